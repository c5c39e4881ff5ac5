namespace Twisty.Solver;

/// <summary>
/// The mirror image of a cube through the R-L plane, recoloured so R and L swap: pieces go to their partner slots,
/// edge flips stay (U, D, F and B stay where they are) and corner twists reverse, the mirror reversing the turning
/// sense. Its own inverse; maps a turn of R to one of L the other way round.
/// </summary>
internal static class MirrorImage
{
    // The mirror swaps each slot with its partner across the R-L plane.
    private static readonly byte[] Corners = [1, 0, 3, 2, 5, 4, 7, 6];
    private static readonly byte[] Edges = [2, 1, 0, 3, 6, 5, 4, 7, 9, 8, 11, 10];

    /// <summary>Faces the mirror sends U, R, F, D, L, B to.</summary>
    public static ReadOnlySpan<byte> FaceMap => [0, 4, 2, 3, 1, 5];

    public static CubieCube Of(CubieCube c)
    {
        var r = new CubieCube();
        for (int i = 0; i < 8; i++)
        {
            int from = Corners[i];
            r.Cp[i] = Corners[c.Cp[from]];
            r.Co[i] = (byte)((3 - c.Co[from]) % 3);
        }

        for (int i = 0; i < 12; i++)
        {
            int from = Edges[i];
            r.Ep[i] = Edges[c.Ep[from]];
            r.Eo[i] = c.Eo[from];
        }

        return r;
    }
}
