using System.Globalization;
using Twisty.Game.Cube;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Reads and writes cube notation: moves separated by white space, each a face letter U R F D L B with an optional
/// layer count in front and "w" for a wide turn (Rw, 3Rw), or a single inner layer (2R); x y z rotate the whole
/// cube, M E S turn the middle slice of an odd cube; "'" means counter-clockwise, "2" a half turn ("2'" is read as
/// "2"). Typographic apostrophes from pasted text count as "'".
/// </summary>
public static class Notation
{
    /// <summary>
    /// Reads a whole sequence for an N×N×N cube. On failure <paramref name="badToken"/> is the first token that is
    /// not a move on that size, and <paramref name="moves"/> is empty. An empty text is an empty sequence.
    /// </summary>
    public static bool TryParse(string? text, int size, out IReadOnlyList<NotationMove> moves, out string? badToken)
    {
        var parsed = new List<NotationMove>();
        foreach (var token in (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TryParseMove(token, size, out var move))
            {
                moves = [];
                badToken = token;
                return false;
            }
            parsed.Add(move);
        }
        moves = parsed;
        badToken = null;
        return true;
    }

    /// <summary>Reads a sequence; a token that is not a move on this size throws a <see cref="FormatException"/> naming it.</summary>
    public static IReadOnlyList<NotationMove> Parse(string text, int size) =>
        TryParse(text, size, out var moves, out var bad)
            ? moves
            : throw new FormatException($"'{bad}' is not a move on a cube of size {size}.");

    /// <summary>Reads one move; false when the token is malformed or names layers the cube does not have.</summary>
    public static bool TryParseMove(string token, int size, out NotationMove move)
    {
        move = default;
        var t = token.Replace('\u2019', '\'').Replace('\u2032', '\'');
        var i = 0;
        while (i < t.Length && char.IsAsciiDigit(t[i])) i++;
        var digits = t[..i];
        if (digits.Length > 3 || i >= t.Length) return false;
        var letter = t[i++];
        var wide = i < t.Length && t[i] == 'w';
        if (wide) i++;
        int turns;
        switch (t[i..])
        {
            case "": turns = 1; break;
            case "2" or "2'": turns = 2; break;
            case "'": turns = 3; break;
            default: return false;
        }

        if ("xyzMES".Contains(letter, StringComparison.Ordinal))
        {
            if (digits.Length > 0 || wide) return false;
            move = new NotationMove(letter, 0, 0, turns);
        }
        else if (NotationMove.Faces.Contains(letter, StringComparison.Ordinal))
        {
            var count = digits.Length == 0 ? (wide ? 2 : 1) : int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
            if (wide && count < 2) return false;
            move = wide ? NotationMove.Wide(letter, count, turns) : new NotationMove(letter, count, count, turns);
        }
        else return false;
        return move.FitsSize(size);
    }

    /// <summary>The sequence as text, one space between moves.</summary>
    public static string Format(IEnumerable<NotationMove> moves) => string.Join(' ', moves);

    /// <summary>The play cube's quarter turns for a sequence, in order.</summary>
    public static IReadOnlyList<LayerTurn> LayerTurns(IEnumerable<NotationMove> moves, int size) =>
        moves.SelectMany(m => m.LayerTurns(size)).ToArray();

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
    public static IReadOnlyList<NotationMove> Inverse(IEnumerable<NotationMove> moves) =>
        moves.Reverse().Select(m => m.Inverse).ToArray();
}
