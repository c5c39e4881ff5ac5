namespace Twisty.Game.Shell;

/// <summary>
/// The text of a one-line field as the player types: typed and pasted text is added at the end (line breaks and
/// tabs become spaces, other control characters are dropped), Backspace removes the last character, Ctrl+Backspace
/// the last word; nothing grows past <see cref="MaxLength"/>.
/// </summary>
public sealed class TextEntry(int maxLength)
{
    public int MaxLength { get; } = maxLength;

    public string Text { get; private set; } = "";

    /// <summary>Replaces the text (cut to the maximum length).</summary>
    public void Set(string text)
    {
        Text = "";
        Type(text);
    }

    /// <summary>Adds typed text; true when the text changed.</summary>
    public bool Type(string typed)
    {
        var before = Text;
        foreach (var c in typed)
        {
            if (Text.Length >= MaxLength) break;
            if (c is '\n' or '\r' or '\t') Text += ' ';
            else if (!char.IsControl(c)) Text += c;
        }
        return Text != before;
    }

    /// <summary>Removes the last character, or with <paramref name="word"/> the last word and the spaces after it.</summary>
    public bool Backspace(bool word)
    {
        if (Text.Length == 0) return false;
        if (!word)
        {
            Text = Text[..^1];
            return true;
        }
        var end = Text.TrimEnd().Length;
        var start = Text.LastIndexOf(' ', Math.Max(0, end - 1)) + 1;
        Text = Text[..(end == 0 ? 0 : start)];
        return true;
    }
}
