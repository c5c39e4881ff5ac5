namespace Twisty.Engine.Tests.Window;

/// <summary>The pixels of a saved PNG, addressed in screen pixels with the origin at the bottom-left.</summary>
public sealed class Screenshot
{
    private readonly Raylib_cs.Color[] pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads a PNG through the tests' one decoder.</summary>
    public static Screenshot Load(string path)
    {
        var png = PngImage.Load(path);
        var copy = new Raylib_cs.Color[png.Width * png.Height];
        for (var row = 0; row < png.Height; row++)
        for (var column = 0; column < png.Width; column++)
        {
            var (r, g, b) = png.At(column, row);
            copy[row * png.Width + column] = new Raylib_cs.Color((byte)MathF.Round(r * 255), (byte)MathF.Round(g * 255), (byte)MathF.Round(b * 255), (byte)255);
        }
        return new Screenshot(png.Width, png.Height, copy);
    }

    /// <summary>The pixel containing a screen point (origin bottom-left): image row = height - 1 - y.</summary>
    public Raylib_cs.Color At(float x, float y)
    {
        var column = Math.Clamp((int)x, 0, Width - 1);
        var row = Math.Clamp(Height - 1 - (int)y, 0, Height - 1);
        return pixels[row * Width + column];
    }

    /// <summary>The mean position (origin bottom-left) of pixels that match, or null when none does.</summary>
    public System.Numerics.Vector2? Centroid(Func<Raylib_cs.Color, bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var row = 0; row < Height; row++)
        for (var column = 0; column < Width; column++)
        {
            if (!match(pixels[row * Width + column])) continue;
            sx += column + 0.5;
            sy += Height - 1 - row + 0.5;
            n++;
        }
        return n == 0 ? null : new System.Numerics.Vector2((float)(sx / n), (float)(sy / n));
    }

    public int Count(Func<Raylib_cs.Color, bool> match) => pixels.Count(match);
}
