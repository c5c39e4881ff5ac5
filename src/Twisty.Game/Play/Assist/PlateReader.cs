using Twisty.Game.Cube;
using Twisty.Puzzle;
using static Twisty.Game.Play.Assist.CubeFrame;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// Reads the play cube's plates into a solver's facelet string. The solver's faces keep the cube model's home
/// colours (U white, R red, F green, D yellow, L orange, B blue), the colours of the solved cube's Top, East, South,
/// Bottom, West and North. Each face is read row by row as a viewer facing it sees it, with U seen with B at the top and D with F at
/// the top, the numbering the solver uses.
/// </summary>
public static class PlateReader
{
    private static readonly CubeletColors[] FaceColours = [.. ColourScheme.Home.Select(SmallCube.PlateColour)];

    // Each solver face's outward normal and the way up on it, in the frame where U is Top and F is South.
    private static readonly CubeletDirection[] HomeNormal =
        [CubeletDirection.Top, CubeletDirection.East, CubeletDirection.South, CubeletDirection.Bottom, CubeletDirection.West, CubeletDirection.North];
    private static readonly CubeletDirection[] HomeUp =
        [CubeletDirection.North, CubeletDirection.Top, CubeletDirection.Top, CubeletDirection.South, CubeletDirection.Top, CubeletDirection.Top];

    /// <summary>The plates in play of a play cube.</summary>
    public static List<PlateSticker> Stickers(BigCube cube)
    {
        var stickers = new List<PlateSticker>();
        var n = cube.smallCubes.GetLength(0);
        var plates = new List<Cubelet>();
        for (var x = 0; x < n; x++)
        for (var y = 0; y < n; y++)
        for (var z = 0; z < n; z++)
        {
            plates.Clear();
            cube.smallCubes[x, y, z]?.GetCubeletsInPlay(plates);
            foreach (var p in plates) stickers.Add(new PlateSticker(x, y, z, p.direction, p.color));
        }
        return stickers;
    }

    /// <summary>Reads a 2×2×2 or 3×3×3 play cube; null for other sizes or a cube that is not whole (mid-turn, say).</summary>
    public static CubeReading? Read(BigCube cube) => Read(Stickers(cube), cube.smallCubes.GetLength(0));

    /// <summary>
    /// Reads the stickers of an N×N×N cube, N 2 or 3. Null when the stickers do not make a whole cube: a face
    /// position missing or filled twice, a colour that is no face's, or no frame (no centres or no reference corner).
    /// </summary>
    public static CubeReading? Read(IReadOnlyList<PlateSticker> stickers, int n)
    {
        if (n is not (2 or 3) || FrameOf(stickers, n) is not { } frame) return null;
        var letters = new char[6 * n * n];
        var filled = 0;
        for (var face = 0; face < 6; face++)
        {
            var normal = Vector(frame[face]);
            var up = Rotate(HomeUp[face], frame);
            var right = Cross(up, Negate(normal));
            foreach (var s in stickers)
            {
                if (Vector(s.Direction) != normal) continue;
                // Doubled centred coordinates are whole for every N.
                var centre = (2 * s.X - (n - 1), 2 * s.Y - (n - 1), 2 * s.Z - (n - 1));
                var col = (Dot(centre, right) + n - 1) / 2;
                var row = (-Dot(centre, up) + n - 1) / 2;
                var letter = Array.IndexOf(FaceColours, s.Colour);
                if (letter < 0 || col is < 0 || col >= n || row < 0 || row >= n) return null;
                var index = face * n * n + row * n + col;
                if (letters[index] != '\0') return null;
                letters[index] = "URFDLB"[letter];
                filled++;
            }
        }
        return filled == letters.Length ? new CubeReading(n, new string(letters), frame) : null;
    }

    /// <summary>
    /// For each solver face, the direction it stands on: from the U, F and L centres on a 3×3×3, from the corner of
    /// the D, L and B colours on a 2×2×2 (it never leaves D, L, B: the 2×2×2's hints turn U, R and F only).
    /// </summary>
    private static CubeletDirection[]? FrameOf(IReadOnlyList<PlateSticker> stickers, int n)
    {
        CubeletDirection up, front, left;
        if (n == 3)
        {
            up = CentreFacing(stickers, FaceColours[(int)Face.U]);
            front = CentreFacing(stickers, FaceColours[(int)Face.F]);
            left = CentreFacing(stickers, FaceColours[(int)Face.L]);
        }
        else
        {
            var corner = ReferenceCorner(stickers);
            if (corner is null) return null;
            up = Opposite(corner.Value.Down);
            front = Opposite(corner.Value.Back);
            left = corner.Value.Left;
        }
        if (up == CubeletDirection.None || front == CubeletDirection.None) return null;
        var u = Vector(up);
        var f = Vector(front);
        if (Dot(u, f) != 0) return null;
        // Right = up × (−front) in the home frame (Top × North = East), and a turn keeps cross products.
        var r = Cross(u, Negate(f));
        // A third face checks that the colours are not a mirror image.
        if (Direction(Negate(r)) != left) return null;
        return [up, Direction(r), front, Direction(Negate(u)), Direction(Negate(r)), Direction(Negate(f))];
    }

    private static CubeletDirection CentreFacing(IReadOnlyList<PlateSticker> stickers, CubeletColors colour)
    {
        var found = CubeletDirection.None;
        var count = 0;
        foreach (var s in stickers)
        {
            if (s.Colour != colour) continue;
            var (x, y, z) = Vector(s.Direction);
            var centreOfFace = (x != 0 || s.X == 1) && (y != 0 || s.Y == 1) && (z != 0 || s.Z == 1);
            if (!centreOfFace) continue;
            found = s.Direction;
            count++;
        }
        return count == 1 ? found : CubeletDirection.None;
    }

    private static (CubeletDirection Down, CubeletDirection Left, CubeletDirection Back)? ReferenceCorner(IReadOnlyList<PlateSticker> stickers)
    {
        CubeletColors down = FaceColours[(int)Face.D], left = FaceColours[(int)Face.L], back = FaceColours[(int)Face.B];
        foreach (var group in stickers.GroupBy(s => (s.X, s.Y, s.Z)))
        {
            var plates = group.ToList();
            if (plates.Count != 3) continue;
            var d = plates.FirstOrDefault(p => p.Colour == down);
            var l = plates.FirstOrDefault(p => p.Colour == left);
            var b = plates.FirstOrDefault(p => p.Colour == back);
            if (d.Colour == down && l.Colour == left && b.Colour == back)
                return (d.Direction, l.Direction, b.Direction);
        }
        return null;
    }

    /// <summary>A home-frame direction carried into the read frame.</summary>
    private static (int X, int Y, int Z) Rotate(CubeletDirection home, CubeletDirection[] frame) =>
        Vector(frame[Array.IndexOf(HomeNormal, home)]);
}
