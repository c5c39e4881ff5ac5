using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Twisty.Solver;

/// <summary>
/// The exact phase-1 table on disk, so a later process reads it instead of building it again: a short header
/// (with the id of the solver build that wrote it), the pair classes and the distances, and a SHA-256 of all that. A
/// file that is missing, short, of another layout or build or whose checksum fails is ignored and written anew; writes go to a temporary file that replaces
/// the old one in one step, so a reader never sees half a table.
/// </summary>
internal static class ExactTableCache
{
    private const uint Magic = 0x31505754; // "TWP1"
    private const int Version = 1;
    private const int HeaderBytes = 32;
    private const int HashBytes = 32;
    private const long FileBytes = HeaderBytes + (4L * ExactPhase1Distances.PairCount) + (4L * ExactPhase1Distances.WordCount) + HashBytes;

    /// <summary>$XDG_CACHE_HOME/twisty, else ~/.cache/twisty; null when neither can be told.</summary>
    public static string? DefaultPath()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            root = Path.Combine(home, ".cache");
        }

        return Path.Combine(root, "twisty", "phase1-exact.bin");
    }

    /// <summary>The pair classes and distances in the file, or null when there is none or it is damaged.</summary>
    public static (uint[] ClassOfPair, uint[] Words)? TryLoad(string path)
    {
        try
        {
            using var file = CacheFile.OpenRead(path);
            if (file is null || file.Length != FileBytes)
            {
                return null;
            }

            // Read straight into the arrays: the table is large enough that extra copies show in the start-up time.
            var header = new int[HeaderBytes / 4];
            var classes = new uint[ExactPhase1Distances.PairCount];
            var words = new uint[ExactPhase1Distances.WordCount];
            var hash = new byte[HashBytes];
            file.ReadExactly(MemoryMarshal.AsBytes(header.AsSpan()));
            var id = CacheFile.BuildId;
            if ((uint)header[0] != Magic || header[1] != Version
                || header[2] != ExactPhase1Distances.PairCount || header[3] != ExactPhase1Distances.WordCount
                || !MemoryMarshal.AsBytes(header.AsSpan(4, 4)).SequenceEqual(MemoryMarshal.AsBytes(new Span<Guid>(ref id))))
            {
                return null;
            }

            file.ReadExactly(MemoryMarshal.AsBytes(classes.AsSpan()));
            file.ReadExactly(MemoryMarshal.AsBytes(words.AsSpan()));
            file.ReadExactly(hash);
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            sha.AppendData(MemoryMarshal.AsBytes(header.AsSpan()));
            sha.AppendData(MemoryMarshal.AsBytes(classes.AsSpan()));
            sha.AppendData(MemoryMarshal.AsBytes(words.AsSpan()));
            return sha.GetHashAndReset().AsSpan().SequenceEqual(hash) ? (classes, words) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the table; a failure to write only costs the next process a build.</summary>
    public static bool TrySave(string path, ExactPhase1Distances table)
    {
        var bytes = new byte[FileBytes];
        var header = MemoryMarshal.Cast<byte, int>(bytes.AsSpan(0, HeaderBytes));
        (header[0], header[1], header[2], header[3]) =
            ((int)Magic, Version, ExactPhase1Distances.PairCount, ExactPhase1Distances.WordCount);
        var id = CacheFile.BuildId;
        MemoryMarshal.AsBytes(new Span<Guid>(ref id)).CopyTo(bytes.AsSpan(16, 16));
        MemoryMarshal.AsBytes(table.ClassOfPair.AsSpan()).CopyTo(bytes.AsSpan(HeaderBytes));
        MemoryMarshal.AsBytes(table.Words.AsSpan()).CopyTo(bytes.AsSpan(HeaderBytes + (4 * ExactPhase1Distances.PairCount)));
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - HashBytes), bytes.AsSpan(bytes.Length - HashBytes));
        return CacheFile.TryWrite(path, file => file.Write(bytes), flushToDisk: true);
    }
}
