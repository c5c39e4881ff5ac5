using System.Diagnostics;

namespace Twisty.Solver.Optimal;

/// <summary>
/// One kind of shortest-solution table for a process: mapped from the cache folder when a whole file of ours is
/// there, else built on all cores and stored there, once, however many callers ask at the same time.
/// </summary>
internal sealed class TableStore
{
    private readonly Lazy<EdgeClasses> classes;
    private readonly Lazy<DistanceTable> table;

    public TableStore(SliceDetail detail, TableEncoding encoding, string? directory)
    {
        Detail = detail;
        Encoding = encoding;
        Path = directory is null ? null : System.IO.Path.Combine(directory, DistanceTableFile.FileName(detail, encoding));
        classes = new Lazy<EdgeClasses>(() => new EdgeClasses(detail, Tables.ForOneAnswer.Moves), LazyThreadSafetyMode.ExecutionAndPublication);
        table = new Lazy<DistanceTable>(LoadOrBuild, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public SliceDetail Detail { get; }

    public TableEncoding Encoding { get; }

    /// <summary>Where the table is stored; null when no cache folder can be told (it is then built by every process).</summary>
    public string? Path { get; }

    public EdgeClasses Classes => classes.Value;

    /// <summary>How far this process's build has got (0 until one starts, 1 once the table is there).</summary>
    public BuildProgress Progress { get; } = new();

    public bool IsLoaded => table.IsValueCreated;

    /// <summary>Whether a file that looks like the table is in the cache folder (its check comes when it is read).</summary>
    public bool LooksStored => Path is not null && DistanceTableFile.LooksStored(Path, Classes, Encoding);

    /// <summary>How long this process took to build the table, if it built it.</summary>
    public TimeSpan? BuildTime { get; private set; }

    public DistanceTable Table => table.Value;

    private DistanceTable LoadOrBuild()
    {
        if (Path is not null && DistanceTableFile.TryMap(Path, Classes, Encoding) is { } mapped)
        {
            // A quarter of the cores, after a moment: a first search on the mapping keeps most of them meanwhile.
            mapped.StartCopyToOwnMemory(Environment.ProcessorCount / 4, TimeSpan.FromMilliseconds(300));
            Progress.Finish();
            return mapped;
        }

        var sw = Stopwatch.StartNew();
        var built = DistanceTable.Build(Classes, Encoding, Environment.ProcessorCount, Progress);
        BuildTime = sw.Elapsed;
        if (Path is not null)
        {
            DistanceTableFile.TrySave(Path, built);
        }

        Progress.Finish();
        return built;
    }
}
