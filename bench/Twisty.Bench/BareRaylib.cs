/*
 * Replays one captured DrawList in a plain raylib window and times every repeat. The constructor
 * opens the window and picks a font, Run calls Draw once per repeat, and Draw renders the meshes
 * in a 3D pass first and the interface over them. Sprites become textures on first use and stay
 * cached for the object's life. Textures and font need an open window, so they are loaded after it
 * is created and released before Dispose closes it.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Twisty.Bench;

/// <summary>
/// The floor the app is measured against: a bare raylib program in a window of the same size and anti-aliasing that
/// draws a captured frame the simplest way: every box with one DrawCube in its flat colour under its transform, every
/// interface rectangle, picture and text with the plain raylib call, nothing kept between frames but textures and
/// the font. It runs no game at all.
/// </summary>
public sealed class BareRaylib : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Keyed by object identity, so a sprite is uploaded once, and pixels changed after that do not
    /// reach its texture.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Font font;
    /// <summary>
    /// True only when the font came from FontPath; raylib owns its default font, so Dispose leaves
    /// that one alone.
    /// </summary>
    private readonly bool ownFont;

    public BareRaylib(int width, int height, bool msaa)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so this has to come before
        // InitWindow.
        Rl.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Rl.InitWindow(width, height, "bare");
        // Zero means no frame cap; otherwise EndDrawing would sleep and the times would include
        // the wait.
        Rl.SetTargetFPS(0);
        ownFont = File.Exists(FontPath);
        font = ownFont ? Rl.LoadFontEx(FontPath, 72, null, 0) : Rl.GetFontDefault();
    }

    /// <summary>Draws the frame <paramref name="count"/> times; returns each frame's milliseconds, swap included.</summary>
    public double[] Run(DrawList frame, int count, bool drawInterface)
    {
        var times = new double[count];
        var watch = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            watch.Restart();
            Draw(frame, drawInterface);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Rl.UnloadTexture(t);
        if (ownFont) Rl.UnloadFont(font);
        Rl.CloseWindow();
    }

    private void Draw(DrawList frame, bool drawInterface)
    {
        var height = Rl.GetRenderHeight();
        Rl.BeginDrawing();
        Rl.ClearBackground(ToRaylib(frame.HasCamera ? frame.Background : Twisty.Engine.Color.Black));
        if (frame.HasCamera && frame.Meshes.Count > 0)
        {
            Rl.BeginMode3D(GlSpace.Camera(frame.CameraPosition, frame.CameraRotation, frame.FieldOfView));
            foreach (var m in frame.Meshes)
            {
                var rotation = GlSpace.Mirror(m.Rotation);
                var position = GlSpace.Mirror(m.Position);
                Rlgl.PushMatrix();
                // Translate comes before rotate because each call multiplies onto the current
                // matrix: the box turns about its own centre and is then moved. The other order
                // would swing it around the world origin.
                Rlgl.Translatef(position.X, position.Y, position.Z);
                // Near W = ±1 the vector part is almost zero and normalising it would give a
                // useless axis. The limit drops turns below about 0.16 degrees.
                if (Math.Abs(rotation.W) < 0.999999f)
                {
                    // W is the cosine of half the angle, and Rotatef wants degrees: W = 0.7071
                    // gives 45 degrees, doubled to 90.
                    var angle = 2 * MathF.Acos(Math.Clamp(rotation.W, -1f, 1f)) * 180f / MathF.PI;
                    var axis = Vector3.Normalize(new Vector3(rotation.X, rotation.Y, rotation.Z));
                    Rlgl.Rotatef(angle, axis.X, axis.Y, axis.Z);
                }
                // A quad gets a thin fixed depth in place of its Z scale, since it is drawn with
                // DrawCube too.
                var depth = m.Kind == MeshKind.Quad ? 0.001f : m.Scale.Z;
                Rl.DrawCube(Vector3.Zero, m.Scale.X, m.Scale.Y, depth, ToRaylib(m.Color));
                Rlgl.PopMatrix();
            }
            Rl.EndMode3D();
        }
        if (drawInterface)
        {
            foreach (var u in frame.Ui)
            {
                var r = u.Rect;
                // Interface rectangles measure Y upwards from the bottom edge, raylib downwards
                // from the top: in a 720 high window, Y = 10 with height 30 starts at 680.
                var top = new Rectangle(r.X, height - (r.Y + r.Height), r.Width, r.Height);
                switch (u.Kind)
                {
                    case UiDrawKind.Rect when u.CornerRadius > 0 && r.Width > 0 && r.Height > 0:
                        // Raylib takes roundness as a share of the shorter side, not a radius:
                        // radius 10 on a 100 by 40 box gives 20 / 40 = 0.5. The guard on width and
                        // height keeps the division away from zero.
                        Rl.DrawRectangleRounded(top, Math.Clamp(2 * u.CornerRadius / MathF.Min(r.Width, r.Height), 0f, 1f), 12, ToRaylib(u.Color));
                        break;
                    case UiDrawKind.Rect:
                        Rl.DrawRectangleRec(top, ToRaylib(u.Color));
                        break;
                    case UiDrawKind.Image when u.Sprite is not null:
                        var texture = Texture(u.Sprite);
                        Rl.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), top, Vector2.Zero, 0, ToRaylib(u.Color));
                        break;
                    case UiDrawKind.Text when u.Text is not null && u.FontSize > 0:
                        Rl.DrawTextEx(font, u.Text, new Vector2(top.X, top.Y), u.FontSize, u.FontSize / 48f, ToRaylib(u.Color));
                        break;
                }
            }
        }
        Rl.EndDrawing();
    }

    private unsafe Texture2D Texture(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        // The pixels are pinned only for the upload, which copies them to the graphics card. The
        // Image borrows managed memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Rl.LoadTextureFromImage(image);
        }
        textures[sprite] = t;
        return t;
    }

    /// <summary>
    /// Clamping after rounding keeps the byte cast from wrapping: 1.2 becomes 306 and then 255, not
    /// 50.
    /// </summary>
    private static RlColor ToRaylib(Twisty.Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
