namespace Twisty;

/// <summary>
/// Reads lines like <see cref="TextReader.ReadLine"/>, but a line longer than <see cref="MaxLength"/> characters
/// comes back as <see cref="TooLong"/> and is skipped without being held in memory. A reader that fails (a closed
/// or unreadable stdin) is the end of input.
/// </summary>
public sealed class CappedLineReader(TextReader reader, int maxLength = CappedLineReader.DefaultMaxLength)
{
    public const int DefaultMaxLength = 4096;
    /// <summary>Returned for a line over the cap; compared by reference.</summary>
    public static readonly string TooLong = new('\0', 1);

    private readonly char[] buffer = new char[Math.Max(maxLength, 256)];
    private int start;
    private int end;
    private bool finished;

    public int MaxLength { get; } = maxLength;

    /// <summary>The next line without its line break, <see cref="TooLong"/>, or null at the end of input.</summary>
    public string? ReadLine()
    {
        var line = new System.Text.StringBuilder();
        var tooLong = false;
        var any = false;
        while (true)
        {
            if (start == end && !Fill()) return any ? Finish(line, tooLong) : null;
            any = true;
            var span = buffer.AsSpan(start, end - start);
            var newline = span.IndexOfAny('\n', '\r');
            var piece = newline < 0 ? span : span[..newline];
            if (!tooLong)
            {
                if (line.Length + piece.Length > MaxLength)
                {
                    tooLong = true;
                    line.Clear();
                }
                else
                {
                    line.Append(piece);
                }
            }
            if (newline < 0)
            {
                start = end;
                continue;
            }
            var brk = span[newline];
            start += newline + 1;
            // "\r\n" is one line break; so is a lone "\r", as ReadLine has it.
            if (brk == '\r' && (start < end || Fill()) && buffer[start] == '\n') start++;
            return Finish(line, tooLong);
        }
    }

    private static string Finish(System.Text.StringBuilder line, bool tooLong) => tooLong ? TooLong : line.ToString();

    private bool Fill()
    {
        if (finished) return false;
        try
        {
            end = reader.Read(buffer, 0, buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            end = 0;
        }
        start = 0;
        if (end > 0) return true;
        finished = true;
        return false;
    }
}
