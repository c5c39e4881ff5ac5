using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// The player's mouse orbit settings in one world, kept as integer preferences: "orbitSensitivity" (percent of a
/// degree per pixel, one of <see cref="Sensitivities"/>, 100 when absent or not one of them), "invertOrbit" (0: the
/// cube turns with the pointer, as if the drag held it; 1: against it, as if the drag moved the camera) and "orbitButton" (0 left or right,
/// 1 right only, 2 middle only).
/// </summary>
public sealed class MouseSettings
{
    public const string SensitivityKey = "orbitSensitivity";
    public const string InvertKey = "invertOrbit";
    public const string ButtonKey = "orbitButton";
    public const int DefaultSensitivity = 100;

    public static readonly IReadOnlyList<int> Sensitivities = [25, 50, 75, 100, 150, 200, 300];

    private readonly World world;

    public MouseSettings(World world) => this.world = world;

    public static MouseSettings Current => World.Current.GetOrAdd(static () => new MouseSettings(World.Current));

    public event Action? Changed;

    public int Sensitivity
    {
        get
        {
            var stored = world.Prefs.GetInt(SensitivityKey, DefaultSensitivity);
            return Sensitivities.Contains(stored) ? stored : DefaultSensitivity;
        }
        set => Set(SensitivityKey, Sensitivities.Contains(value) ? value : DefaultSensitivity);
    }

    public bool Invert
    {
        get => world.Prefs.GetInt(InvertKey, 0) == 1;
        set => Set(InvertKey, value ? 1 : 0);
    }

    public OrbitButton Button
    {
        get => world.Prefs.GetInt(ButtonKey, 0) switch { 1 => OrbitButton.Right, 2 => OrbitButton.Middle, _ => OrbitButton.LeftOrRight };
        set => Set(ButtonKey, (int)value);
    }

    /// <summary>The orbit a drag of <paramref name="pixels"/> asks for, in degrees of yaw (x) and pitch (y, up positive).</summary>
    public Vector2 OrbitDegrees(Vector2 pixels) => OrbitDegrees(pixels, Sensitivity, Invert);

    public static Vector2 OrbitDegrees(Vector2 pixels, int sensitivityPercent, bool invert) =>
        pixels * (sensitivityPercent / 100f) * (invert ? -1 : 1);

    /// <summary>The next sensitivity up, round to the lowest after the highest.</summary>
    public static int NextSensitivity(int current)
    {
        var i = -1;
        for (var k = 0; k < Sensitivities.Count; k++)
            if (Sensitivities[k] == current) i = k;
        return Sensitivities[(i + 1) % Sensitivities.Count];
    }

    public static OrbitButton NextButton(OrbitButton b) => (OrbitButton)(((int)b + 1) % 3);

    /// <summary>True when a drag with mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) may orbit.</summary>
    public static bool Orbits(OrbitButton setting, int button, bool startedOnCube) => setting switch
    {
        OrbitButton.LeftOrRight => button == 1 || (button == 0 && !startedOnCube),
        OrbitButton.Right => button == 1,
        _ => button == 2,
    };

    private void Set(string key, int value)
    {
        world.Prefs.SetInt(key, value);
        Changed?.Invoke();
    }
}
