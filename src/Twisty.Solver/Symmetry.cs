namespace Twisty.Solver;

/// <summary>
/// The three views of a cube with a different axis as U-D (a turn about the URF-DBL diagonal and
/// its square), so one search can try whichever view happens to need the shortest phase 1.
/// </summary>
internal static class Symmetry
{
    /// <summary>Faces each view sends U, R, F, D, L, B to.</summary>
    private static readonly int[][] FaceMaps = [[0, 1, 2, 3, 4, 5], [1, 2, 0, 4, 5, 3], [2, 0, 1, 5, 3, 4]];

    private static readonly CubieCube[] Rotations = FaceMaps.Select(FromFaceMap).ToArray();
    private static readonly CubieCube[] Inverses = Rotations.Select(Inverse).ToArray();

    public const int ViewCount = 3;

    /// <summary>The cube as seen in view <paramref name="view"/>: a move on face f there is a move on face map[f] here.</summary>
    public static CubieCube InView(CubieCube c, int view)
    {
        var r = Rotations[view].Clone();
        r.Multiply(c);
        r.Multiply(Inverses[view]);
        return r;
    }

    /// <summary>Translates a move index found in <paramref name="view"/> back to the original cube.</summary>
    public static int MoveBack(int move, int view) => (FaceMaps[view][move / 3] * 3) + (move % 3);

    public static CubieCube Inverse(CubieCube c)
    {
        var r = new CubieCube();
        for (int i = 0; i < 8; i++)
        {
            r.Cp[c.Cp[i]] = (byte)i;
            r.Co[c.Cp[i]] = (byte)((3 - c.Co[i]) % 3);
        }

        for (int i = 0; i < 12; i++)
        {
            r.Ep[c.Ep[i]] = (byte)i;
            r.Eo[c.Ep[i]] = c.Eo[i];
        }

        return r;
    }

    /// <summary>The whole-cube rotation that carries the stickers of face f onto face map[f].</summary>
    internal static CubieCube FromFaceMap(int[] map)
    {
        var s = new CubieCube();
        for (int from = 0; from < 8; from++)
        {
            var faces = FaceletCube.CornerFacelets[from].Select(x => map[x / 9]).ToArray();
            for (int to = 0; to < 8; to++)
            {
                var slot = FaceletCube.CornerFacelets[to].Select(x => x / 9).ToArray();
                if (slot.Order().SequenceEqual(faces.Order()))
                {
                    s.Cp[to] = (byte)from;
                    s.Co[to] = (byte)Array.IndexOf(slot, faces[0]);
                }
            }
        }

        for (int from = 0; from < 12; from++)
        {
            var faces = FaceletCube.EdgeFacelets[from].Select(x => map[x / 9]).ToArray();
            for (int to = 0; to < 12; to++)
            {
                var slot = FaceletCube.EdgeFacelets[to].Select(x => x / 9).ToArray();
                if (slot.Order().SequenceEqual(faces.Order()))
                {
                    s.Ep[to] = (byte)from;
                    s.Eo[to] = (byte)Array.IndexOf(slot, faces[0]);
                }
            }
        }

        return s;
    }
}
