using System.Text;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Finds functions a loaded Linux shared library keeps but does not export, through the symbol table of its file.
/// The raylib build carries its windowing layer inside, unexported; this reaches the few calls raylib does not wrap.
/// </summary>
internal static class LocalSymbols
{
    private const uint SectionSymbols = 2;
    private const int SymbolSize = 24;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded library whose file name ends with
    /// <paramref name="fileName"/>, or null when it is not loaded, has no symbol table or lacks a name.
    /// <paramref name="anchor"/> is an exported function: its address must agree with the table, or nothing is trusted.
    /// </summary>
    public static IntPtr[]? Find(string fileName, string anchor, IntPtr anchorAddress, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || anchorAddress == IntPtr.Zero) return null;
        try
        {
            if (LoadedPath(fileName) is not { } path) return null;
            var table = Read(File.ReadAllBytes(path), [anchor, .. names]);
            if (table is null || !table.TryGetValue(anchor, out var anchorValue)) return null;
            var bias = anchorAddress - (nint)anchorValue;
            var result = new IntPtr[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                if (!table.TryGetValue(names[i], out var value)) return null;
                result[i] = bias + (nint)value;
            }
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            var path = line[slash..].Trim();
            if (path.EndsWith(fileName, StringComparison.Ordinal) && File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Symbol values of a 64-bit little-endian ELF file for the wanted names; null for any other file.</summary>
    private static Dictionary<string, ulong>? Read(byte[] elf, string[] wanted)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return null;
        if (elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        var sectionsAt = (long)U64(span, 0x28);
        var sectionSize = U16(span, 0x3a);
        var sectionCount = U16(span, 0x3c);
        var names = new HashSet<string>(wanted, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(checked((int)(sectionsAt + s * sectionSize)), sectionSize);
            if (U32(header, 4) != SectionSymbols) continue;
            var offset = (int)U64(header, 0x18);
            var size = (int)U64(header, 0x20);
            var link = (int)U32(header, 0x28);
            var strings = span.Slice(checked((int)(sectionsAt + link * sectionSize)), sectionSize);
            var stringsAt = (int)U64(strings, 0x18);
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = span.Slice(at, SymbolSize);
                var value = U64(symbol, 8);
                if (value == 0) continue;
                var name = Name(span, stringsAt + (int)U32(symbol, 0));
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static string Name(ReadOnlySpan<byte> elf, int at)
    {
        var end = elf[at..].IndexOf((byte)0);
        return end < 0 ? "" : Encoding.ASCII.GetString(elf.Slice(at, end));
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt16(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt32(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt64(b[at..]);
}
