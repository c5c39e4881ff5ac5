using System.Numerics;
using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>Ranking helpers for small permutations and subsets.</summary>
internal static class Permutation
{
    public static int Parity(ReadOnlySpan<byte> p)
    {
        int inversions = 0;
        for (int i = 0; i < p.Length; i++)
        {
            for (int j = i + 1; j < p.Length; j++)
            {
                if (p[i] > p[j])
                {
                    inversions++;
                }
            }
        }

        return inversions & 1;
    }

    /// <summary>Lehmer rank of a permutation of 0..n-1 (its place in lexicographic order); the identity ranks 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    public static int Rank(ReadOnlySpan<byte> p)
    {
        int rank = 0, used = 0;
        for (int i = 0; i < p.Length; i++)
        {
            int v = p[i];
            int smaller = v - BitOperations.PopCount((uint)(used & ((1 << v) - 1)));
            used |= 1 << v;
            rank = (rank * (p.Length - i)) + smaller;
        }

        return rank;
    }

    /// <summary>The next permutation in lexicographic order, so the rank goes up by one; the last wraps to the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // called for every permutation by the table build, which runs cold
    public static void Next(Span<byte> p)
    {
        int i = p.Length - 2;
        while (i >= 0 && p[i] > p[i + 1])
        {
            i--;
        }

        if (i >= 0)
        {
            int j = p.Length - 1;
            while (p[j] < p[i])
            {
                j--;
            }

            (p[i], p[j]) = (p[j], p[i]);
        }

        p[(i + 1)..].Reverse();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, long: skip the unoptimised first tier
    public static void Unrank(int rank, Span<byte> p)
    {
        int n = p.Length;
        Span<int> digits = stackalloc int[n];
        for (int i = n - 1; i >= 0; i--)
        {
            int radix = n - i;
            digits[i] = rank % radix;
            rank /= radix;
        }

        Span<bool> used = stackalloc bool[n];
        for (int i = 0; i < n; i++)
        {
            int k = digits[i];
            for (int v = 0; v < n; v++)
            {
                if (!used[v] && k-- == 0)
                {
                    p[i] = (byte)v;
                    used[v] = true;
                    break;
                }
            }
        }
    }

    public static int Factorial(int n) => n <= 1 ? 1 : n * Factorial(n - 1);

    /// <summary>n choose k; the small ones the slice coordinate needs come from a table, looked up many times in the cold build.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Choose(int n, int k)
    {
        if (k < 0 || k > n)
        {
            return 0;
        }

        return n <= 12 && k <= 4 ? Binomials[(n * 5) + k] : ChooseLarge(n, k);
    }

    /// <summary>n choose k for n up to 12 and k up to 4, five to a row.</summary>
    private static ReadOnlySpan<short> Binomials =>
    [
        1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 1, 2, 1, 0, 0, 1, 3, 3, 1, 0, 1, 4, 6, 4, 1, 1, 5, 10, 10, 5, 1, 6, 15, 20, 15,
        1, 7, 21, 35, 35, 1, 8, 28, 56, 70, 1, 9, 36, 84, 126, 1, 10, 45, 120, 210, 1, 11, 55, 165, 330, 1, 12, 66, 220, 495,
    ];

    private static int ChooseLarge(int n, int k)
    {
        int r = 1;
        for (int i = 0; i < k; i++)
        {
            r = r * (n - i) / (i + 1);
        }

        return r;
    }
}
