using System.Collections;
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Cube;

/// <summary>
/// The N×N×N play cube. It must stand at the world origin, unrotated and unscaled: layers turn about world axes
/// through the origin and the grid is checked in world positions. x runs West to East, y Bottom to Top, z South
/// to North; N is <see cref="PlayerSettings.CubeSize"/>.
/// </summary>
public sealed class BigCube : Behaviour
{
    /// <summary>The parent of the main camera when the cube was created; the cube itself never reads it.</summary>
    public GameObject? cameraPivot;
    /// <summary>Makes one small cube with its plates facing the directions they are named after.</summary>
    public Func<SmallCube>? smallCubePrefab;
    /// <summary>Seconds per animated layer turn; the scramble replaces it while it runs.</summary>
    public float rotationTime;
    /// <summary>
    /// How many times longer than <see cref="rotationTime"/> a turn outside a scramble takes (the player's animation
    /// speed), asked when each turn starts; unscaled when unset.
    /// </summary>
    public Func<float>? turnTimeScale;
    /// <summary>The small cubes by grid position [x, y, z].</summary>
    public SmallCube?[,,] smallCubes = new SmallCube?[0, 0, 0];

    private bool currentlyRotating;
    private CubeCore? core;
    private bool playerTurnsOpen = true;
    private IWinReceiver? gameManager;
    private readonly List<Cubelet> winCheckPlates = new();

    private const float SettleSeconds = 0.1f;
    private float settleSeconds = SettleSeconds;

    /// <summary>Seconds a turn started now would take: the scramble's own time, or the player's scaled time.</summary>
    public float TurnTime => PlayerSettings.Scrambling ? rotationTime : rotationTime * (turnTimeScale?.Invoke() ?? 1f);

    /// <summary>A layer turn holds the lock (from its acceptance until its bookkeeping is done).</summary>
    public bool CurrentlyRotating => currentlyRotating;

    /// <summary>
    /// Raised with the turn when its bookkeeping is done and its lock released, before the win test, so that
    /// observers (the move counter, undo) have seen the turn when a win is reported. Scramble turns are reported too,
    /// while <see cref="PlayerSettings.Scrambling"/> is true.
    /// </summary>
    public event Action<LayerTurn>? TurnFinished;

    protected override void Awake()
    {
        currentlyRotating = false;
        cameraPivot = Camera.Main?.Transform.Parent?.GameObject;
        gameManager = GameObject.FindObjectOfType<IWinReceiver>();
    }

    public void GenerateCube()
    {
        var n = PlayerSettings.CubeSize;
        smallCubes = new SmallCube?[n, n, n];
        CreateCube();
    }

    /// <summary>Turns layer <paramref name="rotationIndex"/> (the x index, 0 = West) by ±90 degrees about x; +90 carries Top to North.</summary>
    public IEnumerator RotateAlongX(float angle, int rotationIndex) => Turn(angle, rotationIndex, 'X');

    /// <summary>Turns layer <paramref name="rotationIndex"/> (the y index, 0 = Bottom) by ±90 degrees about y; +90 carries North to East.</summary>
    public IEnumerator RotateAlongY(float angle, int rotationIndex) => Turn(angle, rotationIndex, 'Y');

    /// <summary>Turns layer <paramref name="rotationIndex"/> (the z index, 0 = South) by ±90 degrees about z; +90 carries Top to West.</summary>
    public IEnumerator RotateAlongZ(float angle, int rotationIndex) => Turn(angle, rotationIndex, 'Z');

    /// <summary>
    /// Starts <paramref name="turn"/> on this cube as a player's request (it arms the turn itself) and says whether
    /// the cube took it: false, and nothing changed, while another turn holds the lock, while the overlay is open,
    /// after a win, while a scramble in notation plays, or for a turn that is not one quarter of a layer of this cube.
    /// </summary>
    public bool TryStartTurn(LayerTurn turn)
    {
        if (!CanStartTurn || turn.Quarters is not (1 or -1) || !turn.FitsCube(smallCubes.GetLength(0))) return false;
        PlayerSettings.FaceRotation = true;
        // The routine's first step runs now and takes the lock, so the turn is under way when this returns.
        StartRoutine(Turn(turn.Angle, turn.Layer, turn.Axis));
        return true;
    }

    /// <summary>No turn holds the lock and the play screen allows one (the overlay is closed and the game not won).</summary>
    public bool CanStartTurn => playerTurnsOpen && !currentlyRotating && !PlayerSettings.SettingsOn && !PlayerSettings.GameWon;

    /// <summary>
    /// The player may turn: no scramble is under way or awaited (see <see cref="HoldPlayerTurnsForScramble"/>). While
    /// one is, player turns are refused and no turn can win, so a game always starts from a whole scramble.
    /// </summary>
    public bool PlayerTurnsOpen => playerTurnsOpen;

    /// <summary>Refuses player turns, and with them any win, until the next scramble has run all its turns.</summary>
    public void HoldPlayerTurnsForScramble() => playerTurnsOpen = false;

    /// <summary>Takes player turns again without a scramble: a saved game is continued, its own scramble replayed.</summary>
    public void OpenPlayerTurnsToContinue() => playerTurnsOpen = true;

    /// <summary>True when, for each of the six directions, all plates in play that face it share one colour.</summary>
    public bool CheckWinCondition()
    {
        var plates = winCheckPlates;
        plates.Clear();
        var n = smallCubes.GetLength(0);
        for (var z = 0; z < n; z++)
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
            smallCubes[x, y, z]?.GetCubeletsInPlay(plates);

        Span<CubeletColors> reference = stackalloc CubeletColors[6];
        reference.Fill(CubeletColors.Black);
        foreach (var p in plates)
            if (p.direction != CubeletDirection.None) reference[(int)p.direction] = p.color;
        var solved = true;
        foreach (var p in plates)
        {
            if (p.direction == CubeletDirection.None || p.color == reference[(int)p.direction]) continue;
            solved = false;
            break;
        }
        plates.Clear();
        return solved;
    }

    /// <summary>
    /// Mixes the cube by <paramref name="scrambleTimes"/> random quarter turns of <paramref name="scrambleRotationTime"/>
    /// seconds each, run on this cube one after another. The caller starts the routine (on its own object, so
    /// stopping its routines stops the scramble).
    /// </summary>
    public IEnumerator ScrambleCube(int scrambleTimes, float scrambleRotationTime)
    {
        PlayerSettings.Scrambling = true;
        playerTurnsOpen = false;
        var oldRotationTime = rotationTime;
        rotationTime = scrambleRotationTime;
        for (var i = 0; i < scrambleTimes; i++)
        {
            var axis = "XYZ"[RandomSource.Range(0, 3)];
            var layer = RandomSource.Range(0, PlayerSettings.CubeSize);
            var turn = new LayerTurn(axis, layer, RandomSource.Range(-1, 1) == -1 ? -1 : 1);
            // A turn still running (one the player began before the scramble) finishes first; every scramble turn
            // is then applied, none is skipped.
            while (currentlyRotating) yield return null;
            // Scripted play and tests read the mix from the log to undo it.
            Log.Info("Scramble turn: " + turn.Notation);
            yield return StartRoutine(Turn(turn.Angle, turn.Layer, turn.Axis, scramble: true));
        }
        rotationTime = oldRotationTime;
        PlayerSettings.Scrambling = false;
        playerTurnsOpen = true;
    }

    /// <summary>
    /// Plays a scramble's quarter turns on this cube in order, each taking <paramref name="secondsPerTurn"/> and then
    /// resting <paramref name="restSeconds"/>. None is dropped: each waits for a turn still running to end, and no
    /// other turn starts until the last has run, so the cube ends in exactly the scramble's state. The caller starts
    /// the routine (on its own object, so stopping its routines stops the scramble).
    /// </summary>
    public IEnumerator PlayScramble(IReadOnlyList<LayerTurn> turns, float secondsPerTurn, float restSeconds)
    {
        PlayerSettings.Scrambling = true;
        playerTurnsOpen = false;
        var oldRotationTime = rotationTime;
        rotationTime = secondsPerTurn;
        settleSeconds = restSeconds;
        foreach (var turn in turns)
        {
            while (currentlyRotating) yield return null;
            // Scripted play and tests read the mix from the log to undo it.
            Log.Info("Scramble turn: " + turn.Notation);
            yield return StartRoutine(Turn(turn.Angle, turn.Layer, turn.Axis, scramble: true));
        }
        settleSeconds = SettleSeconds;
        rotationTime = oldRotationTime;
        PlayerSettings.Scrambling = false;
        playerTurnsOpen = true;
    }

    /// <summary>A finished turn's bookkeeping alone (snap, re-index, direction updates, win test), for measurements.</summary>
    internal bool RunTurnBookkeeping(LayerTurn turn)
    {
        smallCubes = ResetPositionAfterRotation();
        ChangeCubeletsDirections(turn.Angle, turn.Layer, turn.Axis);
        return CheckWinCondition();
    }

    private void CreateCube()
    {
        var n = smallCubes.GetLength(0);
        var template = smallCubePrefab ?? throw new InvalidOperationException("The play cube has no small-cube template.");
        for (var z = 0; z < n; z++)
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var cube = template();
            smallCubes[x, y, z] = cube;
            cube.Transform.SetParent(Transform);
            cube.Transform.LocalPosition = new Vector3(x - n * 0.5f + 0.5f, y - n * 0.5f + 0.5f, z - n * 0.5f + 0.5f);
            SetActiveCubelets(cube, x, y, z);
            cube.SetMaterials();
            cube.HideWhatIsInside();
            cube.LeaveBodyToCore();
        }
        if (n > 0 && smallCubes[0, 0, 0] is { materials.Length: > 0 } first)
            core = new CubeCore(Transform, n, first.BodySize, first.materials[^1]);
    }

    private void SetActiveCubelets(SmallCube cube, int x, int y, int z)
    {
        var last = smallCubes.GetLength(0) - 1;
        bool xLow = x == 0, xHigh = x == last, xMid = !xLow && !xHigh;
        bool yLow = y == 0, yHigh = y == last, yMid = !yLow && !yHigh;
        bool zLow = z == 0, zHigh = z == last, zMid = !zLow && !zHigh;

        if (yLow)
        {
            if (xLow && zLow) cube.SetBottomWestSouthCorner();
            if (xLow && zMid) cube.SetWestBottomSide();
            if (xLow && zHigh) cube.SetBottomWestNorthCorner();
            if (xMid && zLow) cube.SetSouthBottomSide();
            if (xMid && zMid) cube.SetBottomMiddle();
            if (xMid && zHigh) cube.SetNorthBottomSide();
            if (xHigh && zLow) cube.SetBottomEastSouthCorner();
            if (xHigh && zMid) cube.SetEastBottomSide();
            if (xHigh && zHigh) cube.SetBottomEastNorthCorner();
        }
        if (yMid)
        {
            if (xLow && zLow) cube.SetMiddleWestSouthCorner();
            if (xLow && zMid) cube.SetWestMiddleSide();
            if (xLow && zHigh) cube.SetMiddleWestNorthCorner();
            if (xMid && zLow) cube.SetSouthMiddleSide();
            if (xMid && zHigh) cube.SetNorthMiddleSide();
            if (xHigh && zLow) cube.SetMiddleEastSouthCorner();
            if (xHigh && zMid) cube.SetEastMiddleSide();
            if (xHigh && zHigh) cube.SetMiddlemEastNorthCorner();
        }
        if (yHigh)
        {
            if (xLow && zLow) cube.SetTopWestSouthCorner();
            if (xLow && zMid) cube.SetWestTopSide();
            if (xLow && zHigh) cube.SetTopWestNorthCorner();
            if (xMid && zLow) cube.SetTopBottomSide();
            if (xMid && zMid) cube.SetTopMiddle();
            if (xMid && zHigh) cube.SetNorthTopSide();
            if (xHigh && zLow) cube.SetTopEastSouthCorner();
            if (xHigh && zMid) cube.SetEastTopSide();
            if (xHigh && zHigh) cube.SetTopEastNorthCorner();
        }
    }

    private IEnumerator Turn(float angle, int rotationIndex, char rotationAlong, bool scramble = false)
    {
        if (currentlyRotating) yield break;
        if (!scramble && (!playerTurnsOpen || PlayerSettings.SettingsOn || PlayerSettings.GameWon || !PlayerSettings.FaceRotation)) yield break;
        currentlyRotating = true;

        var newRotation = new GameObject("Layer pivot");
        var elapsedTime = 0f;
        var n = smallCubes.GetLength(0);
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
            LayerEntry(rotationIndex, i, j, rotationAlong)?.Transform.SetParent(newRotation.Transform);
        core?.Split(rotationAlong, rotationIndex, newRotation.Transform);
        var axis = rotationAlong switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
        var quaternion = Maths.AngleAxis(angle, axis);
        var duration = TurnTime;

        // Each frame moves the pivot the fraction t of the remaining way, t from the time before this frame.
        while (elapsedTime < duration)
        {
            var t = Maths.Clamp01(elapsedTime / duration);
            newRotation.Transform.Rotation = Maths.Nlerp(newRotation.Transform.Rotation, quaternion, t);
            elapsedTime += Time.DeltaTime;
            yield return null;
        }

        newRotation.Transform.Rotation = quaternion;
        // The array has not changed since the layer was hung on the pivot, so these are the same small cubes.
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
            LayerEntry(rotationIndex, i, j, rotationAlong)?.Transform.SetParent(Transform);
        core?.Whole();
        smallCubes = ResetPositionAfterRotation();
        ChangeCubeletsDirections(angle, rotationIndex, rotationAlong);
        GameObject.Destroy(newRotation);
        currentlyRotating = false;
        TurnFinished?.Invoke(LayerTurn.FromAngle(rotationAlong, rotationIndex, angle));
        if (!scramble && playerTurnsOpen && !PlayerSettings.Scrambling && CheckWinCondition()) gameManager?.GameWasWon();
        if (!scramble) PlayerSettings.FaceRotation = false;
        // No rest asked, none taken: even a wait of nothing would hold the next turn a frame.
        if (settleSeconds > 0) yield return new WaitForSeconds(settleSeconds);
    }

    private SmallCube? LayerEntry(int rotationIndex, int i, int j, char rotationAlong) => rotationAlong switch
    {
        'X' => smallCubes[rotationIndex, i, j],
        'Y' => smallCubes[i, rotationIndex, j],
        'Z' => smallCubes[i, j, rotationIndex],
        _ => null,
    };

    private SmallCube?[,,] ResetPositionAfterRotation()
    {
        RoundPositionAfterRotation();
        var n = smallCubes.GetLength(0);
        var h = CubeGrid.Offset(n);
        var rebuilt = new SmallCube?[n, n, n];
        // Each small cube can only match the grid point nearest to it, so it is compared with that one alone: the
        // result is that of comparing every pair (a point no cube matches stays empty, and of two cubes on one point
        // the later in array order is kept), in N³ steps instead of N⁶.
        foreach (var cube in smallCubes)
        {
            if (cube is null) continue;
            var p = cube.Transform.Position;
            int a = NearestIndex(p.X, h), b = NearestIndex(p.Y, h), c = NearestIndex(p.Z, h);
            if (a < 0 || a >= n || b < 0 || b >= n || c < 0 || c >= n) continue;
            if (Maths.ApproxEqual(p, new Vector3(a - h, b - h, c - h))) rebuilt[a, b, c] = cube;
        }
        return rebuilt;
    }

    private static int NearestIndex(float coordinate, float h)
    {
        var index = MathF.Round(coordinate + h);
        return index is >= int.MinValue and <= int.MaxValue ? (int)index : -1;
    }

    private void RoundPositionAfterRotation()
    {
        foreach (var cube in smallCubes)
            if (cube is not null) cube.Transform.Position = RoundVector(cube.Transform.Position);
    }

    private Vector3 RoundVector(Vector3 oldPosition) => CubeGrid.Snap(oldPosition, PlayerSettings.CubeSize);

    private void ChangeCubeletsDirections(float angle, int rotationIndex, char rotationAlong)
    {
        if (rotationAlong is not ('X' or 'Y' or 'Z')) return;
        var n = smallCubes.GetLength(0);
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
        {
            var cube = LayerEntry(rotationIndex, i, j, rotationAlong);
            if (cube is null)
            {
                // Only a cube that is off the grid (not at the origin, say) leaves a position empty; the turn
                // still finishes so that the lock is released.
                Log.Debug(rotationAlong switch { 'X' => "Null hyal x", 'Y' => "Null hyal y", _ => "Null hyal z" });
                continue;
            }
            if (angle > 0)
            {
                switch (rotationAlong)
                {
                    case 'X': cube.ChangeDirectionsAfterXRotationClockwise(); break;
                    case 'Y': cube.ChangeDirectionsAfterYRotationClockwise(); break;
                    default: cube.ChangeDirectionsAfterZRotationClockwise(); break;
                }
            }
            else
            {
                switch (rotationAlong)
                {
                    case 'X': cube.ChangeDirectionsAfterXRotationCounterClockwise(); break;
                    case 'Y': cube.ChangeDirectionsAfterYRotationCounterClockwise(); break;
                    default: cube.ChangeDirectionsAfterZRotationCounterClockwise(); break;
                }
            }
        }
    }
}
