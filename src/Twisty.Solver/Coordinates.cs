using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// Numbers that identify the parts of a cube each phase cares about, and their inverses
/// (the setters fill the other parts with some consistent arrangement, enough for move tables).
/// </summary>
internal static class Coordinates
{
    public const int TwistCount = 2187; // 3^7
    public const int FlipCount = 2048; // 2^11
    public const int SliceCount = 495; // C(12,4)
    public const int SliceSortedCount = SliceCount * 24;
    public const int CornerPermCount = 40320; // 8!
    public const int UdEdgePermCount = 40320;
    public const int SlicePermCount = 24;
    public const int LayerCount = 1680; // 8 * 7 * 6 * 5
    public const int EdgeGroupCount = 11880; // 12 * 11 * 10 * 9

    public const int FirstSliceEdge = (int)Edge.FR;

    public static int Twist(CubieCube c)
    {
        int t = 0;
        for (int i = 0; i < 7; i++)
        {
            t = (t * 3) + c.Co[i];
        }

        return t;
    }

    public static void SetTwist(CubieCube c, int twist)
    {
        int sum = 0;
        for (int i = 6; i >= 0; i--)
        {
            c.Co[i] = (byte)(twist % 3);
            sum += c.Co[i];
            twist /= 3;
        }

        c.Co[7] = (byte)((3 - (sum % 3)) % 3);
    }

    public static int Flip(CubieCube c)
    {
        int f = 0;
        for (int i = 0; i < 11; i++)
        {
            f = (f * 2) + c.Eo[i];
        }

        return f;
    }

    public static void SetFlip(CubieCube c, int flip)
    {
        int sum = 0;
        for (int i = 10; i >= 0; i--)
        {
            c.Eo[i] = (byte)(flip & 1);
            sum += c.Eo[i];
            flip >>= 1;
        }

        c.Eo[11] = (byte)(sum & 1);
    }

    /// <summary>
    /// Where the four slice edges are (0..494) times 24, plus their order (0..23).
    /// Chosen so that 0..23 means "all in the slice", and then the value is the slice permutation.
    /// </summary>
    public static int SliceSorted(CubieCube c) => SliceSorted(c.Ep);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot in the table build, which runs cold
    public static int SliceSorted(ReadOnlySpan<byte> ep)
    {
        int position = 0, k = 0;
        Span<byte> order = stackalloc byte[4];
        for (int slot = 11; slot >= 0; slot--)
        {
            int e = ep[slot];
            if (e >= FirstSliceEdge)
            {
                position += Permutation.Choose(11 - slot, k + 1);
                order[3 - k] = (byte)(e - FirstSliceEdge);
                k++;
            }
        }

        return (position * 24) + Permutation.Rank(order);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot in the table build, which runs cold
    public static void SetSliceSorted(CubieCube c, int value)
    {
        int position = value / 24;
        Span<byte> order = stackalloc byte[4];
        Permutation.Unrank(value % 24, order);

        // Decode the subset greedily from its largest member (colex order over q = 11 - slot).
        Span<bool> isSlice = stackalloc bool[12];
        for (int k = 4; k >= 1; k--)
        {
            int q = k - 1;
            while (Permutation.Choose(q + 1, k) <= position)
            {
                q++;
            }

            position -= Permutation.Choose(q, k);
            isSlice[11 - q] = true;
        }

        int next = 0, s = 0;
        for (int slot = 0; slot < 12; slot++)
        {
            c.Ep[slot] = isSlice[slot] ? (byte)(order[s++] + FirstSliceEdge) : (byte)next++;
        }
    }

    public static int Slice(CubieCube c) => SliceSorted(c) / 24;

    public static int CornerPerm(CubieCube c) => Permutation.Rank(c.Cp);

    public static int CornerPerm(ReadOnlySpan<byte> cp) => Permutation.Rank(cp);

    public static void SetCornerPerm(CubieCube c, int value) => Permutation.Unrank(value, c.Cp);

    /// <summary>Order of the eight U and D edges; meaningful once the slice edges are in the slice.</summary>
    public static int UdEdgePerm(CubieCube c) => Permutation.Rank(c.Ep.AsSpan(0, 8));

    public static int UdEdgePerm(ReadOnlySpan<byte> ep) => Permutation.Rank(ep[..8]);

    public static void SetUdEdgePerm(CubieCube c, int value)
    {
        Permutation.Unrank(value, c.Ep.AsSpan(0, 8));
        for (int i = 8; i < 12; i++)
        {
            c.Ep[i] = (byte)i;
        }
    }

    /// <summary>
    /// Which of the eight U and D slots hold the four pieces <paramref name="first"/>..+3, in piece order
    /// (the U layer's corners or edges for 0, the D layer's for 4); meaningful in the subgroup.
    /// </summary>
    public static int Layer(ReadOnlySpan<byte> perm, int first) => PiecePositions(perm[..8], first);

    /// <summary>
    /// Which of all twelve slots hold the four edges <paramref name="first"/>..+3, in piece order: the U layer's
    /// edges for 0, the D layer's for 4. Defined everywhere, so phase 1 can carry it; inside the subgroup it
    /// turns into <see cref="Layer"/> by <see cref="LayerOfEdgeGroup"/>.
    /// </summary>
    public static int EdgeGroup(ReadOnlySpan<byte> ep, int first) => PiecePositions(ep[..12], first);

    /// <summary>The slots of the four pieces <paramref name="first"/>..+3, in piece order, ranked among all of the slots given.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot in the table build, which runs cold
    private static int PiecePositions(ReadOnlySpan<byte> perm, int first)
    {
        Span<int> pos = stackalloc int[4];
        for (int slot = 0; slot < perm.Length; slot++)
        {
            int k = perm[slot] - first;
            if (k is >= 0 and < 4)
            {
                pos[k] = slot;
            }
        }

        return RankPositions(pos, perm.Length);
    }

    /// <summary>
    /// The orientation of every slot from a twist (<paramref name="mod"/> 3, eight slots) or flip (2, twelve):
    /// the last slot's makes the sum a multiple of the modulus.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // called for every value by the table build, which runs cold
    public static void OrientationDigits(int value, int mod, Span<int> o)
    {
        int sum = 0;
        for (int k = o.Length - 2; k >= 0; k--)
        {
            o[k] = value % mod;
            sum += o[k];
            value /= mod;
        }

        o[^1] = (mod - (sum % mod)) % mod;
    }

    /// <summary>The <see cref="Layer"/> value of an edge group whose four edges all sit in the U and D layers, else -1.</summary>
    public static int LayerOfEdgeGroup(int group)
    {
        Span<int> pos = stackalloc int[4];
        UnrankPositions(group, pos, 12);
        foreach (int p in pos)
        {
            if (p >= 8)
            {
                return -1;
            }
        }

        return RankPositions(pos);
    }

    /// <summary>Ranks four distinct slots among <paramref name="slots"/>, in the order given.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot in the table build, which runs cold
    public static int RankPositions(ReadOnlySpan<int> pos, int slots = 8)
    {
        int rank = 0, used = 0;
        for (int k = 0; k < 4; k++)
        {
            int smaller = System.Numerics.BitOperations.PopCount((uint)(~used & ((1 << pos[k]) - 1)));
            used |= 1 << pos[k];
            rank = (rank * (slots - k)) + smaller;
        }

        return rank;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot in the table build, which runs cold
    public static void UnrankPositions(int rank, Span<int> pos, int slots = 8)
    {
        Span<int> digit = stackalloc int[4];
        for (int k = 3; k >= 0; k--)
        {
            digit[k] = rank % (slots - k);
            rank /= slots - k;
        }

        int used = 0;
        for (int k = 0; k < 4; k++)
        {
            int slot = 0;
            for (int skip = digit[k]; (used & (1 << slot)) != 0 || skip-- > 0; slot++)
            {
            }

            pos[k] = slot;
            used |= 1 << slot;
        }
    }
}
