/*
 * Turns a list of solves into a raster and a separate list of labels, which the caller has to put
 * over it. Draw reduces the solves to one array of milliseconds, where long.MaxValue stands for a
 * DNF, and hands it to Times and Histogram, which draw into the same raster and add to the same
 * label list, each within its own area. Both get their axis ranges from Ticks and place values
 * with small local functions built on them. Drawing order matters throughout, as later shapes
 * cover earlier ones.
 */
using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;

namespace Twisty.Game.Graphs;

/// <summary>
/// A session's graphs, side by side: its times in order (each solve a dot, DNFs as crosses along the top) with
/// the running averages of 5 and 12 as lines, and a histogram of its finished times. The same picture is drawn on
/// the history screen and by <c>twisty history --plot</c>. Solves made with help are left out, as in the
/// statistics.
/// </summary>
public static class SessionGraph
{
    public static readonly Color Background = Theme.Surface;
    public static readonly Color Grid = Color.FromHex("#e3e6f0");
    public static readonly Color Axis = Theme.Muted;
    public static readonly Color SingleColour = Color.FromHex("#8d93ab");
    public static readonly Color Ao5Colour = Theme.Primary;
    public static readonly Color Ao12Colour = Color.FromHex("#e76f51");
    public static readonly Color DnfColour = Theme.Danger;
    public static readonly Color BarColour = Color.FromHex("#7b8ff5");

    /// <summary>
    /// Ascending, because Ticks takes the first multiple that is large enough.
    /// </summary>
    private static readonly int[] StepMultiples = [1, 2, 5, 10];

    /// <param name="scale">Pixels per unit of the layout: texts, lines and margins grow with it.</param>
    public static GraphPicture Draw(IReadOnlyList<GameRecord> solves, int width, int height, GraphTexts texts, float scale = 1)
    {
        var raster = new Raster(width, height, Background);
        var labels = new List<GraphLabel>();
        // Order is kept and DNFs stay in, so an index here is the solve's place along the axis,
        // counted without the assisted ones.
        var results = solves.Where(s => !s.Assisted).Select(s => s.ResultMs).ToArray();
        // Rounded so that the two areas meet on a whole pixel: a width of 1060 splits into 657 and
        // 403.
        var split = MathF.Round(width * 0.62f);
        Times(raster, labels, results, new(0, 0, split, height), texts, scale);
        Histogram(raster, labels, results, new(split, 0, width - split, height), texts, scale);
        return new GraphPicture(raster, labels);
    }

    private readonly record struct Area(float X, float Y, float W, float H);

    private static void Times(Raster r, List<GraphLabel> labels, long[] results, Area area, GraphTexts texts, float s)
    {
        var text = 19 * s;
        labels.Add(new(texts.Times, area.X + 12 * s, area.Y + 16 * s, text, Axis, TextAlign.Left));
        // The legend, right-aligned on the title's line.
        var legendX = area.X + area.W - 12 * s;
        // Laid out from the right edge leftwards, so the names read in the reverse of this order.
        foreach (var (name, colour) in new[] { (texts.Ao12, Ao12Colour), (texts.Ao5, Ao5Colour), (texts.Singles, SingleColour) })
        {
            var w = Engine.TextMetrics.Width(name, text);
            labels.Add(new(name, legendX, area.Y + 16 * s, text, colour, TextAlign.Right));
            r.Line(legendX - w - 30 * s, area.Y + 16 * s, legendX - w - 8 * s, area.Y + 16 * s, 3 * s, colour);
            // Past the name, its gap and its sample line (30 units in all), plus 16 units before
            // the next entry.
            legendX -= w + 46 * s;
        }
        // The margins leave room for the seconds on the left, the title line above and the solve
        // numbers below.
        var plot = new Area(area.X + 64 * s, area.Y + 36 * s, area.W - 80 * s, area.H - 36 * s - 34 * s);
        var finished = results.Where(v => v != long.MaxValue).ToArray();
        // Without a finished time there is no range to scale by, and Min would throw, so a message
        // and the base line stand in for the plot. The message tells a session with no results
        // from one with only DNFs.
        if (finished.Length == 0)
        {
            labels.Add(new(results.Length == 0 ? texts.Empty : texts.Dnfs, plot.X + plot.W / 2, plot.Y + plot.H / 2, text, Axis, TextAlign.Center));
            r.Line(plot.X, plot.Y + plot.H, plot.X + plot.W, plot.Y + plot.H, 1.5f * s, Axis);
            return;
        }
        // Only finished times set the range; a DNF's long.MaxValue would flatten all the others.
        var (low, high, step) = Ticks(finished.Min() / 1000.0, finished.Max() / 1000.0, 6);
        float Y(double seconds) => plot.Y + plot.H - (float)((seconds - low) / (high - low)) * plot.H;
        // A lone solve sits in the middle, which also avoids dividing by zero.
        float X(int index) => results.Length == 1 ? plot.X + plot.W / 2 : plot.X + index * plot.W / (results.Length - 1);
        // The half step of slack keeps the top grid line when repeated adding has drifted slightly
        // past high.
        for (var t = low; t <= high + step / 2; t += step)
        {
            r.Line(plot.X, Y(t), plot.X + plot.W, Y(t), 1 * s, Grid);
            labels.Add(new(Seconds(t, step), plot.X - 8 * s, Y(t), text, Axis, TextAlign.Right));
        }
        var (_, _, countStep) = Ticks(1, results.Length, 5);
        // Solve numbers are whole, so the step is at least 1: a single solve gives a step of 0.2,
        // which rounds to 0 and would never end the loop.
        countStep = Math.Max(1, Math.Round(countStep));
        // Numbers count from 1 and positions from 0. With 50 solves the step is 10, giving labels
        // 10 to 50.
        for (var n = countStep; n <= results.Length + 1e-9; n += countStep)
            labels.Add(new(((int)n).ToString(CultureInfo.InvariantCulture), X((int)n - 1), plot.Y + plot.H + 16 * s, text, Axis, TextAlign.Center));
        r.Line(plot.X, plot.Y + plot.H, plot.X + plot.W, plot.Y + plot.H, 1.5f * s, Axis);
        r.Line(plot.X, plot.Y, plot.X, plot.Y + plot.H, 1.5f * s, Axis);

        // Singles first, the averages over them.
        Series(r, results.Select(v => v == long.MaxValue ? (double?)null : v / 1000.0).ToArray(), X, Y, 1.5f * s, SingleColour.WithAlpha(0.7f));
        for (var i = 0; i < results.Length; i++)
        {
            if (results[i] == long.MaxValue)
            {
                // The centre lies one arm's length below the plot's top, so the cross hangs from
                // that edge whatever the time scale.
                float cx = X(i), cy = plot.Y + 4 * s, d = 4 * s;
                r.Line(cx - d, cy - d, cx + d, cy + d, 2 * s, DnfColour);
                r.Line(cx - d, cy + d, cx + d, cy - d, 2 * s, DnfColour);
            }
            else r.Dot(X(i), Y(results[i] / 1000.0), (results.Length > 200 ? 1.5f : 2.5f) * s, SingleColour);
        }
        // Drawn after the singles, with the average of 12 last, so it stays visible where the
        // lines cross.
        Series(r, Running(results, 5), X, Y, 3 * s, Ao5Colour);
        Series(r, Running(results, 12), X, Y, 3 * s, Ao12Colour);
    }

    private static void Histogram(Raster r, List<GraphLabel> labels, long[] results, Area area, GraphTexts texts, float s)
    {
        var text = 19 * s;
        labels.Add(new(texts.Histogram, area.X + 12 * s, area.Y + 16 * s, text, Axis, TextAlign.Left));
        var plot = new Area(area.X + 44 * s, area.Y + 36 * s, area.W - 60 * s, area.H - 36 * s - 34 * s);
        r.Line(plot.X, plot.Y + plot.H, plot.X + plot.W, plot.Y + plot.H, 1.5f * s, Axis);
        var finished = results.Where(v => v != long.MaxValue).Select(v => v / 1000.0).ToArray();
        // The title and base line are already drawn; with no finished time there are no bins to
        // count.
        if (finished.Length == 0) return;
        // Times from 12.3 to 47.8 s get a step of 5 and a range of 10 to 50, hence 8 bins below.
        var (low, high, step) = Ticks(finished.Min(), finished.Max(), 14);
        if (high - low < step) high = low + step;
        // Rounded, not cut, since the division may land just under a whole number and lose a bin.
        var bins = (int)Math.Round((high - low) / step);
        var counts = new int[bins];
        // A bin includes its lower bound but not its upper one. A time equal to high would land
        // one past the end, so the clamp puts it in the last bin: 50 s gives index 8, kept as 7.
        foreach (var t in finished) counts[Math.Clamp((int)Math.Floor((t - low) / step), 0, bins - 1)]++;
        var most = counts.Max();
        var (_, countHigh, countStep) = Ticks(0, most, 3);
        // Counts are whole, so the step is too, and the top is then rounded up to a multiple of
        // it. A highest count of 1 gives a step of 0.5, which becomes 1 with the top at 1.
        countStep = Math.Max(1, Math.Round(countStep));
        countHigh = Math.Ceiling(countHigh / countStep) * countStep;
        float Y(double count) => plot.Y + plot.H - (float)(count / countHigh) * plot.H;
        for (var c = countStep; c <= countHigh + countStep / 2; c += countStep)
        {
            r.Line(plot.X, Y(c), plot.X + plot.W, Y(c), 1 * s, Grid);
            labels.Add(new(((int)c).ToString(CultureInfo.InvariantCulture), plot.X - 8 * s, Y(c), text, Axis, TextAlign.Right));
        }
        var barWidth = plot.W / bins;
        for (var b = 0; b < bins; b++)
            if (counts[b] > 0) r.FillRect(plot.X + b * barWidth + 1.5f * s, Y(counts[b]), plot.X + (b + 1) * barWidth - 1.5f * s, plot.Y + plot.H, BarColour);
        // Every tick's time under the bars, thinned so that they never run into each other.
        var every = Math.Max(1, (int)Math.Ceiling(bins / Math.Max(1.0, plot.W / (60 * s))));
        // Runs to bins inclusive, because labels name the edges between bars, one more than there
        // are bars.
        for (var b = 0; b <= bins; b += every)
            labels.Add(new(Seconds(low + b * step, step), plot.X + b * barWidth, plot.Y + plot.H + 16 * s, text, Axis, TextAlign.Center));
    }

    /// <summary>The running average of <paramref name="n"/> after each solve (null before the n-th, and where it is a DNF), in seconds.</summary>
    public static double?[] Running(long[] results, int n)
    {
        var series = new double?[results.Length];
        // Each window ends at solve i and holds n results, DNFs included; with fewer than n
        // results the loop does not run and the series stays all null.
        for (var i = n - 1; i < results.Length; i++)
        {
            var average = SessionStatistics.Average(results.AsSpan(i - n + 1, n));
            series[i] = average == SessionStatistics.Dnf ? null : (double)average / 1000;
        }
        return series;
    }

    private static void Series(Raster r, double?[] values, Func<int, float> x, Func<double, float> y, float width, Color colour)
    {
        // A segment needs both neighbours, so a null leaves a gap, and a value between two nulls
        // draws nothing here.
        for (var i = 1; i < values.Length; i++)
            if (values[i - 1] is { } a && values[i] is { } b) r.Line(x(i - 1), y(a), x(i), y(b), width, colour);
    }

    /// <summary>A round step (1, 2 or 5 times a power of ten) giving about <paramref name="count"/> intervals, and the range widened to whole steps.</summary>
    public static (double Low, double High, double Step) Ticks(double min, double max, int count)
    {
        // Equal times would give a zero range, whose logarithm has no use as a step; one unit is
        // added instead.
        if (max <= min) max = min + 1;
        var rough = (max - min) / count;
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        // From 12.3 to 47.8 in 6 intervals, rough is 5.9 and power 1, so 1, 2 and 5 are too small
        // and the step is 10, with a range of 10 to 50. The multiple 10 ensures that First finds a
        // match, and 0.999 forgives rounding errors that would push an exact step to the next
        // size.
        var step = StepMultiples.Select(m => m * power).First(c => c >= rough * 0.999);
        var low = Math.Floor(min / step) * step;
        var high = Math.Ceiling(max / step) * step;
        if (high <= low) high = low + step;
        return (low, high, step);
    }

    /// <summary>
    /// Decimals follow the step, so neighbouring ticks stay distinct: a step of 0.5 shows one
    /// decimal, 0.05 two.
    /// </summary>
    private static string Seconds(double value, double step) =>
        value.ToString(step >= 1 ? "0" : step >= 0.1 ? "0.0" : "0.00", CultureInfo.InvariantCulture);
}
