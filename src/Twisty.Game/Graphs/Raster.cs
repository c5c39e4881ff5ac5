/*
 * Draws shapes in software into a buffer of floats, which is rounded to bytes only when the
 * picture is read out. FillRect and Line work out how much of a pixel the shape covers and pass
 * that share to Blend, which mixes the colour into what is already there, so later shapes lie over
 * earlier ones. Shapes reaching past the picture's edges are clipped.
 */
using Twisty.Engine;

namespace Twisty.Game.Graphs;

/// <summary>An RGBA picture being drawn, rows from the top: filled rectangles and smooth lines of any width.</summary>
public sealed class Raster
{
    /// <summary>
    /// Four floats per pixel in the order R, G, B, A, row after row, so pixel (x, y) starts at (y *
    /// Width + x) * 4.
    /// </summary>
    private readonly float[] pixels;

    public Raster(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
        for (var i = 0; i < width * height; i++) Set(i, background);
    }

    public int Width { get; }
    public int Height { get; }

    public void FillRect(float x0, float y0, float x1, float y1, Color colour)
    {
        for (var y = Math.Max(0, (int)MathF.Floor(y0)); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        for (var x = Math.Max(0, (int)MathF.Floor(x0)); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
        {
            // Partly covered edge pixels are blended by how much of them the rectangle covers.
            var cover = Overlap(x, x0, x1) * Overlap(y, y0, y1);
            if (cover > 0) Blend(x, y, colour, cover);
        }
    }

    /// <summary>A line of <paramref name="width"/> pixels with round ends, its edge smoothed over one pixel.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color colour)
    {
        var r = width / 2;
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(x0, x1) - r - 1));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(x0, x1) + r + 1));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(y0, y1) - r - 1));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(y0, y1) + r + 1));
        float dx = x1 - x0, dy = y1 - y0;
        var length2 = dx * dx + dy * dy;
        for (var y = minY; y <= maxY; y++)
        for (var x = minX; x <= maxX; x++)
        {
            // Distances are measured from the pixel's centre, hence the half.
            float px = x + 0.5f - x0, py = y + 0.5f - y0;
            // The nearest point of the segment, as a fraction from start to end; clamping it makes
            // the ends round. A line of no length takes 0, which avoids dividing by zero and gives
            // Dot its disc.
            var t = length2 > 0 ? Math.Clamp((px * dx + py * dy) / length2, 0, 1) : 0;
            float ex = px - t * dx, ey = py - t * dy;
            // With width 3, r is 1.5: full cover up to 1 pixel from the middle, half at 1.5, none
            // from 2.
            var cover = Math.Clamp(r + 0.5f - MathF.Sqrt(ex * ex + ey * ey), 0, 1);
            if (cover > 0) Blend(x, y, colour, cover);
        }
    }

    public void Dot(float x, float y, float radius, Color colour) => Line(x, y, x, y, radius * 2, colour);

    /// <summary>The picture as 8-bit RGBA bytes, rows from the top.</summary>
    public byte[] Rgba()
    {
        var bytes = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(pixels[i] * 255), 0, 255);
        return bytes;
    }

    public Sprite ToSprite(string name) => new(name, Width, Height, Rgba());

    /// <summary>
    /// The share of a one-pixel cell inside the range: cell 3 with a range of 3.25 to 5 gives 0.75.
    /// A cell outside gives a negative length, clamped to 0.
    /// </summary>
    private static float Overlap(int cell, float from, float to) => Math.Clamp(MathF.Min(cell + 1, to) - MathF.Max(cell, from), 0, 1);

    private void Set(int i, Color c)
    {
        pixels[i * 4] = c.R;
        pixels[i * 4 + 1] = c.G;
        pixels[i * 4 + 2] = c.B;
        pixels[i * 4 + 3] = c.A;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * cover;
        pixels[i] += (c.R - pixels[i]) * a;
        pixels[i + 1] += (c.G - pixels[i + 1]) * a;
        pixels[i + 2] += (c.B - pixels[i + 2]) * a;
        // Alpha moves towards 1, not towards the colour's alpha, so drawing never makes a pixel
        // more transparent.
        pixels[i + 3] += (1 - pixels[i + 3]) * a;
    }
}
