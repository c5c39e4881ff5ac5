/*
 * Keeps each added duration and computes the statistics from the whole list when asked, giving 0
 * while it is empty.
 */
namespace Twisty.Engine;

/// <summary>Durations of frames from input to present, in milliseconds.</summary>
public sealed class FrameStats
{
    private readonly List<double> frames = new();

    public int Count => frames.Count;
    public void Add(double milliseconds) => frames.Add(milliseconds);

    public double Mean => frames.Count == 0 ? 0 : frames.Average();
    public double Max => frames.Count == 0 ? 0 : frames.Max();

    public double Percentile(double p)
    {
        if (frames.Count == 0) return 0;
        var sorted = frames.OrderBy(x => x).ToArray();
        // Nearest rank, without interpolation: for 10 frames, p 99 gives ceil(9.9) - 1 = 9, the
        // longest; p 0 gives -1, which the clamp raises to 0.
        var index = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Summary() =>
        FormattableString.Invariant($"frames {Count}, frame mean {Mean:0.000} ms, p99 {Percentile(99):0.000} ms, max {Max:0.000} ms");
}
