/*
 * Decodes a PNG into one flat array of colour bytes, so that a test can ask for the colour at a
 * pixel. Load walks the file's chunks, gathers the compressed image data, inflates it and hands it
 * to Unfilter, which rebuilds each byte from neighbours it has already rebuilt, with Paeth as one
 * of the predictors. FromRgb skips the decoding and wraps bytes that are already plain.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Twisty.Testing;

/// <summary>A small reader of 8-bit RGB and RGBA PNG files, enough to look at the game's screenshots.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Rows follow each other without padding. FromRgb keeps the caller's array, not a copy, so
    /// later changes to it show in At.
    /// </summary>
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at a pixel, rows from the top, components 0..1.</summary>
    public (float R, float G, float B) At(int x, int y)
    {
        // With Width 10 and 3 channels, pixel (2, 1) starts at byte (1 * 10 + 2) * 3 = 36. An x of
        // Width or more lands in a later row, and a fourth channel is passed over.
        var i = (y * Width + x) * channels;
        return (pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
    }

    /// <summary>A picture from RGB bytes, rows from the top: a fixture for the code that reads screenshots.</summary>
    public static PngImage FromRgb(int width, int height, byte[] rgb) => new(width, height, 3, rgb);

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks begin after the 8-byte signature. Each has a 4-byte length, a 4-byte type, its
        // data and a 4-byte checksum, hence the step of 12 + length.
        for (var p = 8; p < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(p));
            var type = System.Text.Encoding.ASCII.GetString(bytes, p + 4, 4);
            var data = bytes.AsSpan(p + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new NotSupportedException("only 8-bit, non-interlaced PNG");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            p += 12 + length;
        }
        // The image data may be split over several chunks that form one zlib stream, so inflating
        // waits until all are joined. Without the rewind it would start at the end and find
        // nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each packed row has a filter byte in front, so it is stride + 1 long. With 2 RGB
            // pixels a row, stride is 6 and the second row's filter is data[7].
            var filter = data[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                int raw = data[y * (stride + 1) + 1 + x];
                // The neighbours (left, above, above left) come from the rebuilt bytes, not the
                // packed ones, and count as 0 outside the picture. This is why rows and bytes must
                // be handled in order.
                int a = x >= bpp ? result[y * stride + x - bpp] : 0;
                int b = y > 0 ? result[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? result[(y - 1) * stride + x - bpp] : 0;
                var value = filter switch
                {
                    0 => raw,
                    1 => raw + a,
                    2 => raw + b,
                    3 => raw + (a + b) / 2,
                    4 => raw + Paeth(a, b, c),
                    _ => throw new NotSupportedException($"filter {filter}"),
                };
                // The sum wraps at 256: 200 + 100 is stored as 44.
                result[y * stride + x] = (byte)value;
            }
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c; ties go to a, then b. For a = 10, b = 20, c =
        // 12, p is 18 and the distances are 8, 2 and 6, so b is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
