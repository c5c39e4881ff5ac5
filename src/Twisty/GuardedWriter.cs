using System.Text;

namespace Twisty;

/// <summary>
/// A standard output or error stream that cannot crash the program: the first failed write (a full disk, a closed
/// pipe or descriptor) is remembered, and that write and all later ones are dropped.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    private string? closedReason;

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Why writing failed, or null while it works.</summary>
    public string? Failure { get; private set; }

    public bool Failed => Failure is not null;

    /// <summary>The stream was closed when the program started: anything written to it from now on is lost.</summary>
    public void Closed(string reason) => closedReason = reason;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void WriteLine() => Guard(inner.WriteLine);
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    // Flushing with nothing to write loses nothing, so it does not count against a closed stream.
    public override void Flush()
    {
        if (closedReason is null) Guard(inner.Flush);
    }

    private void Guard(Action write)
    {
        if (Failed) return;
        if (closedReason is not null)
        {
            Failure = closedReason;
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure = e.InnerException?.Message ?? e.Message;
        }
    }
}
