/*
 * Checks the pictures and running averages that SessionGraph makes from a list of solves. Running
 * is tested as plain numbers; Draw is tested by rendering a session to RGBA bytes and looking for
 * the bar and line colours pixel by pixel through Near, with the labels read separately from the
 * graph. Nothing is compared with a stored image, so the tests rely on the panel split and the
 * colours exposed by SessionGraph.
 */
using Twisty.Engine;
using Twisty.Game.Graphs;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Graphs;

public sealed class SessionGraphTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly GraphTexts Texts = new("Times", "Distribution", "single", "ao5", "ao12", "empty", "only DNFs");

    /// <summary>
    /// In the first row the window 10 12 11 13 14 loses its best and worst, and 12, 11 and 13
    /// average 12. One DNF counts as the worst and is dropped; two leave one in the average.
    /// </summary>
    [Theory]
    [InlineData("10 12 11 13 14 30", 5, "- - - - 12 13")]
    [InlineData("10 DNF 11 DNF 14 9", 5, "- - - - - -")]    // a DNF average leaves a gap in the line
    [InlineData("10 DNF 11 12 14 9", 5, "- - - - 12.3333 12.3333")]
    [InlineData("10 20", 5, "- -")]
    public void TheAverageLinesFollowTheStatistics(string results, int n, string expected)
    {
        // Times go in as milliseconds, with long.MaxValue for a DNF, and averages come back in
        // seconds.
        var ms = results.Split(' ').Select(t => t == "DNF" ? long.MaxValue : long.Parse(t, System.Globalization.CultureInfo.InvariantCulture) * 1000).ToArray();
        var series = SessionGraph.Running(ms, n).Select(v => v is { } x ? Math.Round(x, 4).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        Assert.Equal(expected, string.Join(' ', series));
    }

    [Fact]
    public void TheHistogramsTallestBarIsTheCommonestTimeAndTheLinesAreDrawn()
    {
        // Twelve solves: six of 12.2 seconds, three of 10.2, three of 15.2.
        double[] seconds = [12.2, 10.2, 12.2, 15.2, 12.2, 10.2, 12.2, 15.2, 12.2, 10.2, 12.2, 15.2];
        var graph = SessionGraph.Draw(seconds.Select((s, i) => new GameRecord(3, s, 30, Noon.AddMinutes(i))).ToArray(), 1000, 300, Texts);
        var rgba = graph.Picture.Rgba();
        int Column(int x) => Enumerable.Range(0, 300).Count(y => Near(rgba, 1000, x, y, SessionGraph.BarColour));
        // Columns 620 to 999 hold the histogram; those left of 620 hold the times.
        var split = (int)MathF.Round(1000 * 0.62f);
        var heights = Enumerable.Range(split, 1000 - split).Select(Column).ToArray();
        var tallest = heights.Max();
        Assert.True(tallest > 100, $"tallest bar {tallest} px");
        // Bars of 3 are half the 6 one; three separate bars have pixels.
        Assert.Contains(heights, h => Math.Abs(h - tallest / 2) <= 2);
        Assert.DoesNotContain(heights, h => h > tallest / 2 + 3 && h < tallest - 3);
        // The average of 5 is drawn in the times panel, the average of 12 has a single point and no line yet.
        Assert.Contains(Enumerable.Range(0, split * 300), i => Near(rgba, 1000, i % split, i / split, SessionGraph.Ao5Colour));
        Assert.Contains(graph.Labels, l => l.Text == "Distribution");
    }

    [Fact]
    public void AnEmptySessionSaysSoAndDrawsNoLines()
    {
        var graph = SessionGraph.Draw([], 800, 240, Texts);
        Assert.Contains(graph.Labels, l => l.Text == "empty");
        // The range below starts at row 40 and covers 200 rows, ending at 239, the picture's last.
        var rgba = graph.Picture.Rgba();
        // Below the legend's line.
        Assert.DoesNotContain(Enumerable.Range(800 * 40, 800 * 200), i => Near(rgba, 800, i % 800, i / 800, SessionGraph.Ao5Colour) || Near(rgba, 800, i % 800, i / 800, SessionGraph.BarColour));
    }

    private static bool Near(byte[] rgba, int width, int x, int y, Color c)
    {
        // Four bytes a pixel, row after row; alpha is not compared.
        var i = (y * width + x) * 4;
        return Math.Abs(rgba[i] - c.R * 255) < 6 && Math.Abs(rgba[i + 1] - c.G * 255) < 6 && Math.Abs(rgba[i + 2] - c.B * 255) < 6;
    }
}
