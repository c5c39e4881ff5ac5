using System.Buffers.Binary;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// A screen dump in X's own window-dump format (what xwd writes), read for its pixels: a big-endian header of 25
/// numbers, the window name, the colour map, then rows of true-colour pixels whose channels the header's masks name.
/// </summary>
public sealed class XwdImage
{
    private readonly byte[] data;
    private readonly int offset;
    private readonly int bytesPerLine;
    private readonly int bytesPerPixel;
    private readonly bool littleEndian;
    private readonly uint[] masks;

    private XwdImage(byte[] data)
    {
        this.data = data;
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4 * i));
        var headerSize = (int)Field(0);
        Assert.Equal(7u, Field(1));
        Assert.Equal(2u, Field(2)); // ZPixmap
        Width = (int)Field(4);
        Height = (int)Field(5);
        littleEndian = Field(7) == 0;
        bytesPerPixel = (int)Field(11) / 8;
        bytesPerLine = (int)Field(12);
        masks = [Field(14), Field(15), Field(16)];
        offset = headerSize + 12 * (int)Field(19);
        Assert.True(bytesPerPixel is 3 or 4, $"{bytesPerPixel * 8} bits per pixel");
    }

    public int Width { get; }
    public int Height { get; }

    public static XwdImage Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The pixel's red, green and blue in 0..1; the origin is the top-left.</summary>
    public (float R, float G, float B) At(int x, int y)
    {
        var at = offset + y * bytesPerLine + x * bytesPerPixel;
        uint pixel = 0;
        for (var k = 0; k < bytesPerPixel; k++)
            pixel |= (uint)data[at + k] << (8 * (littleEndian ? k : bytesPerPixel - 1 - k));
        float Channel(uint mask) => (pixel & mask) / (float)mask;
        return (Channel(masks[0]), Channel(masks[1]), Channel(masks[2]));
    }
}
