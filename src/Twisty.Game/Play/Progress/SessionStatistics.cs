using System.Globalization;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The statistics of a session, from its solves oldest first, in milliseconds (exact: sums of whole milliseconds,
/// divided once). Solves made with help do not count. A +2 is in the time; a DNF is slower than any time.
/// <list type="bullet">
/// <item>count: the solves; best: the fastest finished one; worst: the slowest, DNF when any is a DNF;</item>
/// <item>mean and sd: the mean and the population standard deviation of the finished solves;</item>
/// <item>mo3: the plain mean of three in a row, a DNF if any of them is one;</item>
/// <item>aoN (5, 12, 50, 100): N in a row with ceil(5 % of N) dropped at each end (1, 1, 3, 5), the mean of the
/// rest; with more DNFs than are dropped the average is a DNF.</item>
/// </list>
/// Each average is given for the last N solves (current) and as the best of every N in a row; null when there are
/// fewer than N solves.
/// </summary>
public sealed record SessionStatistics(
    int Count, decimal? Best, decimal? Worst, decimal? Mean, decimal? StandardDeviation, IReadOnlyList<RunningAverage> Averages)
{
    /// <summary>A DNF among the statistics' values.</summary>
    public const decimal Dnf = decimal.MaxValue;

    /// <summary>The averages, in the order they are shown: mo3, then ao5, ao12, ao50, ao100.</summary>
    public static readonly IReadOnlyList<int> Windows = [3, 5, 12, 50, 100];

    public static SessionStatistics Of(IReadOnlyList<GameRecord> solves)
    {
        var results = solves.Where(s => !s.Assisted).Select(s => s.ResultMs).ToArray();
        var finished = results.Where(r => r != long.MaxValue).ToArray();
        decimal? mean = finished.Length == 0 ? null : (decimal)finished.Sum() / finished.Length;
        decimal? sd = null;
        if (mean is { } m)
        {
            var squares = finished.Sum(r => ((decimal)r - m) * ((decimal)r - m));
            sd = (decimal)Math.Sqrt((double)(squares / finished.Length));
        }
        return new SessionStatistics(
            results.Length,
            finished.Length == 0 ? null : finished.Min(),
            results.Length == 0 ? null : results.Contains(long.MaxValue) ? Dnf : results.Max(),
            mean,
            sd,
            Windows.Select(n => new RunningAverage(n == 3 ? "mo3" : "ao" + n.ToString(CultureInfo.InvariantCulture), Current(results, n), BestOf(results, n))).ToArray());
    }

    /// <summary>How many results an average of <paramref name="n"/> drops at each end: ceil(5 % of n), none for a mean of 3.</summary>
    public static int Dropped(int n) => n <= 3 ? 0 : (n * 5 + 99) / 100;

    /// <summary>The average of one window of results (milliseconds, <see cref="long.MaxValue"/> a DNF).</summary>
    public static decimal Average(ReadOnlySpan<long> window)
    {
        var drop = Dropped(window.Length);
        var sorted = window.ToArray();
        Array.Sort(sorted);
        var kept = sorted.AsSpan(drop, sorted.Length - 2 * drop);
        if (kept[^1] == long.MaxValue) return Dnf;
        decimal sum = 0;
        foreach (var r in kept) sum += r;
        return sum / kept.Length;
    }

    private static decimal? Current(long[] results, int n) => results.Length < n ? null : Average(results.AsSpan(results.Length - n));

    private static decimal? BestOf(long[] results, int n)
    {
        if (results.Length < n) return null;
        var best = Dnf;
        for (var start = 0; start + n <= results.Length; start++) best = Math.Min(best, Average(results.AsSpan(start, n)));
        return best;
    }

    /// <summary>Seconds with two decimals ("12.35", half a hundredth rounded up), "DNF", or "-" for none.</summary>
    public static string Seconds(decimal? ms) => ms switch
    {
        null => "-",
        Dnf => "DNF",
        { } v => Math.Round(v / 1000m, 2, MidpointRounding.AwayFromZero).ToString("0.00", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A single solve's time with two decimals, cut as the clock and the history list show it (10.868 s is "10.86");
    /// averages, the mean and the deviation are rounded instead (<see cref="Seconds"/>).
    /// </summary>
    public static string SingleSeconds(decimal? ms) => ms switch
    {
        null => "-",
        Dnf => "DNF",
        { } v => (Math.Floor(v / 10m) / 100m).ToString("0.00", CultureInfo.InvariantCulture),
    };

    /// <summary>The statistics as lines: "count N", "best S", "worst S", "mean S", "sd S", then "mo3 CURRENT BEST" and each aoN alike.</summary>
    public IEnumerable<string> Lines()
    {
        yield return "count " + Count.ToString(CultureInfo.InvariantCulture);
        yield return "best " + SingleSeconds(Best);
        yield return "worst " + SingleSeconds(Worst);
        yield return "mean " + Seconds(Mean);
        yield return "sd " + Seconds(StandardDeviation);
        foreach (var a in Averages) yield return $"{a.Name} {Seconds(a.Current)} {Seconds(a.Best)}";
    }
}
