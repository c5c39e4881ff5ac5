using Twisty.Puzzle;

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
        Place(FaceletLayout.CornerFacelets, map, s.Cp, s.Co);
        Place(FaceletLayout.EdgeFacelets, map, s.Ep, s.Eo);
        return s;
    }

    /// <summary>
    /// Slot to takes the piece whose faces the map carries onto the slot's faces, turned so that its first sticker
    /// lands where it must. Plain loops: this runs while the tables build, cold.
    /// </summary>
    private static void Place(IReadOnlyList<IReadOnlyList<int>> facelets, int[] map, byte[] pieces, byte[] orientations)
    {
        for (int from = 0; from < facelets.Count; from++)
        {
            int faces = 0;
            foreach (int x in facelets[from])
            {
                faces |= 1 << map[x / 9];
            }

            for (int to = 0; to < facelets.Count; to++)
            {
                int slot = 0;
                foreach (int x in facelets[to])
                {
                    slot |= 1 << (x / 9);
                }

                if (slot == faces)
                {
                    pieces[to] = (byte)from;
                    int first = map[facelets[from][0] / 9];
                    for (int k = 0; k < facelets[to].Count; k++)
                    {
                        if (facelets[to][k] / 9 == first)
                        {
                            orientations[to] = (byte)k;
                        }
                    }
                }
            }
        }
    }
}
