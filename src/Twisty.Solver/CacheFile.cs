namespace Twisty.Solver;

/// <summary>Writes a cache file so that a reader sees the old file or the whole new one, never half of one.</summary>
internal static class CacheFile
{
    /// <summary>
    /// Which build of the solver writes and reads the cache files: the module's id changes with any change to its
    /// code (the builds are deterministic, so the same source keeps it), so tables built another way are never
    /// trusted, even where a change forgot to raise a file's version. A process of another build builds and stores anew.
    /// </summary>
    public static readonly Guid BuildId = typeof(CacheFile).Module.ModuleVersionId;

    /// <summary>
    /// Writes through <paramref name="write"/> to a temporary file of this process beside <paramref name="path"/> and
    /// renames it over the old file; false (the temporary file removed) when anything fails, which only costs the
    /// next process a build.
    /// </summary>
    public static bool TryWrite(string path, Action<FileStream> write, bool flushToDisk)
    {
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the tables are still in memory.
            }

            return false;
        }
    }
}
