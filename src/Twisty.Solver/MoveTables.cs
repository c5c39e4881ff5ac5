using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// For each coordinate value and move, the coordinate value after the move, so the search
/// never touches pieces. Phase-2 tables only hold the ten moves that keep the cube in the subgroup.
/// </summary>
internal sealed class MoveTables
{
    public const int MoveCount = 18;
    public const int Phase2MoveCount = 10;

    /// <summary>Phase-2 moves as indices into the 18: U, U2, U', D, D2, D', R2, L2, F2, B2.</summary>
    public static readonly int[] Phase2Moves = [0, 1, 2, 9, 10, 11, 4, 13, 7, 16];

    public ushort[] Twist { get; init; } = [];
    public ushort[] Flip { get; init; } = [];
    /// <summary>The slice permutation (as <see cref="Coordinates.SliceSorted"/>) of an edge group of the slice edges, 0xFFFF outside the slice.</summary>
    public ushort[] SliceOfEdgeGroup { get; init; } = [];
    public ushort[] Slice { get; init; } = [];
    public ushort[] CornerPerm2 { get; init; } = [];

    /// <summary>Corner permutation under all 18 moves, to carry it through the last phase-1 levels.</summary>
    public ushort[] CornerPerm { get; init; } = [];

    /// <summary>The U layer's and the D layer's <see cref="Coordinates.Layer"/> corner values of each corner permutation.</summary>
    public ushort[] CornerLayers { get; init; } = [];

    /// <summary><see cref="Coordinates.EdgeGroup"/> under all 18 moves (the same table serves the U and the D edges).</summary>
    public ushort[] EdgeGroup { get; init; } = [];

    /// <summary><see cref="Coordinates.LayerOfEdgeGroup"/> for every edge group, 0xFFFF outside the U and D layers.</summary>
    public ushort[] EdgeGroupLayer { get; init; } = [];
    public ushort[] UdEdgePerm2 { get; init; } = [];
    public ushort[] SlicePerm2 { get; init; } = [];
    public ushort[] UCorners2 { get; init; } = [];
    public ushort[] UEdges2 { get; init; } = [];
    public ushort[] DCorners2 { get; init; } = [];
    public ushort[] DEdges2 { get; init; } = [];

    /// <summary>The U-layer value of the cube mirrored through the middle slice, for a D-layer value.</summary>
    public ushort[] MirrorLayer { get; init; } = [];

    public long Bytes => 2L * (Twist.Length + Flip.Length + SliceOfEdgeGroup.Length + Slice.Length
        + CornerPerm2.Length + CornerPerm.Length + CornerLayers.Length + EdgeGroup.Length + EdgeGroupLayer.Length + UdEdgePerm2.Length + SlicePerm2.Length
        + UCorners2.Length + UEdges2.Length + MirrorLayer.Length); // the D layer's tables are the U layer's

    /// <summary>The move tables in the order the distance tables need them, each started as soon as it can be.</summary>
    internal sealed class Builder
    {
        /// <summary>
        /// On one core, parallel builds only take turns and evict each other's tables from the cache,
        /// so each is built in turn on the calling thread instead.
        /// </summary>
        public static readonly bool InTurn = Environment.ProcessorCount == 1;

        internal static Task<T> Start<T>(Func<T> build) => InTurn ? Task.FromResult(build()) : Task.Run(build);

        /// <summary>
        /// Runs <paramref name="build"/> once the tasks it needs are done, as a continuation (a blocked pool thread
        /// could starve the build on few cores); on one core at once, those tasks being done already.
        /// </summary>
        internal static Task<T> After<T>(Task[] needs, Func<T> build) => InTurn
            ? Task.FromResult(build())
            : Task.WhenAll(needs).ContinueWith(_ => build(), TaskScheduler.Default);

        public Task<ushort[]> Twist { get; } = Start(() => BuildOrientation(corners: true));

        public Task<ushort[]> Flip { get; } = Start(() => BuildOrientation(corners: false));

        public Task<ushort[]> Slice { get; } = Start(BuildSlice);

        public Task<ushort[]> SlicePerm2 { get; } = Start(BuildSlicePerm2);

        public Task<ushort[]> UdEdgePerm2 { get; } = Start(() => BuildPermutation(8, m => BasicMoves.Get(m).Ep));

        public Task<(ushort[] Moves, ushort[] Layers)> CornerPerm { get; } = Start(BuildCornerPerm);

        /// <summary>The phase-2 columns of <see cref="CornerPerm"/>: the same table, narrower, for phase 2's cache.</summary>
        public Task<ushort[]> CornerPerm2 => cornerPerm2 ??= InTurn
            ? Task.FromResult(Phase2Columns(CornerPerm.Result.Moves))
            : CornerPerm.ContinueWith(t => Phase2Columns(t.Result.Moves), TaskScheduler.Default);

        private Task<ushort[]>? cornerPerm2;

        public Task<(ushort[] Moves, ushort[] Layers)> EdgeGroup { get; } = Start(BuildEdgeGroup);

        public Task<ushort[][]> Layers { get; } = Start(() => new[]
        {
            BuildLayer(m => BasicMoves.Get(m).Cp), BuildLayer(m => BasicMoves.Get(m).Ep), BuildMirror(),
        });

        public MoveTables Finish() => new()
        {
            Twist = Twist.Result,
            Flip = Flip.Result,
            SliceOfEdgeGroup = SliceOfEdgeGroupTable(),
            Slice = Slice.Result,
            CornerPerm2 = CornerPerm2.Result,
            CornerPerm = CornerPerm.Result.Moves,
            CornerLayers = CornerPerm.Result.Layers,
            EdgeGroup = EdgeGroup.Result.Moves,
            EdgeGroupLayer = EdgeGroup.Result.Layers,
            UdEdgePerm2 = UdEdgePerm2.Result,
            SlicePerm2 = SlicePerm2.Result,
            UCorners2 = Layers.Result[0],
            UEdges2 = Layers.Result[1],
            DCorners2 = Layers.Result[0],
            DEdges2 = Layers.Result[1],
            MirrorLayer = Layers.Result[2],
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    private static ushort[] Phase2Columns(ushort[] all)
    {
        int count = all.Length / MoveCount;
        var table = new ushort[count * Phase2MoveCount];
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < Phase2MoveCount; j++)
            {
                table[(i * Phase2MoveCount) + j] = all[(i * MoveCount) + Phase2Moves[j]];
            }
        }

        return table;
    }

    /// <summary>Slice positions under every move, from the piece moves on one arrangement of each position.</summary>
    private static ushort[] BuildSlice()
    {
        var table = new ushort[Coordinates.SliceCount * MoveCount];
        var cube = new CubieCube();
        Span<byte> q = stackalloc byte[12];
        for (int i = 0; i < Coordinates.SliceCount; i++)
        {
            Coordinates.SetSliceSorted(cube, i * 24);
            for (int m = 0; m < MoveCount; m += 3)
            {
                var mv = BasicMoves.Get(m).Ep;
                for (int k = 0; k < 12; k++)
                {
                    q[k] = cube.Ep[mv[k]];
                }

                table[(i * MoveCount) + m] = (ushort)(Coordinates.SliceSorted(q) / 24);
            }
        }

        for (int face = 0; face < 6; face++)
        {
            FromQuarter(table, MoveCount, face * 3);
        }

        return table;
    }

    /// <summary>The order of the slice edges in the slice under the phase-2 moves.</summary>
    private static ushort[] BuildSlicePerm2()
    {
        var table = new ushort[Coordinates.SlicePermCount * Phase2MoveCount];
        var cube = new CubieCube();
        Span<byte> q = stackalloc byte[12];
        for (int i = 0; i < Coordinates.SlicePermCount; i++)
        {
            Coordinates.SetSliceSorted(cube, i);
            for (int j = 0; j < Phase2MoveCount; j++)
            {
                var mv = BasicMoves.Get(Phase2Moves[j]).Ep;
                for (int k = 0; k < 12; k++)
                {
                    q[k] = cube.Ep[mv[k]];
                }

                table[(i * Phase2MoveCount) + j] = (ushort)Coordinates.SliceSorted(q);
            }
        }

        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    private static ushort[] SliceOfEdgeGroupTable()
    {
        var table = new ushort[Coordinates.EdgeGroupCount];
        TableFill.AllOnes(table);
        var cube = new CubieCube();
        for (int i = 0; i < Coordinates.SlicePermCount; i++)
        {
            Coordinates.SetSliceSorted(cube, i);
            table[Coordinates.EdgeGroup(cube.Ep, Coordinates.FirstSliceEdge)] = (ushort)i;
        }

        return table;
    }

    /// <summary>Phase-2 columns computed directly; the U and D half and three-quarter turns follow from the quarter.</summary>
    private static readonly int[] Phase2Direct = [0, 3, 6, 7, 8, 9];

    /// <summary>
    /// Phase-2 table of a permutation of the first <paramref name="n"/> slots, computed on the ranks directly:
    /// the phase-2 moves never carry a piece out of those slots. Permutations are visited in rank order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    private static ushort[] BuildPermutation(int n, Func<int, byte[]> movePerm)
    {
        var from = SlotMaps(Phase2DirectMoves, movePerm, n);
        int count = Permutation.Factorial(n);
        var table = new ushort[count * Phase2MoveCount];
        Span<byte> p = stackalloc byte[n];
        for (int k = 0; k < n; k++)
        {
            p[k] = (byte)k;
        }

        ref ushort row = ref table[0];
        ref int direct = ref Phase2Direct[0];
        for (int i = 0; i < count; i++, row = ref Unsafe.Add(ref row, Phase2MoveCount))
        {
            for (int d = 0; d < 6; d++)
            {
                Unsafe.Add(ref row, Unsafe.Add(ref direct, d)) = (ushort)RankMoved(p, ref from[d * n]);
            }

            Permutation.Next(p);
        }

        FromQuarter(table, Phase2MoveCount, 0);
        FromQuarter(table, Phase2MoveCount, 3);
        return table;
    }

    /// <summary>The moves of <see cref="Phase2Direct"/>.</summary>
    private static readonly int[] Phase2DirectMoves = [0, 9, 4, 13, 7, 16];

    /// <summary>The clockwise quarter turn of each face.</summary>
    private static readonly int[] QuarterTurns = [0, 3, 6, 9, 12, 15];

    /// <summary>
    /// The slot maps (where each slot's piece comes from) of one kind of piece under the moves given, one after the
    /// other, the first <paramref name="n"/> slots each. Plain loops: the build runs cold, and generic helpers over
    /// bytes would each be compiled first.
    /// </summary>
    private static byte[] SlotMaps(int[] moves, Func<int, byte[]> map, int n)
    {
        var all = new byte[moves.Length * n];
        for (int m = 0; m < moves.Length; m++)
        {
            Array.Copy(map(moves[m]), 0, all, m * n, n);
        }

        return all;
    }

    /// <summary>
    /// Lehmer rank of the arrangement whose slot k holds <paramref name="p"/>[from[k]] (a move applied to p), read
    /// straight off p without building it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int RankMoved(ReadOnlySpan<byte> p, ref byte from)
    {
        ref byte first = ref MemoryMarshal.GetReference(p);
        int n = p.Length, rank = 0, used = 0;
        for (int k = 0; k < n; k++)
        {
            int v = Unsafe.Add(ref first, Unsafe.Add(ref from, k));
            rank = (rank * (n - k)) + v - BitOperations.PopCount((uint)(used & ((1 << v) - 1)));
            used |= 1 << v;
        }

        return rank;
    }

    /// <summary>Corner permutation under every move; quarter turns on the ranks, the rest by repeating them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    private static (ushort[], ushort[]) BuildCornerPerm()
    {
        var from = SlotMaps(QuarterTurns, m => BasicMoves.Get(m).Cp, 8);
        var table = new ushort[Coordinates.CornerPermCount * MoveCount];
        var layers = new ushort[Coordinates.CornerPermCount * 2];
        Span<byte> p = stackalloc byte[8];
        Span<int> slotOf = stackalloc int[8];
        for (int k = 0; k < 8; k++)
        {
            p[k] = (byte)k;
        }

        ref ushort row = ref table[0];
        ref ushort layer = ref layers[0];
        for (int i = 0; i < Coordinates.CornerPermCount; i++, row = ref Unsafe.Add(ref row, MoveCount), layer = ref Unsafe.Add(ref layer, 2))
        {
            for (int face = 0; face < 6; face++)
            {
                Unsafe.Add(ref row, face * 3) = (ushort)RankMoved(p, ref from[face * 8]);
            }

            for (int slot = 0; slot < 8; slot++)
            {
                slotOf[p[slot]] = slot;
            }

            layer = (ushort)Coordinates.RankPositions(slotOf[..4]);
            Unsafe.Add(ref layer, 1) = (ushort)Coordinates.RankPositions(slotOf[4..]);
            Permutation.Next(p);
        }

        for (int face = 0; face < 6; face++)
        {
            FromQuarter(table, MoveCount, face * 3);
        }

        return (table, layers);
    }

    /// <summary>
    /// Where each move given carries the piece of each slot (the inverse of its slot map), <paramref name="slots"/>
    /// slots each.
    /// </summary>
    private static byte[] Destinations(int[] moves, Func<int, byte[]> map, int slots)
    {
        var from = SlotMaps(moves, map, slots);
        var dest = new byte[from.Length];
        for (int i = 0; i < from.Length; i++)
        {
            dest[(i - (i % slots)) + from[i]] = (byte)(i % slots);
        }

        return dest;
    }

    /// <summary>
    /// The slots of four pieces under every move, as <see cref="Coordinates.RankPositions"/> ranks them among
    /// <paramref name="slots"/> slots: each arrangement's four slots are carried by the moves' destinations, and the
    /// arrangements are visited in rank order (each slot in turn over the free slots, in increasing order), so
    /// nothing is unranked. Moves given by <paramref name="dest"/> fill the columns <paramref name="columns"/> of a
    /// table <paramref name="width"/> wide. Optionally also the <see cref="Coordinates.LayerOfEdgeGroup"/> of each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    private static void FillPositions(int slots, byte[] dest, int[] columns, ushort[] table, int width, ushort[]? layers = null)
    {
        int i = 0;
        for (int a = 0; a < slots; a++)
        {
            for (int b = 0; b < slots; b++)
            {
                if (b == a)
                {
                    continue;
                }

                for (int c = 0; c < slots; c++)
                {
                    if (c == a || c == b)
                    {
                        continue;
                    }

                    for (int d = 0; d < slots; d++)
                    {
                        if (d == a || d == b || d == c)
                        {
                            continue;
                        }

                        for (int m = 0; m < columns.Length; m++)
                        {
                            int at = m * slots;
                            table[(i * width) + columns[m]] = (ushort)RankFour(dest[at + a], dest[at + b], dest[at + c], dest[at + d], slots);
                        }

                        if (layers is not null)
                        {
                            layers[i] = (a | b | c | d) < 8 ? (ushort)RankFour(a, b, c, d, 8) : ushort.MaxValue;
                        }

                        i++;
                    }
                }
            }
        }
    }

    /// <summary><see cref="Coordinates.RankPositions"/> of four distinct slots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int RankFour(int a, int b, int c, int d, int slots)
    {
        int ra = a;
        int rb = b - (a < b ? 1 : 0);
        int rc = c - (a < c ? 1 : 0) - (b < c ? 1 : 0);
        int rd = d - (a < d ? 1 : 0) - (b < d ? 1 : 0) - (c < d ? 1 : 0);
        return (((((ra * (slots - 1)) + rb) * (slots - 2)) + rc) * (slots - 3)) + rd;
    }

    /// <summary>Edge groups under every move (quarter turns computed, the rest repeated) and their layer values.</summary>
    private static (ushort[], ushort[]) BuildEdgeGroup()
    {
        var table = new ushort[Coordinates.EdgeGroupCount * MoveCount];
        var layers = new ushort[Coordinates.EdgeGroupCount];
        FillPositions(12, Destinations(QuarterTurns, m => BasicMoves.Get(m).Ep, 12), QuarterTurns, table, MoveCount, layers);
        for (int face = 0; face < 6; face++)
        {
            FromQuarter(table, MoveCount, face * 3);
        }

        return (table, layers);
    }

    /// <summary>Fills the half and three-quarter turn columns after <paramref name="quarter"/> by repeating the quarter turn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    private static void FromQuarter(ushort[] table, int width, int quarter)
    {
        int count = table.Length / width;
        for (int i = 0, row = 0; i < count; i++, row += width)
        {
            table[row + quarter + 1] = table[(table[row + quarter] * width) + quarter];
        }

        for (int i = 0, row = 0; i < count; i++, row += width)
        {
            table[row + quarter + 2] = table[(table[row + quarter + 1] * width) + quarter];
        }
    }

    /// <summary>
    /// The slots of a layer's four corners or edges among the eight U and D slots under the phase-2 moves; which
    /// four pieces they are does not matter, so the U and the D layer share the table.
    /// </summary>
    private static ushort[] BuildLayer(Func<int, byte[]> movePerm)
    {
        var table = new ushort[Coordinates.LayerCount * Phase2MoveCount];
        FillPositions(8, Destinations(Phase2DirectMoves, movePerm, 8), Phase2Direct, table, Phase2MoveCount);
        FromQuarter(table, Phase2MoveCount, 0);
        FromQuarter(table, Phase2MoveCount, 3);
        return table;
    }

    /// <summary>Slot and piece i + 4 are the mirror images of slot and piece i (i below 4) for corners and edges alike.</summary>
    private static ushort[] BuildMirror()
    {
        var table = new ushort[Coordinates.LayerCount];
        Span<int> pos = stackalloc int[4];
        for (int i = 0; i < Coordinates.LayerCount; i++)
        {
            Coordinates.UnrankPositions(i, pos);
            for (int k = 0; k < 4; k++)
            {
                pos[k] ^= 4;
            }

            table[i] = (ushort)Coordinates.RankPositions(pos);
        }

        return table;
    }

    /// <summary>
    /// Twist or flip table worked on the orientation digits alone; only quarter turns are computed,
    /// the rest follow by repeating them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    private static ushort[] BuildOrientation(bool corners)
    {
        int n = corners ? 8 : 12, mod = corners ? 3 : 2;
        int count = corners ? Coordinates.TwistCount : Coordinates.FlipCount;
        var perm = new byte[6][];
        var turn = new byte[6][];
        for (int face = 0; face < 6; face++)
        {
            var q = BasicMoves.Get(face * 3);
            perm[face] = corners ? q.Cp : q.Ep;
            turn[face] = corners ? q.Co : q.Eo;
        }

        var table = new ushort[count * MoveCount];
        Span<int> o = stackalloc int[n];
        for (int i = 0; i < count; i++)
        {
            Coordinates.OrientationDigits(i, mod, o);
            for (int face = 0; face < 6; face++)
            {
                var p = perm[face];
                var t = turn[face];
                int value = 0;
                for (int k = 0; k < n - 1; k++)
                {
                    value = (value * mod) + ((o[p[k]] + t[k]) % mod);
                }

                table[(i * MoveCount) + (face * 3)] = (ushort)value;
            }
        }

        for (int face = 0; face < 6; face++)
        {
            FromQuarter(table, MoveCount, face * 3);
        }

        return table;
    }
}
