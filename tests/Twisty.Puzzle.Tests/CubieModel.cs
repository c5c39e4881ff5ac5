using Twisty.Puzzle;

namespace Twisty.Puzzle.Tests;

/// <summary>
/// An independent model to check turns against: the cube as cubies at integer places (x left to right, y bottom to
/// top, z back to front, 0..N-1), each carrying its colours by the direction they face. A move turns the cubies of
/// its layers about one axis; the facelets are read off the outside at the end.
/// </summary>
internal sealed class CubieModel
{
    private readonly int n;

    // Place → (direction → home-face letter).
    private Dictionary<(int X, int Y, int Z), Dictionary<(int, int, int), char>> cubies = [];

    public CubieModel(int size)
    {
        n = size;
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                for (int z = 0; z < n; z++)
                {
                    var colours = new Dictionary<(int, int, int), char>();
                    if (y == n - 1) colours[(0, 1, 0)] = 'U';
                    if (y == 0) colours[(0, -1, 0)] = 'D';
                    if (x == n - 1) colours[(1, 0, 0)] = 'R';
                    if (x == 0) colours[(-1, 0, 0)] = 'L';
                    if (z == n - 1) colours[(0, 0, 1)] = 'F';
                    if (z == 0) colours[(0, 0, -1)] = 'B';
                    if (colours.Count > 0) cubies[(x, y, z)] = colours;
                }
            }
        }
    }

    public void Apply(Move move)
    {
        // Layers as depths from the move's face.
        var (first, last) = move.Kind switch
        {
            MoveKind.Layer => (move.Depth, move.Depth),
            MoveKind.Wide => (1, move.Depth),
            MoveKind.Slice => ((n + 1) / 2, (n + 1) / 2),
            _ => (1, n),
        };

        // Faces L, D and B turn clockwise as R, U and F turn anticlockwise.
        bool negative = move.Face is Face.L or Face.D or Face.B;
        char axis = move.Face switch { Face.R or Face.L => 'x', Face.U or Face.D => 'y', _ => 'z' };
        int from = negative ? first - 1 : n - last, to = negative ? last - 1 : n - first;
        TurnLayers(axis, from, to, negative ? -move.Turns : move.Turns);
    }

    /// <summary>Turns the cubies at places <paramref name="first"/> to <paramref name="last"/> along an axis by quarter turns clockwise as seen from its + end.</summary>
    public void TurnLayers(char axis, int first, int last, int quarters)
    {
        for (int t = 0; t < ((quarters % 4) + 4) % 4; t++)
        {
            var next = new Dictionary<(int X, int Y, int Z), Dictionary<(int, int, int), char>>();
            foreach (var (place, colours) in cubies)
            {
                int along = axis == 'x' ? place.X : axis == 'y' ? place.Y : place.Z;
                if (along < first || along > last)
                {
                    next[place] = colours;
                    continue;
                }

                next[Turn(axis, place)] = colours.ToDictionary(c => TurnDirection(axis, c.Key), c => c.Value);
            }

            cubies = next;
        }
    }

    // Clockwise as seen from +x (R: front goes up), +y (U: front goes left) and +z (F: top goes right).
    private (int, int, int) Turn(char axis, (int X, int Y, int Z) p) => axis switch
    {
        'x' => (p.X, p.Z, n - 1 - p.Y),
        'y' => (n - 1 - p.Z, p.Y, p.X),
        _ => (p.Y, n - 1 - p.X, p.Z),
    };

    private static (int, int, int) TurnDirection(char axis, (int X, int Y, int Z) d) => axis switch
    {
        'x' => (d.X, d.Z, -d.Y),
        'y' => (-d.Z, d.Y, d.X),
        _ => (d.Y, -d.X, d.Z),
    };

    /// <summary>The facelets, each face read row by row as seen from outside (U's top row toward B, the sides' toward U, D's toward F).</summary>
    public string Facelets()
    {
        var text = new System.Text.StringBuilder();
        int m = n - 1;
        foreach (var face in "URFDLB")
        {
            for (int r = 0; r < n; r++)
            {
                for (int c = 0; c < n; c++)
                {
                    var (place, direction) = face switch
                    {
                        'U' => ((c, m, r), (0, 1, 0)),
                        'R' => ((m, m - r, m - c), (1, 0, 0)),
                        'F' => ((c, m - r, m), (0, 0, 1)),
                        'D' => ((c, 0, m - r), (0, -1, 0)),
                        'L' => ((0, m - r, c), (-1, 0, 0)),
                        _ => ((m - c, m - r, 0), (0, 0, -1)),
                    };
                    text.Append(cubies[place][direction]);
                }
            }
        }

        return text.ToString();
    }
}
