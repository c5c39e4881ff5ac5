using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Solver;

/// <summary>
/// A distance table kept as distance mod 3, four entries a byte, so the hot phase-1 tables stay in cache.
/// Neighbours differ by at most one move, so a neighbour's distance follows from the current one and its residue.
/// </summary>
internal sealed class PackedDistances
{
    private readonly byte[] _bits;

    private PackedDistances(byte[] bits, int count)
    {
        _bits = bits;
        Count = count;
    }

    public int Count { get; }

    public long Bytes => _bits.Length;

    /// <summary>Packs <paramref name="count"/> distances, entry i being <paramref name="distance"/>(i).</summary>
    public static PackedDistances From(int count, Func<int, int> distance)
    {
        var bits = new byte[(count + 3) / 4];
        for (int i = 0; i < count; i++)
        {
            bits[i >> 2] |= (byte)((distance(i) % 3) << ((i & 3) * 2));
        }

        return new PackedDistances(bits, count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Residue(int index) =>
        (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_bits), index >> 2) >> ((index & 3) * 2)) & 3;

    /// <summary>The distance of a neighbour of an entry <paramref name="distance"/> away, from the neighbour's residue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Next(int distance, int residue) =>
        distance + Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Step), ((distance % 3) * 3) + residue);

    /// <summary>By the current residue and the neighbour's: the same, one further, or one nearer.</summary>
    private static readonly sbyte[] Step = [0, 1, -1, -1, 0, 1, 1, -1, 0];
}
