namespace Twisty.Engine;

/// <summary>
/// Checks, before a run, that a screenshot can be saved at a path: a name ending in .png whose folder exists (or
/// can be made) and can be written, and that is not a folder or some other non-file. Nothing is left behind.
/// </summary>
public static class PngPath
{
    /// <summary>What makes the path unusable, or null when a screenshot can be saved there.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a file name ending in .png";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file name";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileNameWithoutExtension(full).Length == 0)
            return $"'{path}' must be a file name ending in .png";
        switch (FileKinds.Of(full))
        {
            case FileKind.Directory:
                return $"'{path}' is a folder";
            case FileKind.Other:
                return $"'{path}' is not a regular file";
            case FileKind.Regular:
                return CanOpenForWriting(full) ? null : $"'{path}' cannot be written";
        }
        // The folders that are missing are made when the picture is saved; the nearest one that exists decides.
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"'{folder}' is a file, not a folder";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null) return $"'{path}' has no folder that exists";
        var probe = Path.Combine(folder, $".twisty-write-test-{Environment.ProcessId}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in '{folder}'";
        }
    }

    private static bool CanOpenForWriting(string file)
    {
        try
        {
            // Opened without truncating and closed unwritten: the file stays as it is.
            using (new FileStream(file, FileMode.Open, FileAccess.Write)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
