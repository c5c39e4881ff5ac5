using Twisty.Puzzle;

namespace Twisty.EndToEnd.Tests;

/// <summary>The scramble of a run as the drawn cube showed it, read back from its log ("Scramble turn: 2R'" for each quarter turn).</summary>
public static class ScrambleLog
{
    private const string Prefix = "Scramble turn: ";

    public static List<Move> Turns(string log, int size = 3) =>
        log.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(l => Notation.Parse(l[Prefix.Length..], size).Single())
            .ToList();
}
