namespace Twisty.Solver.Optimal;

/// <summary>
/// How far a table build has got, read from any thread while the build runs: the breadth-first levels done, and the
/// rows of the current one, as a share of the levels a build of this table takes. The levels' costs differ, so it is
/// a guide for a progress bar, not a clock.
/// </summary>
public sealed class BuildProgress
{
    /// <summary>Per level, its share of a build's time as measured here (the first also clears the memory).</summary>
    private static readonly double[] LevelShares = [0.06, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.02, 0.08, 0.36, 0.32, 0.05, 0.05];

    private long rowsDone;
    private long rows = 1;
    private int level;
    private int finished;

    /// <summary>The share of the build done, 0 to 1 (1 once the table is there).</summary>
    public double Fraction
    {
        get
        {
            if (Volatile.Read(ref finished) != 0)
            {
                return 1;
            }

            int l = Volatile.Read(ref level);
            double before = LevelShares.Take(Math.Min(l, LevelShares.Length)).Sum();
            double share = l < LevelShares.Length ? LevelShares[l] : 0;
            double within = Math.Min(1.0, (double)Volatile.Read(ref rowsDone) / Volatile.Read(ref rows));
            return Math.Min(0.99, (before + (share * within)) / LevelShares.Sum());
        }
    }

    internal int Level => Volatile.Read(ref level);

    internal void StartLevel(int depth, long rowCount)
    {
        Volatile.Write(ref rows, Math.Max(1, rowCount));
        Volatile.Write(ref rowsDone, 0);
        Volatile.Write(ref level, depth);
    }

    internal void AddRows(long count) => Interlocked.Add(ref rowsDone, count);

    internal void Finish() => Volatile.Write(ref finished, 1);
}
