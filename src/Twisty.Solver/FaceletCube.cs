using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>
/// The 54-sticker view of a cube and its translation to and from pieces.
/// </summary>
/// <remarks>
/// Centres never move under face turns, so a string whose centres are not U, R, F, D, L, B in
/// order describes no state reachable in this numbering, however valid its pieces look.
/// </remarks>
public sealed class FaceletCube
{
    private readonly byte[] faces;

    private FaceletCube(byte[] faces) => this.faces = faces;

    /// <summary>Reads a facelet string; fails on length, letters, letter counts or centres (answer 1).</summary>
    public static bool TryParse(string? facelets, out FaceletCube cube)
    {
        cube = new FaceletCube(new byte[54]);
        if (facelets is not { Length: 54 })
        {
            return false;
        }

        Span<int> counts = stackalloc int[6];
        for (int i = 0; i < 54; i++)
        {
            int f = FaceletLayout.FaceLetters.IndexOf(facelets[i]);
            if (f < 0 || (i % 9 == 4 && f != i / 9))
            {
                return false;
            }

            counts[f]++;
            cube.faces[i] = (byte)f;
        }

        foreach (int n in counts)
        {
            if (n != 9)
            {
                return false;
            }
        }

        return true;
    }

    public static FaceletCube FromCubie(CubieCube c)
    {
        var stickers = new byte[54];
        for (int f = 0; f < 6; f++)
        {
            stickers[(9 * f) + 4] = (byte)f;
        }

        for (int slot = 0; slot < 8; slot++)
        {
            for (int k = 0; k < 3; k++)
            {
                // The sticker of piece Cp[slot] that shows on position k of the slot.
                stickers[FaceletLayout.CornerFacelets[slot][(k + c.Co[slot]) % 3]] = (byte)(FaceletLayout.CornerFacelets[c.Cp[slot]][k] / 9);
            }
        }

        for (int slot = 0; slot < 12; slot++)
        {
            for (int k = 0; k < 2; k++)
            {
                stickers[FaceletLayout.EdgeFacelets[slot][(k + c.Eo[slot]) % 2]] = (byte)(FaceletLayout.EdgeFacelets[c.Ep[slot]][k] / 9);
            }
        }

        return new FaceletCube(stickers);
    }

    /// <summary>
    /// Recognises the pieces. Unrecognisable stickers leave an out-of-range piece number,
    /// so <see cref="CubieCube.Verify"/> reports them as a piece not occurring exactly once.
    /// </summary>
    public CubieCube ToCubie()
    {
        var c = new CubieCube();
        for (int slot = 0; slot < 8; slot++)
        {
            c.Cp[slot] = 255;
            var pos = FaceletLayout.CornerFacelets[slot];
            int ori = 0;
            while (ori < 3 && faces[pos[ori]] is not ((byte)Face.U or (byte)Face.D))
            {
                ori++;
            }

            if (ori == 3)
            {
                continue;
            }

            int col1 = faces[pos[(ori + 1) % 3]], col2 = faces[pos[(ori + 2) % 3]];
            for (int piece = 0; piece < 8; piece++)
            {
                if (FaceletLayout.CornerFacelets[piece][1] / 9 == col1 && FaceletLayout.CornerFacelets[piece][2] / 9 == col2
                    && FaceletLayout.CornerFacelets[piece][0] / 9 == faces[pos[ori]])
                {
                    c.Cp[slot] = (byte)piece;
                    c.Co[slot] = (byte)ori;
                }
            }
        }

        for (int slot = 0; slot < 12; slot++)
        {
            c.Ep[slot] = 255;
            int a = faces[FaceletLayout.EdgeFacelets[slot][0]], b = faces[FaceletLayout.EdgeFacelets[slot][1]];
            for (int piece = 0; piece < 12; piece++)
            {
                int pa = FaceletLayout.EdgeFacelets[piece][0] / 9, pb = FaceletLayout.EdgeFacelets[piece][1] / 9;
                if (a == pa && b == pb)
                {
                    c.Ep[slot] = (byte)piece;
                }
                else if (a == pb && b == pa)
                {
                    c.Ep[slot] = (byte)piece;
                    c.Eo[slot] = 1;
                }
            }
        }

        return c;
    }

    /// <summary>True when every face shows a single colour.</summary>
    public bool IsSolved
    {
        get
        {
            for (int i = 0; i < 54; i++)
            {
                if (faces[i] != i / 9)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public override string ToString() => string.Create(54, faces, (span, f) =>
    {
        for (int i = 0; i < 54; i++)
        {
            span[i] = f[i] < 6 ? FaceletLayout.FaceLetters[f[i]] : '?';
        }
    });
}
