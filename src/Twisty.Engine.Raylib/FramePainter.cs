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
    /// <summary>The scene the multisampled buffers hold, drawn in a window of <see cref="heldSize"/> into <see cref="heldRegion"/>; none while that is empty.</summary>
    private readonly DrawList heldScene = new();
    private PixelRect heldRegion;
    private (int Width, int Height) heldSize;
    private RoundedShapes.Loaded? rounded;
    private bool roundedTried;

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
        var background = FlatShading.ToRaylib(cover >= 0 ? frame.Ui[cover].Color : frame.HasCamera ? frame.Background : Color.Black);

        // Letters new to the font are gathered first: a reload while drawing would pull a texture from under the batch.
        if (drawScene)
            foreach (var t in frame.Texts3D) layouts.Require(t.Text);
        for (var i = cover + 1; i < frame.Ui.Count; i++)
            if (frame.Ui[i].Text is { } text) layouts.Require(text);

        // Only the scene's edges need the samples: the part of the window it covers is drawn multisampled and
        // resolved into place, the rest of the window is the cleared background.
        var region = drawScene && target is not null && frame.Meshes.Count > 0 ? SceneRegion(frame, width, height) : default;
        var multisampled = region.Width > 0 && target is not null && target.Prepare(region.Width, region.Height);
        // A frame in which only the interface changed (a running clock, a lit button) finds its scene still in the
        // multisampled buffers: it is shown again, not drawn again.
        var held = multisampled && heldRegion == region && heldSize == (width, height) && frame.SameScene(heldScene);
        if (drawScene && !held) vertices.Fill(frame.Meshes, frame.LightDirection, frame.CameraPosition);

        Rl.BeginDrawing();
        // Nothing drawn into the window itself tests depth unless the scene is: clearing the window's depth (which
        // the rasteriser does by masking out its stencil, pixel by pixel) cost a fifth of a turning frame.
        if (target is not null && (!drawScene || multisampled)) target.ClearColour(background);
        else Rl.ClearBackground(background);
        if (drawScene)
        {
            if (held)
            {
                target!.Reshow(region.X, region.Y, region.Width, region.Height);
                Rlgl.Viewport(0, 0, width, height);
            }
            else if (multisampled)
            {
                target!.Begin(background);
                BeginScene(frame, region, width, height);
                sceneMesh.Draw(vertices);
                Rl.EndMode3D();
                heldScene.CopyFrom(frame);
                (heldRegion, heldSize) = (region, (width, height));
                target.Resolve(region.X, region.Y, region.Width, region.Height);
                Rlgl.Viewport(0, 0, width, height);
            }
            else
            {
                heldRegion = default;
                Rl.BeginMode3D(GlSpace.Camera(frame.CameraPosition, frame.CameraRotation, frame.FieldOfView));
                sceneMesh.Draw(vertices);
                Rl.EndMode3D();
            }
            foreach (var text in frame.Texts3D) DrawText3D(frame, text, width, height);
        }
        for (var i = cover + 1; i < frame.Ui.Count; i++) DrawUi(frame.Ui[i], width, height);
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
        return saved;
    }

    /// <summary>A part of the window in GL pixels (origin bottom-left); empty when it has no width.</summary>
    public readonly record struct PixelRect(int X, int Y, int Width, int Height);

    /// <summary>
    /// The pixels the scene's meshes cover: the box round the projected corners of every mesh (a unit box or quad
    /// about its origin), a pixel added on every side for the edges' soft fringe; the whole window when a corner lies
    /// behind the camera. Every pixel of it is cleared, drawn with four samples and resolved, so it is kept tight.
    /// </summary>
    public static PixelRect SceneRegion(DrawList frame, int width, int height)
    {
        if (frame.Meshes.Count == 0) return default;
        var tan = MathF.Tan(frame.FieldOfView * MathF.PI / 360f);
        var aspect = width / (float)Math.Max(1, height);
        var inverse = Quaternion.Conjugate(frame.CameraRotation);
        // Camera-space x and y over depth, kept as extremes; pixels only at the end.
        float left = float.PositiveInfinity, right = float.NegativeInfinity, bottom = float.PositiveInfinity, top = float.NegativeInfinity;
        foreach (var m in frame.Meshes)
        {
            // The mesh's frame in camera space: its centre and its three half axes.
            var centre = Vector3.Transform(m.Position - frame.CameraPosition, inverse);
            var rotation = inverse * m.Rotation;
            var ax = Vector3.Transform(new Vector3(m.Scale.X / 2, 0, 0), rotation);
            var ay = Vector3.Transform(new Vector3(0, m.Scale.Y / 2, 0), rotation);
            var az = m.Kind == MeshKind.Quad ? Vector3.Zero : Vector3.Transform(new Vector3(0, 0, m.Scale.Z / 2), rotation);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = centre + ((corner & 1) == 0 ? -ax : ax) + ((corner & 2) == 0 ? -ay : ay) + ((corner & 4) == 0 ? -az : az);
                if (local.Z <= 0.05f) return new PixelRect(0, 0, width, height);
                float x = local.X / local.Z, y = local.Y / local.Z;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }
        var x0 = Math.Clamp((int)MathF.Floor((left / (tan * aspect) + 1) / 2 * width) - 1, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor((bottom / tan + 1) / 2 * height) - 1, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling((right / (tan * aspect) + 1) / 2 * width) + 1, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling((top / tan + 1) / 2 * height) + 1, 0, height);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }


    /// <summary>
    /// The camera as raylib's 3D mode sets it, with the view cut down to <paramref name="region"/> of the window and
    /// drawn from the buffer's corner: the pixels come out as the whole window's would at that place.
    /// </summary>
    private static void BeginScene(DrawList frame, PixelRect region, int width, int height)
    {
        var camera = GlSpace.Camera(frame.CameraPosition, frame.CameraRotation, frame.FieldOfView);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, region.Width, region.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        var top = near * Math.Tan(frame.FieldOfView * Math.PI / 360);
        var right = top * width / Math.Max(1, height);
        Rlgl.MultMatrixf(Raymath.MatrixFrustum(
            -right + 2 * right * region.X / width, -right + 2 * right * (region.X + region.Width) / width,
            -top + 2 * top * region.Y / height, -top + 2 * top * (region.Y + region.Height) / height, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up));
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Rl.UnloadTexture(t);
        textures.Clear();
        if (rounded is { } r) Rl.UnloadShader(r.Shader);
        sceneMesh.Dispose();
        fonts.Dispose();
        target?.Dispose();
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
            case UiDrawKind.Rect when item.CornerRadius > 0 && r.Width > 0 && r.Height > 0 && target is not null
                                      && DrawRounded(r, MathF.Min(item.CornerRadius, MathF.Min(r.Width, r.Height) / 2), color, height):
                break;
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
    /// A rounded rectangle drawn smooth without multisampling: each pixel of a quad a pixel larger than it takes the
    /// part of the pixel the shape covers, from the pixel's distance to the shape's edge (see <see cref="RoundedShapes"/>).
    /// </summary>
    private bool DrawRounded(ScreenRect r, float radius, Raylib_cs.Color color, int height)
    {
        // Made at the first rounded shape, not before the first frame: compiling it takes the software rasteriser a while.
        if (!roundedTried)
        {
            roundedTried = true;
            rounded = RoundedShapes.Load();
        }
        if (rounded is not { } shader) return false;
        Rl.BeginShaderMode(shader.Shader);
        Rl.SetShaderValue(shader.Shader, shader.Box, new Vector4(r.X, r.Y, r.Width, r.Height), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader.Shader, shader.Radius, radius, ShaderUniformDataType.Float);
        Rl.DrawRectangleRec(new Rectangle(r.X - 1, height - (r.Y + r.Height) - 1, r.Width + 2, r.Height + 2), color);
        Rl.EndShaderMode();
        return true;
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
