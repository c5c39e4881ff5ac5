/*
 * Loads a screenshot of a known size and compares its colours at points given in the game's
 * coordinates.
 */
using System.Numerics;
using Twisty.Engine;

namespace Twisty.EndToEnd.Tests;

/// <summary>A screenshot's pixels, addressed with the origin at the bottom-left like the game's screen points.</summary>
public sealed class ScreenPixels
{
    private readonly PngImage image;

    private ScreenPixels(PngImage image) => this.image = image;

    public int Width => image.Width;
    public int Height => image.Height;

    public static ScreenPixels Load(string path, int width, int height)
    {
        // A missing file or an unexpected size fails the test here, before a pixel is read.
        Assert.True(File.Exists(path), $"screenshot {path}");
        var image = PngImage.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        return new ScreenPixels(image);
    }

    public Color At(Vector2 p)
    {
        // Image rows count from the top: at height 720, y = 0 reads row 719. Points outside are
        // clamped to the nearest edge pixel.
        var (r, g, b) = image.At(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp(Height - 1 - (int)p.Y, 0, Height - 1));
        return new Color(r, g, b);
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately.
    /// </summary>
    public static bool Near(Color a, Color b, float tolerance = 12 / 255f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    public static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(Near(expected, actual), $"{what}: expected {expected}, saw {actual}");
}
