using Twisty.Puzzle;

namespace Twisty.Solver.Tests;

/// <summary>
/// An independent sticker model: every facelet is a position and an outward normal in 3D,
/// and a face turn rotates the stickers of that layer by -90° about the face normal.
/// </summary>
internal static class GeometricModel
{
    private static readonly (int X, int Y, int Z)[] Normals =
        [(0, 1, 0), (1, 0, 0), (0, 0, 1), (0, -1, 0), (-1, 0, 0), (0, 0, -1)];

    private static readonly ((int, int, int) Pos, (int, int, int) Normal)[] Stickers = BuildStickers();

    /// <summary>Position of row r, column c of face f, read as seen from outside that face.</summary>
    private static (int, int, int) Position(int f, int r, int c) => f switch
    {
        0 => (c - 1, 1, r - 1),
        1 => (1, 1 - r, 1 - c),
        2 => (c - 1, 1 - r, 1),
        3 => (c - 1, -1, 1 - r),
        4 => (-1, 1 - r, c - 1),
        _ => (1 - c, 1 - r, -1),
    };

    private static ((int, int, int), (int, int, int))[] BuildStickers()
    {
        var s = new ((int, int, int), (int, int, int))[54];
        for (int f = 0; f < 6; f++)
        {
            for (int i = 0; i < 9; i++)
            {
                s[(f * 9) + i] = (Position(f, i / 3, i % 3), Normals[f]);
            }
        }

        return s;
    }

    // Clockwise seen from outside = -90° about the outward axis: v' = -(a × v) + a (a · v).
    private static (int, int, int) Rotate((int X, int Y, int Z) a, (int X, int Y, int Z) v)
    {
        var cross = ((a.Y * v.Z) - (a.Z * v.Y), (a.Z * v.X) - (a.X * v.Z), (a.X * v.Y) - (a.Y * v.X));
        int dot = (a.X * v.X) + (a.Y * v.Y) + (a.Z * v.Z);
        return ((a.X * dot) - cross.Item1, (a.Y * dot) - cross.Item2, (a.Z * dot) - cross.Item3);
    }

    public static string Apply(string facelets, Move move)
    {
        // The model turns outer layers only, as the solver's answers do; anything else is a wrong answer.
        Assert.True(move is { Kind: MoveKind.Layer, Depth: 1 }, $"{move} is not an outer face turn");
        var a = Normals[(int)move.Face];
        var current = facelets.ToCharArray();
        for (int t = 0; t < move.Turns; t++)
        {
            var next = (char[])current.Clone();
            for (int i = 0; i < 54; i++)
            {
                var (p, n) = Stickers[i];
                if ((p.Item1 * a.X) + (p.Item2 * a.Y) + (p.Item3 * a.Z) != 1)
                {
                    continue;
                }

                var target = (Rotate(a, p), Rotate(a, n));
                next[Array.IndexOf(Stickers, target)] = current[i];
            }

            current = next;
        }

        return new string(current);
    }

    public static string Apply(string facelets, IEnumerable<Move> moves) =>
        moves.Aggregate(facelets, Apply);
}
