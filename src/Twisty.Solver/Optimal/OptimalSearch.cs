using System.Numerics;
using System.Runtime.CompilerServices;

namespace Twisty.Solver.Optimal;

/// <summary>
/// Iterative deepening: every move sequence of the length tried, in order, cut wherever the table says the cube seen
/// along one of the three axes, or the inverse position (as far from solved as the position itself), needs more
/// moves than are left. A move never follows one on the same face, nor one on the opposite face with the larger
/// index (those two orders give the same cube). Long searches split at the third move across the cores; the answer
/// is the first solution in move order whatever the timing, so runs agree.
/// </summary>
internal sealed unsafe class OptimalSearch
{
    public const int MaxLength = 20;
    private const int MoveCount = MoveTables.MoveCount;
    private const int SplitDepth = 3;
    private const int Views = Symmetry.ViewCount;

    /// <summary>Most positions of one ply expanded together.</summary>
    private const int RunLength = 16;

    private readonly DistanceTable table;
    private readonly EdgeClasses classes;
    private readonly int[] viewMoves = GC.AllocateArray<int>(Views * MoveCount, pinned: true);
    private readonly int* viewMovesAt;

    /// <summary>Per last move (-1 first), the moves that may follow it, one bit each.</summary>
    private readonly uint[] allowedAfter = new uint[MoveCount + 1];
    private readonly CubeVector[] inverseMoves = new CubeVector[Views * MoveCount];

    public OptimalSearch(DistanceTable table)
    {
        this.table = table;
        classes = table.Classes;
        for (int v = 0; v < Views; v++)
        {
            for (int m = 0; m < MoveCount; m++)
            {
                viewMoves[(v * MoveCount) + Symmetry.MoveBack(m, v)] = m;
            }
        }

        viewMovesAt = (int*)Unsafe.AsPointer(ref viewMoves[0]);
        for (int last = -1; last < MoveCount; last++)
        {
            for (int m = 0; m < MoveCount; m++)
            {
                allowedAfter[last + 1] |= Worker.IsRedundantAfter(m / 3, last < 0 ? -1 : last / 3) ? 0 : 1u << m;
            }
        }

        // Per view, the inverse of each move as that view sees it.
        for (int v = 0; v < Views; v++)
        {
            for (int m = 0; m < MoveCount; m++)
            {
                int seen = viewMoves[(v * MoveCount) + m];
                inverseMoves[(v * MoveCount) + m] = CubeVector.Of(BasicMoves.Get(((seen / 3) * 3) + (2 - (seen % 3))));
            }
        }
    }

    /// <summary>Whether the inverse position is looked up too: its distance cannot be carried down a path of residues.</summary>
    private bool UsesInverse => table.Encoding == TableEncoding.Exact;

    private int rootSkipped;

    /// <summary>The workers' ply buffers, handed from one length's workers to the next rather than made anew.</summary>
    private readonly System.Collections.Concurrent.ConcurrentBag<State[][]> spareBuffers = [];

    /// <summary>Searches lengths from the table's bound up to <paramref name="maxLength"/>; null when stopped first.</summary>
    public OptimalOutcome Run(CubieCube cube, int count, int threads, int maxLength, CancellationToken token, Action<int>? depthStarted = null)
    {
        // Only for one solution: several are listed with their symmetric images.
        rootSkipped = count == 1 ? AxisSymmetry.SkippedMoves(AxisSymmetry.Stabilizer(cube)) : 0;
        var root = new State[1];
        var inverse = Symmetry.Inverse(cube);
        for (int v = 0; v < Views; v++)
        {
            var seen = Symmetry.InView(cube, v);
            var (twist, flip, slice) = (Coordinates.Twist(seen), Coordinates.Flip(seen), classes.SliceOf(Coordinates.SliceSorted(seen)));
            (root[0].t[v], root[0].f[v], root[0].s[v], root[0].d[v]) = (twist, flip, slice, table.Distance(twist, flip, slice));
        }

        int bound = root[0].MaxDistance;
        for (int v = 0; v < Views; v++)
        {
            // The inverse of the cube seen along an axis is the inverse seen along it.
            var seen = Symmetry.InView(inverse, v);
            root[0].inverse[v] = CubeVector.Of(seen);
            if (UsesInverse)
            {
                bound = Math.Max(bound, table.Distance(Coordinates.Twist(seen), Coordinates.Flip(seen), classes.SliceOf(Coordinates.SliceSorted(seen))));
            }
        }

        long nodes = 0;
        for (int depth = Math.Max(1, bound); depth <= maxLength; depth++)
        {
            depthStarted?.Invoke(depth);
            var found = depth <= SplitDepth || threads <= 1
                ? Single(root[0], depth, count, token, ref nodes)
                : Split(root[0], depth, count, threads, token, ref nodes);
            if (token.IsCancellationRequested)
            {
                return new OptimalOutcome([], nodes, depth, Stopped: true);
            }

            if (found.Count > 0)
            {
                return new OptimalOutcome(found, nodes, depth, Stopped: false);
            }
        }

        return new OptimalOutcome([], nodes, maxLength, Stopped: false);
    }

    private List<int[]> Single(State root, int depth, int count, CancellationToken token, ref long nodes)
    {
        var worker = new Worker(this, depth, count, token) { RootSkipped = rootSkipped };
        worker.Start(root, []);
        worker.Release();
        nodes += worker.Nodes;
        return worker.Solutions;
    }

    /// <summary>
    /// Every prefix of <see cref="SplitDepth"/> moves that the table lets through is a task; tasks run in order on
    /// the cores, and once the tasks up to some index hold enough solutions, later ones stop (earlier ones finish, so
    /// the solutions kept are the first in move order).
    /// </summary>
    private List<int[]> Split(State root, int depth, int count, int threads, CancellationToken token, ref long nodes)
    {
        var prefixes = new Worker(this, depth, int.MaxValue, token) { CollectAt = SplitDepth, RootSkipped = rootSkipped };
        prefixes.Start(root, []);
        prefixes.Release();
        var tasks = prefixes.Prefixes;
        var results = new List<int[]>?[tasks.Count];
        var found = new int[tasks.Count];
        int cutoff = int.MaxValue;
        long total = prefixes.Nodes;
        var gate = new object();
        int next = -1;
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        Parallel.For(0, Math.Min(threads, tasks.Count), options, _ =>
        {
            // One worker a thread, its arrays reused from task to task.
            var worker = new Worker(this, depth, count, token) { Cutoff = () => Volatile.Read(ref cutoff) };
            worker.OnSolution = n =>
            {
                lock (gate)
                {
                    found[worker.TaskIndex] = n;
                    long sum = 0;
                    for (int k = 0; k < found.Length && k < cutoff; k++)
                    {
                        sum += found[k];
                        if (sum >= count)
                        {
                            Volatile.Write(ref cutoff, k);
                            break;
                        }
                    }
                }
            };
            while (true)
            {
                int i = Interlocked.Increment(ref next);
                if (i >= tasks.Count || i > Volatile.Read(ref cutoff) || token.IsCancellationRequested)
                {
                    break;
                }

                worker.Begin(i);
                worker.Start(root, tasks[i]);
                results[i] = worker.Solutions;
            }

            worker.Release();
            Interlocked.Add(ref total, worker.Nodes);
        });

        nodes += total;
        var all = new List<int[]>();
        for (int i = 0; i < tasks.Count && all.Count < count && i <= cutoff; i++)
        {
            all.AddRange(results[i] ?? []);
        }

        return all.Count > count ? all[..count] : all;
    }

    /// <summary>The search state of one position: per view its coordinates, table entry and distance, and the inverse cube.</summary>
    private struct State
    {
        public PerView<int> t, f, s, d;
        public PerView<long> i;
        public PerView<CubeVector> inverse;
        public int move, parent;

        /// <summary>The view a child was first looked up in.</summary>
        public int first;

        public readonly int MaxDistance => Math.Max(d[0], Math.Max(d[1], d[2]));
    }

    /// <summary>One value per view.</summary>
    [InlineArray(Views)]
    private struct PerView<T>
    {
        private T element;
    }

    /// <summary>One depth-first search of one length, on one thread.</summary>
    private sealed class Worker(OptimalSearch search, int depth, int count, CancellationToken token)
    {
        private readonly State[] states = new State[MaxLength + 2];
        private readonly State[][] buffers = search.spareBuffers.TryTake(out var spare) ? spare : new State[MaxLength + 2][];
        private int startPly;
        private long batches;
        private readonly int[] path = new int[MaxLength + 1];
        private readonly DistanceTable table = search.table;
        private readonly EdgeClasses classes = search.classes;
        private readonly int* viewMoves = search.viewMovesAt;
        private readonly uint[] allowedAfter = search.allowedAfter;
        private readonly CubeVector[] inverseMoves = search.inverseMoves;
        private readonly bool usesInverse = search.UsesInverse;
        private bool done;

        public List<int[]> Solutions { get; private set; } = [];

        public List<int[]> Prefixes { get; } = [];

        /// <summary>When set, the search stops at this depth and keeps the move prefixes that got there.</summary>
        public int CollectAt { get; init; } = -1;

        public int TaskIndex { get; private set; }

        /// <summary>Takes up another task: its own solutions, its own index.</summary>
        public void Begin(int taskIndex)
        {
            TaskIndex = taskIndex;
            Solutions = [];
            done = false;
        }

        public Func<int>? Cutoff { get; init; }

        /// <summary>
        /// First moves not tried: those a symmetry of the cube maps to a smaller move. The solutions are closed under
        /// those symmetries, so the first in move order never starts with one, and the answer stays the same.
        /// </summary>
        public int RootSkipped { get; init; }

        public Action<int>? OnSolution { get; set; }

        public long Nodes { get; private set; }

        public void Start(State root, int[] prefix)
        {
            states[0] = root;
            states[0].move = -1;
            int ply = 0;
            foreach (int m in prefix)
            {
                Advance(ply, m);
                path[ply++] = m;
                states[ply].move = m;
            }

            startPly = ply;
            (buffers[ply] ??= new State[RunLength * MoveCount])[0] = states[ply];
            Batch(ply, 0, 1, depth - ply);
        }

        /// <summary>
        /// True to stop: enough solutions, a later task's turn is over, or the search was cancelled. The positions
        /// [from, to) of a ply's buffer, all through the tests, in move order, are expanded together: every child of
        /// all of them goes through each lookup stage before any is waited for, so many fetches are in flight at once
        /// rather than one node's dozen. The children, kept in the same order, are searched the same way in runs of at
        /// most <see cref="RunLength"/> parents, so the solutions still come in move order.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] // the search's loop: compiled optimised from its first call
        private bool Batch(int ply, int from, int to, int left)
        {
            var level = buffers[ply];
            if (CollectAt == ply)
            {
                for (int i = from; i < to; i++)
                {
                    Prefixes.Add(PathOf(ply, i, 0));
                }

                return false;
            }

            Nodes += to - from;
            if ((++batches & 63) == 0 && (token.IsCancellationRequested || (Cutoff is { } cutoff && cutoff() < TaskIndex)))
            {
                done = true;
            }

            if (done)
            {
                return true;
            }

            // At the root of a cube some symmetries keep, a first move and its images start the same solutions.
            int skipped = ply == 0 ? RootSkipped : 0;
            if (left == 1)
            {
                for (int i = from; i < to; i++)
                {
                    if (Last(ply, i, skipped))
                    {
                        return true;
                    }
                }

                return false;
            }

            // The first lookup is of the view in which the parent is farthest from solved: its entry turns away most
            // children, so the other views and the inverse are worked out only for the few left. Whatever the order,
            // a child is kept only when every view and the inverse pass, so the children kept are the same.
            var next = buffers[ply + 1] ??= new State[RunLength * MoveCount];
            int n = 0;
            ushort* tm = classes.TwistMovesAt, fm = classes.FlipMovesAt, sm = classes.SliceMovesAt;
            for (int i = from; i < to; i++)
            {
                ref var s = ref level[i];
                int v = s.d[0] >= s.d[1] ? (s.d[0] >= s.d[2] ? 0 : 2) : (s.d[1] >= s.d[2] ? 1 : 2);
                ushort* tRow = tm + (s.t[v] * MoveCount), fRow = fm + (s.f[v] * MoveCount), sRow = sm + (s.s[v] * MoveCount);
                int* seenAs = viewMoves + (v * MoveCount);
                for (uint moves = AllowedAfter(s.move) & ~(uint)skipped; moves != 0; moves &= moves - 1)
                {
                    int m = BitOperations.TrailingZeroCount(moves), seen = seenAs[m];
                    ref var c = ref next[n++];
                    int t = tRow[seen], f = fRow[seen], sl = sRow[seen];
                    (c.t[v], c.f[v], c.s[v]) = (t, f, sl);
                    long at = classes.IndexAt(t, f, sl);
                    c.i[v] = at;
                    table.Fetch(at);
                    (c.move, c.parent, c.first) = (m, i, v);
                }
            }

            int bound = left - 1, kept = 0;
            for (int k = 0; k < n; k++)
            {
                ref var c = ref next[k];
                ref var s = ref level[c.parent];
                int v = c.first;
                c.d[v] = table.Next(c.i[v], s.d[v]);
                if (c.d[v] > bound)
                {
                    continue;
                }

                LookUp(ref c, ref s, v == 0 ? 1 : 0);
                LookUp(ref c, ref s, v == 2 ? 1 : 2);
                if (kept != k)
                {
                    next[kept] = c;
                }

                kept++;
            }

            n = kept;
            kept = 0;
            for (int k = 0; k < n; k++)
            {
                ref var c = ref next[k];
                ref var s = ref level[c.parent];
                int v = c.first, w1 = v == 0 ? 1 : 0, w2 = v == 2 ? 1 : 2;
                c.d[w1] = table.Next(c.i[w1], s.d[w1]);
                c.d[w2] = table.Next(c.i[w2], s.d[w2]);
                if (c.d[w1] > bound || c.d[w2] > bound)
                {
                    continue;
                }

                c.inverse[0] = CubeVector.Compose(inverseMoves[c.move], s.inverse[0]);
                c.inverse[1] = CubeVector.Compose(inverseMoves[MoveCount + c.move], s.inverse[1]);
                c.inverse[2] = CubeVector.Compose(inverseMoves[(2 * MoveCount) + c.move], s.inverse[2]);
                if (usesInverse)
                {
                    // The inverse's entries reuse the child's slots: the child's own are done with.
                    c.i[0] = InverseIndex(c.inverse[0]);
                    c.i[1] = InverseIndex(c.inverse[1]);
                    c.i[2] = InverseIndex(c.inverse[2]);
                    table.Fetch(c.i[0]);
                    table.Fetch(c.i[1]);
                    table.Fetch(c.i[2]);
                }

                if (kept != k)
                {
                    next[kept] = c;
                }

                kept++;
            }

            if (usesInverse)
            {
                n = kept;
                kept = 0;
                for (int k = 0; k < n; k++)
                {
                    ref var c = ref next[k];
                    if (table.Exact(c.i[0]) > bound || table.Exact(c.i[1]) > bound || table.Exact(c.i[2]) > bound)
                    {
                        continue;
                    }

                    if (kept != k)
                    {
                        next[kept] = c;
                    }

                    kept++;
                }
            }

            // A run's children go to the ply after's buffer, which each run reuses; this ply's stays as it is.
            for (int start = 0; start < kept; start += RunLength)
            {
                if (Batch(ply + 1, start, Math.Min(kept, start + RunLength), bound))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>A child's coordinates in a view from its parent's, and the fetch of its entry.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void LookUp(ref State c, ref State s, int v)
        {
            int seen = viewMoves[(v * MoveCount) + c.move];
            int t = classes.TwistMovesAt[(s.t[v] * MoveCount) + seen];
            int f = classes.FlipMovesAt[(s.f[v] * MoveCount) + seen];
            int sl = classes.SliceMovesAt[(s.s[v] * MoveCount) + seen];
            (c.t[v], c.f[v], c.s[v]) = (t, f, sl);
            long at = classes.IndexAt(t, f, sl);
            c.i[v] = at;
            table.Fetch(at);
        }

        /// <summary>One move left: the moves that solve the cube, found without the table.</summary>
        private bool Last(int ply, int i, int skipped)
        {
            ref var s = ref buffers[ply][i];
            int lastFace = s.move < 0 ? -1 : s.move / 3;
            for (int m = 0; m < MoveCount; m++)
            {
                int face = m / 3;
                if (IsRedundantAfter(face, lastFace))
                {
                    m += 2;
                    continue;
                }

                if (((skipped >> m) & 1) != 0)
                {
                    continue;
                }

                if (IsSolvedAfter(ref s, m))
                {
                    var solution = PathOf(ply, i, 1);
                    solution[ply] = m;
                    Solutions.Add(solution);
                    OnSolution?.Invoke(Solutions.Count);
                    if (Solutions.Count >= count)
                    {
                        done = true;
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>The moves to position i of a ply's buffer (the prefix's, then each parent's), with room for more.</summary>
        private int[] PathOf(int ply, int i, int extra)
        {
            var moves = new int[ply + extra];
            for (int p = ply; p > startPly; p--)
            {
                ref var s = ref buffers[p][i];
                moves[p - 1] = s.move;
                i = s.parent;
            }

            Array.Copy(path, moves, startPly);
            return moves;
        }

        /// <summary>The moves that may follow a move (-1 at the root), one bit each, from <see cref="IsRedundantAfter"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private uint AllowedAfter(int move) => allowedAfter[move + 1];

        /// <summary>
        /// A turn of the face just turned, or of its opposite face in the second of the two orders (the two commute),
        /// only repeats a sequence already searched.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal static bool IsRedundantAfter(int face, int lastFace) =>
            face == lastFace || (face % 3 == lastFace % 3 && face < lastFace);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool IsSolvedAfter(ref State s, int m)
        {
            int m0 = viewMoves[m];
            // The cheap test first: the U-D view's phase-1 part and slice edges must be home before the pieces are compared.
            return classes.TwistMoves[(s.t[0] * MoveCount) + m0] == 0 && classes.FlipMoves[(s.f[0] * MoveCount) + m0] == 0
                && classes.SliceMoves[(s.s[0] * MoveCount) + m0] == 0
                && CubeVector.Compose(inverseMoves[m], s.inverse[0]).IsIdentity;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private long InverseIndex(CubeVector inverse) => classes.IndexAt(inverse.Twist(), inverse.Flip(), classes.SliceOf(inverse.SliceSorted()));

        /// <summary>Gives the buffers back for another worker of the same search.</summary>
        public void Release() => search.spareBuffers.Add(buffers);

        /// <summary>Fills the state after move m, as the search would (a prefix handed out passed its tests already).</summary>
        private void Advance(int ply, int m)
        {
            ref var s = ref states[ply];
            ref var c = ref states[ply + 1];
            var tm = classes.TwistMoves;
            var fm = classes.FlipMoves;
            var sm = classes.SliceMoves;
            for (int v = 0; v < Views; v++)
            {
                int seen = viewMoves[(v * MoveCount) + m];
                (c.t[v], c.f[v], c.s[v]) = (tm[(s.t[v] * MoveCount) + seen], fm[(s.f[v] * MoveCount) + seen], sm[(s.s[v] * MoveCount) + seen]);
                c.d[v] = table.Next(classes.Index(c.t[v], c.f[v], c.s[v]), s.d[v]);
                c.inverse[v] = CubeVector.Compose(inverseMoves[(v * MoveCount) + m], s.inverse[v]);
            }
        }
    }
}
