namespace Twisty.Engine;

/// <summary>
/// Checks, before a run, that a screenshot can be saved at a path: a name ending in .png in a folder that exists
/// and can be written, and nothing there but a regular file (or nothing yet). A symbolic link is judged by the
/// file it leads to, which the picture replaces. Nothing is left behind.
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
        string target;
        try
        {
            target = AtomicWrite.TargetOf(full);
        }
        catch (RefusedPathException e)
        {
            return $"'{path}': {e.Message}";
        }
        if (File.Exists(target)) return CanOpenForWriting(target) ? null : $"'{path}' cannot be written";
        // A folder the player named is never made: a mistyped one would otherwise appear.
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder)) return File.Exists(folder) ? $"'{folder}' is a file, not a folder" : $"the folder '{folder}' does not exist";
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
