using System.Diagnostics;
using Twisty.Puzzle;
using Twisty.Solver.Optimal;

namespace Twisty.Solver;

/// <summary>
/// Solutions of the fewest face turns (a half turn is one move). The search reads a large table, built once on all
/// cores (about 10 s here for either table, longer on fewer cores) and stored in the solver cache folder, from which
/// later processes map it at once.
/// </summary>
public static class OptimalSolver
{
    private static readonly TableStore[] Stores =
    [
        new(SliceDetail.Order, TableEncoding.Exact, CacheFolder()),
        new(SliceDetail.Order, TableEncoding.Residues, CacheFolder()),
    ];

    /// <summary>Whether the table is in this process already, so a search starts at once.</summary>
    public static bool IsReady(OptimalTable table) => Store(table).IsLoaded;

    /// <summary>Whether a stored table is in the cache folder, so getting it ready is a read rather than a build.</summary>
    public static bool IsStored(OptimalTable table) => Store(table).LooksStored;

    /// <summary>How far the table's build has got, 0 to 1.</summary>
    public static double BuildProgress(OptimalTable table) => Store(table).Progress.Fraction;

    /// <summary>A rough time for the build on this machine: about 200 core-seconds of work (10-25 s on the 15 shared cores here).</summary>
    public static TimeSpan EstimatedBuildTime => TimeSpan.FromSeconds(Math.Clamp(200.0 / Math.Max(1, Environment.ProcessorCount), 10, 600));

    /// <summary>Reads or builds the table now, if nobody has yet; concurrent callers wait for the one build.</summary>
    public static void Prepare(OptimalTable table) => _ = Store(table).Table;

    /// <summary>Solves a cube given as a 54-letter facelet string; the errors are the two-phase solver's.</summary>
    public static OptimalResult Solve(string? facelets, OptimalOptions? options = null, Action<int>? depthStarted = null, CancellationToken cancel = default)
    {
        options ??= OptimalOptions.Default;
        return Check(facelets, out var cube) ?? Solve(cube!, Store(options.Table).Table, options, depthStarted, cancel);
    }

    /// <summary>The answer when it needs no search (an error, or a solved cube), else null: asking it never touches the table.</summary>
    public static OptimalResult? Check(string? facelets) => Check(facelets, out _);

    private static OptimalResult? Check(string? facelets, out CubieCube? cube)
    {
        cube = null;
        if (!FaceletCube.TryParse(facelets, out var parsed))
        {
            return new OptimalResult { Error = SolveError.InvalidFacelets };
        }

        cube = parsed.ToCubie();
        var error = cube.Verify();
        if (error != SolveError.None)
        {
            return new OptimalResult { Error = error };
        }

        return cube.IsSolved ? new OptimalResult { AlreadySolved = true } : null;
    }

    internal static OptimalResult Solve(CubieCube cube, DistanceTable table, OptimalOptions options, Action<int>? depthStarted = null, CancellationToken cancel = default)
    {
        if (cube.IsSolved)
        {
            return new OptimalResult { AlreadySolved = true };
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (options.TimeLimit != Timeout.InfiniteTimeSpan)
        {
            limit.CancelAfter(options.TimeLimit);
        }

        var sw = Stopwatch.StartNew();
        var outcome = new OptimalSearch(table).Run(cube, Math.Max(1, options.Count), Math.Max(1, options.Threads), Math.Min(options.MaxLength, OptimalSearch.MaxLength), limit.Token, depthStarted);
        var elapsed = sw.Elapsed;
        if (outcome.Stopped)
        {
            // Cancelled by the caller: the caller knows; by the clock: the two-phase solver's time-out answer.
            return new OptimalResult { Error = SolveError.Timeout, Elapsed = elapsed, Nodes = outcome.Nodes };
        }

        return outcome.Solutions.Count == 0
            ? new OptimalResult { Error = SolveError.NoSolution, Elapsed = elapsed, Nodes = outcome.Nodes }
            : new OptimalResult
            {
                Solutions = outcome.Solutions.Select(s => (IReadOnlyList<Move>)s.Select(FaceTurns.ToMove).ToArray()).ToArray(),
                Elapsed = elapsed,
                Nodes = outcome.Nodes,
            };
    }

    internal static TableStore Store(OptimalTable table) => Stores[table == OptimalTable.Small ? 1 : 0];

    private static string? CacheFolder() => ExactTableCache.DefaultPath() is { } path ? Path.GetDirectoryName(path) : null;
}
