using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// A distance table kept as distance mod 3, four entries a byte, so the hot phase-1 tables stay in cache.
/// Neighbours differ by at most one move, so a neighbour's distance follows from the current one and its residue.
/// </summary>
internal sealed class PackedDistances
{
    private readonly byte[] bits;

    private PackedDistances(byte[] bits, int count)
    {
        this.bits = bits;
        Count = count;
    }

    public int Count { get; }

    /// <summary>The packed entries, for loops that read them directly.</summary>
    public byte[] Bits => bits;

    public long Bytes => bits.Length;

    /// <summary>Packs exact distances.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static PackedDistances From(sbyte[] distances)
    {
        var packed = new byte[(distances.Length + 3) / 4];
        for (int i = 0; i < distances.Length; i++)
        {
            packed[i >> 2] |= (byte)((distances[i] % 3) << ((i & 3) * 2));
        }

        return new PackedDistances(packed, distances.Length);
    }

    /// <summary>Packed entries as <see cref="Bits"/> gave them, for tables read back from a file.</summary>
    public static PackedDistances FromBits(byte[] bits, int count) =>
        bits.Length == (count + 3) / 4 ? new PackedDistances(bits, count) : throw new ArgumentException("bits do not hold count entries", nameof(bits));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Residue(int index) =>
        (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bits), index >> 2) >> ((index & 3) * 2)) & 3;

    /// <summary>The distance of a neighbour of an entry <paramref name="distance"/> away, from the neighbour's residue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Next(int distance, int residue) => Unsafe.Add(ref MemoryMarshal.GetReference(NextByResidue), (distance * 4) + residue);

    /// <summary>Distances up to this many moves are decoded; the phase-1 pairs reach 12 at most.</summary>
    public const int MaxDistance = 19;

    /// <summary>Row d: the distance of a neighbour of an entry d away, by the neighbour's residue (d + 1, d or d - 1).</summary>
    public static ReadOnlySpan<sbyte> NextByResidue =>
    [
        0, 1, -1, 0, 0, 1, 2, 0, 3, 1, 2, 0, 3, 4, 2, 0, 3, 4, 5, 0, 6, 4, 5, 0, 6, 7, 5, 0, 6, 7, 8, 0,
        9, 7, 8, 0, 9, 10, 8, 0, 9, 10, 11, 0, 12, 10, 11, 0, 12, 13, 11, 0, 12, 13, 14, 0, 15, 13, 14, 0, 15, 16, 14, 0,
        15, 16, 17, 0, 18, 16, 17, 0, 18, 19, 17, 0, 18, 19, 20, 0,
    ];
}
