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

    /// <summary>
    /// The table read from the file into memory of its own on huge pages, or null when there is none or it is not
    /// whole and ours. The search reads the table at random: through a file mapping of small pages nearly every read
    /// also missed the address cache. The pieces are read on all cores, each hashed as it arrives.
    /// </summary>
    public static DistanceTable? TryRead(string path, EdgeClasses classes, TableEncoding encoding)
    {
        if (!LooksStored(path, classes, encoding))
        {
            return null;
        }

        byte* data = null;
        try
        {
            long size = FileBytes(classes, encoding);
            long length = DistanceTable.ByteCount(classes.EntryCount, encoding);
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Checked again on the open file: what the name pointed to may have changed since.
            if (RandomAccess.GetLength(file) != size)
            {
                return null;
            }

            var header = new byte[HeaderBytes];
            var expected = Header(classes, encoding);
            if (RandomAccess.Read(file, header, 0) != HeaderBytes || !header.AsSpan().SequenceEqual(expected))
            {
                return null;
            }

            data = DistanceTable.AllocateLarge(length);
            var hash = ReadAndHash(file, data, length, header);
            var stored = new byte[HashBytes];
            if (hash is null || RandomAccess.Read(file, stored, HeaderBytes + length) != HashBytes || !stored.AsSpan().SequenceEqual(hash))
            {
                NativeMemory.AlignedFree(data);
                return null;
            }

            return DistanceTable.FromMemory(classes, encoding, data, new NativeBlock(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (data != null)
            {
                NativeMemory.AlignedFree(data);
            }

            return null;
        }
    }

    /// <summary>
    /// Reads the distances into <paramref name="data"/> and returns the file's hash of them (as <see cref="Hash(byte*, long, byte[])"/>),
    /// or null when the file ends early. Each piece is read and hashed a megabyte at a time, so the hash reads what
    /// is still in the cache.
    /// </summary>
    private static byte[]? ReadAndHash(Microsoft.Win32.SafeHandles.SafeFileHandle file, byte* data, long length, byte[] header)
    {
        const int chunk = 1 << 20;
        int pieces = (int)((length + Piece - 1) / Piece);
        var digests = new byte[pieces * HashBytes];
        int shortRead = 0;
        nint at = (nint)data;
        Parallel.For(0, pieces, p =>
        {
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            long from = p * Piece, to = Math.Min(length, from + Piece);
            for (long c = from; c < to; c += chunk)
            {
                var span = new Span<byte>((byte*)at + c, (int)Math.Min(chunk, to - c));
                for (int got = 0; got < span.Length;)
                {
                    int n = RandomAccess.Read(file, span[got..], HeaderBytes + c + got);
                    if (n <= 0)
                    {
                        Volatile.Write(ref shortRead, 1);
                        return;
                    }

                    got += n;
                }

                sha.AppendData(span);
            }

            sha.GetHashAndReset(digests.AsSpan(p * HashBytes, HashBytes));
        });

        if (shortRead != 0)
        {
            return null;
        }

        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        all.AppendData(header);
        all.AppendData(digests);
        return all.GetHashAndReset();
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
