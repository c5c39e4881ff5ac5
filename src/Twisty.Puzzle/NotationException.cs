namespace Twisty.Puzzle;

/// <summary>A move text that could not be read; <see cref="Token"/> is its first bad token.</summary>
public sealed class NotationException : FormatException
{
    public NotationException(string token, int position, string reason)
        : base($"Not a move: \"{token}\" ({reason}).")
    {
        Token = token;
        Position = position;
        Reason = reason;
    }

    public NotationException()
        : this("", 0, "empty")
    {
    }

    public NotationException(string message)
        : base(message)
    {
        Token = "";
        Reason = message;
    }

    public NotationException(string message, Exception innerException)
        : base(message, innerException)
    {
        Token = "";
        Reason = message;
    }

    /// <summary>The bad token as it was written.</summary>
    public string Token { get; }

    /// <summary>Where the bad token starts in the text (characters from the start).</summary>
    public int Position { get; }

    /// <summary>Why the token is not a move on this cube, briefly ("no such move", "this cube has 3 layers").</summary>
    public string Reason { get; }
}
