using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Scenes;

/// <summary>The play screen's icons, drawn in code: the settings gear and the two faces of the rotation-mode button.</summary>
public static class PlayArt
{
    public static readonly Color Ink = Color.FromHex("#22223b");
    public static readonly Color Accent = Color.FromHex("#4361ee");
    public static readonly Color Muted = Color.FromHex("#8d90a8");

    private static readonly Lazy<Sprite> GearSprite = new(() => Gear("Settings Icon"));
    private static readonly Lazy<Sprite> OrbitOnSprite = new(() => OrbitFace("Camera Mode On", on: true));
    private static readonly Lazy<Sprite> OrbitOffSprite = new(() => OrbitFace("Camera Mode Off", on: false));

    public static Sprite GearIcon => GearSprite.Value;
    /// <summary>Face 0 of the rotation-mode button: dragging the background orbits the camera.</summary>
    public static Sprite CameraModeOn => OrbitOnSprite.Value;
    /// <summary>Face 1: the view is locked; drags off the cube finish a layer turn instead.</summary>
    public static Sprite CameraModeOff => OrbitOffSprite.Value;

    public static Sprite Gear(string name) => Sprite.Draw(name, 128, 128, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth: the outer radius steps up where the cosine of 8 times the angle is high.
        var tooth = MathF.Cos(angle * 8) > 0.25f ? 0.43f : 0.34f;
        if (r < 0.14f) return Color.Clear;
        return r < tooth ? Ink : Color.Clear;
    });

    /// <summary>A round badge with a small cube and a curved arrow around it; struck through when off.</summary>
    public static Sprite OrbitFace(string name, bool on) => Sprite.Draw(name, 160, 160, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        var r = p.Length();
        var colour = on ? Accent : Muted;
        if (r > 0.49f) return Color.Clear;
        if (!on && MathF.Abs(p.X + p.Y) < 0.035f && r < 0.4f) return Color.White;
        // The cube: an isometric outline of three faces.
        if (InCube(p)) return Color.White;
        // The arrow: a ring band with a gap, and a head at one end.
        var angle = MathF.Atan2(p.Y, p.X);
        var onRing = r > 0.3f && r < 0.36f && !(angle > 1.0f && angle < 2.1f);
        if (onRing) return Color.White;
        var head = new Vector2(MathF.Cos(1.0f), MathF.Sin(1.0f)) * 0.33f;
        var d = p - head;
        if (d.Y < 0.08f && d.Y > -0.02f && MathF.Abs(d.X) < 0.08f - d.Y * 0.9f && d.Y > -0.02f) return Color.White;
        return colour;
    });

    private static bool InCube(Vector2 p)
    {
        // A hexagon of radius 0.17 split into three rhombi by thin lines.
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        var inside = q.X < 0.147f && q.X * 0.577f + q.Y < 0.17f;
        if (!inside) return false;
        var edge = q.X > 0.127f || q.X * 0.577f + q.Y > 0.15f;
        var seams = (MathF.Abs(p.X) < 0.012f && p.Y > 0) || (p.Y < 0.01f && MathF.Abs(p.Y + MathF.Abs(p.X) * 0.577f) < 0.012f);
        return edge || seams;
    }
}
