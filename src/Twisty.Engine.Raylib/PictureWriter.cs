using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Writes a picture drawn in memory, with texts over it, as a PNG file without a window: the letters are rasterised
/// from the interface's font and blended in on the processor. For pictures the command line makes (a session's graphs).
/// </summary>
public static unsafe class PictureWriter
{
    /// <param name="rgba">The picture's pixels, rows from the top.</param>
    /// <param name="texts">Texts to draw: <see cref="UiDrawKind.Text"/> items, their rectangles in pixels with the origin bottom-left, as the interface draws them.</param>
    /// <returns>Null when written, else why not.</returns>
    public static string? WritePng(string path, int width, int height, byte[] rgba, IReadOnlyList<UiDraw> texts)
    {
        RaylibLog.Install();
        var pixels = (byte[])rgba.Clone();
        if (FontAtlas.Find() is not { } fontPath) return "no font was found to write the texts with";
        byte[] ttf;
        try
        {
            ttf = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the font '{fontPath}' could not be read: {e.Message}";
        }
        foreach (var group in texts.Where(t => t.Kind == UiDrawKind.Text && !string.IsNullOrEmpty(t.Text)).GroupBy(t => (int)MathF.Round(t.FontSize)))
            DrawTexts(pixels, width, height, ttf, group.Key, group.ToList());

        fixed (byte* data = pixels)
        {
            return PngFile.Write(path, new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private static void DrawTexts(byte[] pixels, int width, int height, byte[] ttf, int size, List<UiDraw> texts)
    {
        var codepoints = texts.SelectMany(t => t.Text!.EnumerateRunes()).Select(r => r.Value).Append('?').Distinct().ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Rl.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return;
        try
        {
            var index = new Dictionary<int, int>();
            for (var i = 0; i < codepoints.Length; i++) index[codepoints[i]] = i;
            foreach (var t in texts)
            {
                var runes = t.Text!.EnumerateRunes().Select(r => index.TryGetValue(r.Value, out var i) ? i : index['?']).ToArray();
                var lineWidth = runes.Sum(i => glyphs[i].AdvanceX);
                var left = t.Align switch
                {
                    TextAlign.Left => t.Rect.X,
                    TextAlign.Right => t.Rect.X + t.Rect.Width - lineWidth,
                    _ => t.Rect.X + (t.Rect.Width - lineWidth) / 2,
                };
                // The rectangle's origin is bottom-left; the picture's rows run from the top.
                var top = height - (t.Rect.Y + t.Rect.Height / 2) - size / 2f;
                var x = left;
                foreach (var i in runes)
                {
                    var g = glyphs[i];
                    Blit(pixels, width, height, g.Image, (int)MathF.Round(x + g.OffsetX), (int)MathF.Round(top + g.OffsetY), t.Color);
                    x += g.AdvanceX;
                }
            }
        }
        finally
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static void Blit(byte[] pixels, int width, int height, RlImage glyph, int x0, int y0, Color colour)
    {
        var coverage = (byte*)glyph.Data;
        if (coverage is null) return;
        for (var y = 0; y < glyph.Height; y++)
        for (var x = 0; x < glyph.Width; x++)
        {
            int px = x0 + x, py = y0 + y;
            if (px < 0 || py < 0 || px >= width || py >= height) continue;
            var a = coverage[y * glyph.Width + x] / 255f * colour.A;
            if (a <= 0) continue;
            var i = (py * width + px) * 4;
            pixels[i] = Mix(pixels[i], colour.R, a);
            pixels[i + 1] = Mix(pixels[i + 1], colour.G, a);
            pixels[i + 2] = Mix(pixels[i + 2], colour.B, a);
            pixels[i + 3] = (byte)Math.Max(pixels[i + 3], (int)(a * 255));
        }
    }

    private static byte Mix(byte under, float over, float a) => (byte)Math.Clamp((int)MathF.Round(under + (over * 255 - under) * a), 0, 255);
}
