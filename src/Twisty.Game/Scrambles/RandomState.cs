using Twisty.Solver;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Uniformly random states for the 3×3×3 and 2×2×2 scrambles, as the solver's pieces. The random numbers are drawn
/// in a fixed order of their own (not the solver's <see cref="CubieCube.Random"/>), so a seed keeps giving the
/// scramble it always gave.
/// </summary>
public static class RandomState
{
    /// <summary>The corner slots other than D-L-B (slot 6), in index order.</summary>
    private static readonly byte[] FreeCornerSlots = [0, 1, 2, 3, 4, 5, 7];

    /// <summary>
    /// A uniformly random 3×3×3 state of the solvable ones: corner and edge orders uniform with equal parity, seven
    /// corner twists and eleven edge flips uniform, the last twist and flip the ones that make the state solvable.
    /// </summary>
    public static CubieCube ThreeByThree(Random random)
    {
        Span<byte> corners = [0, 1, 2, 3, 4, 5, 6, 7];
        Span<byte> edges = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
        Span<byte> twists = stackalloc byte[8];
        Span<byte> flips = stackalloc byte[12];
        Shuffle(corners, random);
        Shuffle(edges, random);
        // Swapping two edges maps the orders of one parity one-to-one onto the other, so this keeps them uniform.
        if (IsEven(corners) != IsEven(edges)) (edges[10], edges[11]) = (edges[11], edges[10]);
        var twist = 0;
        for (var i = 0; i < 7; i++)
        {
            twists[i] = (byte)random.Next(3);
            twist += twists[i];
        }
        twists[7] = (byte)((3 - twist % 3) % 3);
        var flip = 0;
        for (var i = 0; i < 11; i++)
        {
            flips[i] = (byte)random.Next(2);
            flip += flips[i];
        }
        flips[11] = (byte)(flip % 2);
        return CubieCube.FromPieces(corners, twists, edges, flips);
    }

    /// <summary>
    /// A uniformly random 2×2×2 state as the corners of a cube whose D-L-B corner is at home, so that the whole cube's
    /// orientation is factored out: the seven other corners in a uniform order, six twists uniform, the last one
    /// derived. The edges stay solved.
    /// </summary>
    public static CubieCube TwoByTwo(Random random)
    {
        Span<byte> corners = [0, 1, 2, 3, 4, 5, 6, 7];
        Span<byte> twists = stackalloc byte[8];
        Span<byte> pieces = stackalloc byte[7];
        FreeCornerSlots.CopyTo(pieces);
        Shuffle(pieces, random);
        var sum = 0;
        for (var i = 0; i < 7; i++)
        {
            corners[FreeCornerSlots[i]] = pieces[i];
            if (i == 6) continue;
            twists[FreeCornerSlots[i]] = (byte)random.Next(3);
            sum += twists[FreeCornerSlots[i]];
        }
        twists[FreeCornerSlots[6]] = (byte)((3 - sum % 3) % 3);
        return CubieCube.FromPieces(corners, twists, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], stackalloc byte[12]);
    }

    private static bool IsEven(ReadOnlySpan<byte> permutation)
    {
        var inversions = 0;
        for (var i = 0; i < permutation.Length; i++)
        for (var j = i + 1; j < permutation.Length; j++)
            if (permutation[i] > permutation[j]) inversions++;
        return inversions % 2 == 0;
    }

    /// <summary>A uniformly random order of <paramref name="items"/> (Fisher–Yates, from the last item down).</summary>
    private static void Shuffle(Span<byte> items, Random random)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
