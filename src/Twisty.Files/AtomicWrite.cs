namespace Twisty.Files;

/// <summary>
/// The one way the app writes a file (config files, exports, key files, screenshots, solver caches), so that a
/// reader sees the old content or the new, never half of either, and what the path names is kept:
/// <list type="bullet">
/// <item>a symbolic link stays a link: the file it leads to is replaced, by a temporary file written beside that
/// file and renamed over it (a rename is atomic only within a folder);</item>
/// <item>a device, FIFO, socket or folder at the path is refused (<see cref="RefusedPathException"/>) and left
/// alone: renaming over it would replace /dev/full or a pipe with a plain file;</item>
/// <item>a missing folder is made only when the caller says the folder is the app's own (its config or cache
/// folder), never one a user named;</item>
/// <item>a replaced file keeps its permission bits, so a file the user made private stays private.</item>
/// </list>
/// </summary>
public static class AtomicWrite
{
    // The system's own limit on links followed in one path (Linux ELOOP after 40).
    private const int MaxLinks = 40;

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> (see the type's rules).</summary>
    /// <exception cref="RefusedPathException">The path is not a regular file, nor missing.</exception>
    /// <exception cref="IOException">The write failed (a full disk, no permission, no folder); nothing changed.</exception>
    public static void Bytes(string path, byte[] content, bool createFolder = false) =>
        Stream(path, s => s.Write(content), createFolder);

    /// <summary>Writes through <paramref name="write"/> to <paramref name="path"/> (see the type's rules).</summary>
    /// <param name="temporaryOf">The temporary file's path for a target; by default ".NAME.tmp" beside it, one per
    /// target, so callers that may write the same target at once take turns or name their own.</param>
    /// <param name="flushToDisk">Forces the bytes to the disk before the rename, for a file worth the wait.</param>
    public static void Stream(string path, Action<FileStream> write, bool createFolder = false,
        Func<string, string>? temporaryOf = null, bool flushToDisk = false)
    {
        var target = TargetOf(path);
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
        {
            if (!createFolder) throw new DirectoryNotFoundException($"the folder '{folder}' does not exist");
            Directory.CreateDirectory(folder);
        }
        var temporary = (temporaryOf ?? TemporaryOf)(target);
        try
        {
            // A file left at the temporary name by a killed write (or planted there as a link) is removed first,
            // and the new one is made with CreateNew, which never follows a link to another file.
            if (File.Exists(temporary) || LinkOf(temporary) is not null) File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));
            File.Move(temporary, target, overwrite: true);
        }
        catch (ArgumentOutOfRangeException e) when (e.ParamName == "value")
        {
            // The runtime reports a write past the process's file-size limit (EFBIG) this way, not as an I/O error.
            TryDelete(temporary);
            throw new IOException("the file is larger than this system lets the game write", e);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The regular file a write to <paramref name="path"/> replaces: the path itself, or the end of its chain of
    /// symbolic links (which may not exist yet).
    /// </summary>
    /// <exception cref="RefusedPathException">Something other than a regular file is there, or the links loop.</exception>
    public static string TargetOf(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new RefusedPathException("no file name was given");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new RefusedPathException("it is not a usable file name");
        }
        if (full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar))
            throw new RefusedPathException("it names a folder, not a file");
        // The kind is read through the links, the way the system would open the path.
        var kind = FileKinds.Of(full);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new RefusedPathException($"it is {FileKinds.Name(kind)}, not a regular file");
        var target = full;
        for (var hops = 0; LinkOf(target) is { } link; hops++)
        {
            if (hops == MaxLinks) throw new RefusedPathException("its symbolic links go round in a loop");
            target = Path.GetFullPath(link, Path.GetDirectoryName(target)!);
        }
        return target;
    }

    /// <summary>Where a symbolic link points; null for anything else, and where the folders on the way are missing.</summary>
    private static string? LinkOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The temporary file beside a target that a write uses unless its caller names another.</summary>
    public static string TemporaryOf(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.tmp");

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next write reuses or replaces the name.
        }
    }
}
