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
        // A stored exact table is read while the small tables build, when they must be built (50-120 ms: long enough
        // to hide most of the read), and the build then waits a little for it: a search with it is about five times
        // faster. With the small tables stored too there is nothing to hide the read behind: it starts when a caller
        // asks (see Instance and ReadStoredExact), and a running search takes the table up when it arrives. On one
        // core the read would only take turns with the build, so there it follows in the background.
        Func<(uint[], uint[], ushort[])?> read = () => cachePath is not null && ExactTableCache.TryLoad(cachePath) is var (c, w)
            ? (c, w, AxisSymmetry.ConjugateTwists())
            : null;
        string? storedPath = SmallTableCache.DefaultPath();
        // Asked first: a missing file would otherwise cost a thrown exception, slow in a fresh process.
        bool smallStored = storedPath is not null && File.Exists(storedPath);
        bool exactStored = cachePath is not null && File.Exists(cachePath);
        var cached = MoveTables.Builder.InTurn || !exactStored || smallStored ? null : Task.Run(read);
        if (!MoveTables.Builder.InTurn)
        {
            // The search's code is compiled while the tables build, so the first solve does not wait for the compiler.
            _ = Task.Run(Search.Compile);
        }

        // Reading the stored small tables takes about 20 ms in a fresh process, building them 50-120 ms.
        var stored = smallStored ? SmallTableCache.TryLoad(storedPath!) : null;
        (Moves, Pruning) = stored ?? PruningTables.Build();
        FromCache = stored is not null;
        var moves = Moves;
        var pruning = Pruning;
        // Written once the layer bound is there, when asked (see StoreInCache), so no answer waits on the write.
        cacheWrite = new Lazy<Task>(
            () => FromCache || storedPath is null ? Task.CompletedTask
                : pruning.LayerReady.ContinueWith(_ => SmallTableCache.TrySave(storedPath, moves, pruning), TaskScheduler.Default),
            LazyThreadSafetyMode.ExecutionAndPublication);
        if (ReadResult(cached, ReadWait) is var (classes, words, twists))
        {
            exact = ExactPhase1Distances.FromParts(classes, words, twists, moves);
            exactReady = new Lazy<Task>(Task.CompletedTask);
        }
        else
        {
            // Started by the first caller that goes on asking (see Instance), so a process that wants one answer
            // and exits spends no cores on a table it would never use.
            exactReady = new Lazy<Task>(
                () => (storedRead?.Value ?? cached ?? Task.Run(read)).ContinueWith(
                    r => Volatile.Write(ref exact, exact ?? LoadOrBuildExact(moves, cachePath, r.IsCompletedSuccessfully ? r.Result : null)),
                    TaskScheduler.Default),
                LazyThreadSafetyMode.ExecutionAndPublication);
            // A read alone, for a one-answer process whose search is long enough to gain from it: never a build.
            storedRead = new Lazy<Task<(uint[], uint[], ushort[])?>>(
                () =>
                {
                    var task = cached ?? (exactStored ? Task.Run(read) : Task.FromResult<(uint[], uint[], ushort[])?>(null));
                    _ = task.ContinueWith(
                        r =>
                        {
                            if (r.IsCompletedSuccessfully && r.Result is var (c, w, t))
                            {
                                Interlocked.CompareExchange(ref exact, ExactPhase1Distances.FromParts(c, w, t, moves), null);
                            }
                        },
                        TaskScheduler.Default);
                    return task;
                },
                LazyThreadSafetyMode.ExecutionAndPublication);
        }

        BuildTime = sw.Elapsed;
    }

    /// <summary>A read that failed leaves the table to the background build.</summary>
    private static (uint[], uint[], ushort[])? ReadResult(Task<(uint[], uint[], ushort[])?>? read, TimeSpan wait)
    {
        try
        {
            return read is not null && read.Wait(wait) ? read.Result : null;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    private static readonly TimeSpan ReadWait = TimeSpan.FromMilliseconds(30);

    private ExactPhase1Distances? exact;
    private readonly Lazy<Task<(uint[], uint[], ushort[])?>>? storedRead;

    /// <summary>
    /// Starts reading the stored exact table, if there is one and nobody has yet, without ever building it; the
    /// table is then in <see cref="Exact"/> when the read is done (a running search takes it up).
    /// </summary>
    public void ReadStoredExact() => _ = storedRead?.Value;

    /// <summary>
    /// The exact phase-1 table once it is read from the cache or built in the background; until then the small
    /// tables bound phase 1. Both prune only what cannot lead to a phase-1 solution of the length searched, so a
    /// solve meets the same phase-1 solutions in the same order and gives the same answer either way.
    /// </summary>
    public ExactPhase1Distances? Exact => Volatile.Read(ref exact);

    /// <summary>
    /// Finishes when <see cref="Exact"/> is set (faults if the build failed, leaving the small tables in use);
    /// asking for it starts the cache read or build if nothing has yet.
    /// </summary>
    public Task ExactReady => exactReady.Value;

    private readonly Lazy<Task> exactReady;

    /// <summary>Reads the cached table, or builds it on all but one core and caches it.</summary>
    internal static ExactPhase1Distances LoadOrBuildExact(MoveTables moves, string? cachePath, (uint[], uint[], ushort[])? cached = null)
    {
        if (cached is var (classes, words, twists))
        {
            return ExactPhase1Distances.FromParts(classes, words, twists, moves);
        }

        if (cachePath is not null && ExactTableCache.TryLoad(cachePath) is var (readClasses, readWords))
        {
            return ExactPhase1Distances.FromParts(readClasses, readWords, AxisSymmetry.ConjugateTwists(), moves);
        }

        var built = ExactPhase1Distances.Build(moves, Environment.ProcessorCount - 1);
        if (cachePath is not null)
        {
            ExactTableCache.TrySave(cachePath, built);
        }

        return built;
    }

    /// <summary>The tables, with the exact phase-1 table on its way (read from the cache, or built in the background).</summary>
    public static Tables Instance
    {
        get
        {
            var tables = Shared.Value;
            _ = tables.ExactReady;
            _ = tables.StoreInCache;
            return tables;
        }
    }

    /// <summary>
    /// The tables for a process that asks for one answer and exits: the exact phase-1 table is used when the cache
    /// gives it at once, and otherwise not built (a later <see cref="Instance"/> starts it).
    /// </summary>
    public static Tables ForOneAnswer => Shared.Value;

    public static bool IsBuilt => Shared.IsValueCreated;

    /// <summary>How many times the tables were built in this process; should never exceed one.</summary>
    public static int BuildCount => Volatile.Read(ref buildCount);

    /// <summary>
    /// Finishes when the small tables are in the cache, written by this process if it built them (a failed write
    /// is dropped: the next process builds again); asking for it starts the write.
    /// </summary>
    public Task StoreInCache => cacheWrite.Value;

    private readonly Lazy<Task> cacheWrite;

    /// <summary>Whether the small tables were read from the cache rather than built.</summary>
    public bool FromCache { get; }

    public MoveTables Moves { get; }

    public PruningTables Pruning { get; }

    public TimeSpan BuildTime { get; }

    /// <summary>Sum of the sizes of all table arrays.</summary>
    public long Bytes => Moves.Bytes + Pruning.Bytes;
}
