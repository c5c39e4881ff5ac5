namespace Twisty.Game.Play.Progress;

/// <summary>
/// What the history says about one cube size: the number of wins, the best (fastest) game, and the mean time of
/// the last five games, which exists only once five games are won.
/// </summary>
public sealed record SizeStats(int Games, GameRecord? Best, double? AverageOfLastFive)
{
    public const int AverageOf = 5;

    public static SizeStats Of(IReadOnlyList<GameRecord> games)
    {
        GameRecord? best = null;
        foreach (var g in games)
            if (best is null || g.Seconds < best.Seconds || (g.Seconds == best.Seconds && g.Moves < best.Moves)) best = g;
        double? average = null;
        if (games.Count >= AverageOf)
        {
            var sum = 0.0;
            for (var i = games.Count - AverageOf; i < games.Count; i++) sum += games[i].Seconds;
            average = sum / AverageOf;
        }
        return new SizeStats(games.Count, best, average);
    }
}
