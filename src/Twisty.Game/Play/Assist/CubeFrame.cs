/*
 * Converts cube directions to integer unit vectors and back, so that frames and sticker positions
 * can be worked out with exact products and compared with plain equality.
 */
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Assist;

/// <summary>Integer vector arithmetic on the play cube's six directions (x east, y up, z north).</summary>
internal static class CubeFrame
{
    public static (int X, int Y, int Z) Vector(CubeletDirection d) => d switch
    {
        CubeletDirection.Top => (0, 1, 0),
        CubeletDirection.Bottom => (0, -1, 0),
        CubeletDirection.North => (0, 0, 1),
        CubeletDirection.South => (0, 0, -1),
        CubeletDirection.West => (-1, 0, 0),
        CubeletDirection.East => (1, 0, 0),
        _ => (0, 0, 0),
    };

    /// <summary>
    /// Matches exactly, so a zero, diagonal or longer vector gives None, not the nearest direction.
    /// </summary>
    public static CubeletDirection Direction((int X, int Y, int Z) v) => v switch
    {
        (0, 1, 0) => CubeletDirection.Top,
        (0, -1, 0) => CubeletDirection.Bottom,
        (0, 0, 1) => CubeletDirection.North,
        (0, 0, -1) => CubeletDirection.South,
        (-1, 0, 0) => CubeletDirection.West,
        (1, 0, 0) => CubeletDirection.East,
        _ => CubeletDirection.None,
    };

    public static CubeletDirection Opposite(CubeletDirection d) => Direction(Negate(Vector(d)));

    /// <summary>The axis (0 x, 1 y, 2 z) and sign of a direction.</summary>
    public static (int Axis, int Sign) AxisOf(CubeletDirection d)
    {
        // At most one component is non-zero, and it doubles as the sign: West is (-1, 0, 0) and
        // gives (0, -1).
        var (x, y, z) = Vector(d);
        if (x != 0) return (0, x);
        if (y != 0) return (1, y);
        if (z != 0) return (2, z);
        // Reached when Vector gave all zeros, as it does for None.
        throw new ArgumentOutOfRangeException(nameof(d), d, "Not a direction.");
    }

    public static (int X, int Y, int Z) Negate((int X, int Y, int Z) v) => (-v.X, -v.Y, -v.Z);

    /// <summary>
    /// Swapping a and b negates the result: East × Top is North, Top × East is South.
    /// </summary>
    public static (int X, int Y, int Z) Cross((int X, int Y, int Z) a, (int X, int Y, int Z) b) =>
        (a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>
    /// With a unit direction as b, this is a's signed coordinate along it.
    /// </summary>
    public static int Dot((int X, int Y, int Z) a, (int X, int Y, int Z) b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
}
