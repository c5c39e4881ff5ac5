namespace Twisty.Solver.Optimal;

/// <summary>How far a table build has got, read from any thread while the build runs.</summary>
public sealed class BuildProgress
{
    private long known;
    private long total = 1;

    /// <summary>The share of the entries whose distance is known, 0 to 1.</summary>
    public double Fraction => Math.Min(1.0, (double)Volatile.Read(ref known) / Volatile.Read(ref total));

    internal void Report(long done, long entries)
    {
        Volatile.Write(ref total, entries);
        Volatile.Write(ref known, done);
    }

    internal void Add(long found) => Interlocked.Add(ref known, found);
}
