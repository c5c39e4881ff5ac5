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
    public const string SolvedString = "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";

    private const string FaceLetters = "URFDLB";

    // Sticker indices of each corner slot, U/D sticker first, then clockwise around the corner.
    internal static readonly byte[][] CornerFacelets =
    [
        [8, 9, 20], [6, 18, 38], [0, 36, 47], [2, 45, 11],
        [29, 26, 15], [27, 44, 24], [33, 53, 42], [35, 17, 51],
    ];

    internal static readonly byte[][] EdgeFacelets =
    [
        [5, 10], [7, 19], [3, 37], [1, 46], [32, 16], [28, 25],
        [30, 43], [34, 52], [23, 12], [21, 41], [50, 39], [48, 14],
    ];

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
            int f = FaceLetters.IndexOf(facelets[i]);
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
                stickers[CornerFacelets[slot][(k + c.Co[slot]) % 3]] = (byte)(CornerFacelets[c.Cp[slot]][k] / 9);
            }
        }

        for (int slot = 0; slot < 12; slot++)
        {
            for (int k = 0; k < 2; k++)
            {
                stickers[EdgeFacelets[slot][(k + c.Eo[slot]) % 2]] = (byte)(EdgeFacelets[c.Ep[slot]][k] / 9);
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
            var pos = CornerFacelets[slot];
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
                if (CornerFacelets[piece][1] / 9 == col1 && CornerFacelets[piece][2] / 9 == col2
                    && CornerFacelets[piece][0] / 9 == faces[pos[ori]])
                {
                    c.Cp[slot] = (byte)piece;
                    c.Co[slot] = (byte)ori;
                }
            }
        }

        for (int slot = 0; slot < 12; slot++)
        {
            c.Ep[slot] = 255;
            int a = faces[EdgeFacelets[slot][0]], b = faces[EdgeFacelets[slot][1]];
            for (int piece = 0; piece < 12; piece++)
            {
                int pa = EdgeFacelets[piece][0] / 9, pb = EdgeFacelets[piece][1] / 9;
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
            span[i] = f[i] < 6 ? FaceLetters[f[i]] : '?';
        }
    });
}
