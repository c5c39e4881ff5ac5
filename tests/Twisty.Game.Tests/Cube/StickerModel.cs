using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Cube;

/// <summary>
/// An independent model of the play cube's stickers: each sticker is a small cube centre (doubled, so it is whole
/// for every N), an outward normal and a colour. A quarter turn is a permutation of coordinates written out per
/// axis from the turn sense alone: +90 about x takes +y to +z, about y +z to +x, about z +y to −x.
/// </summary>
public sealed class StickerModel
{
    private readonly int n;
    private readonly List<((int X, int Y, int Z) Centre, (int X, int Y, int Z) Normal, CubeletColors Colour)> stickers = new();

    private StickerModel(int n) => this.n = n;

    public static StickerModel Solved(int n)
    {
        var model = new StickerModel(n);
        (int, int, int, CubeletColors)[] faces =
        [
            (0, 1, 0, CubeletColors.White), (0, -1, 0, CubeletColors.Yellow),
            (0, 0, 1, CubeletColors.Blue), (0, 0, -1, CubeletColors.Green),
            (-1, 0, 0, CubeletColors.Orange), (1, 0, 0, CubeletColors.Red),
        ];
        var edge = n - 1;
        for (var x = 0; x < n; x++)
        for (var y = 0; y < n; y++)
        for (var z = 0; z < n; z++)
        foreach (var (nx, ny, nz, colour) in faces)
        {
            var outside = (nx == 1 && x == edge) || (nx == -1 && x == 0) || (ny == 1 && y == edge) || (ny == -1 && y == 0)
                || (nz == 1 && z == edge) || (nz == -1 && z == 0);
            if (outside) model.stickers.Add(((2 * x - edge, 2 * y - edge, 2 * z - edge), (nx, ny, nz), colour));
        }
        return model;
    }

    public void Turn(char axis, float angle, int layer)
    {
        var layer2 = 2 * layer - (n - 1);
        var quarters = angle > 0 ? 1 : 3;
        for (var i = 0; i < stickers.Count; i++)
        {
            var (centre, normal, colour) = stickers[i];
            if (Along(centre, axis) != layer2) continue;
            for (var q = 0; q < quarters; q++)
            {
                centre = Quarter(centre, axis);
                normal = Quarter(normal, axis);
            }
            stickers[i] = (centre, normal, colour);
        }
    }

    /// <summary>Turns the model by a move of the cube's own frame, quarter turn by quarter turn (<see cref="QuarterTurns"/>).</summary>
    public void Turn(Move move)
    {
        foreach (var (axis, angle, layer) in QuarterTurns(move, n)) Turn(axis, angle, layer);
    }

    /// <summary>
    /// A move's quarter turns of grid layers, worked out from the play cube's frame alone: U at +y, R at +x, F at −z,
    /// layer 0 at the −x, −y, −z side; a face's clockwise turn is +90 degrees about its outward normal.
    /// </summary>
    public static IEnumerable<(char Axis, float Angle, int Layer)> QuarterTurns(Move move, int n)
    {
        var (axis, positive) = move.Face switch
        {
            Face.U => ('Y', true), Face.D => ('Y', false), Face.R => ('X', true), Face.L => ('X', false), Face.F => ('Z', false), _ => ('Z', true),
        };
        var (first, last) = move.Layers(n);
        for (var depth = first; depth <= last; depth++)
        for (var q = 0; q < move.Turns; q++)
            yield return (axis, positive ? 90f : -90f, positive ? n - depth : depth - 1);
    }

    /// <summary>The colour of the sticker on the small cube at grid position <paramref name="grid"/> facing <paramref name="normal"/>.</summary>
    public CubeletColors ColourAt((int X, int Y, int Z) grid, (int X, int Y, int Z) normal)
    {
        var edge = n - 1;
        var centre = (2 * grid.X - edge, 2 * grid.Y - edge, 2 * grid.Z - edge);
        return stickers.Single(s => s.Centre == centre && s.Normal == normal).Colour;
    }

    /// <summary>
    /// The stickers as a facelet string (faces U R F D L B, N×N each, row by row as seen from outside), reading the
    /// play cube with U on Top, R East and F South, and naming each colour after the face it starts on.
    /// </summary>
    public string Facelets()
    {
        var e = n - 1;
        var text = new System.Text.StringBuilder();
        foreach (var face in "URFDLB")
        for (var r = 0; r < n; r++)
        for (var c = 0; c < n; c++)
        {
            var (grid, normal) = face switch
            {
                'U' => ((c, e, e - r), (0, 1, 0)),
                'R' => ((e, e - r, c), (1, 0, 0)),
                'F' => ((c, e - r, 0), (0, 0, -1)),
                'D' => ((c, 0, r), (0, -1, 0)),
                'L' => ((0, e - r, e - c), (-1, 0, 0)),
                _ => ((e - c, e - r, e), (0, 0, 1)),
            };
            text.Append(ColourAt(grid, normal) switch
            {
                CubeletColors.White => 'U',
                CubeletColors.Red => 'R',
                CubeletColors.Green => 'F',
                CubeletColors.Yellow => 'D',
                CubeletColors.Orange => 'L',
                _ => 'B',
            });
        }
        return text.ToString();
    }

    /// <summary>
    /// Where each sticker goes under one quarter turn, by sticker index in a solved model's order: sticker i moves to
    /// index result[i]. For searches that need many turns fast.
    /// </summary>
    public static int[] Permutation(int n, char axis, float angle, int layer)
    {
        var start = Solved(n);
        // A sticker is known by its place (centre and normal); follow where the turn carries each place.
        var index = start.stickers.Select((s, i) => (s.Centre, s.Normal, i)).ToDictionary(s => (s.Centre, s.Normal), s => s.i);
        var result = new int[start.stickers.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var (centre, normal, _) = start.stickers[i];
            var layer2 = 2 * layer - (n - 1);
            if (Along(centre, axis) == layer2)
                for (var q = 0; q < (angle > 0 ? 1 : 3); q++)
                {
                    centre = Quarter(centre, axis);
                    normal = Quarter(normal, axis);
                }
            result[i] = index[(centre, normal)];
        }
        return result;
    }

    /// <summary>The colours of a solved model, by sticker index (see <see cref="Permutation"/>).</summary>
    public static CubeletColors[] SolvedColours(int n) => Solved(n).stickers.Select(s => s.Colour).ToArray();

    /// <summary>The stickers as sorted text lines "centre normal colour", for comparison with the cube's.</summary>
    public IReadOnlyList<string> Lines() => stickers.Select(s => Line(s.Centre, s.Normal, s.Colour)).Order(StringComparer.Ordinal).ToList();

    public static string Line((int X, int Y, int Z) centre, (int X, int Y, int Z) normal, CubeletColors colour) =>
        $"{centre} {normal} {colour}";

    private static int Along((int X, int Y, int Z) v, char axis) => axis switch { 'X' => v.X, 'Y' => v.Y, _ => v.Z };

    public static (int X, int Y, int Z) Quarter((int X, int Y, int Z) v, char axis) => axis switch
    {
        'X' => (v.X, -v.Z, v.Y),
        'Y' => (v.Z, v.Y, -v.X),
        _ => (-v.Y, v.X, v.Z),
    };
}
