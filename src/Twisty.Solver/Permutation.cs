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

    public static int Choose(int n, int k)
    {
        if (k < 0 || k > n)
        {
            return 0;
        }

        int r = 1;
        for (int i = 0; i < k; i++)
        {
            r = r * (n - i) / (i + 1);
        }

        return r;
    }
}
