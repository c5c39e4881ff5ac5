using System.Globalization;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class SessionStatisticsTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Solves as "ms" or "ms+2" or "msDNF", oldest first; every expected line worked out by hand (mean 71345 / 6;
    /// the current mo3 36345 / 3 = 12115 ms rounds half up to 12.12; the ao5 drops the best and the DNF).
    /// </summary>
    [Theory]
    [InlineData("10000 12000+2 11000 9000DNF 13500 10500 12345",
        "count 7|best 10.00|worst DNF|mean 11.89|sd 1.50|mo3 12.12 11.67|ao5 12.28 12.28|ao12 - -|ao50 - -|ao100 - -")]
    [InlineData("3000 4000DNF 4000 1000DNF 5000 2500+2",
        "count 6|best 3.00|worst DNF|mean 4.13|sd 0.74|mo3 DNF DNF|ao5 DNF DNF|ao12 - -|ao50 - -|ao100 - -")]
    [InlineData("", "count 0|best -|worst -|mean -|sd -|mo3 - -|ao5 - -|ao12 - -|ao50 - -|ao100 - -")]
    [InlineData("7000DNF", "count 1|best -|worst DNF|mean -|sd -|mo3 - -|ao5 - -|ao12 - -|ao50 - -|ao100 - -")]
    [InlineData("9990 10000 10010", "count 3|best 9.99|worst 10.01|mean 10.00|sd 0.01|mo3 10.00 10.00|ao5 - -|ao12 - -|ao50 - -|ao100 - -")]
    // Singles are cut as the clock shows them (10.868 s is 10.86), averages rounded (38218 / 3 = 12739.3 ms is 12.74).
    [InlineData("10868 12345 15005", "count 3|best 10.86|worst 15.00|mean 12.74|sd 1.71|mo3 12.74 12.74|ao5 - -|ao12 - -|ao50 - -|ao100 - -")]
    public void TheLinesFollowTheDefinitions(string solves, string lines)
    {
        var stats = SessionStatistics.Of(Parse(solves));
        Assert.Equal(lines.Split('|'), stats.Lines());
    }

    /// <summary>The history screen says the same figures as the command line (it once cut averages the command line rounded).</summary>
    [Theory]
    [InlineData("10868 12345 15005", "0:10.86", "0:15.00", "0:12.74")]
    [InlineData("10000 12000+2 11000 9000DNF 13500 10500 12345", "0:10.00", "DNF", "0:11.89")]
    public void TheScreenShowsTheCommandLinesFigures(string solves, string best, string worst, string mean)
    {
        var stats = SessionStatistics.Of(Parse(solves));
        Assert.Equal((best, worst, mean), (StatsText.SingleTime(stats.Best), StatsText.SingleTime(stats.Worst), StatsText.Value(stats.Mean)));
        var mo3 = stats.Averages[0];
        Assert.Equal(SessionStatistics.Seconds(mo3.Current), StatsText.Value(mo3.Current).Replace("0:", "", StringComparison.Ordinal));
    }

    [Fact]
    public void SolvesWithHelpDoNotCount()
    {
        GameRecord[] solves = [Solve(10000), Solve(5000) with { Assisted = true }, Solve(12000)];
        Assert.Equal(["count 2", "best 10.00", "worst 12.00", "mean 11.00"], SessionStatistics.Of(solves).Lines().Take(4));
    }

    /// <summary>Windows of 1..n seconds with some replaced by DNFs: ao50 drops 3 at each end, ao100 5, ao12 1.</summary>
    [Theory]
    [InlineData(50, "", "25.50")]
    [InlineData(50, "48 49 50", "25.50")]       // three DNFs are dropped: 4..47 remain
    [InlineData(50, "47 48 49 50", "DNF")]      // four are one too many
    [InlineData(100, "", "50.50")]              // 6..95
    [InlineData(100, "1 2 3 4 5", "55.50")]     // the DNFs sort last and are dropped with 6..10: 11..100 remain
    [InlineData(100, "96 97 98 99 100 1", "DNF")]
    [InlineData(12, "12", "6.50")]              // 1..11 and a DNF: drop 1 and the DNF, 2..11 remain
    [InlineData(12, "11 12", "DNF")]
    [InlineData(5, "", "3.00")]
    public void AveragesDropFivePercentAtEachEnd(int n, string dnfs, string expected)
    {
        var dnf = dnfs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        var window = Enumerable.Range(1, n).Select(i => dnf.Contains(i) ? long.MaxValue : i * 1000L).ToArray();
        Assert.Equal(expected, SessionStatistics.Seconds(SessionStatistics.Average(window)));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(50, 3)]
    [InlineData(100, 5)]
    public void TheNumberDroppedIsTheCeilingOfFivePercent(int n, int dropped) => Assert.Equal(dropped, SessionStatistics.Dropped(n));

    [Fact]
    public void TheBestAverageIsTheBestWindowAndTheCurrentOneTheLast()
    {
        // 100 solves: 20 s each, except ten fast ones in a row (10 s) from the 30th: the best ao12 holds ten of them.
        var solves = Enumerable.Range(0, 100).Select(i => Solve(i is >= 29 and < 39 ? 10000 : 20000)).ToArray();
        var ao12 = SessionStatistics.Of(solves).Averages.Single(a => a.Name == "ao12");
        // A window with the ten fast ones and two slow: drop a fast and a slow, nine 10 s and one 20 s remain.
        Assert.Equal(("20.00", "11.00"), (SessionStatistics.Seconds(ao12.Current), SessionStatistics.Seconds(ao12.Best)));
        var ao100 = SessionStatistics.Of(solves).Averages.Single(a => a.Name == "ao100");
        // Drop five fast and five slow: five 10 s and 85 20 s remain.
        Assert.Equal("19.44", SessionStatistics.Seconds(ao100.Current));
    }

    private static GameRecord[] Parse(string solves) =>
        solves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
        {
            var penalty = t.EndsWith("DNF", StringComparison.Ordinal) ? Penalty.Dnf : t.EndsWith("+2", StringComparison.Ordinal) ? Penalty.PlusTwo : Penalty.None;
            var digits = new string(t.TakeWhile(char.IsDigit).ToArray());
            return Solve(long.Parse(digits, CultureInfo.InvariantCulture), penalty);
        }).ToArray();

    private static GameRecord Solve(long ms, Penalty penalty = Penalty.None) => new(3, ms / 1000.0, 20, Noon, "R U", penalty);
}
