using System.Runtime.CompilerServices;

namespace Twisty.Solver;

/// <summary>
/// The eight symmetries that keep the U face where it is: the quarter turns about U-D and their mirror images
/// through the plane between R and L. Each maps phase-2 moves to phase-2 moves and the U layer's corners and edges to
/// themselves, so the layer bound needs only one member of each class of the U corners' places.
/// </summary>
internal static class LayerSymmetry
{
    public const int Count = FixedAxesSymmetry.Count;

    /// <summary>Their numbers among the sixteen of <see cref="AxisSymmetry"/>: no half turn about R-L.</summary>
    private static readonly int[] Members = [0, 2, 4, 6, 8, 10, 12, 14];

    /// <summary>The symmetry that undoes each one.</summary>
    public static int[] Inverses()
    {
        var inverses = new int[Count];
        for (int s = 0; s < Count; s++)
        {
            inverses[s] = Array.IndexOf(Members, AxisSymmetry.Inverses[Members[s]]);
        }

        return inverses;
    }

    /// <summary>S·c·S⁻¹.</summary>
    public static CubieCube Conjugate(CubieCube c, int symmetry) => AxisSymmetry.Conjugate(c, Members[symmetry]);

    /// <summary>
    /// <see cref="Coordinates.Layer"/> values of the U layer's corners (or edges) conjugated by every symmetry, row-major
    /// by symmetry. A symmetry carries the piece in slot j to slot σ(j) and makes it piece σ(p), with one σ for slots
    /// and pieces alike (found once from single twisted corners or flipped edges); so the four U pieces' slots follow
    /// without a cube.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once at the build: skip the unoptimised first tier
    public static ushort[] ConjugateLayers(bool corners)
    {
        const int count = Coordinates.LayerCount;
        var table = new ushort[Count * count];
        Span<int> sigma = stackalloc int[8];
        Span<int> pos = stackalloc int[4];
        Span<int> image = stackalloc int[4];
        for (int s = 0; s < Count; s++)
        {
            for (int j = 0; j < 8; j++)
            {
                sigma[j] = FixedAxesSymmetry.MarkImage(c => Conjugate(c, s), corners, j).Slot;
            }

            for (int v = 0; v < count; v++)
            {
                Coordinates.UnrankPositions(v, pos);
                for (int k = 0; k < 4; k++)
                {
                    image[sigma[k]] = sigma[pos[k]];
                }

                table[(s * count) + v] = (ushort)Coordinates.RankPositions(image);
            }
        }

        return table;
    }
}
