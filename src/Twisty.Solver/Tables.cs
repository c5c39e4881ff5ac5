using System.Diagnostics;

namespace Twisty.Solver;

/// <summary>All tables, built once per process on first use and shared read-only afterwards.</summary>
internal sealed class Tables
{
    private static readonly Lazy<Tables> Shared = new(() => new Tables(), LazyThreadSafetyMode.ExecutionAndPublication);
    private static int buildCount;

    private Tables()
    {
        Interlocked.Increment(ref buildCount);
        var sw = Stopwatch.StartNew();
        string? cachePath = ExactTableCache.DefaultPath();
        // The cached exact table is read while the small tables build, so it is often ready for the first solve.
        // On one core the read would only take turns with the build, so it waits for the build there.
        Func<(uint[], uint[])?> read = () => cachePath is null ? null : ExactTableCache.TryLoad(cachePath);
        var cached = MoveTables.Builder.InTurn ? null : Task.Run(read);
        (Moves, Pruning) = PruningTables.Build();
        cached ??= Task.Run(read);
        BuildTime = sw.Elapsed;
        var moves = Moves;
        ExactReady = cached.ContinueWith(
            read => Volatile.Write(ref exact, LoadOrBuildExact(moves, cachePath, read.Result)), TaskScheduler.Default);
    }

    private ExactPhase1Distances? exact;

    /// <summary>
    /// The exact phase-1 table once it is read from the cache or built in the background; until then the small
    /// tables bound phase 1. Both prune only what cannot lead to a phase-1 solution of the length searched, so a
    /// solve meets the same phase-1 solutions in the same order and gives the same answer either way.
    /// </summary>
    public ExactPhase1Distances? Exact => Volatile.Read(ref exact);

    /// <summary>Finishes when <see cref="Exact"/> is set (faults if the build failed, leaving the small tables in use).</summary>
    public Task ExactReady { get; }

    /// <summary>Reads the cached table, or builds it on all but one core and caches it.</summary>
    internal static ExactPhase1Distances LoadOrBuildExact(MoveTables moves, string? cachePath, (uint[], uint[])? cached = null)
    {
        cached ??= cachePath is null ? null : ExactTableCache.TryLoad(cachePath);
        if (cached is var (classes, words))
        {
            return ExactPhase1Distances.FromParts(classes, words, moves);
        }

        var built = ExactPhase1Distances.Build(moves, Environment.ProcessorCount - 1);
        if (cachePath is not null)
        {
            ExactTableCache.TrySave(cachePath, built);
        }

        return built;
    }

    public static Tables Instance => Shared.Value;

    public static bool IsBuilt => Shared.IsValueCreated;

    /// <summary>How many times the tables were built in this process; should never exceed one.</summary>
    public static int BuildCount => Volatile.Read(ref buildCount);

    public MoveTables Moves { get; }

    public PruningTables Pruning { get; }

    public TimeSpan BuildTime { get; }

    /// <summary>Sum of the sizes of all table arrays.</summary>
    public long Bytes => Moves.Bytes + Pruning.Bytes;
}
