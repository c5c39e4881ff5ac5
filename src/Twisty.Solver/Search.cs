using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
internal sealed class Search
{
    public const int DepthCap = 30;

    private const int CheckClockEvery = 1024;
    private const int DirectionCount = Symmetry.ViewCount * 2;

    private readonly MoveTables _mt;
    private readonly PruningTables _pt;
    private readonly Phase1Distances _p1;
    private readonly CubieCube[] _starts = new CubieCube[DirectionCount];
    private readonly int _maxLength;
    private readonly long _deadline;
    private readonly long _budgetTicks;
    private readonly int _effort;
    private readonly int[] _cornersAt = new int[DepthCap + 1];
    private readonly int[] _sliceAt = new int[DepthCap + 1];
    private readonly int[] _uEdgesAt = new int[DepthCap + 1];
    private readonly int[] _dEdgesAt = new int[DepthCap + 1];
    private readonly long _startTicks;
    private readonly int[] _path = new int[DepthCap + 1];

    private int _direction;
    private int[] _best = [];
    private int _bestPhase1;
    private int _firstLength;
    private long _firstTicks;
    private int _improvements;
    private long _stopAt;
    private int _clock;
    private bool _stopped;
    private int _attemptsLeft;
    private int _knownUpTo;
    private int _firstMoves;

    public Search(Tables tables, CubieCube start, SolverOptions options)
    {
        _mt = tables.Moves;
        _pt = tables.Pruning;
        _p1 = _pt.Phase1;
        for (int view = 0; view < Symmetry.ViewCount; view++)
        {
            _starts[2 * view] = Symmetry.InView(start, view);
            _starts[(2 * view) + 1] = Symmetry.Inverse(_starts[2 * view]);
        }

        _maxLength = Math.Min(options.MaxLength, DepthCap);
        _effort = Math.Max(0, options.Effort);
        _startTicks = Stopwatch.GetTimestamp();
        _deadline = _startTicks + ToTicks(options.TimeLimit);
        _budgetTicks = ToTicks(options.ImprovementBudget);
        _stopAt = _deadline;
    }

    private long _phase1Nodes;
    private long _attempts;
    private long _phase2Nodes;

    private static long ToTicks(TimeSpan t) =>
        t <= TimeSpan.Zero ? 0 : (long)Math.Min(t.TotalSeconds * Stopwatch.Frequency, long.MaxValue / 4);

    private static TimeSpan Since(long from, long to) => Stopwatch.GetElapsedTime(from, to);

    public SolveResult Run()
    {
        if (_deadline <= _startTicks)
        {
            return Failure(SolveError.Timeout);
        }

        var twist = new int[DirectionCount];
        var flip = new int[DirectionCount];
        var slice = new int[DirectionCount];
        var bounds = new (int TwistSlice, int FlipSlice, int TwistFlip)[DirectionCount];
        var bound = new int[DirectionCount];
        int shallowest = int.MaxValue;
        for (int d = 0; d < DirectionCount; d++)
        {
            twist[d] = Coordinates.Twist(_starts[d]);
            flip[d] = Coordinates.Flip(_starts[d]);
            slice[d] = Coordinates.Slice(_starts[d]);
            bounds[d] = _p1.Exact(twist[d], flip[d], slice[d]);
            bound[d] = Math.Max(bounds[d].TwistSlice, Math.Max(bounds[d].FlipSlice, bounds[d].TwistFlip));
            shallowest = Math.Min(shallowest, bound[d]);
        }

        for (int depth = shallowest; depth <= Math.Min(_maxLength, BestLength - 1) && !_stopped; depth++)
        {
            for (_direction = 0; _direction < DirectionCount && !_stopped; _direction++)
            {
                int d = _direction;
                if (!SameAsEarlierDirection(d) && bound[d] <= depth)
                {
                    _cornersAt[0] = Coordinates.CornerPerm(_starts[d]);
                    _sliceAt[0] = Coordinates.EdgeGroup(_starts[d].Ep, Coordinates.FirstSliceEdge);
                    _uEdgesAt[0] = Coordinates.EdgeGroup(_starts[d].Ep, 0);
                    _dEdgesAt[0] = Coordinates.EdgeGroup(_starts[d].Ep, 4);
                    _knownUpTo = 0;
                    _firstMoves = HalfTurnSymmetry.FirstMoves(_starts[d]);
                    if (depth == 0)
                    {
                        Phase2Start(0);
                    }
                    else
                    {
                        Phase1(0, twist[d], flip[d], slice[d], bounds[d].TwistSlice, bounds[d].FlipSlice, bounds[d].TwistFlip, depth);
                    }
                }
            }
        }

        bool exhausted = !_stopped;
        if (_best.Length == 0)
        {
            return Failure(exhausted ? SolveError.NoSolution : SolveError.Timeout);
        }

        return new SolveResult
        {
            Moves = _best.Select(Move.FromIndex).ToArray(),
            Phase1Length = _bestPhase1,
            FirstLength = _firstLength,
            Improvements = _improvements,
            Elapsed = Since(_startTicks, Stopwatch.GetTimestamp()),
            FirstSolutionElapsed = Since(_startTicks, _firstTicks),
            Exhausted = exhausted,
            Work = new SearchWork(_phase1Nodes, _attempts, _phase2Nodes),
        };
    }

    /// <summary>A symmetric cube can look the same in several directions; searching it again finds nothing new.</summary>
    private bool SameAsEarlierDirection(int d)
    {
        for (int e = 0; e < d; e++)
        {
            if (_starts[e].Equals(_starts[d]))
            {
                return true;
            }
        }

        return false;
    }

    private int BestLength => _best.Length == 0 ? int.MaxValue : _best.Length;

    private SolveResult Failure(SolveError error) => new()
    {
        Error = error,
        Elapsed = Since(_startTicks, Stopwatch.GetTimestamp()),
        Work = new SearchWork(_phase1Nodes, _attempts, _phase2Nodes),
    };

    /// <summary>Returns true when the whole search must stop (time is up).</summary>
    private bool TimeUp()
    {
        if (++_clock < CheckClockEvery)
        {
            return _stopped;
        }

        _clock = 0;
        _stopped |= Stopwatch.GetTimestamp() >= _stopAt;
        return _stopped;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // the search is short and hot: tiering up mid-solve only costs
    private void Phase1(int n, int twist, int flip, int slice, int twistSliceDistance, int flipSliceDistance, int twistFlipDistance, int togo)
    {
        if (TimeUp())
        {
            return;
        }

        _phase1Nodes++;
        ref ushort twistRow = ref At(_mt.Twist, twist * MoveTables.MoveCount);
        ref ushort flipRow = ref At(_mt.Flip, flip * MoveTables.MoveCount);
        ref ushort sliceRow = ref At(_mt.Slice, slice * MoveTables.MoveCount);
        int last = n == 0 ? -1 : _path[n - 1] / 3;
        int skip = n == 0 ? ~_firstMoves : 0;
        if (togo == 1)
        {
            // Only a side face's quarter turn can end phase 1, and it must land in the subgroup itself:
            // the coordinates say so without a table. Each such turn twists corners and flips or moves slice
            // edges, so a pair already at the goal here would be thrown off it.
            if (twistSliceDistance == 0 || flipSliceDistance == 0 || twistFlipDistance == 0)
            {
                return;
            }

            foreach (int m in LastPhase1Moves)
            {
                int face = m / 3;
                if (face == last || face == last - 3 || ((skip >> m) & 1) != 0
                    || Unsafe.Add(ref twistRow, m) != 0 || Unsafe.Add(ref flipRow, m) != 0 || Unsafe.Add(ref sliceRow, m) != 0)
                {
                    continue;
                }

                _path[n] = m;
                _knownUpTo = Math.Min(_knownUpTo, n);
                Phase2Start(n + 1);
                if (_stopped)
                {
                    return;
                }
            }

            return;
        }

        var p1 = _p1;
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

                _path[n] = m;
                _knownUpTo = Math.Min(_knownUpTo, n);
                Phase1(n + 1, t, f, s, ts, fs, tf, togo - 1);
                if (_stopped)
                {
                    return;
                }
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
        int limit = Math.Min(BestLength - 1, _maxLength) - n1;
        if (limit < 0)
        {
            return;
        }

        _attempts++;
        if (_best.Length > 0 && --_attemptsLeft < 0)
        {
            _stopped = true;
            return;
        }

        // The phase-2 coordinates are carried only this far down the path, and only from where the path last
        // changed: most phase-1 nodes never reach a leaf, and neighbouring leaves share most of their moves.
        for (int k = _knownUpTo; k < n1; k++)
        {
            int m = _path[k];
            _cornersAt[k + 1] = _mt.CornerPerm[(_cornersAt[k] * MoveTables.MoveCount) + m];
            _sliceAt[k + 1] = _mt.EdgeGroup[(_sliceAt[k] * MoveTables.MoveCount) + m];
            _uEdgesAt[k + 1] = _mt.EdgeGroup[(_uEdgesAt[k] * MoveTables.MoveCount) + m];
            _dEdgesAt[k + 1] = _mt.EdgeGroup[(_dEdgesAt[k] * MoveTables.MoveCount) + m];
        }

        _knownUpTo = n1;
        int corners = _cornersAt[n1];
        int slice = _mt.SliceOfEdgeGroup[_sliceAt[n1]];
        int cornerSlice = _pt.CornerSlice[(corners * Coordinates.SlicePermCount) + slice];
        if (cornerSlice > limit)
        {
            return;
        }

        // Cheapest bounds first: most attempts end here, before the edge permutation is ever ranked.
        var layers = new Layers(
            _mt.CornerLayers[2 * corners], _mt.EdgeGroupLayer[_uEdgesAt[n1]], _mt.CornerLayers[(2 * corners) + 1], _mt.EdgeGroupLayer[_dEdgesAt[n1]]);
        int upper = _pt.Layer[LayerIndex(layers.UCorners, layers.UEdges)];
        int lower = _pt.Layer[LayerIndex(_mt.MirrorLayer[layers.DCorners], _mt.MirrorLayer[layers.DEdges])];
        if (upper > limit || lower > limit)
        {
            return;
        }

        int edges = UdEdgePerm(layers.UEdges, layers.DEdges);
        int edgeSlice = _pt.EdgeSlice[(edges * Coordinates.SlicePermCount) + slice];
        var distances = new Phase2Distances(cornerSlice, edgeSlice, upper, lower);
        for (int depth = Math.Max(Math.Max(cornerSlice, edgeSlice), Math.Max(upper, lower)); depth <= limit && !_stopped; depth++)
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
        if (_best.Length == 0)
        {
            _firstLength = length;
            _firstTicks = now;
            _stopAt = Math.Min(_deadline, now + _budgetTicks);
            _stopped |= now >= _stopAt || _effort == 0;
            _attemptsLeft = _effort;
        }
        else
        {
            _improvements++;
        }

        int view = _direction / 2;
        var moves = new int[length];
        for (int i = 0; i < length; i++)
        {
            moves[i] = Symmetry.MoveBack(_path[i], view);
        }

        if (_direction % 2 == 1)
        {
            // The inverse cube's solution, reversed and each move inverted, solves the cube.
            Array.Reverse(moves);
            for (int i = 0; i < length; i++)
            {
                moves[i] = moves[i] - (moves[i] % 3) + (2 - (moves[i] % 3));
            }

            n1 = length - n1;
        }

        _best = moves;
        _bestPhase1 = n1;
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

        _phase2Nodes++;
        const int moves = MoveTables.Phase2MoveCount;
        int last = n == 0 ? -1 : _path[n - 1] / 3;
        ref ushort slices = ref At(_mt.SlicePerm2, slice * moves);
        ref ushort cornerMoves = ref At(_mt.CornerPerm2, corners * moves);
        ref ushort edgeMoves = ref At(_mt.UdEdgePerm2, edges * moves);
        ref ushort uCorners = ref At(_mt.UCorners2, layers.UCorners * moves);
        ref ushort uEdges = ref At(_mt.UEdges2, layers.UEdges * moves);
        ref ushort dCorners = ref At(_mt.DCorners2, layers.DCorners * moves);
        ref ushort dEdges = ref At(_mt.DEdges2, layers.DEdges * moves);
        ref ushort mirror = ref At(_mt.MirrorLayer, 0);
        var cornerSlice = _pt.CornerSlicePacked;
        var edgeSlice = _pt.EdgeSlicePacked;
        var layer = _pt.LayerPacked;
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
            int upper = PackedDistances.Next(d.Upper, layer.Residue(LayerIndex(next.UCorners, next.UEdges)));
            if (upper >= togo)
            {
                j = upper > togo ? SkipFace(j) : j;
                continue;
            }

            int lower = PackedDistances.Next(
                d.Lower, layer.Residue(LayerIndex(Unsafe.Add(ref mirror, next.DCorners), Unsafe.Add(ref mirror, next.DEdges))));
            if (lower >= togo)
            {
                j = lower > togo ? SkipFace(j) : j;
                continue;
            }

            int e = Unsafe.Add(ref edgeMoves, j);
            int es = PackedDistances.Next(d.EdgeSlice, edgeSlice.Residue((e * Coordinates.SlicePermCount) + sl));
            if (es >= togo)
            {
                j = es > togo ? SkipFace(j) : j;
                continue;
            }

            _path[n] = m;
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
