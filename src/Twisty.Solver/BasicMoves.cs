/*
 * Builds one table of 18 cubes when the type is initialised and answers lookups from it. Only the
 * six quarter turns are written out; repeated multiplication gives the half and three-quarter
 * turns. Lookups hand out the table's own cube, so a caller must clone it before changing it.
 */
using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>The six clockwise face turns at piece level, and all 18 moves derived from them.</summary>
internal static class BasicMoves
{
    /// <summary>
    /// Indexed by face * 3 + quarter turns - 1: face 1 turned three times is entry 5.
    /// </summary>
    private static readonly CubieCube[] All = Build();

    public static CubieCube Get(Move move) => All[FaceTurns.IndexOf(move)];

    public static CubieCube Get(int index) => All[index];

    private static CubieCube Build(byte[] cp, byte[] co, byte[] ep, byte[] eo)
    {
        var c = new CubieCube();
        // Copying keeps cubes built from the same noTwist or noFlip array independent.
        cp.CopyTo(c.Cp, 0);
        co.CopyTo(c.Co, 0);
        ep.CopyTo(c.Ep, 0);
        eo.CopyTo(c.Eo, 0);
        return c;
    }

    private static CubieCube[] Build()
    {
        byte[] noTwist = new byte[8], noFlip = new byte[12];
        // Row order sets the face number; each twist row sums to a multiple of 3, each flip row to
        // an even number.
        CubieCube[] quarter =
        [
            Build([3, 0, 1, 2, 4, 5, 6, 7], noTwist, [3, 0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11], noFlip),
            Build([4, 1, 2, 0, 7, 5, 6, 3], [2, 0, 0, 1, 1, 0, 0, 2], [8, 1, 2, 3, 11, 5, 6, 7, 4, 9, 10, 0], noFlip),
            Build([1, 5, 2, 3, 0, 4, 6, 7], [1, 2, 0, 0, 2, 1, 0, 0], [0, 9, 2, 3, 4, 8, 6, 7, 1, 5, 10, 11],
                [0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 0, 0]),
            Build([0, 1, 2, 3, 5, 6, 7, 4], noTwist, [0, 1, 2, 3, 5, 6, 7, 4, 8, 9, 10, 11], noFlip),
            Build([0, 2, 6, 3, 4, 1, 5, 7], [0, 1, 2, 0, 0, 2, 1, 0], [0, 1, 10, 3, 4, 5, 9, 7, 8, 2, 6, 11], noFlip),
            Build([0, 1, 3, 7, 4, 5, 2, 6], [0, 0, 1, 2, 0, 0, 2, 1], [0, 1, 2, 11, 4, 5, 6, 10, 8, 9, 3, 7],
                [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 1]),
        ];

        var all = new CubieCube[18];
        for (int face = 0; face < 6; face++)
        {
            var c = CubieCube.Solved;
            for (int turns = 0; turns < 3; turns++)
            {
                c.Multiply(quarter[face]);
                // Cloned because c keeps turning in the next pass.
                all[(face * 3) + turns] = c.Clone();
            }
        }

        return all;
    }
}
