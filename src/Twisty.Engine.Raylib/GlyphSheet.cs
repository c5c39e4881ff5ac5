using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Twisty.Engine.Raylib;

/// <summary>
/// A font's letters rasterised and packed into one atlas picture in memory, the part of loading a font that needs no
/// graphics context, so it can run on another thread while the window opens. <see cref="Upload"/> turns it into a
/// raylib font on the window's thread, the same font raylib's own loader makes.
/// </summary>
internal sealed unsafe class GlyphSheet : IDisposable
{
    // Raylib's own loader leaves this much room round each letter in the atlas.
    private const int Padding = 4;
    // The atlas packer leaves a small white square in the atlas's bottom-right corner; shapes drawn with that corner
    // as their texture share the text's texture and draw call.
    private const int WhiteSquare = 3;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private RlImage atlas;

    private GlyphSheet(int size, int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, RlImage atlas)
    {
        Size = size;
        Codepoints = codepoints;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int Size { get; }
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>The letters of a TrueType file at a pixel size, or null when the file gives none.</summary>
    public static GlyphSheet? Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        return new GlyphSheet(size, codepoints, glyphs, recs, atlas);
    }

    /// <summary>
    /// Moves the letters to the graphics card as a font (which then owns them: UnloadFont frees it all). Also gives the
    /// atlas's white corner, or an empty rectangle when it has none.
    /// </summary>
    public Font Upload(out Rectangle white)
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        white = WhiteCorner(atlas);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Codepoints.Count,
            GlyphPadding = Padding,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (glyphs is null) return;
        Raylib_cs.Raylib.UnloadFontData(glyphs, Codepoints.Count);
        Raylib_cs.Raylib.MemFree(recs);
        Raylib_cs.Raylib.UnloadImage(atlas);
        glyphs = null;
    }

    /// <summary>
    /// A speck at the middle of the atlas's white bottom-right square, checked pixel by pixel. Shapes take their texture
    /// coordinates from it; at the edge of a thin triangle they are extrapolated well beyond it, so the speck is far
    /// smaller than a pixel to keep every sample inside the white.
    /// </summary>
    internal static Rectangle WhiteCorner(RlImage atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < WhiteSquare || atlas.Height < WhiteSquare) return default;
        var pixels = (byte*)atlas.Data;
        for (var y = atlas.Height - WhiteSquare; y < atlas.Height; y++)
        for (var x = atlas.Width - WhiteSquare; x < atlas.Width; x++)
        {
            var at = 2 * (y * atlas.Width + x);
            if (pixels[at] != 255 || pixels[at + 1] != 255) return default;
        }
        const float speck = 1f / 1024;
        return new Rectangle(atlas.Width - WhiteSquare / 2f - speck / 2, atlas.Height - WhiteSquare / 2f - speck / 2, speck, speck);
    }
}
