using System.Numerics;

namespace Twisty.Game.Cube;

/// <summary>The play cube's grid: small cube [x, y, z] of an N×N×N cube stands at (x − h, y − h, z − h).</summary>
public static class CubeGrid
{
    /// <summary>h = N·0.5 − 0.5: 0.5 for N = 2, 1 for N = 3, 1.5 for N = 4.</summary>
    public static float Offset(int n) => n * 0.5f - 0.5f;

    public static Vector3 PositionOf(int x, int y, int z, int n)
    {
        var h = Offset(n);
        return new Vector3(x - h, y - h, z - h);
    }

    /// <summary>
    /// Snaps a position that drifted during a turn back onto the grid: whole numbers for odd N (halves to the even
    /// neighbour), half-integers for even N (floor, so −0.5 stays −0.5 where truncation would give 0.5).
    /// </summary>
    public static Vector3 Snap(Vector3 position, int n) =>
        new(SnapCoordinate(position.X, n), SnapCoordinate(position.Y, n), SnapCoordinate(position.Z, n));

    public static float SnapCoordinate(float c, int n) =>
        n % 2 == 1 ? MathF.Round(c, MidpointRounding.ToEven) : MathF.Floor(c) + 0.5f;
}
