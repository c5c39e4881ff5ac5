using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list into the open window: the 3D scene mirrored into OpenGL's right-handed space as one
/// mesh, 3D texts, then the interface on top. Draw-list rectangles have their origin at the bottom-left.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private readonly FontAtlas fonts;
    private readonly MultisampleTarget? target;
    private readonly TextLayouts layouts;
    private readonly SceneVertices vertices = new();
    private readonly SceneMesh sceneMesh = new();
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private bool presented;

    /// <param name="fonts">The painter's own from now on: it disposes of it.</param>
    /// <param name="target">Where frames are drawn to be anti-aliased, or null to draw into the window; the painter's own.</param>
    public FramePainter(FontAtlas fonts, MultisampleTarget? target)
    {
        this.fonts = fonts;
        this.target = target;
        layouts = new TextLayouts(fonts);
    }

    /// <returns>False when a screenshot was asked for and could not be saved.</returns>
    public bool Present(DrawList frame, int width, int height, string? screenshotPath)
    {
        // An opaque rectangle over the whole window hides all drawn before it: the window is cleared to its colour.
        var cover = CoveringItem(frame.Ui, width, height);
        var drawScene = frame.HasCamera && cover < 0;
        var background = cover >= 0 ? frame.Ui[cover].Color : frame.HasCamera ? frame.Background : Color.Black;

        // Letters new to the font are gathered first: a reload while drawing would pull a texture from under the batch.
        if (drawScene)
            foreach (var t in frame.Texts3D) layouts.Require(t.Text);
        for (var i = cover + 1; i < frame.Ui.Count; i++)
            if (frame.Ui[i].Text is { } text) layouts.Require(text);
        if (drawScene) vertices.Fill(frame.Meshes, frame.LightDirection, frame.CameraPosition);

        Rl.BeginDrawing();
        // A first frame with no edges to smooth (the splash) goes straight into the window: making the multisampled
        // buffers and their resolve costs a frame a tenth of a second under a software rasteriser, better spent on
        // the second frame of a still picture than before the window shows anything. Every later frame is smoothed.
        var offscreen = target is not null && (presented || HasEdgesToSmooth(frame, drawScene, cover)) && target.Begin(width, height);
        presented = true;
        Rl.ClearBackground(FlatShading.ToRaylib(background));
        if (drawScene)
        {
            Rl.BeginMode3D(GlSpace.Camera(frame.CameraPosition, frame.CameraRotation, frame.FieldOfView));
            sceneMesh.Draw(vertices);
            Rl.EndMode3D();
            foreach (var text in frame.Texts3D) DrawText3D(frame, text, width, height);
        }
        for (var i = cover + 1; i < frame.Ui.Count; i++) DrawUi(frame.Ui[i], width, height);
        if (offscreen) target!.Resolve();
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Rl.UnloadTexture(t);
        textures.Clear();
        sceneMesh.Dispose();
        fonts.Dispose();
        target?.Dispose();
    }

    /// <summary>
    /// Whether anti-aliasing would change the frame: a 3D scene or a shape with rounded corners. Rectangles, pictures
    /// and text on the interface are axis-aligned quads whose pictures carry their own soft edges.
    /// </summary>
    public static bool HasEdgesToSmooth(DrawList frame, bool drawScene, int cover)
    {
        if (drawScene && frame.Meshes.Count > 0) return true;
        for (var i = cover + 1; i < frame.Ui.Count; i++)
        {
            var u = frame.Ui[i];
            if (u.Kind == UiDrawKind.Rect && u.CornerRadius > 0) return true;
        }
        return false;
    }

    /// <summary>The last interface item that is an opaque, square-cornered rectangle over the whole window, or -1.</summary>
    public static int CoveringItem(IReadOnlyList<UiDraw> items, int width, int height)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var u = items[i];
            if (u.Kind == UiDrawKind.Rect && u.CornerRadius <= 0 && u.Color.A >= 1f
                && u.Rect.X <= 0 && u.Rect.Y <= 0 && u.Rect.X + u.Rect.Width >= width && u.Rect.Y + u.Rect.Height >= height)
                return i;
        }
        return -1;
    }

    private void DrawText3D(DrawList frame, TextDraw3D text, int width, int height)
    {
        var local = Vector3.Transform(text.Position - frame.CameraPosition, Quaternion.Conjugate(frame.CameraRotation));
        if (local.Z <= 1e-4f) return;
        var tan = MathF.Tan(frame.FieldOfView * MathF.PI / 360f);
        var aspect = width / (float)Math.Max(1, height);
        var x = (local.X / (local.Z * tan * aspect) + 1) / 2 * width;
        var y = (local.Y / (local.Z * tan) + 1) / 2 * height;
        var size = text.Height / (local.Z * tan) * height / 2;
        if (size < 1) return;
        DrawLines(text.Text, new ScreenRect(x, y, 0, 0), size, TextAlign.Center, FlatShading.ToRaylib(text.Color), height);
    }

    private void DrawUi(in UiDraw item, int width, int height)
    {
        var r = item.Rect;
        // Wholly outside the window: nothing to draw (text may overhang its rectangle, so it is kept).
        if (item.Kind != UiDrawKind.Text && (r.X >= width || r.Y >= height || r.X + r.Width <= 0 || r.Y + r.Height <= 0)) return;
        var top = new Rectangle(r.X, height - (r.Y + r.Height), r.Width, r.Height);
        var color = FlatShading.ToRaylib(item.Color);
        switch (item.Kind)
        {
            case UiDrawKind.Rect when item.CornerRadius > 0 && r.Width > 0 && r.Height > 0:
                var roundness = Math.Clamp(2 * item.CornerRadius / MathF.Min(r.Width, r.Height), 0f, 1f);
                Rl.DrawRectangleRounded(top, roundness, 12, color);
                break;
            case UiDrawKind.Rect:
                Rl.DrawRectangleRec(top, color);
                break;
            case UiDrawKind.Image when item.Sprite is not null:
                var texture = Texture(item.Sprite);
                Rl.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), top, Vector2.Zero, 0, color);
                break;
            case UiDrawKind.Text when item.Text is not null && item.FontSize > 0:
                DrawLines(item.Text, r, item.FontSize, item.Align, color, height);
                break;
        }
    }

    /// <summary>
    /// Lines of text set inside a rectangle (bottom-left origin), centred vertically as a block; a line wider than the
    /// rectangle wraps at spaces rather than running past it.
    /// </summary>
    private void DrawLines(string text, ScreenRect rect, float size, TextAlign align, Raylib_cs.Color color, int height)
    {
        var layout = layouts.Get(text, rect.Width / size);
        var count = layout.Lines.Length;
        var lineHeight = size * TextMetrics.LineSpacing;
        var blockTop = height - (rect.Y + rect.Height / 2) - lineHeight * count / 2;
        for (var i = 0; i < count; i++)
        {
            if (layout.Lines[i].Length == 0) continue;
            var w = layout.Widths[i] * size;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var y = blockTop + i * lineHeight + (lineHeight - size) / 2;
            fonts.Draw(layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
        }
    }

    private unsafe Texture2D Texture(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    /// <summary>Saves the frame as PNG (<see cref="PngFile"/>); false, with one error line saying why, when it could not be.</summary>
    private static bool SaveScreenshot(string path)
    {
        // Read the frame before the buffers swap: afterwards the back buffer holds nothing defined.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (PngFile.Write(path, image) is not { } problem) return true;
            Log.Error($"The screenshot could not be saved to '{path}': {problem}");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
