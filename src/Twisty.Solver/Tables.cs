using System.Diagnostics;

namespace Twisty.Solver;

/// <summary>All tables, built once per process on first use and shared read-only afterwards.</summary>
internal sealed class Tables
{
    private static readonly Lazy<Tables> Shared = new(() => new Tables(), LazyThreadSafetyMode.ExecutionAndPublication);
    private static int _buildCount;

    private Tables()
    {
        Interlocked.Increment(ref _buildCount);
        var sw = Stopwatch.StartNew();
        (Moves, Pruning) = PruningTables.Build();
        BuildTime = sw.Elapsed;
    }

    public static Tables Instance => Shared.Value;

    public static bool IsBuilt => Shared.IsValueCreated;

    /// <summary>How many times the tables were built in this process; should never exceed one.</summary>
    public static int BuildCount => Volatile.Read(ref _buildCount);

    public MoveTables Moves { get; }

    public PruningTables Pruning { get; }

    public TimeSpan BuildTime { get; }

    /// <summary>Sum of the sizes of all table arrays.</summary>
    public long Bytes => Moves.Bytes + Pruning.Bytes;
}
