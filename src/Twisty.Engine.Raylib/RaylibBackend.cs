using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable raylib window that draws the engine's draw list (3D scene mirrored into
/// OpenGL's right-handed space, UI on top), reads mouse, wheel, keys and touch points, and plays sound.
/// Pixels are render pixels with the origin at the bottom-left, the same the camera's screen-to-ray uses.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly FontAtlas fonts;
    private readonly RaylibInput input;
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private bool disposed;

    /// <param name="vsync">False runs uncapped: no vertical sync and no frame limit.</param>
    /// <param name="audio">False never opens an audio device.</param>
    public RaylibBackend(int width = 1280, int height = 720, bool vsync = true, bool audio = true)
    {
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"The window could not be opened: {problem}.");
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        RaylibLog.FailFastOnPlatformError = true;
        Rl.InitWindow(width, height, "Twisty");
        RaylibLog.FailFastOnPlatformError = false;
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape must reach the game as the back key instead of closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        if (!vsync) Rl.SetTargetFPS(0);
        fonts = new FontAtlas();
        input = new RaylibInput();
        Audio = audio ? RaylibAudioDevice.OpenOrSilent() : new SilentAudioDevice();
    }

    public int ScreenWidth => Rl.GetRenderWidth();
    public int ScreenHeight => Rl.GetRenderHeight();
    public bool CloseRequested => Rl.WindowShouldClose();
    public bool WindowVisible => !Rl.IsWindowMinimized() && !Rl.IsWindowHidden();
    public IAudioDevice Audio { get; }
    public IClipboard Clipboard { get; } = new RaylibClipboard();
    public bool GyroscopeSupported => false;
    public Quaternion GyroscopeAttitude => Quaternion.Identity;

    public float BeginFrame() => Rl.GetFrameTime();

    public void PollInput(RawInput into) => input.Poll(into, ScreenHeight);

    public bool Present(DrawList frame, string? screenshotPath)
    {
        foreach (var t in frame.Texts3D) fonts.Require(t.Text);
        foreach (var u in frame.Ui)
            if (u.Text is not null) fonts.Require(u.Text);

        int width = ScreenWidth, height = ScreenHeight;
        Rl.BeginDrawing();
        Rl.ClearBackground(FlatShading.ToRaylib(frame.HasCamera ? frame.Background : Color.Black));
        if (frame.HasCamera)
        {
            Rl.BeginMode3D(GlSpace.Camera(frame.CameraPosition, frame.CameraRotation, frame.FieldOfView));
            MeshPainter.Draw(frame.Meshes, frame.LightDirection);
            Rl.EndMode3D();
            foreach (var text in frame.Texts3D) DrawText3D(frame, text, width, height);
        }
        foreach (var item in frame.Ui) DrawUi(item, height);
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        (Audio as IDisposable)?.Dispose();
        foreach (var t in textures.Values) Rl.UnloadTexture(t);
        textures.Clear();
        fonts.Dispose();
        Rl.CloseWindow();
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

    private void DrawUi(UiDraw item, int height)
    {
        var r = item.Rect;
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
        var lines = TextWrap.Lines(text, rect.Width, line => fonts.Measure(line, size).X);
        var lineHeight = size * 1.15f;
        var blockTop = height - (rect.Y + rect.Height / 2) - lineHeight * lines.Count / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var w = fonts.Measure(line, size).X;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var y = blockTop + i * lineHeight + (lineHeight - size) / 2;
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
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

    private static bool SaveScreenshot(string path)
    {
        // Read the frame before the buffers swap: afterwards the back buffer holds nothing defined.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Rl.ExportImage(image, full)) return true;
            Log.Error($"The screenshot could not be saved to '{path}'.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The screenshot could not be saved to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
