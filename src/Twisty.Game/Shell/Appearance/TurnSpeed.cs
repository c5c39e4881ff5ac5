using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Solving;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// Applies the animation speed setting: the play cube's turn time and the solving cube's face-turn speed are the
/// screen's own values scaled by the setting. A value is changed only between turns, and the play cube's never
/// during a scramble, which runs at its own speed and then puts back the value it found.
/// </summary>
public sealed class TurnSpeed : Behaviour
{
    /// <summary>Follow the play cube (the play screen) or the solving cube's faces (the solving screen).</summary>
    public bool playCube = true;
    public bool faces = true;

    private BigCube? cube;
    private bool facesFound;
    private float cubeBaseTime;
    private AnimationSpeed cubeApplied;
    private readonly Dictionary<PivotRotation, float> pivotBase = new();
    private AnimationSpeed pivotsApplied = AnimationSpeed.Normal;

    protected override void Update()
    {
        var speed = AppearanceSettings.Current.Speed;
        if (playCube) ApplyToPlayCube(speed);
        if (faces) ApplyToFaces(speed);
    }

    private void ApplyToPlayCube(AnimationSpeed speed)
    {
        if (PlayerSettings.Scrambling) return;
        if (!IsAlive(cube))
        {
            cube = GameObject.FindObjectOfType<BigCube>();
            if (cube is null) return;
            cubeBaseTime = cube.rotationTime;
            cubeApplied = AnimationSpeed.Normal;
        }
        if (cubeApplied == speed || cube!.CurrentlyRotating) return;
        cube.rotationTime = cubeBaseTime * AppearanceSettings.DurationFactor(speed);
        cubeApplied = speed;
    }

    private void ApplyToFaces(AnimationSpeed speed)
    {
        if (!facesFound)
        {
            foreach (var p in GameObject.FindObjectsOfType<PivotRotation>()) pivotBase[p] = p.speed;
            facesFound = true;
        }
        if (pivotsApplied == speed || CubeState.autoRotating) return;
        foreach (var (pivot, baseSpeed) in pivotBase)
            if (IsAlive(pivot)) pivot.speed = baseSpeed / AppearanceSettings.DurationFactor(speed);
        pivotsApplied = speed;
    }
}
