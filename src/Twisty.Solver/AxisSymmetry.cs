using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// The sixteen symmetries of the cube that keep the U-D axis: the quarter turns about it, the half turn that
/// swaps U and D, and their mirror images through the plane between R and L. Each maps moves to moves and the
/// subgroup to itself, so it keeps every phase-1 distance. Symmetry s is rotation s &amp; 7 after the mirror when
/// s &amp; 8 is set.
/// </summary>
internal static class AxisSymmetry
{
    public const int Count = 16;

    /// <summary>Rotation k = 2a + b: a quarter turns about U-D after b half turns about R-L.</summary>
    private static readonly CubieCube[] Rotations = BuildRotations();
    private static readonly CubieCube[] RotationInverses = Rotations.Select(Symmetry.Inverse).ToArray();

    /// <summary>The symmetry that undoes each one.</summary>
    public static readonly int[] Inverses = BuildInverses();

    /// <summary>S·m·S⁻¹ for each symmetry and move index, row-major by symmetry: again a single move.</summary>
    public static readonly int[] MoveImages = BuildMoveImages();

    /// <summary><see cref="ConjugateTwists"/>, built once: shared read-only.</summary>
    private static readonly ushort[] TwistImages = BuildConjugateTwists();

    /// <summary>The symmetries that leave the cube as it is, as a bit mask (bit 0, doing nothing, always set).</summary>
    public static int Stabilizer(CubieCube cube)
    {
        int mask = 1;
        int twist = Coordinates.Twist(cube);
        for (int s = 1; s < Count; s++)
        {
            // The twist alone rules out almost every symmetry of almost every cube, without building an image.
            if (TwistImages[(s * Coordinates.TwistCount) + twist] == twist && Conjugate(cube, s).Equals(cube))
            {
                mask |= 1 << s;
            }
        }

        return mask;
    }

    /// <summary>
    /// The moves not worth trying next on a cube that the symmetries in <paramref name="symmetries"/> leave as it
    /// is, as a bit mask: a path and its image under such a symmetry solve it alike (with the same phase-1 part,
    /// the symmetries keeping the subgroup), so only the smallest move of each image set is tried.
    /// </summary>
    public static int SkippedMoves(int symmetries)
    {
        int mask = 0;
        for (int s = 1; s < Count; s++)
        {
            if (((symmetries >> s) & 1) == 0)
            {
                continue;
            }

            for (int m = 0; m < MoveTables.MoveCount; m++)
            {
                if (MoveImages[(s * MoveTables.MoveCount) + m] < m)
                {
                    mask |= 1 << m;
                }
            }
        }

        return mask;
    }

    /// <summary>Of <paramref name="symmetries"/>, those that map the move to itself: they still leave the cube as it is after it.</summary>
    public static int Fixing(int symmetries, int move)
    {
        int mask = 1;
        for (int s = 1; s < Count; s++)
        {
            if (((symmetries >> s) & 1) != 0 && MoveImages[(s * MoveTables.MoveCount) + move] == move)
            {
                mask |= 1 << s;
            }
        }

        return mask;
    }

    private static int[] BuildMoveImages()
    {
        var images = new int[Count * MoveTables.MoveCount];
        for (int s = 0; s < Count; s++)
        {
            for (int m = 0; m < MoveTables.MoveCount; m++)
            {
                var image = Conjugate(BasicMoves.Get(m), s);
                images[(s * MoveTables.MoveCount) + m] = Enumerable.Range(0, MoveTables.MoveCount).Single(k => BasicMoves.Get(k).Equals(image));
            }
        }

        return images;
    }

    private static CubieCube[] BuildRotations()
    {
        var quarter = Symmetry.FromFaceMap([0, 5, 1, 3, 2, 4]);
        var half = Symmetry.FromFaceMap([3, 1, 5, 0, 4, 2]);
        var rotations = new CubieCube[8];
        var turn = new CubieCube();
        for (int a = 0; a < 4; a++)
        {
            rotations[2 * a] = turn.Clone();
            rotations[(2 * a) + 1] = turn.Clone();
            rotations[(2 * a) + 1].Multiply(half);
            turn.Multiply(quarter);
        }

        return rotations;
    }

    private static int[] BuildInverses()
    {
        var probe = CubieCube.Random(new Random(7));
        var inverses = new int[Count];
        for (int s = 0; s < Count; s++)
        {
            var image = Conjugate(probe, s);
            inverses[s] = Enumerable.Range(0, Count).Single(t => Conjugate(image, t).Equals(probe));
        }

        return inverses;
    }

    /// <summary>S·c·S⁻¹: the cube seen through symmetry <paramref name="symmetry"/>.</summary>
    public static CubieCube Conjugate(CubieCube c, int symmetry)
    {
        var x = (symmetry & 8) != 0 ? Mirror(c) : c;
        var r = Rotations[symmetry & 7].Clone();
        r.Multiply(x);
        r.Multiply(RotationInverses[symmetry & 7]);
        return r;
    }

    /// <summary>The mirror image through the R-L plane (<see cref="MirrorImage.Of"/>).</summary>
    public static CubieCube Mirror(CubieCube c) => MirrorImage.Of(c);

    /// <summary>
    /// Twists conjugated by every symmetry, row-major by symmetry. A symmetry moves the corner twists to other
    /// slots and (the mirror) reverses them, whatever the corners' places, so it acts on the eight twist digits
    /// as a signed permutation, found once from single twisted corners; the table then needs no cube at all.
    /// </summary>
    public static ushort[] ConjugateTwists() => TwistImages;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs at start-up, 35,000 entries: skip the unoptimised first tier
    private static ushort[] BuildConjugateTwists()
    {
        var from = new int[Count * 8];
        var sign = new int[Count * 8];
        for (int s = 0; s < Count; s++)
        {
            for (int j = 0; j < 8; j++)
            {
                var unit = new CubieCube();
                unit.Co[j] = 1;
                var image = Conjugate(unit, s);
                int i = Array.FindIndex(image.Co, x => x != 0);
                (from[(s * 8) + i], sign[(s * 8) + i]) = (j, image.Co[i]);
            }
        }

        var table = new ushort[Count * Coordinates.TwistCount];
        Span<int> digits = stackalloc int[8];
        for (int t = 0; t < Coordinates.TwistCount; t++)
        {
            int sum = 0;
            for (int i = 6, v = t; i >= 0; i--, v /= 3)
            {
                digits[i] = v % 3;
                sum += digits[i];
            }

            digits[7] = (3 - (sum % 3)) % 3;
            for (int s = 0; s < Count; s++)
            {
                int value = 0;
                for (int i = 0; i < 7; i++)
                {
                    value = (value * 3) + ((digits[from[(s * 8) + i]] * sign[(s * 8) + i]) % 3);
                }

                table[(s * Coordinates.TwistCount) + t] = (ushort)value;
            }
        }

        return table;
    }
}
