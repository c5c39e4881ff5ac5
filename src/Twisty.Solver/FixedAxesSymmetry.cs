using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// The eight symmetries that keep each axis where it is: doing nothing, the whole-cube half turns about the three
/// axes, and their mirror images through the plane between R and L. Each is its own inverse, maps moves to moves
/// (phase-2 moves to phase-2 moves) and keeps the meaning of twist, flip and slice, so conjugating by one maps each
/// coordinate by a fixed permutation and distance tables need only one member of each class.
/// </summary>
internal static class FixedAxesSymmetry
{
    public const int Count = 8;

    /// <summary>Bits of a class-and-symmetry value (<see cref="Classes"/>) that hold the symmetry.</summary>
    public const int Bits = 3;

    public const int Mask = Count - 1;

    /// <summary>Faces each half turn sends U, R, F, D, L, B to: none, about U-D, about R-L, about F-B.</summary>
    private static readonly int[][] FaceMaps = [[0, 1, 2, 3, 4, 5], [0, 4, 5, 3, 1, 2], [3, 1, 5, 0, 4, 2], [3, 4, 2, 0, 1, 5]];

    /// <summary>The half turns as cubes; symmetry s is half turn s &amp; 3, after the mirror when s &amp; 4 is set.</summary>
    private static readonly CubieCube[] HalfTurns = BuildHalfTurns();

    /// <summary>
    /// The half turns keep U and D stickers on U and D and slice stickers on F and B: they twist and flip nothing,
    /// so conjugating by them (and the mirror) only moves twists and flips to other slots, whatever the pieces' places.
    /// </summary>
    private static CubieCube[] BuildHalfTurns()
    {
        var cubes = new CubieCube[FaceMaps.Length];
        for (int h = 0; h < cubes.Length; h++)
        {
            cubes[h] = Symmetry.FromFaceMap(FaceMaps[h]);
            if (Array.Exists(cubes[h].Co, x => x != 0) || Array.Exists(cubes[h].Eo, x => x != 0))
            {
                throw new InvalidOperationException("A half turn twists or flips pieces; conjugation would need the pieces.");
            }
        }

        return cubes;
    }

    /// <summary>S·m·S for move index m: a turn of the face S carries m's face to, the other way round after the mirror.</summary>
    public static int MoveImage(int move, int symmetry)
    {
        int face = move / 3, turn = move % 3;
        if ((symmetry & 4) != 0)
        {
            (face, turn) = (MirrorImage.FaceMap[face], 2 - turn);
        }

        return (FaceMaps[symmetry & 3][face] * 3) + turn;
    }

    /// <summary>S·c·S: the mirror and the half turns commute, so each symmetry is its own inverse.</summary>
    public static CubieCube Conjugate(CubieCube c, int symmetry)
    {
        var r = HalfTurns[symmetry & 3].Clone();
        r.Multiply((symmetry & 4) != 0 ? MirrorImage.Of(c) : c);
        r.Multiply(HalfTurns[symmetry & 3]);
        return r;
    }

    /// <summary>
    /// Twists conjugated by every symmetry, row-major by symmetry. A symmetry moves the corner twists to other slots
    /// and (the mirror) reverses them, whatever the corners' places: a signed permutation of the twist digits, found
    /// once from single twisted corners.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugateTwists()
    {
        const int count = Coordinates.TwistCount;
        var table = new ushort[Count * count];
        Span<int> from = stackalloc int[8];
        Span<int> sign = stackalloc int[8];
        Span<int> digits = stackalloc int[8];
        for (int s = 0; s < Count; s++)
        {
            for (int j = 0; j < 8; j++)
            {
                var (i, mark) = MarkImage(c => Conjugate(c, s), corners: true, j);
                (from[i], sign[i]) = (j, mark);
            }

            for (int t = 0; t < count; t++)
            {
                Coordinates.OrientationDigits(t, 3, digits);
                int value = 0;
                for (int i = 0; i < 7; i++)
                {
                    value = (value * 3) + ((digits[from[i]] * sign[i]) % 3);
                }

                table[(s * count) + t] = (ushort)value;
            }
        }

        return table;
    }

    /// <summary>
    /// Flips conjugated by every symmetry, row-major by symmetry. These symmetries keep U and D stickers on U and D
    /// and slice stickers on F and B, so conjugating only moves the flips to other slots, whatever the edges' places:
    /// slot i takes the flip of the slot found once from single flipped edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugateFlips()
    {
        const int count = Coordinates.FlipCount;
        var table = new ushort[Count * count];
        var slots = EdgeSlots();
        for (int s = 0; s < Count; s++)
        {
            var from = slots.AsSpan(s * 12, 12);
            for (int v = 0; v < count; v++)
            {
                // Digit k of the flip value (most significant first) is slot k's flip; slot 11's makes the sum even.
                int parity = System.Numerics.BitOperations.PopCount((uint)v) & 1;
                int value = 0;
                for (int k = 0; k < 11; k++)
                {
                    int j = from[k];
                    int bit = j == 11 ? parity : (v >> (10 - j)) & 1;
                    value = (value << 1) | bit;
                }

                table[(s * count) + v] = (ushort)value;
            }
        }

        return table;
    }

    /// <summary>
    /// Slice positions conjugated by every symmetry, row-major by symmetry: the four slice edges stay slice edges,
    /// and their slots go where the symmetry sends them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugateSlices()
    {
        const int count = Coordinates.SliceCount;
        var table = new ushort[Count * count];
        var slots = EdgeSlots();
        var cube = new CubieCube();
        Span<byte> image = stackalloc byte[12];
        for (int s = 0; s < Count; s++)
        {
            var from = slots.AsSpan(s * 12, 12);
            for (int v = 0; v < count; v++)
            {
                Coordinates.SetSliceSorted(cube, v * 24);
                for (int i = 0; i < 12; i++)
                {
                    image[i] = cube.Ep[from[i]];
                }

                table[(s * count) + v] = (ushort)(Coordinates.SliceSorted(image) / 24);
            }
        }

        return table;
    }

    /// <summary>
    /// For each symmetry, the slot each edge slot's flip and piece come from in a conjugate, found from single flipped
    /// edges.
    /// </summary>
    private static int[] EdgeSlots()
    {
        var from = new int[Count * 12];
        for (int s = 0; s < Count; s++)
        {
            for (int j = 0; j < 12; j++)
            {
                from[(s * 12) + MarkImage(c => Conjugate(c, s), corners: false, j).Slot] = j;
            }
        }

        return from;
    }

    /// <summary>
    /// Where a conjugation carries slot <paramref name="slot"/>'s piece, and what its twist (or flip) becomes: the
    /// image of a cube with that one corner twisted (edge flipped), whose single mark shows it.
    /// </summary>
    internal static (int Slot, int Mark) MarkImage(Func<CubieCube, CubieCube> conjugate, bool corners, int slot)
    {
        var unit = new CubieCube();
        (corners ? unit.Co : unit.Eo)[slot] = 1;
        var image = conjugate(unit);
        var marks = corners ? image.Co : image.Eo;
        int i = Array.FindIndex(marks, x => x != 0);
        return (i, marks[i]);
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
                if (image[(s * moves) + mv] < 0)
                {
                    throw new InvalidOperationException("A symmetry carries a phase-2 move out of the subgroup.");
                }
            }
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
    /// Classes of a coordinate under eight symmetries (these, or others given with their <paramref name="inverses"/>):
    /// for each value, its class times <see cref="Count"/> plus the symmetry that carries it to the class
    /// representative; and the representatives.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static (ushort[] ClassAndSymmetry, ushort[] Representatives) Classes(ushort[] conjugates, int count, int[]? inverses = null)
    {
        var classOf = new ushort[count];
        TableFill.AllOnes(classOf);
        var reps = new ushort[count];
        int classes = 0;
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
                    classOf[w] = (ushort)((classes * Count) + (inverses is null ? s : inverses[s])); // conjugating w by that gives v
                }
            }

            reps[classes++] = (ushort)v;
        }

        // Plain arrays, no generic list: its methods would be compiled first in the cold build.
        var representatives = new ushort[classes];
        Array.Copy(reps, representatives, classes);
        return (classOf, representatives);
    }
}
