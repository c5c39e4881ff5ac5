using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// The whole-cube half turns about the three axes, and doing nothing: a group of four that keeps the U-D axis,
/// and with it the subgroup and the meaning of twist, flip and slice. Conjugating by one of them maps each
/// coordinate by a fixed permutation, so distance tables need only one member of each class.
/// </summary>
internal static class HalfTurnSymmetry
{
    public const int Count = 4;

    /// <summary>Faces each symmetry sends U, R, F, D, L, B to: identity, about U-D, about R-L, about F-B.</summary>
    private static readonly int[][] FaceMaps = [[0, 1, 2, 3, 4, 5], [0, 4, 5, 3, 1, 2], [3, 1, 5, 0, 4, 2], [3, 4, 2, 0, 1, 5]];

    private static readonly CubieCube[] Cubes = FaceMaps.Select(Symmetry.FromFaceMap).ToArray();

    /// <summary>S·m·S for move index m: the same turn of the face the symmetry carries m's face to.</summary>
    public static int MoveImage(int move, int symmetry) => (FaceMaps[symmetry][move / 3] * 3) + (move % 3);

    /// <summary>S·c·S; each half turn is its own inverse.</summary>
    public static CubieCube Conjugate(CubieCube c, int symmetry)
    {
        var r = Cubes[symmetry].Clone();
        r.Multiply(c);
        r.Multiply(Cubes[symmetry]);
        return r;
    }

    /// <summary>
    /// Twists (corners) or flips (edges) conjugated by every symmetry, row-major by symmetry. These symmetries
    /// keep U and D stickers on U and D and slice stickers on F and B, so conjugating only moves the orientation
    /// digits: slot i takes the digit of slot S[i].
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugateOrientations(bool corners)
    {
        int n = corners ? 8 : 12, mod = corners ? 3 : 2;
        int count = corners ? Coordinates.TwistCount : Coordinates.FlipCount;
        var table = new ushort[Count * count];
        Span<int> o = stackalloc int[n];
        for (int s = 0; s < Count; s++)
        {
            var slots = corners ? Cubes[s].Cp : Cubes[s].Ep;
            if ((corners ? Cubes[s].Co : Cubes[s].Eo).Any(x => x != 0))
            {
                throw new InvalidOperationException("A symmetry changes orientations; conjugation would need the pieces.");
            }

            for (int v = 0; v < count; v++)
            {
                Coordinates.OrientationDigits(v, mod, o);
                int value = 0;
                for (int k = 0; k < n - 1; k++)
                {
                    value = (value * mod) + o[slots[k]];
                }

                table[(s * count) + v] = (ushort)value;
            }
        }

        return table;
    }

    /// <summary>
    /// The conjugates of every permutation of the first eight slots (corners, or the U and D edges) under every
    /// symmetry, row-major by symmetry, worked on the ranks: S·p·S takes slot i's piece from S(p(S(i))), the
    /// symmetries keeping those eight slots among themselves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugatePermutations(bool corners)
    {
        const int n = 8;
        int count = Permutation.Factorial(n);
        var table = new ushort[Count * count];
        var slots = Cubes.Select(c => (corners ? c.Cp : c.Ep)[..n]).ToArray();
        if (slots.Any(sl => sl.Any(x => x >= n)))
        {
            throw new InvalidOperationException("A symmetry moves a piece out of the eight slots.");
        }

        Span<byte> p = stackalloc byte[n];
        Span<byte> q = stackalloc byte[n];
        for (int k = 0; k < n; k++)
        {
            p[k] = (byte)k;
        }

        for (int v = 0; v < count; v++)
        {
            for (int s = 0; s < Count; s++)
            {
                var sl = slots[s];
                for (int i = 0; i < n; i++)
                {
                    q[i] = sl[p[sl[i]]];
                }

                table[(s * count) + v] = (ushort)Permutation.Rank(q);
            }

            Permutation.Next(p);
        }

        return table;
    }

    /// <summary>The conjugate of every value of a coordinate under every symmetry, row-major by symmetry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugateAll(int count, Action<CubieCube, int> set, Func<CubieCube, int> get)
    {
        var table = new ushort[Count * count];
        var cube = new CubieCube();
        for (int s = 0; s < Count; s++)
        {
            for (int v = 0; v < count; v++)
            {
                set(cube, v);
                table[(s * count) + v] = (ushort)get(Conjugate(cube, s));
            }
        }

        return table;
    }

    /// <summary>
    /// Classes of a coordinate under the four symmetries: for each value, its class times four plus the symmetry
    /// that carries it to the class representative; and the representatives.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static (ushort[] ClassAndSymmetry, ushort[] Representatives) Classes(ushort[] conjugates, int count)
    {
        var classOf = new ushort[count];
        Array.Fill(classOf, ushort.MaxValue);
        var reps = new List<ushort>();
        for (int v = 0; v < count; v++)
        {
            if (classOf[v] != ushort.MaxValue)
            {
                continue;
            }

            for (int s = 0; s < Count; s++)
            {
                int w = conjugates[(s * count) + v];
                if (classOf[w] == ushort.MaxValue)
                {
                    classOf[w] = (ushort)((reps.Count * Count) + s); // conjugating w by s gives v, the half turns being involutions
                }
            }

            reps.Add((ushort)v);
        }

        return (classOf, reps.ToArray());
    }
}
