using Twisty.Puzzle;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Move text as the game uses it. Reading and writing are the cube model's (<see cref="Twisty.Puzzle.Notation"/>, the
/// one reader); this adds what the play screen needs around it: the first bad token as text and lines wrapped for a
/// card.
/// </summary>
public static class Notation
{
    /// <summary>
    /// Reads a whole sequence for an N×N×N cube. On failure <paramref name="badToken"/> is the first token that is
    /// not a move on that size, and <paramref name="moves"/> is empty. An empty text is an empty sequence.
    /// </summary>
    public static bool TryParse(string? text, int size, out IReadOnlyList<Move> moves, out string? badToken)
    {
        var ok = Twisty.Puzzle.Notation.TryParse(text ?? "", size, out moves, out var error);
        badToken = error?.Token;
        return ok;
    }

    public static bool TryParse(string? text, int size, out IReadOnlyList<Move> moves) => TryParse(text, size, out moves, out _);

    /// <summary>Reads a sequence; a malformed one throws a <see cref="NotationException"/> naming its first bad token.</summary>
    public static IReadOnlyList<Move> Parse(string text, int size) => Twisty.Puzzle.Notation.Parse(text, size);

    /// <summary>The sequence as text, one space between moves.</summary>
    public static string Format(IEnumerable<Move> moves) => string.Join(' ', moves.Select(m => Twisty.Puzzle.Notation.Write(m)));

    /// <summary>Breaks a line of moves at spaces into lines of at most <paramref name="maxChars"/> characters (a longer move keeps a line to itself).</summary>
    public static string Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + token.Length > maxChars)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? token : line + " " + token;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }

    /// <summary>The sequence that undoes <paramref name="moves"/>: reversed, each move inverted.</summary>
    public static IReadOnlyList<Move> Inverse(IEnumerable<Move> moves) =>
        moves.Reverse().Select(m => m.Inverse).ToArray();
}
