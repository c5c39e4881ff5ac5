using System.Numerics;

namespace Twisty.Engine;

/// <summary>The device's attitude sensor. Desktops have none; tests may set an attitude on the headless backend.</summary>
public sealed class Gyroscope
{
    public bool IsSupported { get; internal set; }
    /// <summary>Switched on by the game; an unsupported sensor stays at identity whatever this says.</summary>
    public bool Enabled { get; set; }
    public Quaternion Attitude { get; internal set; } = Quaternion.Identity;
}
