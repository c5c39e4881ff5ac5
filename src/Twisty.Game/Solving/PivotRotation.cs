using System.Numerics;
using Twisty.Engine;
using Twisty.Puzzle;

namespace Twisty.Game.Solving;

/// <summary>
/// Turns one face of the solving cube: sits on the face's centre piece, carries the picked-up small cubes round the
/// face's inward axis at a fixed angular speed, then puts them down under the cube root and has the cube read again.
/// </summary>
public sealed class PivotRotation : Behaviour
{
    public List<GameObject>? activeSide;
    public bool autoRotating;
    /// <summary>Degrees per second.</summary>
    public float speed = 300f;
    /// <summary>How many times faster than <see cref="speed"/> a turn runs (the player's animation speed), asked when each turn starts.</summary>
    public Func<float>? speedScale;
    /// <summary>The centre piece's rotation relative to the cube root at the end of the turn.</summary>
    public Quaternion targetQuaternion = Quaternion.Identity;
    public ReadCube? readCube;
    public CubeState? cubeState;

    private float? turnSpeed;

    /// <summary>Degrees per second of a turn started now.</summary>
    public float TurnSpeed => speed * (speedScale?.Invoke() ?? 1f);

    protected override void Awake()
    {
        readCube = GameObject.FindObjectOfType<ReadCube>();
        cubeState = GameObject.FindObjectOfType<CubeState>();
    }

    /// <summary>
    /// Starts an animated turn of <paramref name="side"/> by <paramref name="angle"/> degrees about the face's inward
    /// axis, <paramref name="faster"/> times the usual speed; a negative angle is clockwise seen from outside the face.
    /// </summary>
    public void StartAutoRotate(List<GameObject> side, float angle, float faster = 1f)
    {
        if (!CubeState.IsWholeFace(side) || CubeState.CentrePieceOf(side) != this || cubeState is null)
        {
            Log.Debug("Face not turned: " + CubeState.Describe(side));
            return;
        }
        cubeState.PickUp(side);
        var axis = Vector3.Zero - Transform.LocalPosition;
        targetQuaternion = Quaternion.Normalize(Maths.AngleAxis(angle, axis) * Transform.LocalRotation);
        activeSide = side;
        turnSpeed = TurnSpeed * faster;
        autoRotating = true;
    }

    /// <summary>
    /// The angle <see cref="StartAutoRotate"/> turns a face by for an outer face move written as
    /// <paramref name="token"/>: −90 degrees per clockwise quarter turn; a half turn written with a prime ("R2'")
    /// goes round the other way.
    /// </summary>
    public static float AngleOf(Move move, string token) => move.Turns switch
    {
        1 => -90f,
        3 => 90f,
        _ => token.Length > 0 && Twisty.Puzzle.Notation.IsPrime(token[^1]) ? 180f : -180f,
    };

    /// <summary>Makes <paramref name="side"/> the active face (a press picked it up).</summary>
    public void Rotate(List<GameObject> side) => activeSide = side;

    /// <summary>Snaps the centre piece to the nearest quarter turns and lets the automatic turn close the gap.</summary>
    public void RotateToRightAngle()
    {
        targetQuaternion = Maths.Euler(SnapToQuarterTurns(Transform.LocalEulerAngles));
        turnSpeed = TurnSpeed;
        autoRotating = true;
    }

    /// <summary>Each Euler component rounded to a multiple of 90 degrees, halves to the even neighbour.</summary>
    public static Vector3 SnapToQuarterTurns(Vector3 euler) => new(
        Maths.RoundToInt(euler.X / 90f) * 90f,
        Maths.RoundToInt(euler.Y / 90f) * 90f,
        Maths.RoundToInt(euler.Z / 90f) * 90f);

    protected override bool NeedsFrames => autoRotating;

    protected override void LateUpdate()
    {
        if (autoRotating) AutoRotate();
    }

    private void AutoRotate()
    {
        var step = (turnSpeed ?? TurnSpeed) * Time.DeltaTime;
        var rotation = Maths.RotateTowards(Transform.LocalRotation, targetQuaternion, step);
        Transform.LocalRotation = rotation;
        if (Maths.Angle(rotation, targetQuaternion) > 1f) return;

        Transform.LocalRotation = targetQuaternion;
        if (activeSide is not null && Transform.Parent is { } cubeRoot) cubeState?.PutDown(activeSide, cubeRoot);
        readCube?.ReadState();
        CubeState.autoRotating = false;
        autoRotating = false;
        turnSpeed = null;
    }
}
