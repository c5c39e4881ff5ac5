using System.Collections;
using System.Numerics;
using Twisty.Engine;
using Twisty.Puzzle;

namespace Twisty.Game.Cube;

/// <summary>
/// The N×N×N play cube as it is drawn: a view of the logical cube the play screen keeps. The play screen applies
/// each move to its logical cube at once and hands it here, in the cube's own frame, with <see cref="Show"/>; the
/// view animates the moves not yet shown one after another, faster while others wait (<see cref="ViewPace"/>), so it
/// never trails far behind and never drops one. A scramble is made on the logical cube too and shown here at its
/// own pace (<see cref="PlayScramble"/>). Where a move's layers lie on the grid is <see cref="CubeAxes"/>'. It must
/// stand at the world origin, unrotated and unscaled: layers turn about world axes through the origin and the grid is
/// checked in world positions. x runs West to East, y Bottom to Top, z South to North; N is
/// <see cref="PlayerSettings.CubeSize"/>.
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
    /// How many times longer than <see cref="rotationTime"/> a shown turn takes (the player's animation speed, 0 for
    /// instant), asked each frame; unscaled when unset.
    /// </summary>
    public Func<float>? turnTimeScale;
    /// <summary>The small cubes by grid position [x, y, z].</summary>
    public SmallCube?[,,] smallCubes = new SmallCube?[0, 0, 0];

    private bool currentlyRotating;
    private CubeCore? core;
    private readonly List<Cubelet> winCheckPlates = new();
    /// <summary>Moves made and not yet shown, oldest first, with when each is due on screen; the first is running.</summary>
    private readonly List<(Move Move, double Due)> backlog = new();
    private double[] dueIn = new double[8];
    private GameObject? pivot;
    private double progress;

    /// <summary>How long a scramble's turn rests after it, unless the scramble asks for another rest.</summary>
    public const float SettleSeconds = 0.1f;
    private float settleSeconds = SettleSeconds;

    /// <summary>Seconds a turn started now would take: the scramble's own time, or the player's scaled time.</summary>
    public float TurnTime => PlayerSettings.Scrambling ? rotationTime : rotationTime * (turnTimeScale?.Invoke() ?? 1f);

    /// <summary>A turn routine (a scramble's) holds the lock, from its start until its bookkeeping is done.</summary>
    public bool CurrentlyRotating => currentlyRotating;

    /// <summary>Turns handed to <see cref="Show"/> that are not on screen yet, the one animating included.</summary>
    public int TurnsBehind => backlog.Count;

    /// <summary>The drawn cube shows every turn it was given.</summary>
    public bool UpToDate => backlog.Count == 0 && !currentlyRotating;

    /// <summary>
    /// Raised with each move once it is on screen and its bookkeeping is done: a scramble's (while
    /// <see cref="PlayerSettings.Scrambling"/> is true) and the moves shown for the logical cube.
    /// </summary>
    public event Action<Move>? TurnFinished;

    protected override void Awake()
    {
        currentlyRotating = false;
        cameraPivot = Camera.Main?.Transform.Parent?.GameObject;
    }

    public void GenerateCube()
    {
        var n = PlayerSettings.CubeSize;
        smallCubes = new SmallCube?[n, n, n];
        CreateCube();
    }

    /// <summary>
    /// Turns layer <paramref name="rotationIndex"/> (the x index, 0 = West) of the drawn cube alone by ±90 degrees
    /// about x, +90 carrying Top to North, as a routine; the logical cube does not hear of it.
    /// </summary>
    public IEnumerator RotateAlongX(float angle, int rotationIndex) => TurnLayer('X', angle, rotationIndex);

    /// <summary>As <see cref="RotateAlongX"/> about y (0 = Bottom); +90 carries North to East.</summary>
    public IEnumerator RotateAlongY(float angle, int rotationIndex) => TurnLayer('Y', angle, rotationIndex);

    /// <summary>As <see cref="RotateAlongX"/> about z (0 = South); +90 carries Top to West.</summary>
    public IEnumerator RotateAlongZ(float angle, int rotationIndex) => TurnLayer('Z', angle, rotationIndex);

    private IEnumerator TurnLayer(char axis, float angle, int rotationIndex)
    {
        var n = smallCubes.GetLength(0);
        if (rotationIndex < 0 || rotationIndex >= n || CubeAxes.MoveOf(axis, rotationIndex, rotationIndex, Math.Sign(angle), n) is not { } move)
        {
            Log.Error($"The play cube has no layer {rotationIndex} to turn about {axis}.");
            return Enumerable.Empty<object?>().GetEnumerator();
        }
        return Turn(move);
    }

    /// <summary>
    /// Shows a move the logical cube has made (in the cube's own frame): animated after those still waiting, due on
    /// screen <see cref="ViewPace.Behind"/> from now. A move that does not fit this cube is refused with a log line.
    /// </summary>
    public void Show(Move move)
    {
        if (Fits(move)) backlog.Add((move, Time.TimeSinceStart + ViewPace.Behind(TurnTime)));
    }

    /// <summary>Puts a move on the drawn cube at once, after any still waiting (a saved game brought back).</summary>
    public void ShowAtOnce(Move move)
    {
        if (!Fits(move)) return;
        backlog.Add((move, double.NegativeInfinity));
        CatchUp();
    }

    /// <summary>Shows every waiting turn at once.</summary>
    public void CatchUp()
    {
        while (backlog.Count > 0) FinishRunning();
    }

    private bool Fits(Move move)
    {
        if (move.Fits(smallCubes.GetLength(0))) return true;
        Log.Error($"The play cube cannot show the move {move}.");
        return false;
    }

    /// <summary>Turns waiting to be shown are animated frame by frame.</summary>
    protected override bool NeedsFrames => backlog.Count > 0;

    protected override void Update()
    {
        // A turn routine (a scramble's) turns the cube itself; what is made meanwhile waits for it.
        if (backlog.Count == 0 || currentlyRotating) return;
        var now = Time.TimeSinceStart;
        if (dueIn.Length < backlog.Count) dueIn = new double[backlog.Count * 2];
        for (var i = 0; i < backlog.Count; i++) dueIn[i] = backlog[i].Due - now;
        var (finished, next) = ViewPace.Advance(progress, dueIn.AsSpan(0, backlog.Count), TurnTime, Time.DeltaTime);
        for (var i = 0; i < finished; i++) FinishRunning();
        if (backlog.Count == 0) return;
        progress = next;
        var grid = Grid(backlog[0].Move);
        pivot ??= Hang(grid);
        // Eased out when alone; turns that follow each other keep an even pace, so a run of them reads as one motion.
        var shown = backlog.Count == 1 ? 1 - (1 - progress) * (1 - progress) : progress;
        pivot.Transform.Rotation = Maths.AngleAxis(90f * grid.Quarters * (float)shown, AxisVector(grid.Axis));
    }

    private void FinishRunning()
    {
        var move = backlog[0].Move;
        backlog.RemoveAt(0);
        progress = 0;
        var grid = Grid(move);
        var hung = pivot ?? Hang(grid);
        pivot = null;
        hung.Transform.Rotation = Maths.AngleAxis(90f * grid.Quarters, AxisVector(grid.Axis));
        Settle(hung, grid);
        TurnFinished?.Invoke(move);
    }

    private (char Axis, int First, int Last, int Quarters) Grid(Move move) => CubeAxes.Grid(move, smallCubes.GetLength(0));

    private static Vector3 AxisVector(char axis) => axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Hangs a move's layers of small cubes (and their share of the core) on a new pivot at the cube's centre.</summary>
    private GameObject Hang((char Axis, int First, int Last, int Quarters) grid)
    {
        var hung = new GameObject("Layer pivot");
        var n = smallCubes.GetLength(0);
        for (var layer = grid.First; layer <= grid.Last; layer++)
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
            LayerEntry(layer, i, j, grid.Axis)?.Transform.SetParent(hung.Transform);
        core?.Split(grid.Axis, grid.First, grid.Last, hung.Transform);
        return hung;
    }

    /// <summary>Takes turned layers back into the cube, on the grid, and updates their plates' directions.</summary>
    private void Settle(GameObject hung, (char Axis, int First, int Last, int Quarters) grid)
    {
        var n = smallCubes.GetLength(0);
        // The array has not changed since the layers were hung on the pivot, so these are the same small cubes.
        for (var layer = grid.First; layer <= grid.Last; layer++)
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
            LayerEntry(layer, i, j, grid.Axis)?.Transform.SetParent(Transform);
        core?.Whole();
        smallCubes = ResetPositionAfterRotation();
        var quarter = Math.Sign(grid.Quarters) * 90f;
        for (var layer = grid.First; layer <= grid.Last; layer++)
        for (var q = 0; q < Math.Abs(grid.Quarters); q++) ChangeCubeletsDirections(quarter, layer, grid.Axis);
        GameObject.Destroy(hung);
    }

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
    /// Mixes the drawn cube alone by <paramref name="scrambleTimes"/> random quarter turns of
    /// <paramref name="scrambleRotationTime"/> seconds each (<see cref="RandomTurns"/>, shown by
    /// <see cref="PlayScramble"/>). The play screen makes its scrambles on the logical cube and shows them with
    /// <see cref="PlayScramble"/>; this is the drawn cube's own mix.
    /// </summary>
    public IEnumerator ScrambleCube(int scrambleTimes, float scrambleRotationTime) =>
        PlayScramble(RandomTurns(scrambleTimes, smallCubes.GetLength(0)), scrambleRotationTime, SettleSeconds);

    /// <summary>Random quarter turns of single layers of a cube of <paramref name="size"/>, drawn from the world's random numbers.</summary>
    public static IReadOnlyList<Move> RandomTurns(int count, int size)
    {
        var turns = new List<Move>(count);
        for (var i = 0; i < count; i++)
        {
            var axis = "XYZ"[RandomSource.Range(0, 3)];
            var layer = RandomSource.Range(0, size);
            var quarters = RandomSource.Range(-1, 1) == -1 ? -1 : 1;
            turns.Add(CubeAxes.MoveOf(axis, layer, layer, quarters, size)!.Value);
        }
        return turns;
    }

    /// <summary>
    /// Shows a scramble's quarter turns, already made on the logical cube, in order, each taking
    /// <paramref name="secondsPerTurn"/> and then resting <paramref name="restSeconds"/>; while it runs
    /// <see cref="PlayerSettings.Scrambling"/> holds the player's turns back. None is dropped: each waits for a turn
    /// still running to end, and no other turn starts until the last has run, so the drawn cube ends in exactly the
    /// scramble's state. The caller starts the routine (on its own object, so stopping its routines stops the scramble).
    /// </summary>
    public IEnumerator PlayScramble(IReadOnlyList<Move> turns, float secondsPerTurn, float restSeconds)
    {
        PlayerSettings.Scrambling = true;
        var oldRotationTime = rotationTime;
        rotationTime = secondsPerTurn;
        settleSeconds = restSeconds;
        foreach (var turn in turns)
        {
            while (currentlyRotating) yield return null;
            // Scripted play and tests read the mix from the log to undo it.
            Log.Info("Scramble turn: " + Notation.Write(turn));
            yield return StartRoutine(Turn(turn));
        }
        settleSeconds = SettleSeconds;
        rotationTime = oldRotationTime;
        PlayerSettings.Scrambling = false;
    }

    /// <summary>A finished turn's bookkeeping alone (snap, re-index, direction updates) and the plates' solved test, for measurements.</summary>
    internal bool RunTurnBookkeeping(Move move)
    {
        var grid = Grid(move);
        smallCubes = ResetPositionAfterRotation();
        for (var layer = grid.First; layer <= grid.Last; layer++) ChangeCubeletsDirections(90f * grid.Quarters, layer, grid.Axis);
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

    /// <summary>One animated quarter turn run as a routine (a scramble's, or a caller's own); no other turn runs meanwhile.</summary>
    private IEnumerator Turn(Move move)
    {
        if (currentlyRotating || !Fits(move)) yield break;
        // Turns already made are shown first, so the drawn cube keeps their order.
        CatchUp();
        currentlyRotating = true;

        var grid = Grid(move);
        var hung = Hang(grid);
        var elapsedTime = 0f;
        var quaternion = Maths.AngleAxis(90f * grid.Quarters, AxisVector(grid.Axis));
        var duration = TurnTime;

        // Each frame moves the pivot the fraction t of the remaining way, t from the time before this frame.
        while (elapsedTime < duration)
        {
            var t = Maths.Clamp01(elapsedTime / duration);
            hung.Transform.Rotation = Maths.Nlerp(hung.Transform.Rotation, quaternion, t);
            elapsedTime += Time.DeltaTime;
            yield return null;
        }

        hung.Transform.Rotation = quaternion;
        Settle(hung, grid);
        currentlyRotating = false;
        TurnFinished?.Invoke(move);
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
