using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Solving.Guide;

/// <summary>
/// A small cube drawn from above and in front: its top, the face toward the viewer (lower left) and the face on the
/// viewer's right (lower right), each a 3x3 grid of its colour. Also where each face's middle lies in the picture.
/// </summary>
public static class HoldingGuideArt
{
    public const int Size = 128;

    // Corners in picture fractions, y down: the top's far corner, the near corner, the bottom corner.
    private static readonly Vector2 Back = new(0.5f, 0.04f), Left = new(0.07f, 0.28f), Right = new(0.93f, 0.28f);
    private static readonly Vector2 Near = new(0.5f, 0.52f), LowLeft = new(0.07f, 0.73f), LowRight = new(0.93f, 0.73f), Bottom = new(0.5f, 0.97f);

    /// <summary>The middles of the top, front and right faces, y down.</summary>
    public static readonly Vector2 TopMiddle = (Back + Near) / 2;
    public static readonly Vector2 FrontMiddle = (Left + Bottom) / 2;
    public static readonly Vector2 RightMiddle = (Right + Bottom) / 2;

    public static Sprite Draw(Color top, Color front, Color right) => Sprite.Draw("Holding guide", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        return Face(p, Left, Back - Left, Near - Left, top)
            ?? Face(p, Left, Near - Left, LowLeft - Left, Shade(front, 0.88f))
            ?? Face(p, Near, Right - Near, Bottom - Near, Shade(right, 0.76f))
            ?? Color.Clear;
    });

    /// <summary>The colour at a point of the parallelogram origin + s·a + t·b, with dark grid lines; null outside it.</summary>
    private static Color? Face(Vector2 p, Vector2 origin, Vector2 a, Vector2 b, Color colour)
    {
        var d = p - origin;
        var det = a.X * b.Y - a.Y * b.X;
        var s = (d.X * b.Y - d.Y * b.X) / det;
        var t = (a.X * d.Y - a.Y * d.X) / det;
        if (s is < 0 or > 1 || t is < 0 or > 1) return null;
        static bool OnLine(float x) => MathF.Abs(x * 3 - MathF.Round(x * 3)) < 0.09f;
        return OnLine(s) || OnLine(t) ? new Color(0.08f, 0.08f, 0.09f) : colour;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
