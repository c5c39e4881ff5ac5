using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Move text as the game uses it. Reading and writing are the cube model's (<see cref="Twisty.Puzzle.Notation"/>, the
/// one reader); this adds what the play screen needs around it: the first bad token as text, lines wrapped for a
/// card, and the play cube's quarter turns for a move.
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

    /// <summary>The play cube's quarter turns for a sequence, in order.</summary>
    public static IReadOnlyList<LayerTurn> LayerTurns(IEnumerable<Move> moves, int size) =>
        moves.SelectMany(m => LayerTurns(m, size)).ToArray();

    /// <summary>
    /// The quarter turns of the play cube one move makes, layer by layer: a half turn is two quarter turns of each
    /// layer. A clockwise turn of a face is +90 degrees about its outward normal.
    /// </summary>
    public static IReadOnlyList<LayerTurn> LayerTurns(Move move, int size)
    {
        var axisName = "XYZ"[MoveLayers.Axis(move)];
        var quarters = move.Turns == 3 ? 1 : move.Turns;
        var sense = (MoveLayers.FromHighSide(move) ? 1 : -1) * (move.Turns == 3 ? -1 : 1);
        var turns = new List<LayerTurn>();
        foreach (var layer in MoveLayers.Grid(move, size))
            for (var q = 0; q < quarters; q++)
                turns.Add(new LayerTurn(axisName, layer, sense));
        return turns;
    }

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
