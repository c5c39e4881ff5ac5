/*
 * Checks the solve statistics against values worked by hand: averages of 5 and 12, the mean, the
 * best single and the personal-best flags. The theories write results as text, which Parse turns
 * into numbers, and Show turns each answer back into text for comparing. The last test starts from
 * GameRecord values instead, so penalties are applied before SolveStats counts them.
 */
using System.Globalization;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class AveragesTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Results oldest first ("DNF" for a did-not-finish); expected values worked by hand, "-" for none.</summary>
    [Theory]
    [InlineData("10 12 11 13 14", 5, "12", "12")]
    [InlineData("10 DNF 11 13 14", 5, "12.6667", "12.6667")]
    [InlineData("DNF DNF 11 13 14", 5, "DNF", "DNF")]
    [InlineData("10 12 11 13", 5, "-", "-")]
    [InlineData("12 12 12 10 10", 5, "11.3333", "11.3333")]
    [InlineData("9 9 9 9 9", 5, "9", "9")]
    [InlineData("50 40 60 45 55 30 70", 5, "53.3333", "46.6667")]
    [InlineData("DNF DNF 10 11 12 13 14 DNF", 5, "13", "12")]
    [InlineData("DNF 2 3 4 5 6 7 8 9 10 11 12", 12, "7.5", "7.5")]
    [InlineData("DNF 2 3 4 5 6 7 8 9 10 11 DNF", 12, "DNF", "DNF")]
    [InlineData("1 2 3 4 5 6 7 8 9 10 11", 12, "-", "-")]
    [InlineData("1 2 3 4 5 6 7 8 9 10 11 12 30", 12, "7.5", "6.5")]
    public void AveragesDropTheBestAndTheWorst(string results, int n, string current, string best)
    {
        // Current looks at the last n results, Best at every run of n in a row. For 50 40 60 45 55
        // 30 70 the last five lose 30 and 70, giving 160 / 3 = 53.3333, while 40 60 45 55 30 gives
        // 140 / 3 = 46.6667. A did-not-finish ranks as the worst, so one is dropped but a second
        // makes the average DNF.
        var r = Parse(results);
        Assert.Equal(current, Show(Averages.Current(r, n)));
        Assert.Equal(best, Show(Averages.Best(r, n)));
    }

    [Theory]
    [InlineData("10 DNF 20", "15", "10")]
    [InlineData("DNF DNF", "-", "-")]
    [InlineData("", "-", "-")]
    [InlineData("DNF 12 11.5", "11.75", "11.5")]
    public void TheMeanAndTheBestSingleCountFinishedSolvesOnly(string results, string mean, string bestSingle)
    {
        var r = Parse(results);
        Assert.Equal(mean, Show(Averages.Mean(r)));
        Assert.Equal(bestSingle, Show(Averages.BestSingle(r)));
    }

    [Fact]
    public void PenaltiesCountInTheStatisticsAndPersonalBestsAreStrict()
    {
        GameRecord[] solves =
        [
            Solve(12), Solve(9, Penalty.Dnf), Solve(10, Penalty.PlusTwo), Solve(11), Solve(13), Solve(10),
        ];
        var stats = SolveStats.Of(solves);
        Assert.Equal(6, stats.Count);
        Assert.Equal(10, stats.BestSingle);
        // 12, DNF, 12 (10 + 2), 11, 13, 10: the mean of the five finished; averages of 5 over the last five and the first five.
        Assert.Equal(58 / 5.0, stats.Mean!.Value, 9);
        // The last five are DNF, 12, 11, 13, 10: the DNF and the 10 drop out.
        Assert.Equal((12 + 11 + 13) / 3.0, stats.CurrentAo5!.Value, 9);
        Assert.Equal((12 + 12 + 13) / 3.0, Averages.Current(solves.Take(5).Select(s => s.Result).ToArray(), 5)!.Value, 9);
        Assert.Equal((12 + 11 + 13) / 3.0, stats.BestAo5!.Value, 9);
        Assert.Null(stats.CurrentAo12);
        // The third result, 10 + 2, only equals the opening 12 and so is no personal best.
        Assert.Equal([true, false, false, true, false, true], SolveStats.PersonalBests(solves));
        Assert.Equal(new SolveStats(0, null, null, null, null, null, null), SolveStats.Of([]));
    }

    private GameRecord Solve(double seconds, Penalty penalty = Penalty.None) => new(3, seconds, 20, Noon, "R U", penalty);

    private static double[] Parse(string results) =>
        results.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t == "DNF" ? Averages.Dnf : double.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Null means there is no value, such as too few results; positive infinity is an average that
    /// still contains a did-not-finish.
    /// </summary>
    private static string Show(double? value) => value switch
    {
        null => "-",
        double.PositiveInfinity => "DNF",
        { } v => Math.Round(v, 4).ToString(CultureInfo.InvariantCulture),
    };
}
