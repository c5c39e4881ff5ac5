namespace Twisty.Game.Play.Progress;

/// <summary>
/// Competition averages over solve results in seconds, a DNF (did not finish) being
/// <see cref="double.PositiveInfinity"/>: an average of n drops ceil(5 % of n) results at each end (one for
/// averages of 5 and 12) and takes the mean of the rest, so one DNF is dropped as the worst and two make the
/// average of 5 a DNF.
/// </summary>
public static class Averages
{
    public const double Dnf = double.PositiveInfinity;

    /// <summary>The trimmed mean of one window of at least three results.</summary>
    public static double Trimmed(ReadOnlySpan<double> window)
    {
        if (window.Length < 3) throw new ArgumentException("An average needs at least three results.", nameof(window));
        var sorted = window.ToArray();
        Array.Sort(sorted);
        var drop = SessionStatistics.Dropped(window.Length);
        var kept = sorted.AsSpan(drop, sorted.Length - 2 * drop);
        if (double.IsPositiveInfinity(kept[^1])) return Dnf;
        var sum = 0.0;
        foreach (var r in kept) sum += r;
        return sum / kept.Length;
    }

    /// <summary>The average of the last <paramref name="n"/> results, or null when there are fewer.</summary>
    public static double? Current(IReadOnlyList<double> results, int n) =>
        results.Count < n ? null : Trimmed(results.Skip(results.Count - n).ToArray());

    /// <summary>The best average of <paramref name="n"/> consecutive results, or null when there are fewer.</summary>
    public static double? Best(IReadOnlyList<double> results, int n)
    {
        if (results.Count < n) return null;
        var all = results.ToArray();
        var best = Dnf;
        for (var start = 0; start + n <= all.Length; start++) best = Math.Min(best, Trimmed(all.AsSpan(start, n)));
        return best;
    }

    /// <summary>The mean of the finished solves, or null when none finished.</summary>
    public static double? Mean(IReadOnlyList<double> results)
    {
        var finished = results.Where(double.IsFinite).ToArray();
        return finished.Length == 0 ? null : finished.Average();
    }

    /// <summary>The fastest finished solve, or null when none finished.</summary>
    public static double? BestSingle(IReadOnlyList<double> results)
    {
        double? best = null;
        foreach (var r in results)
            if (double.IsFinite(r) && (best is null || r < best)) best = r;
        return best;
    }
}
