using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Twisty.Solver.Optimal;

/// <summary>
/// A whole cube in two vectors, one byte a slot: the piece in the low four bits, its twist or flip above. Composing
/// two cubes is then one byte shuffle and an add or exclusive or per vector, cheap enough to carry the inverse of
/// every position the search visits (the inverse of p·m is m⁻¹·p⁻¹: the move's own vector shuffled by p⁻¹).
/// </summary>
internal readonly struct CubeVector
{
    private static readonly ushort[] FlipOfBits = BuildFlipOfBits();
    private static readonly ushort[] PositionOfBits = BuildPositionOfBits();
    private static readonly byte[] OrderRank = BuildOrderRank();
    private static readonly int[] Powers3 = [729, 243, 81, 27, 9, 3, 1];

    /// <summary>The twist of the seven corners' two-bit twists packed side by side, lowest slot first.</summary>
    private static readonly ushort[] TwistOfBits = BuildTwistOfBits();

    public readonly Vector128<byte> Corners;
    public readonly Vector128<byte> Edges;

    public CubeVector(Vector128<byte> corners, Vector128<byte> edges) => (Corners, Edges) = (corners, edges);

    public static CubeVector Of(CubieCube c)
    {
        Span<byte> corners = stackalloc byte[16];
        Span<byte> edges = stackalloc byte[16];
        corners.Clear();
        edges.Clear();
        for (int i = 0; i < 16; i++)
        {
            corners[i] = (byte)i;
            edges[i] = (byte)i;
        }

        for (int i = 0; i < 8; i++)
        {
            corners[i] = (byte)(c.Cp[i] | (c.Co[i] << 4));
        }

        for (int i = 0; i < 12; i++)
        {
            edges[i] = (byte)(c.Ep[i] | (c.Eo[i] << 4));
        }

        return new CubeVector(Vector128.Create((ReadOnlySpan<byte>)corners), Vector128.Create((ReadOnlySpan<byte>)edges));
    }

    public static CubeVector Identity { get; } = Of(CubieCube.Solved);

    public bool IsIdentity => (Corners ^ Identity.Corners | (Edges ^ Identity.Edges)) == Vector128<byte>.Zero;

    /// <summary>a·b in the cube's convention: slot i of the result is filled from slot b[i] of a.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CubeVector Compose(CubeVector a, CubeVector b)
    {
        var low = Vector128.Create((byte)0x0F);
        var corners = Shuffle(a.Corners, b.Corners & low) + (b.Corners & Vector128.Create((byte)0x30));
        corners = Vector128.Min(corners, corners - Vector128.Create((byte)0x30)); // twists modulo 3
        var edges = Shuffle(a.Edges, b.Edges & low) ^ (b.Edges & Vector128.Create((byte)0x10));
        return new CubeVector(corners, edges);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> Shuffle(Vector128<byte> table, Vector128<byte> indices) =>
        Ssse3.IsSupported ? Ssse3.Shuffle(table, indices) : Vector128.Shuffle(table, indices);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Twist()
    {
        ulong bytes = Corners.AsUInt64().ToScalar();
        if (Bmi2.X64.IsSupported)
        {
            return TwistOfBits[(int)Bmi2.X64.ParallelBitExtract(bytes, 0x0030303030303030)];
        }

        int t = 0;
        for (int i = 0; i < 7; i++)
        {
            t += (int)((bytes >> ((8 * i) + 4)) & 3) * Powers3[i];
        }

        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Flip() => FlipOfBits[(int)(Vector128.ExtractMostSignificantBits(Vector128.ShiftLeft(Edges.AsUInt16(), 3).AsByte()) & 0x7FF)];

    /// <summary>As <see cref="Coordinates.SliceSorted(ReadOnlySpan{byte})"/>: where the slice edges are, times 24, plus their order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int SliceSorted()
    {
        uint slots = Vector128.ExtractMostSignificantBits(Vector128.ShiftLeft(Edges.AsUInt16(), 4).AsByte()) & 0xFFF;
        if (Bmi2.X64.IsSupported)
        {
            // The low two bits of each slice edge, in slot order: picked out of each half's bytes at once.
            const ulong ones = 0x0101010101010101;
            var halves = Edges.AsUInt64();
            ulong low = Bmi2.X64.ParallelBitExtract(halves.GetElement(0), Bmi2.X64.ParallelBitDeposit(slots & 0xFF, ones) * 3);
            ulong high = Bmi2.X64.ParallelBitExtract(halves.GetElement(1), Bmi2.X64.ParallelBitDeposit(slots >> 8, ones) * 3);
            int code = (int)(low | (high << (2 * BitOperations.PopCount(slots & 0xFF))));
            return (PositionOfBits[slots] * 24) + OrderRank[code];
        }

        int order = 0, k = 0;
        for (uint rest = slots; rest != 0; rest &= rest - 1, k += 2)
        {
            order |= ((Edges.GetElement(BitOperations.TrailingZeroCount(rest)) & 3) << k);
        }

        return (PositionOfBits[slots] * 24) + OrderRank[order];
    }

    private static ushort[] BuildTwistOfBits()
    {
        var table = new ushort[1 << 14];
        for (int bits = 0; bits < table.Length; bits++)
        {
            int t = 0;
            for (int i = 0; i < 7; i++)
            {
                t += ((bits >> (2 * i)) & 3) * Powers3[i];
            }

            table[bits] = (ushort)t;
        }

        return table;
    }

    private static ushort[] BuildFlipOfBits()
    {
        var table = new ushort[2048];
        for (int bits = 0; bits < 2048; bits++)
        {
            int flip = 0;
            for (int i = 0; i < 11; i++)
            {
                flip = (flip * 2) + ((bits >> i) & 1);
            }

            table[bits] = (ushort)flip;
        }

        return table;
    }

    private static ushort[] BuildPositionOfBits()
    {
        var table = new ushort[4096];
        Span<byte> ep = stackalloc byte[12];
        for (int bits = 0; bits < 4096; bits++)
        {
            if (BitOperations.PopCount((uint)bits) != 4)
            {
                continue;
            }

            for (int slot = 0, other = 0, slice = 8; slot < 12; slot++)
            {
                ep[slot] = ((bits >> slot) & 1) != 0 ? (byte)slice++ : (byte)other++;
            }

            table[bits] = (ushort)(Coordinates.SliceSorted(ep) / 24);
        }

        return table;
    }

    /// <summary>The rank of the slice edges' order, indexed by their numbers (0..3) two bits each, lowest slot first.</summary>
    private static byte[] BuildOrderRank()
    {
        var table = new byte[256];
        Span<byte> order = stackalloc byte[4];
        for (int code = 0; code < 256; code++)
        {
            for (int k = 0; k < 4; k++)
            {
                order[k] = (byte)((code >> (2 * k)) & 3);
            }

            table[code] = (byte)Permutation.Rank(order);
        }

        return table;
    }
}
