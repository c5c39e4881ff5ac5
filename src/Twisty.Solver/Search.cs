using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>
/// One two-phase search: iterative deepening over the phase-1 length; every phase-1 path that
/// just entered the subgroup is completed by an optimal phase-2 search. Single use, not shared.
/// </summary>
/// <remarks>
/// Any solution splits at the first point after which only subgroup moves follow, and that
/// prefix ends in a non-subgroup move. Enumerating exactly those prefixes by length therefore
/// misses no solution, so when the loop runs out the best answer found is the shortest.
/// The cube is searched in six directions (three choices of axis, the cube or its inverse),
/// one phase-1 length at a time each: whichever needs the shortest phase 1 is found first.
/// </remarks>
[SkipLocalsInit] // the search's scratch spans are written before they are read: clearing them each node only costs
internal sealed class Search
{
    public const int DepthCap = 30;

    private const int CheckClockEvery = 1024;
    private const int DirectionCount = Symmetry.ViewCount * 2;

    /// <summary>
    /// Pre-moves: the quarter turns of the side faces, the moves that leave the subgroup. Solving M·S and appending M
    /// answers S with phase-1 paths into other cosets, which widens the pool of short phase-1 solutions; a pre-move
    /// inside the subgroup would only repeat the plain search's phase 1.
    /// </summary>
    internal static readonly int[] PreMoves = [3, 5, 6, 8, 12, 14, 15, 17];

    private readonly MoveTables moveTables;
    private readonly PruningTables pruning;
    private readonly Phase1Distances pairBounds;
    private ExactPhase1Distances? exact;
    private readonly Func<ExactPhase1Distances?>? arriving;
    private readonly List<SearchStart> starts = new(DirectionCount * (1 + PreMoves.Length));
    private readonly CubieCube[] directions;

    private readonly int maxLength;
    private readonly long deadline;
    private readonly long budgetTicks;
    private readonly int effort;
    private readonly int[] cornersAt = new int[DepthCap + 2];
    private readonly int[] sliceAt = new int[DepthCap + 1];
    private readonly int[] uEdgesAt = new int[DepthCap + 1];
    private readonly int[] dEdgesAt = new int[DepthCap + 1];
    private readonly long startTicks;
    private readonly int[] pathMoves = new int[DepthCap + 2];

    private SearchStart current = null!;
    private int[] bestMoves = [];
    private int phase2Cap = int.MaxValue;

    /// <summary>
    /// The first pass's longest phase 2: shorter first answers (within 22 moves 20.5 instead of 21.6 on average) and
    /// cheaper attempts, at a few more phase-1 solutions tried.
    /// </summary>
    internal const int Phase2Cap = 11;
    private readonly int firstPassCap;
    private readonly PruningTables.LayerBound? layerBound;
    private int bestPhase1;
    private int firstLength;
    private long firstTicks;
    private int improvements;
    private long stopAt;
    private int clock;
    private bool stopped;
    private int attemptsLeft;
    private int knownUpTo;
    private int edgesKnownUpTo;

    /// <param name="exact">The exact phase-1 table, or null to bound phase 1 with the small tables (same answers, more nodes).</param>
    /// <param name="preMoves">Whether to search the pre-moved cubes beside the plain ones; by default as <see cref="UsePreMoves"/> says.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // once a solve, but with loops: skip the unoptimised first tier
    /// <param name="firstPassCap">The first pass's longest phase 2 (<see cref="Phase2Cap"/>).</param>
    /// <param name="layerBound">Whether to use the layer bound once it is built (the answers are the same without).</param>
    /// <param name="arriving">Asked before each start's phase 1 while there is no exact table: the table once it has been read or built.</param>
    public Search(Tables tables, ExactPhase1Distances? exact, CubieCube start, SolverOptions options, bool? preMoves = null, int firstPassCap = Phase2Cap,
        bool layerBound = true, Func<ExactPhase1Distances?>? arriving = null)
    {
        this.arriving = arriving;
        this.layerBound = layerBound ? tables.Pruning.Layer : null;
        this.firstPassCap = firstPassCap;
        moveTables = tables.Moves;
        pruning = tables.Pruning;
        pairBounds = pruning.Phase1;
        this.exact = exact;
        var seen = new CubieCube[DirectionCount];
        for (int view = 0; view < Symmetry.ViewCount; view++)
        {
            seen[2 * view] = Symmetry.InView(start, view);
            seen[(2 * view) + 1] = Symmetry.Inverse(seen[2 * view]);
        }

        // The plain cubes first, so at each depth the pre-moved ones (added in Run) only add to what they find.
        for (int d = 0; d < DirectionCount; d++)
        {
            starts.Add(new SearchStart(seen[d], d, -1, pairBounds));
        }

        directions = preMoves ?? UsePreMoves(options) ? seen : [];

        maxLength = Math.Min(options.MaxLength, DepthCap);
        effort = Math.Max(0, options.Effort);
        startTicks = Stopwatch.GetTimestamp();
        deadline = startTicks + ToTicks(options.TimeLimit);
        budgetTicks = ToTicks(options.ImprovementBudget);
        stopAt = deadline;
    }

    private long phase1Nodes;
    private long attemptCount;
    private long phase2Nodes;

    private static long ToTicks(TimeSpan t) =>
        t <= TimeSpan.Zero ? 0 : (long)Math.Min(t.TotalSeconds * Stopwatch.Frequency, long.MaxValue / 4);

    private static TimeSpan Since(long from, long to) => Stopwatch.GetElapsedTime(from, to);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // once a solve, but with loops: skip the unoptimised first tier
    public SolveResult Run()
    {
        if (deadline <= startTicks)
        {
            return Failure(SolveError.Timeout);
        }

        FindBounds(0);
        foreach (var st in starts)
        {
            st.Symmetries = AxisSymmetry.Stabilizer(st.Cube);
        }

        // A cube that a symmetry keeps already searches a fraction of its paths; pre-moving it would break that.
        if (directions.Length > 0 && starts.All(st => st.Symmetries == 1))
        {
            AddPreMoves();
        }

        int shallowest = starts.Min(st => st.Bound + st.PreLength);

        // A first pass keeps phase 2 short, where most short answers are and where phase 2 is cheap; the second
        // pass (only reached when the first runs out) allows any length, so nothing is missed. Depth counts the
        // pre-move with phase 1, so a pre-moved cube's phase 1 is searched one move shorter than a plain one's.
        foreach (int cap in (ReadOnlySpan<int>)[firstPassCap, int.MaxValue])
        {
            phase2Cap = cap;
            for (int depth = shallowest; depth <= Math.Min(maxLength, BestLength - 1) && !stopped; depth++)
            {
                for (int k = 0; k < starts.Count && !stopped; k++)
                {
                    // The exact table, once it arrives, takes over at the next start: both bounds let through the same
                    // phase-1 solutions in the same order, so the answer stays the same, only sooner.
                    if (exact is null && arriving?.Invoke() is { } arrived)
                    {
                        exact = arrived;
                        FindBounds(0);
                    }

                    var st = starts[k];
                    int phase1Depth = depth - st.PreLength;
                    if (st.Duplicate || st.Bound > phase1Depth)
                    {
                        continue;
                    }

                    current = st;
                    cornersAt[0] = st.CornerPerm;
                    sliceAt[0] = st.SliceGroup;
                    uEdgesAt[0] = st.UEdges;
                    dEdgesAt[0] = st.DEdges;
                    knownUpTo = 0;
                    edgesKnownUpTo = 0;
                    st.Symmetries = st.Symmetries == 0 ? AxisSymmetry.Stabilizer(st.Cube) : st.Symmetries;
                    if (phase1Depth == 0)
                    {
                        Phase2Start(0);
                    }
                    else
                    {
                        Phase1(0, st.Twist, st.Flip, st.Slice, st.Pairs.TwistSlice, st.Pairs.FlipSlice, st.Pairs.TwistFlip, st.Bound, st.Symmetries, phase1Depth);
                    }
                }
            }
        }

        bool exhausted = !stopped;
        if (bestMoves.Length == 0)
        {
            return Failure(exhausted ? SolveError.NoSolution : SolveError.Timeout);
        }

        return new SolveResult
        {
            Moves = bestMoves.Select(FaceTurns.ToMove).ToArray(),
            Phase1Length = bestPhase1,
            FirstLength = firstLength,
            Improvements = improvements,
            Elapsed = Since(startTicks, Stopwatch.GetTimestamp()),
            FirstSolutionElapsed = Since(startTicks, firstTicks),
            Exhausted = exhausted,
            Work = new SearchWork(phase1Nodes, attemptCount, phase2Nodes),
        };
    }

    /// <summary>
    /// Compiles the search's own methods ahead of the first solve: the plain search's first, then the way in and out
    /// of a solve, then the exact table's (whose build a one-answer process never runs), so a first solve that
    /// comes soon waits for as little of the compiler as can be.
    /// </summary>
    internal static void Compile()
    {
        foreach (var type in new[] { typeof(Search), typeof(SearchStart), typeof(MoveCancellation), typeof(ExactPhase1Distances) })
        {
            if (type == typeof(ExactPhase1Distances))
            {
                WarmUp();
            }

            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }

            foreach (var constructor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
            }
        }
    }

    /// <summary>
    /// The way in and out of a solve, run once on a cube of no consequence: its code and the tables of the types it
    /// meets are ready before the first real solve.
    /// </summary>
    private static void WarmUp()
    {
        var cube = CubieCube.Random(new Random(1));
        if (FaceletCube.TryParse(cube.ToFacelets(), out var parsed) && parsed.ToCubie().Verify() == SolveError.None)
        {
            _ = AxisSymmetry.Stabilizer(Symmetry.Inverse(Symmetry.InView(cube, 1)));
            _ = new SolveResult { Moves = MoveCancellation.Simplify([0, 1, 9]).Select(FaceTurns.ToMove).ToArray() }.ToAnswer(useSeparator: true);
        }
    }

    /// <summary>A symmetric cube can look the same in several directions; searching it again finds nothing new.</summary>
    private bool SameAsEarlierStart(int k)
    {
        var st = starts[k];
        for (int e = 0; e < k; e++)
        {
            var other = starts[e];
            if (other.PreLength == st.PreLength && other.Twist == st.Twist && other.Flip == st.Flip && other.Slice == st.Slice
                && other.CornerPerm == st.CornerPerm && other.Cube.Equals(st.Cube))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Marks the repeated starts and sets every start's phase-1 distance: exact from the exact table, all looked up
    /// together; else the pair bound.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // once a solve, but with loops: skip the unoptimised first tier
    private void FindBounds(int from)
    {
        int count = starts.Count - from;
        Span<int> twists = stackalloc int[count];
        Span<int> flips = stackalloc int[count];
        Span<int> slices = stackalloc int[count];
        Span<int> found = stackalloc int[count];
        for (int k = 0; k < count; k++)
        {
            var st = starts[from + k];
            st.Duplicate = SameAsEarlierStart(from + k);
            (twists[k], flips[k], slices[k]) = (st.Twist, st.Flip, st.Slice);
        }

        if (exact is null)
        {
            for (int k = from; k < starts.Count; k++)
            {
                starts[k].Bound = starts[k].PairBound;
            }

            return;
        }

        exact.Distances(twists, flips, slices, found);
        for (int k = 0; k < count; k++)
        {
            starts[from + k].Bound = found[k];
        }
    }

    /// <summary>
    /// Pre-moves pay where the plain cubes' short phase-1 solutions run short: when the search goes on improving, and
    /// for a first solution within 20 moves. A first solution within 21 or more is nearly always among the plain cubes'
    /// first phase-1 solutions, and there the pre-moved cubes' distances would cost more than they save.
    /// </summary>
    public static bool UsePreMoves(SolverOptions options) => options.Effort > 0 || options.MaxLength <= 20;

    /// <summary>Adds the pre-moved cubes of every direction, pre-move by pre-move.</summary>
    private void AddPreMoves()
    {
        int from = starts.Count;
        foreach (int p in PreMoves)
        {
            for (int d = 0; d < DirectionCount; d++)
            {
                var moved = BasicMoves.Get(p).Clone();
                moved.Multiply(directions[d]);
                starts.Add(new SearchStart(moved, d, p, pairBounds));
            }
        }

        FindBounds(from);
    }

    private int BestLength => bestMoves.Length == 0 ? int.MaxValue : bestMoves.Length;

    private SolveResult Failure(SolveError error) => new()
    {
        Error = error,
        Elapsed = Since(startTicks, Stopwatch.GetTimestamp()),
        Work = new SearchWork(phase1Nodes, attemptCount, phase2Nodes),
    };

    /// <summary>Returns true when the whole search must stop (time is up).</summary>
    private bool TimeUp()
    {
        if (++clock < CheckClockEvery)
        {
            return stopped;
        }

        clock = 0;
        stopped |= Stopwatch.GetTimestamp() >= stopAt;
        return stopped;
    }

    /// <remarks>
    /// The three pair distances are exact for their pairs and read from cache-sized tables, so they go first;
    /// the exact table (<paramref name="distance"/>, when there is one), a read from memory, decides what they let through.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // the search is short and hot: tiering up mid-solve only costs
    private void Phase1(
        int n, int twist, int flip, int slice, int twistSliceDistance, int flipSliceDistance, int twistFlipDistance, int distance,
        int symmetries, int togo)
    {
        if (TimeUp())
        {
            return;
        }

        phase1Nodes++;
        ref ushort twistRow = ref At(moveTables.Twist, twist * MoveTables.MoveCount);
        ref ushort flipRow = ref At(moveTables.Flip, flip * MoveTables.MoveCount);
        ref ushort sliceRow = ref At(moveTables.Slice, slice * MoveTables.MoveCount);
        int last = n == 0 ? -1 : pathMoves[n - 1] / 3;
        // Symmetries that keep the cube and the path so far: rare (a symmetric start), so the plain case pays one test.
        int skip = symmetries == 1 ? 0 : AxisSymmetry.SkippedMoves(symmetries);
        if (togo == 1)
        {
            // Only a side face's quarter turn can end phase 1, and it must land in the subgroup itself:
            // the coordinates say so without a table. Each such turn twists corners and flips or moves slice
            // edges, so a pair already at the goal here would be thrown off it.
            if (twistSliceDistance != 0 && flipSliceDistance != 0 && twistFlipDistance != 0)
            {
                EndPhase1(n, ref twistRow, ref flipRow, ref sliceRow, last, skip);
            }

            return;
        }

        var p1 = pairBounds;
        ref int twistRows = ref At(p1.TwistRows, 0);
        ref int flipRows = ref At(p1.FlipRows, 0);
        ref int flipTwistRows = ref At(p1.FlipTwistRows, 0);
        ref ushort sliceConj = ref At(p1.SliceConjugates, 0);
        ref ushort twistConj = ref At(p1.TwistConjugates, 0);
        ref byte twistFlipBits = ref At(p1.TwistFlip.Bits, 0);
        ref byte twistSliceBits = ref At(p1.TwistSlice.Bits, 0);
        ref byte flipSliceBits = ref At(p1.FlipSlice.Bits, 0);
        ref sbyte next = ref MemoryMarshal.GetReference(PackedDistances.NextByResidue);
        ref sbyte nextTwistFlip = ref Unsafe.Add(ref next, twistFlipDistance * 4);
        ref sbyte nextTwistSlice = ref Unsafe.Add(ref next, twistSliceDistance * 4);
        ref sbyte nextFlipSlice = ref Unsafe.Add(ref next, flipSliceDistance * 4);
        var exactTable = exact;
        bool useExact = exactTable is not null;
        ref uint classOfPair = ref useExact ? ref At(exactTable!.ClassOfPair, 0) : ref Unsafe.NullRef<uint>();
        ref ushort exactTwistConj = ref useExact ? ref At(exactTable!.TwistConjugates, 0) : ref Unsafe.NullRef<ushort>();
        ref uint words = ref useExact ? ref At(exactTable!.Words, 0) : ref Unsafe.NullRef<uint>();
        ref sbyte nextExact = ref Unsafe.Add(ref next, distance * 4);
        int candidates = 0;
        Span<int> moveOf = stackalloc int[useExact ? MoveTables.MoveCount : 0];
        Span<int> twistOf = stackalloc int[useExact ? MoveTables.MoveCount : 0];
        Span<int> flipOf = stackalloc int[useExact ? MoveTables.MoveCount : 0];
        Span<int> sliceOf = stackalloc int[useExact ? MoveTables.MoveCount : 0];
        Span<int> pairDistances = stackalloc int[useExact ? MoveTables.MoveCount : 0];
        for (int face = 0; face < 6; face++)
        {
            // Same face twice is never useful; opposite faces commute, so keep one order only.
            if (face == last || face == last - 3)
            {
                continue;
            }

            // The three turns of a face are one turn of it apart, so their distances differ by one at most:
            // a turn two too far rules out the whole face.
            for (int m = face * 3; m < (face * 3) + 3; m++)
            {
                if (((skip >> m) & 1) != 0)
                {
                    continue;
                }

                int t = Unsafe.Add(ref twistRow, m);
                int f = Unsafe.Add(ref flipRow, m);
                int row = Unsafe.Add(ref flipTwistRows, f);
                int i = (row & Phase1Distances.RowMask) + Unsafe.Add(ref twistConj, ((row >>> Phase1Distances.RowBits) * Coordinates.TwistCount) + t);
                int tf = Unsafe.Add(ref nextTwistFlip, (Unsafe.Add(ref twistFlipBits, i >> 2) >> ((i & 3) * 2)) & 3);
                if (tf >= togo)
                {
                    if (tf > togo)
                    {
                        break;
                    }

                    continue;
                }

                int s = Unsafe.Add(ref sliceRow, m);
                row = Unsafe.Add(ref twistRows, t);
                i = (row & Phase1Distances.RowMask) + Unsafe.Add(ref sliceConj, ((row >>> Phase1Distances.RowBits) * Coordinates.SliceCount) + s);
                int ts = Unsafe.Add(ref nextTwistSlice, (Unsafe.Add(ref twistSliceBits, i >> 2) >> ((i & 3) * 2)) & 3);
                if (ts >= togo)
                {
                    if (ts > togo)
                    {
                        break;
                    }

                    continue;
                }

                row = Unsafe.Add(ref flipRows, f);
                i = (row & Phase1Distances.RowMask) + Unsafe.Add(ref sliceConj, ((row >>> Phase1Distances.RowBits) * Coordinates.SliceCount) + s);
                int fs = Unsafe.Add(ref nextFlipSlice, (Unsafe.Add(ref flipSliceBits, i >> 2) >> ((i & 3) * 2)) & 3);
                if (fs >= togo)
                {
                    if (fs > togo)
                    {
                        break;
                    }

                    continue;
                }

                if (useExact)
                {
                    // Kept for the exact table, read below for all candidates at once.
                    int k = candidates++;
                    (moveOf[k], twistOf[k], flipOf[k], sliceOf[k]) = (m, t, f, s);
                    ExactPhase1Distances.Fetch(ref Unsafe.Add(ref classOfPair, ExactPhase1Distances.Pair(f, s)));
                    pairDistances[k] = ts | (fs << 8) | (tf << 16);
                    continue;
                }

                pathMoves[n] = m;
                knownUpTo = Math.Min(knownUpTo, n);
                edgesKnownUpTo = Math.Min(edgesKnownUpTo, n);
                Phase1(n + 1, t, f, s, ts, fs, tf, 0, symmetries == 1 ? 1 : AxisSymmetry.Fixing(symmetries, m), togo - 1);
                if (stopped)
                {
                    return;
                }
            }
        }

        if (candidates == 0)
        {
            return;
        }

        // Independent reads first, so their trips to memory overlap instead of waiting on each other and on the
        // searches in between; then the children are visited in the same order as without the table.
        Span<int> entry = stackalloc int[MoveTables.MoveCount];
        for (int k = 0; k < candidates; k++)
        {
            int cs = (int)Unsafe.Add(ref classOfPair, ExactPhase1Distances.Pair(flipOf[k], sliceOf[k]));
            entry[k] = ((cs >> 4) * Coordinates.TwistCount) + Unsafe.Add(ref exactTwistConj, ((cs & 15) * Coordinates.TwistCount) + twistOf[k]);
            ExactPhase1Distances.Fetch(ref Unsafe.Add(ref words, entry[k] >> 4));
        }

        for (int k = 0; k < candidates; k++)
        {
            int i = entry[k];
            entry[k] = (int)(Unsafe.Add(ref words, i >> 4) >> ((i & 15) * 2)) & 3;
        }

        int ruledOutFace = -1;
        for (int k = 0; k < candidates; k++)
        {
            int m = moveOf[k];
            if (m / 3 == ruledOutFace)
            {
                continue;
            }

            int d = Unsafe.Add(ref nextExact, entry[k]);
            if (d >= togo)
            {
                // The turns of one face are a turn apart: two too far rules out the rest of the face.
                if (d > togo)
                {
                    ruledOutFace = m / 3;
                }

                continue;
            }

            int bounds = pairDistances[k];
            pathMoves[n] = m;
            knownUpTo = Math.Min(knownUpTo, n);
                edgesKnownUpTo = Math.Min(edgesKnownUpTo, n);
            Phase1(n + 1, twistOf[k], flipOf[k], sliceOf[k], bounds & 0xFF, (bounds >> 8) & 0xFF, bounds >> 16, d,
                symmetries == 1 ? 1 : AxisSymmetry.Fixing(symmetries, m), togo - 1);
            if (stopped)
            {
                return;
            }
        }
    }

    /// <summary>Tries each move that ends phase 1 here and completes it with phase 2.</summary>
    private void EndPhase1(int n, ref ushort twistRow, ref ushort flipRow, ref ushort sliceRow, int last, int skip)
    {
        foreach (int m in LastPhase1Moves)
        {
            int face = m / 3;
            if (face == last || face == last - 3 || ((skip >> m) & 1) != 0
                || Unsafe.Add(ref twistRow, m) != 0 || Unsafe.Add(ref flipRow, m) != 0 || Unsafe.Add(ref sliceRow, m) != 0)
            {
                continue;
            }

            pathMoves[n] = m;
            knownUpTo = Math.Min(knownUpTo, n);
                edgesKnownUpTo = Math.Min(edgesKnownUpTo, n);
            Phase2Start(n + 1);
            if (stopped)
            {
                return;
            }
        }
    }

    /// <summary>The quarter turns of the side faces: the only moves that can take a cube into the subgroup.</summary>
    private static readonly int[] LastPhase1Moves = [3, 5, 6, 8, 12, 14, 15, 17];

    /// <summary>Reads without bounds checks: every index here comes from a table built for it.</summary>
    private static ref T At<T>(T[] array, int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // the search is short and hot: tiering up mid-solve only costs
    private void Phase2Start(int n1)
    {
        int limit = Math.Min(Math.Min(BestLength - 1, maxLength) - n1 - current.PreLength, phase2Cap);
        if (limit < 0)
        {
            return;
        }

        attemptCount++;
        if (bestMoves.Length > 0 && --attemptsLeft < 0)
        {
            stopped = true;
            return;
        }

        // The phase-2 coordinates are carried only this far down the path, and only from where the path last
        // changed: most phase-1 nodes never reach a leaf, and neighbouring leaves share most of their moves.
        // The corners and the slice edges come first; most attempts end at their bound, before the other edges.
        ref ushort cornerMoves = ref At(moveTables.CornerPerm, 0);
        ref ushort groupMoves = ref At(moveTables.EdgeGroup, 0);
        for (int k = knownUpTo; k < n1; k++)
        {
            int m = pathMoves[k];
            cornersAt[k + 1] = Unsafe.Add(ref cornerMoves, (cornersAt[k] * MoveTables.MoveCount) + m);
            sliceAt[k + 1] = Unsafe.Add(ref groupMoves, (sliceAt[k] * MoveTables.MoveCount) + m);
        }

        knownUpTo = n1;
        int corners = cornersAt[n1];
        int slice = moveTables.SliceOfEdgeGroup[sliceAt[n1]];
        int cornerSlice = pruning.CornerSlice[(corners * Coordinates.SlicePermCount) + slice];
        if (cornerSlice > limit)
        {
            return;
        }

        for (int k = edgesKnownUpTo; k < n1; k++)
        {
            int m = pathMoves[k];
            uEdgesAt[k + 1] = Unsafe.Add(ref groupMoves, (uEdgesAt[k] * MoveTables.MoveCount) + m);
            dEdgesAt[k + 1] = Unsafe.Add(ref groupMoves, (dEdgesAt[k] * MoveTables.MoveCount) + m);
        }

        edgesKnownUpTo = n1;

        // Cheapest bounds first: most of the rest end here, before the edge permutation is ever ranked.
        var layers = new Layers(
            moveTables.CornerLayers[2 * corners], moveTables.EdgeGroupLayer[uEdgesAt[n1]], moveTables.CornerLayers[(2 * corners) + 1], moveTables.EdgeGroupLayer[dEdgesAt[n1]]);
        int upper = 0, lower = 0;
        if (layerBound is not null)
        {
            upper = layerBound.Distances[LayerIndex(layers.UCorners, layers.UEdges)];
            lower = layerBound.Distances[LayerIndex(moveTables.MirrorLayer[layers.DCorners], moveTables.MirrorLayer[layers.DEdges])];
        }

        if (upper > limit || lower > limit)
        {
            return;
        }

        int edges = UdEdgePerm(layers.UEdges, layers.DEdges);
        int edgeSlice = pruning.EdgeSlice[(edges * Coordinates.SlicePermCount) + slice];
        var distances = new Phase2Distances(cornerSlice, edgeSlice, upper, lower);
        for (int depth = Math.Max(Math.Max(cornerSlice, edgeSlice), Math.Max(upper, lower)); depth <= limit && !stopped; depth++)
        {
            if (Phase2(n1, corners, edges, slice, layers, distances, depth))
            {
                Record(n1, n1 + depth);
                return;
            }
        }
    }

    /// <summary>The order of the eight U and D edges from where the U layer's and the D layer's edges are.</summary>
    private static int UdEdgePerm(int uEdges, int dEdges)
    {
        Span<int> pos = stackalloc int[4];
        Span<byte> perm = stackalloc byte[8];
        Coordinates.UnrankPositions(uEdges, pos);
        for (int k = 0; k < 4; k++)
        {
            perm[pos[k]] = (byte)k;
        }

        Coordinates.UnrankPositions(dEdges, pos);
        for (int k = 0; k < 4; k++)
        {
            perm[pos[k]] = (byte)(k + 4);
        }

        return Permutation.Rank(perm);
    }

    /// <summary>Keeps the path as a solution of the original cube, undoing the direction's view and inverse.</summary>
    private void Record(int n1, int length)
    {
        long now = Stopwatch.GetTimestamp();
        if (bestMoves.Length == 0)
        {
            firstTicks = now;
            stopAt = Math.Min(deadline, now + budgetTicks);
            stopped |= now >= stopAt || effort == 0;
            attemptsLeft = effort;
        }
        else
        {
            improvements++;
        }

        // The path solves the start's cube; with its pre-move appended it solves the direction's cube.
        int pre = current.PreLength;
        var path = new int[length + pre];
        Array.Copy(pathMoves, path, length);
        if (pre > 0)
        {
            path[length] = current.PreMove;
        }

        int view = current.Direction / 2;
        for (int i = 0; i < path.Length; i++)
        {
            path[i] = Symmetry.MoveBack(path[i], view);
        }

        if (current.Direction % 2 == 1)
        {
            // The inverse cube's solution, reversed and each move inverted, solves the cube.
            Array.Reverse(path);
            for (int i = 0; i < path.Length; i++)
            {
                path[i] = path[i] - (path[i] % 3) + (2 - (path[i] % 3));
            }

            n1 = path.Length - n1;
        }

        // Where a pre-move meets a turn of its face the two merge.
        bestMoves = pre > 0 ? MoveCancellation.Simplify(path) : path;
        bestPhase1 = Math.Min(n1, bestMoves.Length);
        firstLength = improvements == 0 ? bestMoves.Length : firstLength;
    }

    private readonly record struct Layers(int UCorners, int UEdges, int DCorners, int DEdges);

    private static int LayerIndex(int corners, int edges) => (corners * Coordinates.LayerCount) + edges;

    /// <summary>Exact distances of the phase-2 pairs: corners x slice, edges x slice, the U layer and the D layer.</summary>
    private readonly record struct Phase2Distances(int CornerSlice, int EdgeSlice, int Upper, int Lower);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // the search is short and hot: tiering up mid-solve only costs
    private bool Phase2(int n, int corners, int edges, int slice, Layers layers, Phase2Distances d, int togo)
    {
        if (togo == 0)
        {
            return corners == 0 && edges == 0 && slice == 0;
        }

        if (TimeUp())
        {
            return false;
        }

        phase2Nodes++;
        const int moves = MoveTables.Phase2MoveCount;
        int last = n == 0 ? -1 : pathMoves[n - 1] / 3;
        ref ushort slices = ref At(moveTables.SlicePerm2, slice * moves);
        ref ushort cornerMoves = ref At(moveTables.CornerPerm2, corners * moves);
        ref ushort edgeMoves = ref At(moveTables.UdEdgePerm2, edges * moves);
        ref ushort uCorners = ref At(moveTables.UCorners2, layers.UCorners * moves);
        ref ushort uEdges = ref At(moveTables.UEdges2, layers.UEdges * moves);
        ref ushort dCorners = ref At(moveTables.DCorners2, layers.DCorners * moves);
        ref ushort dEdges = ref At(moveTables.DEdges2, layers.DEdges * moves);
        ref ushort mirror = ref At(moveTables.MirrorLayer, 0);
        var cornerSlice = pruning.CornerSlicePacked;
        var edgeSlice = pruning.EdgeSlicePacked;
        var layer = layerBound?.Packed;
        for (int j = 0; j < moves; j++)
        {
            int m = MoveTables.Phase2Moves[j];
            int face = m / 3;
            if (face == last || face == last - 3)
            {
                continue;
            }

            // U and D turns come in threes, one turn of the face apart: one two too far rules out the rest.
            int sl = Unsafe.Add(ref slices, j);
            int c = Unsafe.Add(ref cornerMoves, j);
            int cs = PackedDistances.Next(d.CornerSlice, cornerSlice.Residue((c * Coordinates.SlicePermCount) + sl));
            if (cs >= togo)
            {
                j = cs > togo ? SkipFace(j) : j;
                continue;
            }

            // The layer move tables are small enough to stay in cache, so these bounds come before the edges'.
            var next = new Layers(Unsafe.Add(ref uCorners, j), Unsafe.Add(ref uEdges, j), Unsafe.Add(ref dCorners, j), Unsafe.Add(ref dEdges, j));
            int upper = 0, lower = 0;
            if (layer is not null)
            {
                upper = PackedDistances.Next(d.Upper, layer.Residue(LayerIndex(next.UCorners, next.UEdges)));
                if (upper >= togo)
                {
                    j = upper > togo ? SkipFace(j) : j;
                    continue;
                }

                lower = PackedDistances.Next(
                    d.Lower, layer.Residue(LayerIndex(Unsafe.Add(ref mirror, next.DCorners), Unsafe.Add(ref mirror, next.DEdges))));
                if (lower >= togo)
                {
                    j = lower > togo ? SkipFace(j) : j;
                    continue;
                }
            }

            int e = Unsafe.Add(ref edgeMoves, j);
            int es = PackedDistances.Next(d.EdgeSlice, edgeSlice.Residue((e * Coordinates.SlicePermCount) + sl));
            if (es >= togo)
            {
                j = es > togo ? SkipFace(j) : j;
                continue;
            }

            pathMoves[n] = m;
            if (Phase2(n + 1, c, e, sl, next, new Phase2Distances(cs, es, upper, lower), togo - 1))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last index of move j's face among the phase-2 moves (U and D have three, the rest one).</summary>
    private static int SkipFace(int j) => j < 6 ? ((j / 3) * 3) + 2 : j;
}
