using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// The phase-1 bounds: exact distances of twist x slice, flip x slice and twist x flip, each stored once per
/// symmetry class of its first coordinate under the eight <see cref="FixedAxesSymmetry"/> symmetries (324 twist and
/// 336 flip classes) and two bits an entry, about 0.3 MB in all, so the search reads them from cache. The same
/// information as the raw pairs.
/// </summary>
internal sealed class Phase1Distances
{
    private readonly ushort[] twistMoves;
    private readonly ushort[] flipMoves;
    private readonly ushort[] sliceMoves;
    private readonly ushort[] twistConj;
    private readonly ushort[] flipConj;
    private readonly ushort[] sliceConj;
    private readonly ushort[] twistClass;
    private readonly ushort[] flipClass;

    private Phase1Distances(
        (ushort[] Twist, ushort[] Flip, ushort[] Slice) moves, (ushort[] Twist, ushort[] Flip, ushort[] Slice) conj,
        (ushort[] Classes, int Count) twist, (ushort[] Classes, int Count) flip,
        PackedDistances twistSlice, PackedDistances flipSlice, PackedDistances twistFlip)
    {
        (twistMoves, flipMoves, sliceMoves) = moves;
        (twistConj, flipConj, sliceConj) = conj;
        (twistClass, flipClass) = (twist.Classes, flip.Classes);
        TwistClassCount = twist.Count;
        FlipClassCount = flip.Count;
        (TwistSlice, FlipSlice, TwistFlip) = (twistSlice, flipSlice, twistFlip);
        TwistRows = Rows(twistClass, Coordinates.SliceCount);
        FlipRows = Rows(flipClass, Coordinates.SliceCount);
        FlipTwistRows = Rows(flipClass, Coordinates.TwistCount);
    }

    /// <summary>
    /// Builds the three tables by searching the classes directly, each as soon as its move tables and conjugates are
    /// there, at once where cores allow; twist x flip, the largest, is started first.
    /// </summary>
    public static Task<Phase1Distances> Build(Task<ushort[]> twistMoves, Task<ushort[]> flipMoves, Task<ushort[]> sliceMoves)
    {
        var twistConj = MoveTables.Builder.Start(FixedAxesSymmetry.ConjugateTwists);
        var flipConj = MoveTables.Builder.Start(FixedAxesSymmetry.ConjugateFlips);
        var twist = MoveTables.Builder.After([twistConj], () => FixedAxesSymmetry.Classes(twistConj.Result, Coordinates.TwistCount));
        var flip = MoveTables.Builder.After([flipConj], () => FixedAxesSymmetry.Classes(flipConj.Result, Coordinates.FlipCount));
        var twistFlip = MoveTables.Builder.After([flipMoves, twistMoves, flip, twistConj], () => PackedDistances.From(ClassDistances(
            flip.Result.Representatives, flip.Result.ClassAndSymmetry, flipConj.Result, flipMoves.Result,
            Coordinates.TwistCount, twistMoves.Result, twistConj.Result)));
        var sliceConj = MoveTables.Builder.Start(FixedAxesSymmetry.ConjugateSlices);
        var twistSlice = MoveTables.Builder.After([twistMoves, sliceMoves, twist, sliceConj], () => PackedDistances.From(ClassDistances(
            twist.Result.Representatives, twist.Result.ClassAndSymmetry, twistConj.Result, twistMoves.Result,
            Coordinates.SliceCount, sliceMoves.Result, sliceConj.Result)));
        var flipSlice = MoveTables.Builder.After([flipMoves, sliceMoves, flip, sliceConj], () => PackedDistances.From(ClassDistances(
            flip.Result.Representatives, flip.Result.ClassAndSymmetry, flipConj.Result, flipMoves.Result,
            Coordinates.SliceCount, sliceMoves.Result, sliceConj.Result)));
        return MoveTables.Builder.After([twistSlice, flipSlice, twistFlip], () => new Phase1Distances(
            (twistMoves.Result, flipMoves.Result, sliceMoves.Result), (twistConj.Result, flipConj.Result, sliceConj.Result),
            (twist.Result.ClassAndSymmetry, twist.Result.Representatives.Length),
            (flip.Result.ClassAndSymmetry, flip.Result.Representatives.Length), twistSlice.Result, flipSlice.Result, twistFlip.Result));
    }

    /// <summary>The arrays that are not move tables, in the order <see cref="FromParts"/> takes them, for storing.</summary>
    internal (ushort[] TwistConj, ushort[] FlipConj, ushort[] SliceConj, ushort[] TwistClass, ushort[] FlipClass) Parts =>
        (twistConj, flipConj, sliceConj, twistClass, flipClass);

    /// <summary>The tables again from stored <see cref="Parts"/>, the class counts and the packed distances.</summary>
    internal static Phase1Distances FromParts(
        MoveTables moves, (ushort[] TwistConj, ushort[] FlipConj, ushort[] SliceConj, ushort[] TwistClass, ushort[] FlipClass) parts,
        int twistClassCount, int flipClassCount, PackedDistances twistSlice, PackedDistances flipSlice, PackedDistances twistFlip) => new(
        (moves.Twist, moves.Flip, moves.Slice), (parts.TwistConj, parts.FlipConj, parts.SliceConj),
        (parts.TwistClass, twistClassCount), (parts.FlipClass, flipClassCount), twistSlice, flipSlice, twistFlip);

    /// <summary>
    /// Distances of (class of A) x B, row by row: a move sends the representative's row to one class, and its
    /// entries through the move on B and the symmetry that brings the image back to that class.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    internal static sbyte[] ClassDistances(
        ushort[] reps, ushort[] classOf, ushort[] conjA, ushort[] moveA, int countB, ushort[] moveB, ushort[] conjB,
        int moves = MoveTables.MoveCount)
    {
        const int syms = FixedAxesSymmetry.Count, bits = FixedAxesSymmetry.Bits;
        int countA = classOf.Length;
        var columns = new ushort[syms * moves * countB];
        for (int s = 0; s < syms; s++)
        {
            for (int mv = 0; mv < moves; mv++)
            {
                int at = ((s * moves) + mv) * countB;
                for (int b = 0; b < countB; b++)
                {
                    columns[at + b] = conjB[(s * countB) + moveB[(b * moves) + mv]];
                }
            }
        }

        var rowTarget = new int[reps.Length * moves];
        var rowColumns = new int[reps.Length * moves];
        for (int c = 0; c < reps.Length; c++)
        {
            for (int mv = 0; mv < moves; mv++)
            {
                int cs = classOf[moveA[(reps[c] * moves) + mv]];
                rowTarget[(c * moves) + mv] = cs >> bits;
                rowColumns[(c * moves) + mv] = (((cs & FixedAxesSymmetry.Mask) * moves) + mv) * countB;
            }
        }

        // Plain arrays and loops, no generic helpers: each of those would be compiled first in the cold build.
        var maps = new ushort[syms][];
        for (int s = 0; s < syms; s++)
        {
            maps[s] = new ushort[countB];
            Array.Copy(conjB, s * countB, maps[s], 0, countB);
        }

        // A representative that a symmetry keeps has entries that are one state seen twice: they get one distance.
        int closureCount = 0;
        for (int c = 0; c < reps.Length; c++)
        {
            for (int s = 1; s < syms; s++)
            {
                closureCount += conjA[(s * countA) + reps[c]] == reps[c] ? 1 : 0;
            }
        }

        var closures = new (int Row, ushort[] Map)[closureCount];
        for (int c = 0, k = 0; c < reps.Length; c++)
        {
            for (int s = 1; s < syms; s++)
            {
                if (conjA[(s * countA) + reps[c]] == reps[c])
                {
                    closures[k++] = (c, maps[s]);
                }
            }
        }

        return PruningTables.Distances(reps.Length, rowTarget, rowColumns, countB, columns, moves, closures);
    }

    /// <summary>
    /// Per value of a first coordinate, where its class's row starts (low bits) and its symmetry (the top three
    /// bits), so an index costs two reads.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    private static int[] Rows(ushort[] classes, int width)
    {
        var rows = new int[classes.Length];
        for (int v = 0; v < classes.Length; v++)
        {
            rows[v] = ((classes[v] >> FixedAxesSymmetry.Bits) * width) | ((classes[v] & FixedAxesSymmetry.Mask) << RowBits);
        }

        return rows;
    }

    public const int RowBits = 32 - FixedAxesSymmetry.Bits;
    public const int RowMask = (1 << RowBits) - 1;

    /// <summary><see cref="Rows"/> of twist for twist x slice.</summary>
    public int[] TwistRows { get; }

    /// <summary><see cref="Rows"/> of flip for flip x slice.</summary>
    public int[] FlipRows { get; }

    /// <summary><see cref="Rows"/> of flip for twist x flip.</summary>
    public int[] FlipTwistRows { get; }

    /// <summary>Slice positions conjugated by each symmetry, row-major by symmetry.</summary>
    public ushort[] SliceConjugates => sliceConj;

    /// <summary>Twists conjugated by each symmetry, row-major by symmetry.</summary>
    public ushort[] TwistConjugates => twistConj;

    public int TwistClassCount { get; }

    public int FlipClassCount { get; }

    public PackedDistances TwistSlice { get; }

    public PackedDistances FlipSlice { get; }

    public PackedDistances TwistFlip { get; }

    public long Bytes => TwistSlice.Bytes + FlipSlice.Bytes + TwistFlip.Bytes
        + (2L * (twistConj.Length + flipConj.Length + sliceConj.Length + twistClass.Length + flipClass.Length))
        + (4L * (TwistRows.Length + FlipRows.Length + FlipTwistRows.Length));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int TwistSliceIndex(int twist, int slice)
    {
        int cs = At(twistClass, twist);
        return ((cs >> FixedAxesSymmetry.Bits) * Coordinates.SliceCount) + At(sliceConj, ((cs & FixedAxesSymmetry.Mask) * Coordinates.SliceCount) + slice);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FlipSliceIndex(int flip, int slice)
    {
        int cs = At(flipClass, flip);
        return ((cs >> FixedAxesSymmetry.Bits) * Coordinates.SliceCount) + At(sliceConj, ((cs & FixedAxesSymmetry.Mask) * Coordinates.SliceCount) + slice);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int TwistFlipIndex(int twist, int flip)
    {
        int cs = At(flipClass, flip);
        return ((cs >> FixedAxesSymmetry.Bits) * Coordinates.TwistCount) + At(twistConj, ((cs & FixedAxesSymmetry.Mask) * Coordinates.TwistCount) + twist);
    }

    /// <summary>Exact distances of the three pairs, found by walking down the residues to the goal.</summary>
    public (int TwistSlice, int FlipSlice, int TwistFlip) Exact(int twist, int flip, int slice) => (
        Descend(TwistSlice, twist, slice, twistMoves, sliceMoves, twistClass, sliceConj, Coordinates.SliceCount),
        Descend(FlipSlice, flip, slice, flipMoves, sliceMoves, flipClass, sliceConj, Coordinates.SliceCount),
        Descend(TwistFlip, flip, twist, flipMoves, twistMoves, flipClass, twistConj, Coordinates.TwistCount));

    /// <summary>The distance of the pair (a, b) of a table indexed by the class of a, and b through its symmetry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // a few calls a solve: skip the unoptimised first tier
    private static int Descend(PackedDistances table, int a, int b, ushort[] moveA, ushort[] moveB, ushort[] classOfA, ushort[] conjB, int countB)
    {
        const int moves = MoveTables.MoveCount;
        int steps = 0;
        int residue = table.Residue(Index(a, b));
        while (a != 0 || b != 0)
        {
            // A neighbour whose residue is one less is one move nearer: the others are as far or one further.
            int nearer = (residue + 2) % 3;
            int m = 0;
            while (table.Residue(Index(At(moveA, (a * moves) + m), At(moveB, (b * moves) + m))) != nearer)
            {
                if (++m == moves)
                {
                    throw new InvalidOperationException("Phase-1 distances are inconsistent: no nearer neighbour.");
                }
            }

            (a, b, residue) = (At(moveA, (a * moves) + m), At(moveB, (b * moves) + m), nearer);
            steps++;
        }

        return steps;

        int Index(int x, int y)
        {
            int cs = At(classOfA, x);
            return ((cs >> FixedAxesSymmetry.Bits) * countB) + At(conjB, ((cs & FixedAxesSymmetry.Mask) * countB) + y);
        }
    }

    private static ref ushort At(ushort[] array, int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index);
}
