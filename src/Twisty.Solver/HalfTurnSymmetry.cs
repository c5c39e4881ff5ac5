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
    /// The conjugates of every value of a permutation coordinate (corners, or the U and D edges) under every
    /// symmetry, row-major by symmetry, spread breadth-first from the identity through its phase-2 move table:
    /// S·(p·m)·S = (S·p·S)·(S·m·S), and S·m·S is the phase-2 move <see cref="MoveImage"/> gives. Table look-ups
    /// instead of ranking every conjugate.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugatePermutations(ushort[] phase2Moves)
    {
        const int moves = MoveTables.Phase2MoveCount;
        int count = phase2Moves.Length / moves;
        var image = new int[Count * moves];
        for (int s = 0; s < Count; s++)
        {
            for (int mv = 0; mv < moves; mv++)
            {
                image[(s * moves) + mv] = Array.IndexOf(MoveTables.Phase2Moves, MoveImage(MoveTables.Phase2Moves[mv], s));
            }
        }

        if (image.Any(i => i < 0))
        {
            throw new InvalidOperationException("A symmetry carries a phase-2 move out of the subgroup.");
        }

        var table = new ushort[Count * count];
        var order = new ushort[count];
        var seen = new bool[count];
        seen[0] = true;
        int tail = 1;
        for (int head = 0; head < tail; head++)
        {
            int p = order[head];
            for (int mv = 0; mv < moves; mv++)
            {
                int q = phase2Moves[(p * moves) + mv];
                if (seen[q])
                {
                    continue;
                }

                seen[q] = true;
                order[tail++] = (ushort)q;
                table[q] = (ushort)q;
                for (int s = 1; s < Count; s++)
                {
                    table[(s * count) + q] = phase2Moves[(table[(s * count) + p] * moves) + image[(s * moves) + mv]];
                }
            }
        }

        if (tail != count)
        {
            throw new InvalidOperationException("The phase-2 moves do not reach every permutation.");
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
