namespace Twisty.Game.Shell;

/// <summary>
/// The text of a one-line field as the player types, with a caret: typed and pasted text goes in at the caret (line
/// breaks and tabs become spaces, other control characters are dropped), Backspace removes the character before it
/// and Delete the one after it (with <c>word</c> a whole word), and the caret moves by a character, a word or to either end;
/// nothing grows past <see cref="MaxLength"/>.
/// </summary>
public sealed class TextEntry(int maxLength)
{
    public int MaxLength { get; } = maxLength;

    public string Text { get; private set; } = "";

    /// <summary>Where typing goes in: the number of characters before the caret (0 to the text's length).</summary>
    public int Caret { get; private set; }

    /// <summary>Replaces the text (cut to the maximum length), the caret at its end.</summary>
    public void Set(string text)
    {
        Text = "";
        Caret = 0;
        Type(text);
    }

    /// <summary>Puts typed text in at the caret; true when the text changed.</summary>
    public bool Type(string typed)
    {
        var room = MaxLength - Text.Length;
        var kept = new System.Text.StringBuilder();
        foreach (var c in typed)
        {
            if (kept.Length >= room) break;
            if (c is '\n' or '\r' or '\t') kept.Append(' ');
            else if (!char.IsControl(c)) kept.Append(c);
        }
        if (kept.Length == 0) return false;
        Text = Text.Insert(Caret, kept.ToString());
        Caret += kept.Length;
        return true;
    }

    /// <summary>Removes the character before the caret, or with <paramref name="word"/> the word before it and the spaces after that word.</summary>
    public bool Backspace(bool word)
    {
        if (Caret == 0) return false;
        var start = word ? WordStartBefore(Caret) : Caret - 1;
        Text = Text.Remove(start, Caret - start);
        Caret = start;
        return true;
    }

    /// <summary>Removes the character after the caret, or with <paramref name="word"/> the spaces and the word after it.</summary>
    public bool Delete(bool word)
    {
        if (Caret == Text.Length) return false;
        var end = word ? WordEndAfter(Caret) : Caret + 1;
        Text = Text.Remove(Caret, end - Caret);
        return true;
    }

    /// <summary>Moves the caret by <paramref name="characters"/> (negative: left), stopping at either end.</summary>
    public void Move(int characters) => PlaceCaret(Caret + characters);

    /// <summary>Moves the caret to the start of the word before it, or (<paramref name="forward"/>) past the end of the word after it.</summary>
    public void MoveWord(bool forward) => Caret = forward ? WordEndAfter(Caret) : WordStartBefore(Caret);

    /// <summary>Puts the caret after <paramref name="index"/> characters, clamped to the text.</summary>
    public void PlaceCaret(int index) => Caret = Math.Clamp(index, 0, Text.Length);

    private int WordStartBefore(int index)
    {
        var i = index;
        while (i > 0 && Text[i - 1] == ' ') i--;
        while (i > 0 && Text[i - 1] != ' ') i--;
        return i;
    }

    private int WordEndAfter(int index)
    {
        var i = index;
        while (i < Text.Length && Text[i] == ' ') i++;
        while (i < Text.Length && Text[i] != ' ') i++;
        return i;
    }
}
