using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>The shell's pictures, drawn in code: the cube emblem of the logo and the two sound icons.</summary>
public static class ShellArt
{
    public static readonly Color Ink = Theme.Ink;

    private static readonly Color Border = Color.FromHex("#2b2d42");
    private static readonly Lazy<Sprite> EnglishLogoSprite = new(() => Emblem("Logo (English)", Color.FromHex("#ffd23f"), Color.FromHex("#ef476f"), Color.FromHex("#118ab2")));
    // French desktops get the emblem in the colours of their flag.
    private static readonly Lazy<Sprite> FrenchLogoSprite = new(() => Emblem("Logo (French)", Color.FromHex("#f4f4f4"), Color.FromHex("#1d4fa3"), Color.FromHex("#e63946")));
    private static readonly Lazy<Sprite> SoundOnSprite = new(() => Speaker("Sound On", waves: true));
    private static readonly Lazy<Sprite> SoundOffSprite = new(() => Speaker("Sound Off", waves: false));

    /// <summary>Draws every picture now, on the calling thread; a scene asking for one meanwhile waits for it.</summary>
    public static void Prepare()
    {
        _ = EnglishLogoSprite.Value;
        _ = FrenchLogoSprite.Value;
        _ = SoundOnSprite.Value;
        _ = SoundOffSprite.Value;
    }

    public static Sprite EnglishLogo => EnglishLogoSprite.Value;
    public static Sprite FrenchLogo => FrenchLogoSprite.Value;
    public static Sprite SoundOnIcon => SoundOnSprite.Value;
    public static Sprite SoundOffIcon => SoundOffSprite.Value;

    /// <summary>An isometric cube seen from above its front corner, three stickers to an edge on each visible face.</summary>
    public static Sprite Emblem(string name, Color top, Color left, Color right)
    {
        const float r = 0.44f;
        var corner = new Vector2(0.5f, 0.5f + 0.02f);
        var upLeft = new Vector2(-0.866f * r, -0.5f * r);
        var upRight = new Vector2(0.866f * r, -0.5f * r);
        var down = new Vector2(0, r);
        return Sprite.Draw(name, 256, 256, (u, v) =>
        {
            var p = new Vector2(u, v) - corner;
            if (Sticker(p, upLeft, upRight) is { } a) return a ? top : Border;
            if (Sticker(p, upLeft, down) is { } b) return b ? Shade(left, 0.92f) : Border;
            if (Sticker(p, upRight, down) is { } c) return c ? Shade(right, 0.82f) : Border;
            return Color.Clear;
        });
    }

    /// <summary>A speaker, with sound waves when on and a cross when off.</summary>
    public static Sprite Speaker(string name, bool waves) => Sprite.Draw(name, 128, 128, (u, v) =>
    {
        var p = new Vector2(u, v);
        var inBody = u >= 0.16f && u <= 0.32f && Math.Abs(v - 0.5f) <= 0.12f;
        var coneHalf = 0.12f + (u - 0.32f) / 0.2f * 0.2f;
        var inCone = u >= 0.3f && u <= 0.52f && Math.Abs(v - 0.5f) <= coneHalf;
        if (inBody || inCone) return Ink;
        if (waves)
        {
            var d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
            var facing = u > 0.5f && Math.Abs(v - 0.5f) < (u - 0.5f) * 1.1f;
            if (facing && (Math.Abs(d - 0.16f) < 0.035f || Math.Abs(d - 0.3f) < 0.035f)) return Ink;
        }
        else
        {
            var c = new Vector2(0.74f, 0.5f);
            var d1 = SegmentDistance(p, c + new Vector2(-0.11f, -0.11f), c + new Vector2(0.11f, 0.11f));
            var d2 = SegmentDistance(p, c + new Vector2(-0.11f, 0.11f), c + new Vector2(0.11f, -0.11f));
            if (Math.Min(d1, d2) < 0.04f) return Color.FromHex("#d62828");
        }
        return Color.Clear;
    });

    /// <summary>Null outside the face spanned by <paramref name="e1"/> and <paramref name="e2"/>; else whether the point is on a sticker rather than a gap.</summary>
    private static bool? Sticker(Vector2 p, Vector2 e1, Vector2 e2)
    {
        var det = e1.X * e2.Y - e1.Y * e2.X;
        var s = (p.X * e2.Y - p.Y * e2.X) / det;
        var t = (e1.X * p.Y - e1.Y * p.X) / det;
        const float edge = 0.025f;
        if (s < -edge || t < -edge || s > 1 + edge || t > 1 + edge) return null;
        if (s < 0 || t < 0 || s > 1 || t > 1) return false;
        float fs = s * 3 % 1, ft = t * 3 % 1;
        const float gap = 0.09f;
        return fs > gap && fs < 1 - gap && ft > gap && ft < 1 - gap;
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
