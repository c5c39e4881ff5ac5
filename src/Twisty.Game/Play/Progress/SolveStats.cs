namespace Twisty.Game.Play.Progress;

/// <summary>
/// The statistics of one cube size, from its solves oldest first: how many, the best single, the mean of the
/// finished ones, and the current (last) and best averages of 5 and of 12. An average is null until there are
/// enough solves and <see cref="Averages.Dnf"/> when it is a DNF.
/// </summary>
public sealed record SolveStats(
    int Count, double? BestSingle, double? Mean, double? CurrentAo5, double? BestAo5, double? CurrentAo12, double? BestAo12)
{
    public static SolveStats Of(IReadOnlyList<GameRecord> solves)
    {
        var results = solves.Select(s => s.Result).ToArray();
        return new SolveStats(
            results.Length,
            Averages.BestSingle(results),
            Averages.Mean(results),
            Averages.Current(results, 5),
            Averages.Best(results, 5),
            Averages.Current(results, 12),
            Averages.Best(results, 12));
    }

    /// <summary>
    /// For each solve, oldest first, whether it was a personal best when it was made: finished, and faster than
    /// every finished solve before it.
    /// </summary>
    public static IReadOnlyList<bool> PersonalBests(IReadOnlyList<GameRecord> solves)
    {
        var flags = new bool[solves.Count];
        var best = double.PositiveInfinity;
        for (var i = 0; i < solves.Count; i++)
        {
            var r = solves[i].Result;
            if (!double.IsFinite(r) || r >= best) continue;
            flags[i] = true;
            best = r;
        }
        return flags;
    }
}
