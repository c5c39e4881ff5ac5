using Twisty.Game.Cube;

namespace Twisty.EndToEnd.Tests;

/// <summary>The scramble of a run, read back from its log ("Scramble turn: X 90 3" for each turn).</summary>
public static class ScrambleLog
{
    private const string Prefix = "Scramble turn: ";

    public static List<LayerTurn> Turns(string log) =>
        log.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(l => LayerTurn.TryParse(l[Prefix.Length..], out var turn) ? turn : throw new FormatException(l))
            .ToList();
}
