using System.Globalization;
using System.Text;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// A solve's moves with their times, written compactly as one line: each move in notation, "@", and its time in
/// milliseconds from the clock's start ("R@0 U@312 R'@450"). The history keeps this text; the replay reads the
/// moves through the cube model's notation.
/// </summary>
public static class TimedSolution
{
    public static string Write(IEnumerable<(string Move, long Milliseconds)> moves)
    {
        var text = new StringBuilder();
        foreach (var (move, ms) in moves)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(move).Append('@').Append(ms.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The moves and times; null when the text is not of that form (a move without a time, times going back, ...).</summary>
    public static IReadOnlyList<(string Move, long Milliseconds)>? Read(string text)
    {
        var moves = new List<(string, long)>();
        var last = 0L;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = token.LastIndexOf('@');
            if (at <= 0 || !long.TryParse(token.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms < last)
                return null;
            moves.Add((token[..at], ms));
            last = ms;
        }
        return moves;
    }
}
