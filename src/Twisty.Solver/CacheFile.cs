using Twisty.Files;

namespace Twisty.Solver;

/// <summary>
/// The solver's cache files, read and written by the same rules as every other file of the app (Twisty.Files):
/// only a regular file is opened (a FIFO would hang the reader), a write goes through a symbolic link to the file
/// it leads to, and a device, FIFO, socket or folder at the path is left alone.
/// </summary>
internal static class CacheFile
{
    /// <summary>
    /// Which build of the solver writes and reads the cache files: the module's id changes with any change to its
    /// code (the builds are deterministic, so the same source keeps it), so tables built another way are never
    /// trusted, even where a change forgot to raise a file's version. A process of another build builds and stores anew.
    /// </summary>
    public static readonly Guid BuildId = typeof(CacheFile).Module.ModuleVersionId;

    /// <summary>The cache file opened for a sequential read, or null when the path holds no regular file.</summary>
    public static FileStream? OpenRead(string path) =>
        FileKinds.Of(path) == FileKind.Regular
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan)
            : null;

    /// <summary>
    /// Writes through <paramref name="write"/> to a temporary file of this process beside the cache file and
    /// renames it over the old one (the cache folder is made when missing: it is the app's own); false when
    /// anything fails or something other than a regular file is at the path, which only costs the next process a
    /// build.
    /// </summary>
    public static bool TryWrite(string path, Action<FileStream> write, bool flushToDisk)
    {
        try
        {
            // One temporary name per process: two processes that built the tables at once write side by side.
            AtomicWrite.Stream(path, write, createFolder: true, temporaryOf: target => $"{target}.{Environment.ProcessId}.tmp", flushToDisk);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
