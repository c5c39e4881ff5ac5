/*
 * Paints icons from point tests instead of image files. Each icon passes Draw a test that says
 * whether a point belongs to the shape, built from InBox, InTriangle or CurvedArrow, and Draw
 * turns yes into white and no into clear. Points are fractions of the sprite with y growing
 * downwards, so the shapes do not depend on Size.
 */
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Scenes;

/// <summary>The icons of the solving screen's buttons, drawn in white on clear so a button can tint them.</summary>
public static class SolvingIcons
{
    private const int Size = 64;

    public static Sprite Play() => Draw("Play", p => InTriangle(p, new(0.3f, 0.2f), new(0.3f, 0.8f), new(0.8f, 0.5f)));

    public static Sprite Pause() => Draw("Pause", p => InBox(p, 0.26f, 0.2f, 0.42f, 0.8f) || InBox(p, 0.58f, 0.2f, 0.74f, 0.8f));

    public static Sprite StepBack() => Draw("StepBack", p =>
        InBox(p, 0.2f, 0.22f, 0.31f, 0.78f) || InTriangle(p, new(0.8f, 0.22f), new(0.8f, 0.78f), new(0.34f, 0.5f)));

    /// <summary>
    /// StepBack mirrored by x to 1 - x: its bar at 0.2 to 0.31 becomes 0.69 to 0.8.
    /// </summary>
    public static Sprite StepForward() => Draw("StepForward", p =>
        InBox(p, 0.69f, 0.22f, 0.8f, 0.78f) || InTriangle(p, new(0.2f, 0.22f), new(0.2f, 0.78f), new(0.66f, 0.5f)));

    public static Sprite Stop() => Draw("Stop", p => InBox(p, 0.25f, 0.25f, 0.75f, 0.75f));

    /// <summary>A die showing five: a square with five holes.</summary>
    public static Sprite Shuffle() => Draw("Shuffle", p =>
    {
        if (!InBox(p, 0.16f, 0.16f, 0.84f, 0.84f)) return false;
        Vector2[] pips = { new(0.33f, 0.33f), new(0.67f, 0.33f), new(0.5f, 0.5f), new(0.33f, 0.67f), new(0.67f, 0.67f) };
        // White only outside all five holes of radius 0.075: (0.5, 0.55) is clear, (0.5, 0.6) is
        // white.
        return pips.All(c => Vector2.Distance(p, c) > 0.075f);
    });

    /// <summary>A curved arrow turning counter-clockwise.</summary>
    public static Sprite TurnLeft() => Draw("TurnLeft", CurvedArrow);

    /// <summary>A curved arrow turning clockwise.</summary>
    public static Sprite TurnRight() => Draw("TurnRight", p => CurvedArrow(new Vector2(1 - p.X, p.Y)));

    private static bool CurvedArrow(Vector2 p)
    {
        // Worked in a frame with y up and the centre at the origin.
        var q = new Vector2(p.X - 0.5f, 0.5f - p.Y);
        const float radius = 0.27f, half = 0.06f;
        var angle = MathF.Atan2(q.Y, q.X) * Maths.Rad2Deg;
        // Atan2 jumps at 180 degrees, inside the arc; moving the jump to -90, in the gap, keeps
        // -40 to 200 one range. For example, -170 becomes 190 and is drawn.
        if (angle < -90f) angle += 360f;
        var onRing = MathF.Abs(q.Length() - radius) <= half && angle is >= -40f and <= 200f;
        var end = 200f * Maths.Deg2Rad;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The radial turned a quarter counter-clockwise, so the arrowhead's tip points onward from
        // the arc's 200 degree end.
        var along = new Vector2(-radial.Y, radial.X);
        var at = radial * radius;
        return onRing || InTriangle(q, at + radial * 0.15f, at - radial * 0.15f, at + along * 0.17f);
    }

    private static Sprite Draw(string name, Func<Vector2, bool> inside) =>
        Sprite.Draw(name, Size, Size, (u, v) => inside(new Vector2(u, v)) ? Color.White : Color.Clear);

    private static bool InBox(Vector2 p, float x0, float y0, float x1, float y1) =>
        p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign tells which side of the line through a and b the point is on; zero is on the
        // line.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside. Corners may be given in either winding, and points on an edge
        // count as inside.
        return !(negative && positive);
    }
}
