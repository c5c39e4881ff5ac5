using System.Globalization;
using System.Text;

namespace Twisty.Engine;

/// <summary>
/// A small data file that several running copies of the game share (preferences, the game history, ...).
/// <list type="bullet">
/// <item>Only a regular file is read: anything else at the path means the empty content and one log line.</item>
/// <item>What cannot be read is never overwritten: it is moved aside (<c>NAME.unreadable-DATE</c>) with one log
/// line, and the empty content is used.</item>
/// <item>A file that a newer version wrote is read as far as its format allows and never written.</item>
/// <item>A write merges: it takes a lock file beside the data, reads the file again, applies only this copy's
/// change to what it finds, writes atomically and releases the lock, so two copies never lose each other's
/// changes.</item>
/// </list>
/// </summary>
public sealed class SharedFile<T>
{
    /// <summary>A bigger file is not one of ours; reading it whole would only use up memory.</summary>
    public const long MaxBytes = 64L << 20;

    // A lock held by another process: ERROR_SHARING_VIOLATION on Windows, the errno EWOULDBLOCK elsewhere.
    private static readonly int LockTaken = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly SharedFileFormat<T> format;
    private readonly string description;
    private bool neverWrite;
    private bool tempsChecked;

    /// <param name="description">What the file holds, for log lines ("preferences", "game history").</param>
    public SharedFile(string path, string description, SharedFileFormat<T> format)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.description = description;
        this.format = format;
    }

    public string Path { get; }
    public string LockPath => Path + ".lock";
    /// <summary>How long a write waits for another copy's lock before it gives up (and logs an error).</summary>
    public TimeSpan LockTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The file's content now: the empty content when it is missing, not a file or unreadable.</summary>
    public T Read()
    {
        var found = ReadNow();
        if (found.State != State.Unreadable) return Interpret(found);
        // Moved aside at once, under the lock, so that no write of this or another copy replaces it.
        return WithLock(() =>
        {
            var again = ReadNow();
            return again.State == State.Unreadable ? SetAside(again.Problem) : Interpret(again);
        }, out var value)
            ? value
            : format.Empty();
    }

    /// <summary>
    /// Applies <paramref name="change"/> to the file's current content under the lock and writes the result.
    /// False when nothing was written (a newer version's file, something that is not a file, or an I/O failure,
    /// each logged); <paramref name="merged"/> is then the change applied to what could be read, or to the empty
    /// content.
    /// </summary>
    public bool Update(Func<T, T> change, out T merged)
    {
        var result = default(T);
        var written = !neverWrite && WithLock(() =>
        {
            var found = ReadNow();
            if (found.State is State.Unreadable) SetAside(found.Problem);
            else if (found.State is State.Newer) LogNewer();
            var start = found.State is State.Read or State.Newer ? found.Content.Value : format.Empty();
            result = change(start);
            if (neverWrite) return false;
            if (found.State is State.NotAFile)
            {
                Log.Error($"The {description} file could not be saved to '{Path}': it is not a regular file.");
                return false;
            }
            if (!tempsChecked)
            {
                tempsChecked = true;
                AtomicFile.RemoveStaleTemporaries(Path);
            }
            try
            {
                AtomicFile.WriteAllText(Path, format.Write(result));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The {description} file could not be saved to '{Path}': {e.Message}");
                return false;
            }
        }, out var ok) && ok;
        merged = result ?? change(format.Empty());
        return written;
    }

    private T Interpret(Found found)
    {
        switch (found.State)
        {
            case State.Read:
                return found.Content.Value;
            case State.Newer:
                LogNewer();
                return found.Content.Value;
            case State.NotAFile:
                Log.Warning($"The {description} file at '{Path}' could not be read (not a regular file); using defaults.");
                return format.Empty();
            default:
                return format.Empty();
        }
    }

    private void LogNewer()
    {
        if (neverWrite) return;
        neverWrite = true;
        Log.Warning($"The {description} file at '{Path}' comes from a newer version of Twisty; it is read as far as this version can and left unchanged.");
    }

    /// <summary>Runs <paramref name="body"/> holding the lock file; false (and an error line) when the lock cannot be had.</summary>
    private bool WithLock<TResult>(Func<TResult> body, out TResult value)
    {
        value = default!;
        FileStream? held = null;
        var deadline = DateTime.UtcNow + LockTimeout;
        string? problem = null;
        while (held is null)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                // FileShare.None is an exclusive advisory lock (flock) on Unix; the system drops it if the
                // process dies, so a lock is never left behind. The empty lock file itself stays: removing it
                // would let a third copy lock a new file while a second still waits on the old one.
                held = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e.HResult == LockTaken && DateTime.UtcNow < deadline)
            {
                // Another copy is writing; that takes milliseconds.
                problem = e.Message;
                Thread.Sleep(5);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The {description} file could not be saved to '{Path}': the lock file '{LockPath}' could not be taken ({problem ?? e.Message}).");
                return false;
            }
        }
        using (held)
        {
            value = body();
            return true;
        }
    }

    /// <summary>Moves an unreadable file out of the way; returns the empty content either way.</summary>
    private T SetAside(string? problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{Path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            Log.Warning($"The {description} file at '{Path}' could not be read ({problem}); kept as '{aside}', using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            neverWrite = true;
            Log.Warning($"The {description} file at '{Path}' could not be read ({problem}) nor moved aside ({e.Message}); using defaults and leaving the file as it is.");
        }
        return format.Empty();
    }

    private Found ReadNow()
    {
        switch (FileKinds.Of(Path))
        {
            case FileKind.Missing:
                return new Found(State.Missing, default, null);
            case FileKind.Regular:
                break;
            default:
                return new Found(State.NotAFile, default, null);
        }
        try
        {
            string text;
            using (var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                if (stream.Length > MaxBytes) return new Found(State.Unreadable, default, $"larger than {MaxBytes >> 20} MiB");
                using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
                text = reader.ReadToEnd();
            }
            var content = format.Parse(text);
            return new Found(content.FromNewerVersion ? State.Newer : State.Read, content, null);
        }
        catch (FileNotFoundException)
        {
            return new Found(State.Missing, default, null);
        }
        catch (DirectoryNotFoundException)
        {
            return new Found(State.Missing, default, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DecoderFallbackException)
        {
            return new Found(State.Unreadable, default, e.Message);
        }
    }

    private enum State { Missing, Read, Newer, NotAFile, Unreadable }

    private readonly record struct Found(State State, SharedFileContent<T> Content, string? Problem);
}
