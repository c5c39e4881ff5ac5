using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver.Optimal;

/// <summary>
/// The edge part of the shortest-solution table's coordinate: the flip and where the four slice edges are (in order,
/// or only which slots, for the cut-down table), reduced by the sixteen symmetries that keep the U-D axis. A state's
/// table row is its (flip, slice) class; its column the twist seen through the symmetry that carries the pair to the
/// class representative. Everything here is rebuilt from the move tables in a few tens of milliseconds, so the file
/// on disk holds only the distances.
/// </summary>
internal sealed unsafe class EdgeClasses
{
    public const int FlipCount = Coordinates.FlipCount;
    public const int TwistCount = Coordinates.TwistCount;
    private const int Syms = AxisSymmetry.Count;

    private readonly ushort[] sliceRep;
    private readonly byte[] sliceSym;
    private readonly ushort[] flipLinear;
    private readonly ushort[] flipMask;
    private readonly uint[] pairClass;
    private readonly byte[] product;
    private readonly ushort[] slicePositions;

    // The search's lookups, through pointers to copies pinned for the process: no bounds checks, no reloads.
    private readonly ushort* twistMovesAt, flipMovesAt, sliceMovesAt, twistConjugatesAt, flipLinearAt;
    private readonly uint* pairClassAt;
    private readonly byte* productAt;
    private readonly ulong* sliceKeysAt;
    private readonly List<Array> pinned = [];

    public EdgeClasses(SliceDetail detail, MoveTables moves)
    {
        Detail = detail;
        SliceCount = detail == SliceDetail.Order ? Coordinates.SliceSortedCount : Coordinates.SliceCount;
        TwistMoves = moves.Twist;
        FlipMoves = moves.Flip;
        SliceMoves = detail == SliceDetail.Order ? SortedSliceMoves() : moves.Slice;
        TwistConjugates = AxisSymmetry.ConjugateTwists();
        product = Products();
        slicePositions = Enumerable.Range(0, SliceCount).Select(v => (ushort)(detail == SliceDetail.Order ? v / 24 : v)).ToArray();
        var sliceConj = SliceConjugates(detail, SliceCount);
        (flipLinear, flipMask) = FlipConjugates();

        // Slice values first: each goes to its class's first value, through a symmetry.
        sliceRep = new ushort[SliceCount];
        sliceSym = new byte[SliceCount];
        Array.Fill(sliceRep, ushort.MaxValue);
        var reps = new List<int>();
        var repStabilizer = new List<int>();
        for (int v = 0; v < SliceCount; v++)
        {
            if (sliceRep[v] != ushort.MaxValue)
            {
                continue;
            }

            int stabilizer = 0;
            for (int s = 0; s < Syms; s++)
            {
                int w = sliceConj[(s * SliceCount) + v];
                if (w == v)
                {
                    stabilizer |= 1 << s;
                }

                if (sliceRep[w] == ushort.MaxValue)
                {
                    sliceRep[w] = (ushort)reps.Count;
                    sliceSym[w] = (byte)AxisSymmetry.Inverses[s];
                }
            }

            reps.Add(v);
            repStabilizer.Add(stabilizer);
        }

        SliceClassCount = reps.Count;

        // Then the flips beside each representative slice value, reduced by the symmetries that keep that value.
        pairClass = new uint[reps.Count * FlipCount];
        Array.Fill(pairClass, uint.MaxValue);
        var repFlip = new List<ushort>();
        var repSlice = new List<ushort>();
        var stabilizers = new List<ushort>();
        for (int r = 0; r < reps.Count; r++)
        {
            int v = reps[r], keep = repStabilizer[r];
            for (int f = 0; f < FlipCount; f++)
            {
                if (pairClass[(r * FlipCount) + f] != uint.MaxValue)
                {
                    continue;
                }

                int classIndex = repFlip.Count, stabilizer = 0;
                for (int s = 0; s < Syms; s++)
                {
                    if (((keep >> s) & 1) == 0)
                    {
                        continue;
                    }

                    int g = ConjugateFlip(s, f, v);
                    if (g == f)
                    {
                        stabilizer |= 1 << s;
                    }

                    ref uint slot = ref pairClass[(r * FlipCount) + g];
                    if (slot == uint.MaxValue)
                    {
                        slot = ((uint)classIndex << 4) | (uint)AxisSymmetry.Inverses[s];
                    }
                }

                repFlip.Add((ushort)f);
                repSlice.Add((ushort)v);
                stabilizers.Add((ushort)stabilizer);
            }
        }

        ClassCount = repFlip.Count;
        twistMovesAt = Pin(TwistMoves);
        flipMovesAt = Pin(moves.Flip);
        sliceMovesAt = Pin(SliceMoves);
        twistConjugatesAt = Pin(TwistConjugates);
        flipLinearAt = Pin(flipLinear);
        pairClassAt = Pin(pairClass);
        productAt = Pin(product);
        sliceKeysAt = Pin(SliceKeys(RowStarts(reps.Count)));
        RepFlip = [.. repFlip];
        RepSlice = [.. repSlice];
        Stabilizers = [.. stabilizers];
    }

    public SliceDetail Detail { get; }

    /// <summary>How many slice values there are: 11,880 with their order, 495 without.</summary>
    public int SliceCount { get; }

    public int SliceClassCount { get; }

    public int ClassCount { get; }

    public long EntryCount => (long)ClassCount * TwistCount;

    public ushort[] TwistMoves { get; }

    public ushort[] FlipMoves { get; }

    public ushort[] SliceMoves { get; }

    /// <summary>Twists conjugated by each symmetry, row-major by symmetry.</summary>
    public ushort[] TwistConjugates { get; }

    public ushort[] RepFlip { get; }

    public ushort[] RepSlice { get; }

    /// <summary>Per class, the symmetries that leave its representative pair as it is (bit 0 always set).</summary>
    public ushort[] Stabilizers { get; }

    /// <summary>The slice value of a cube in this table's detail.</summary>
    public int SliceOf(int sliceSorted) => Detail == SliceDetail.Order ? sliceSorted : sliceSorted / 24;

    /// <summary>The class of a pair (high bits) and the symmetry (low four bits) that carries it to the representative.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ClassOf(int flip, int slice)
    {
        int s1 = At(sliceSym, slice);
        int f1 = At(flipLinear, (s1 * FlipCount) + flip) ^ At(flipMask, (s1 * Coordinates.SliceCount) + PositionsOf(slice));
        uint cs = At(pairClass, (At(sliceRep, slice) * FlipCount) + f1);
        return (cs & ~15u) | At(product, ((int)(cs & 15) * Syms) + s1);
    }

    public ushort* TwistMovesAt => twistMovesAt;

    public ushort* FlipMovesAt => flipMovesAt;

    public ushort* SliceMovesAt => sliceMovesAt;

    /// <summary>
    /// The entry of a state, as <see cref="Index"/>, from one word per slice value: the symmetry to its class's
    /// representative (bits 0-3), the flip bits that symmetry turns over there (4-14), the representative (16-31), and
    /// the class of its flip 0 when its flips need no pair-table read, else -1 (32-63).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long IndexAt(int twist, int flip, int slice)
    {
        ulong key = sliceKeysAt[slice];
        int sym = (int)(key & 15);
        int f1 = flipLinearAt[(sym << 11) + flip] ^ (int)((key >> 4) & (FlipCount - 1));
        int start = (int)(key >> 32), classIndex;
        if (start >= 0)
        {
            classIndex = start + f1;
        }
        else
        {
            uint cs = pairClassAt[((int)((key >> 16) & 0xFFFF) << 11) + f1];
            (classIndex, sym) = ((int)(cs >> 4), productAt[((int)(cs & 15) * Syms) + sym]);
        }

        return ((long)classIndex * TwistCount) + twistConjugatesAt[(sym * TwistCount) + twist];
    }

    private ulong[] SliceKeys(int[] rowStart)
    {
        var keys = new ulong[SliceCount];
        for (int v = 0; v < SliceCount; v++)
        {
            int sym = sliceSym[v], rep = sliceRep[v];
            int mask = flipMask[(sym * Coordinates.SliceCount) + PositionsOf(v)];
            keys[v] = (ulong)(uint)sym | ((ulong)(uint)mask << 4) | ((ulong)(uint)rep << 16) | ((ulong)(uint)rowStart[rep] << 32);
        }

        return keys;
    }

    /// <summary>A copy that never moves, kept alive with this object (the pointer alone would not keep it).</summary>
    private T* Pin<T>(T[] values)
        where T : unmanaged
    {
        var copy = GC.AllocateUninitializedArray<T>(values.Length, pinned: true);
        values.CopyTo(copy, 0);
        pinned.Add(copy);
        return (T*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(copy));
    }

    /// <summary>
    /// Per slice representative whose only symmetry is the identity, the class of its flip 0, else -1: its flips are
    /// then classes of their own in order, so the class follows without reading the 6 MB pair table, which the search
    /// would otherwise wait on (it does not stay in the cache). Checked against the pair table rather than assumed.
    /// </summary>
    private int[] RowStarts(int repCount)
    {
        var starts = new int[repCount];
        bool identityFirst = Enumerable.Range(0, Syms).All(s => product[s] == s);
        for (int r = 0; r < repCount; r++)
        {
            uint first = pairClass[r * FlipCount];
            bool plain = identityFirst;
            for (int f = 0; plain && f < FlipCount; f++)
            {
                plain = pairClass[(r * FlipCount) + f] == first + ((uint)f << 4) && (first & 15) == 0;
            }

            starts[r] = plain ? (int)(first >> 4) : -1;
        }

        return starts;
    }

    /// <summary>The entry of a state: its class's row, at the twist seen through the class's symmetry (the search's <see cref="IndexAt"/> gives the same).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long Index(int twist, int flip, int slice)
    {
        uint cs = ClassOf(flip, slice);
        return ((long)(cs >> 4) * TwistCount) + At(TwistConjugates, ((int)(cs & 15) * TwistCount) + twist);
    }

    /// <summary>The flip of the cube conjugated by a symmetry: its edges' places move, and the slice edges may flip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ConjugateFlip(int symmetry, int flip, int slice) =>
        At(flipLinear, (symmetry * FlipCount) + flip) ^ At(flipMask, (symmetry * Coordinates.SliceCount) + PositionsOf(slice));

    /// <summary>Symmetry a, then b, as one: the index c with conj(conj(x, a), b) = conj(x, c).</summary>
    public int Product(int a, int b) => product[(b * Syms) + a];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int PositionsOf(int slice) => At(slicePositions, slice);

    private static byte[] Products()
    {
        var probe = CubieCube.Random(new Random(11));
        var images = Enumerable.Range(0, Syms).Select(s => AxisSymmetry.Conjugate(probe, s)).ToArray();
        var table = new byte[Syms * Syms];
        for (int a = 0; a < Syms; a++)
        {
            for (int b = 0; b < Syms; b++)
            {
                var both = AxisSymmetry.Conjugate(images[a], b);
                table[(b * Syms) + a] = (byte)Array.FindIndex(images, x => x.Equals(both));
            }
        }

        return table;
    }

    /// <summary>Slice values (in this detail) conjugated by each symmetry, row-major by symmetry.</summary>
    private static ushort[] SliceConjugates(SliceDetail detail, int count)
    {
        var table = new ushort[Syms * count];
        Parallel.For(0, count, v =>
        {
            var cube = new CubieCube();
            Coordinates.SetSliceSorted(cube, detail == SliceDetail.Order ? v : v * 24);
            for (int s = 0; s < Syms; s++)
            {
                int sorted = Coordinates.SliceSorted(AxisSymmetry.Conjugate(cube, s));
                table[(s * count) + v] = (ushort)(detail == SliceDetail.Order ? sorted : sorted / 24);
            }
        });
        return table;
    }

    /// <summary>
    /// A symmetry moves the edges' flips to other slots and flips the slice edges or not, whichever edges sit where:
    /// an affine map of the flip bits whose constant depends only on the slots of the slice edges. Found from single
    /// flipped edges and from the flip-free cube at every slice position.
    /// </summary>
    private static (ushort[] Linear, ushort[] Mask) FlipConjugates()
    {
        var linear = new ushort[Syms * FlipCount];
        var mask = new ushort[Syms * Coordinates.SliceCount];
        var cube = new CubieCube();
        Span<int> unit = stackalloc int[11];
        for (int s = 0; s < Syms; s++)
        {
            for (int p = 0; p < Coordinates.SliceCount; p++)
            {
                Coordinates.SetSliceSorted(cube, p * 24);
                Coordinates.SetFlip(cube, 0);
                mask[(s * Coordinates.SliceCount) + p] = (ushort)Coordinates.Flip(AxisSymmetry.Conjugate(cube, s));
            }

            Coordinates.SetSliceSorted(cube, 0);
            int zero = mask[s * Coordinates.SliceCount];
            for (int bit = 0; bit < 11; bit++)
            {
                Coordinates.SetFlip(cube, 1 << bit);
                unit[bit] = Coordinates.Flip(AxisSymmetry.Conjugate(cube, s)) ^ zero;
            }

            for (int f = 0; f < FlipCount; f++)
            {
                int image = 0;
                for (int bit = 0; bit < 11; bit++)
                {
                    image ^= ((f >> bit) & 1) != 0 ? unit[bit] : 0;
                }

                linear[(s * FlipCount) + f] = (ushort)image;
            }
        }

        return (linear, mask);
    }

    /// <summary>The slice edges' places and order under all 18 moves.</summary>
    private static ushort[] SortedSliceMoves()
    {
        var table = new ushort[Coordinates.SliceSortedCount * MoveTables.MoveCount];
        Parallel.For(0, Coordinates.SliceSortedCount, v =>
        {
            var cube = new CubieCube();
            Coordinates.SetSliceSorted(cube, v);
            for (int m = 0; m < MoveTables.MoveCount; m++)
            {
                table[(v * MoveTables.MoveCount) + m] = (ushort)Coordinates.SliceSorted(cube.Apply(FaceTurns.ToMove(m)));
            }
        });
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T At<T>(T[] array, int index) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index);
}
