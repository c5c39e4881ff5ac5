using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Twisty.Files;

namespace Twisty.Solver.Optimal;

/// <summary>
/// The shortest-solution table on disk, mapped into memory by a later process instead of built again: a header (the
/// layout, and a fingerprint of the move and symmetry tables the distances were built from), the distances, and a
/// SHA-256 over the header and the SHA-256 of each 64 MB piece (so the check runs on all cores in a fraction of a
/// second). A file that is not a regular file of the exact size, of another layout, version or fingerprint, or whose
/// check fails is never used, and the table is built and written anew; the write replaces the old file in one step
/// (<see cref="CacheFile"/>), so a reader never sees half a table. Unlike the small caches, the file is not keyed on
/// the solver build: a three-minute build should not follow every change of code that leaves the distances alike,
/// and the fingerprint and the version (raised with any change to how the distances are laid out or found) cover them.
/// </summary>
internal static unsafe class DistanceTableFile
{
    private const uint Magic = 0x314F5754; // "TWO1"
    private const int Version = 1;
    private const int HeaderBytes = 64;
    private const int HashBytes = 32;
    private const long Piece = 64L << 20;

    public static string FileName(SliceDetail detail, TableEncoding encoding) =>
        (detail, encoding) switch
        {
            (SliceDetail.Order, TableEncoding.Exact) => "shortest.bin",
            (SliceDetail.Order, _) => "shortest-small.bin",
            (_, TableEncoding.Exact) => "shortest-cut.bin",
            _ => "shortest-cut-small.bin",
        };

    /// <summary>The file's full size for this table, so anything else is refused before it is opened.</summary>
    public static long FileBytes(EdgeClasses classes, TableEncoding encoding) =>
        HeaderBytes + DistanceTable.ByteCount(classes.EntryCount, encoding) + HashBytes;

    /// <summary>Whether a file that could hold the table is there: a regular file of the right size (a FIFO or a device reports none).</summary>
    public static bool LooksStored(string path, EdgeClasses classes, TableEncoding encoding)
    {
        try
        {
            // The cache files' rule: only a regular file is ever opened (a FIFO would hang the reader).
            return FileKinds.Of(path) == FileKind.Regular && new FileInfo(path).Length == FileBytes(classes, encoding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The table mapped from the file, or null when there is none or it is not whole and ours.</summary>
    public static DistanceTable? TryMap(string path, EdgeClasses classes, TableEncoding encoding)
    {
        if (!LooksStored(path, classes, encoding))
        {
            return null;
        }

        MemoryMappedFile? map = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            long size = FileBytes(classes, encoding);
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None))
            {
                // Checked again on the open file: what the name pointed to may have changed since.
                if (file.Length != size)
                {
                    return null;
                }

                map = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            }

            view = map.CreateViewAccessor(0, size, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            start += view.PointerOffset;
            var header = new ReadOnlySpan<byte>(start, HeaderBytes);
            if (!header.SequenceEqual(Header(classes, encoding)))
            {
                Release(view, map);
                return null;
            }

            long length = DistanceTable.ByteCount(classes.EntryCount, encoding);
            if (!new ReadOnlySpan<byte>(start + HeaderBytes + length, HashBytes).SequenceEqual(Hash(start, length)))
            {
                Release(view, map);
                return null;
            }

            return DistanceTable.FromMemory(classes, encoding, start + HeaderBytes, new MappedTable(view, map));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (view is not null && map is not null)
            {
                Release(view, map);
            }
            else
            {
                view?.Dispose();
                map?.Dispose();
            }

            return null;
        }
    }

    /// <summary>Writes the table; a failure only costs the next process a build.</summary>
    public static bool TrySave(string path, DistanceTable table)
    {
        var header = Header(table.Classes, table.Encoding);
        long length = table.Length;
        byte* data = table.Data;
        var hash = Hash(data, length, header);
        return CacheFile.TryWrite(path, file =>
        {
            file.Write(header);
            for (long at = 0; at < length; at += 1 << 30)
            {
                file.Write(new ReadOnlySpan<byte>(data + at, (int)Math.Min(1 << 30, length - at)));
            }

            file.Write(hash);
        }, flushToDisk: true);
    }

    internal static void Release(MemoryMappedViewAccessor view, MemoryMappedFile map)
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
    }

    private static byte[] Header(EdgeClasses classes, TableEncoding encoding)
    {
        var bytes = new byte[HeaderBytes];
        var ints = MemoryMarshal.Cast<byte, int>(bytes.AsSpan(0, 16));
        (ints[0], ints[1], ints[2], ints[3]) = ((int)Magic, Version, (int)classes.Detail, (int)encoding);
        MemoryMarshal.Write(bytes.AsSpan(16, 8), classes.EntryCount);
        Fingerprint(classes).AsSpan(0, 32).CopyTo(bytes.AsSpan(32));
        return bytes;
    }

    /// <summary>A SHA-256 of the tables the distances follow from: a change to a coordinate or a move makes old files strangers.</summary>
    private static byte[] Fingerprint(EdgeClasses classes)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var table in new[] { classes.TwistMoves, classes.FlipMoves, classes.SliceMoves, classes.TwistConjugates, classes.RepFlip, classes.RepSlice, classes.Stabilizers })
        {
            sha.AppendData(MemoryMarshal.AsBytes(table.AsSpan()));
        }

        return sha.GetHashAndReset();
    }

    private static byte[] Hash(byte* file, long length) => Hash(file + HeaderBytes, length, new ReadOnlySpan<byte>(file, HeaderBytes).ToArray());

    /// <summary>SHA-256 of the header and of each piece's SHA-256, the pieces hashed on all cores.</summary>
    private static byte[] Hash(byte* data, long length, byte[] header)
    {
        int pieces = (int)((length + Piece - 1) / Piece);
        var digests = new byte[pieces * HashBytes];
        nint at = (nint)data;
        Parallel.For(0, pieces, p =>
        {
            long from = p * Piece;
            var span = new ReadOnlySpan<byte>((byte*)at + from, (int)Math.Min(Piece, length - from));
            SHA256.HashData(span, digests.AsSpan(p * HashBytes, HashBytes));
        });

        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(header);
        sha.AppendData(digests);
        return sha.GetHashAndReset();
    }
}
