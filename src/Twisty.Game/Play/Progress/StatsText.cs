using System.Globalization;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Progress;

/// <summary>Times and statistics as the player reads them, in the player's language.</summary>
public static class StatsText
{
    /// <summary>"0:12.3", "0:14.3 (+2)" or "DNF"; a DNF keeps its clock time in brackets when it has one.</summary>
    public static string Result(GameRecord record) => record.Penalty switch
    {
        Penalty.PlusTwo => GameTimes.Format(record.Result) + " (+2)",
        Penalty.Dnf => "DNF (" + GameTimes.Format(record.Seconds) + ")",
        _ => GameTimes.Format(record.Seconds),
    };

    /// <summary>A statistic: "–" when there is none yet, "DNF", or the time.</summary>
    public static string Value(double? seconds) => seconds switch
    {
        null => "–",
        double.PositiveInfinity => "DNF",
        { } s => GameTimes.Format(s),
    };

    /// <summary>"Solves 12 · best 0:10.2 · mean 0:14.0".</summary>
    public static string Summary(SolveStats stats) =>
        stats.Count == 0
            ? Localisation.GetString("desktop.noGames")
            : GameTimes.Fill(Localisation.GetString("stats.summary"),
                ("count", stats.Count.ToString(CultureInfo.InvariantCulture)), ("best", Value(stats.BestSingle)), ("mean", Value(stats.Mean)));

    /// <summary>One short line for the size choice: "12 solves · best 0:10.2 · ao5 0:13.1 · ao12 –".</summary>
    public static string Menu(SolveStats stats) =>
        stats.Count == 0
            ? Localisation.GetString("desktop.noGames")
            : GameTimes.Fill(Localisation.GetString("stats.menu"),
                ("count", stats.Count.ToString(CultureInfo.InvariantCulture)), ("best", Value(stats.BestSingle)),
                ("ao5", Value(stats.CurrentAo5)), ("ao12", Value(stats.CurrentAo12)));

    /// <summary>"ao5 0:13.1 (best 0:12.0) · ao12 – (best –)".</summary>
    public static string Averages(SolveStats stats) =>
        GameTimes.Fill(Localisation.GetString("stats.averages"),
            ("ao5", Value(stats.CurrentAo5)), ("bestAo5", Value(stats.BestAo5)),
            ("ao12", Value(stats.CurrentAo12)), ("bestAo12", Value(stats.BestAo12)));

    /// <summary>
    /// An average or mean in milliseconds as the player reads it: "–", "DNF" or the time rounded to the hundredth,
    /// as `twisty history --stats` prints it.
    /// </summary>
    public static string Value(decimal? ms) => ms switch
    {
        null => "–",
        SessionStatistics.Dnf => "DNF",
        { } v => GameTimes.FormatMilliseconds((long)(Math.Round(v / 10m, MidpointRounding.AwayFromZero) * 10)),
    };

    /// <summary>A single solve's time ("best", "worst"), cut to the hundredth as the history list shows it.</summary>
    public static string SingleTime(decimal? ms) => ms switch
    {
        null => "–",
        SessionStatistics.Dnf => "DNF",
        { } v => GameTimes.FormatMilliseconds((long)v),
    };

    /// <summary>"Solves 12 · best 0:10.2 · worst DNF · mean 0:14.0 · sd 1.52".</summary>
    public static string Full(SessionStatistics stats) =>
        stats.Count == 0
            ? Localisation.GetString("history.emptySession")
            : GameTimes.Fill(Localisation.GetString("stats.full"),
                ("count", stats.Count.ToString(CultureInfo.InvariantCulture)), ("best", SingleTime(stats.Best)), ("worst", SingleTime(stats.Worst)),
                ("mean", Value(stats.Mean)), ("sd", SessionStatistics.Seconds(stats.StandardDeviation)));

    /// <summary>"mo3 0:12.1 (0:11.0) · ao5 … · ao100 – (–)": each average now and its best.</summary>
    public static string FullAverages(SessionStatistics stats) =>
        string.Join(" · ", stats.Averages.Select(a => $"{a.Name} {Value(a.Current)} ({Value(a.Best)})"));
}
