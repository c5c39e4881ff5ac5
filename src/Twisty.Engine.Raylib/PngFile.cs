using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Saves a raylib image as a PNG file: encoded in memory, checked, then written by <see cref="AtomicWrite"/>'s rules,
/// so a full disk or a path that is no regular file fails with a reason and a good picture already there stays.
/// (Raylib's own file export reports success for a file it could not fill.)
/// </summary>
internal static unsafe class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <returns>Null when written, else why not, in a few words.</returns>
    public static string? Write(string path, Raylib_cs.Image image)
    {
        var png = Encode(image);
        if (png.Length <= Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) return "the picture could not be encoded";
        try
        {
            AtomicWrite.Bytes(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static byte[] Encode(Raylib_cs.Image image)
    {
        var size = 0;
        byte* data;
        // Raylib reads the file type as a C string.
        fixed (byte* type = ".png\0"u8)
        {
            data = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (data is null || size <= 0) return [];
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Rl.MemFree(data);
        }
    }
}
