/*
 * Checks how GlyphSheet.WhiteCorner picks a tiny source rectangle for drawing plain shapes from
 * the glyph atlas. It must lie in the middle of the white corner square, and have no width when
 * the square is spoilt or the format is another one.
 */
using Raylib_cs;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed unsafe class GlyphSheetTests
{
    /// <summary>
    /// A 16×8 grey-and-alpha atlas whose bottom-right 3×3 square is white and opaque, with one pixel of it (or none)
    /// spoilt, in the given format.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, PixelFormat.UncompressedGrayAlpha, true)]
    [InlineData(15, 7, PixelFormat.UncompressedGrayAlpha, false)]
    [InlineData(13, 5, PixelFormat.UncompressedGrayAlpha, false)]
    [InlineData(12, 7, PixelFormat.UncompressedGrayAlpha, true)]
    [InlineData(-1, -1, PixelFormat.UncompressedR8G8B8A8, false)]
    public void ShapesUseASpeckInTheMiddleOfTheAtlasWhiteCornerOnlyWhenItIsWhole(int spoiltX, int spoiltY, PixelFormat format, bool usable)
    {
        const int width = 16, height = 8;
        // Four bytes a pixel is room enough for the RGBA case; grey-and-alpha uses only the first
        // half, at two bytes a pixel.
        var pixels = new byte[width * height * 4];
        for (var y = height - 3; y < height; y++)
        for (var x = width - 3; x < width; x++)
            pixels[2 * (y * width + x)] = pixels[2 * (y * width + x) + 1] = 255;
        // Lowers alpha alone and leaves grey at 255. The square starts at x = 13, so spoiling (12,
        // 7) just outside it does no harm.
        if (spoiltX >= 0) pixels[2 * (spoiltY * width + spoiltX) + 1] = 128;

        Rectangle speck;
        fixed (byte* data = pixels)
            speck = GlyphSheet.WhiteCorner(new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format });

        if (!usable)
        {
            Assert.Equal(0f, speck.Width);
            return;
        }
        Assert.InRange(speck.Width, 1e-4f, 0.01f);
        Assert.Equal(speck.Width, speck.Height);
        // The centre is (14.5, 6.5), the middle of pixel (14, 6), which has a white pixel on every
        // side.
        Assert.Equal(width - 1.5f, speck.X + speck.Width / 2, 4);
        Assert.Equal(height - 1.5f, speck.Y + speck.Height / 2, 4);
    }
}
