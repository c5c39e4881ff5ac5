namespace Twisty.Engine;

/// <summary>A picture made of RGBA pixels, rows from the top. Backends upload it once and cache it by reference.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Draws a sprite from a function of normalised coordinates (0..1, y down) to a colour, with 4x supersampling for smooth edges.</summary>
    public static Sprite Draw(string name, int width, int height, Func<float, float, Color> paint)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < 2; sy++)
            for (var sx = 0; sx < 2; sx++)
            {
                var c = paint((x + 0.25f + sx * 0.5f) / width, (y + 0.25f + sy * 0.5f) / height);
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            var i = (y * width + x) * 4;
            var alpha = a / 4f;
            px[i] = ToByte(a > 0 ? r / a : 0);
            px[i + 1] = ToByte(a > 0 ? g / a : 0);
            px[i + 2] = ToByte(a > 0 ? b / a : 0);
            px[i + 3] = ToByte(alpha);
        }
        return new Sprite(name, width, height, px);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
