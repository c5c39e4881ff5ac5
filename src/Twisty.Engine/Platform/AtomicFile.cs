using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Twisty.Engine;

/// <summary>Writes a text file so that readers see the old content or the new, never half of either.</summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Writes UTF-8 text by <see cref="AtomicWrite"/>'s rules: through a symbolic link to the file it leads to, a
    /// device, FIFO, socket or folder refused (<see cref="RefusedPathException"/>), no folder made. The temporary
    /// file has one name per target, so a write killed half-way leaves one file that the next write reuses;
    /// writers of one target therefore take turns (<see cref="SharedFile{T}"/> holds a lock for that).
    /// On failure the temporary file is removed and the I/O exception is thrown.
    /// </summary>
    public static void WriteAllText(string path, string text) => AtomicWrite.Bytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>The temporary file a write to <paramref name="path"/> uses (beside the file a link leads to).</summary>
    public static string TemporaryPath(string path) => AtomicWrite.TemporaryOf(AtomicWrite.TargetOf(path));

    /// <summary>
    /// Removes the temporary files that earlier builds named after their process id (".NAME.PID.tmp") and left
    /// behind when they were killed; a file of a process that still runs is left alone.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, $".{name}.*.tmp"))
            {
                var match = ProcessTemporary().Match(Path.GetFileName(file));
                if (match.Success && match.Groups["name"].Value == name
                    && int.TryParse(match.Groups["pid"].Value, out var pid) && !IsRunning(pid))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying is a courtesy; the write itself does not depend on it.
        }
    }

    [GeneratedRegex(@"^\.(?<name>.+)\.(?<pid>[0-9]+)\.tmp$")]
    private static partial Regex ProcessTemporary();

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next write reuses the name.
        }
    }
}
