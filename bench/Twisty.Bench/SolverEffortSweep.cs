/*
 * Times the solver over a range of effort settings and prints one line of averages for each
 * combination of table set-up and effort. Run first builds the exact phase-1 table and sends it
 * through a temporary cache file, timing the build and the read, then solves one fixed array of
 * seeded cubes under every combination, so the rows differ only in settings. Solve wraps a single
 * search on a copy of the cube.
 */
using System.Diagnostics;
using System.Globalization;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// For retuning the default effort: mean length and time per effort over the benchmark's seeded states, with
/// the exact phase-1 table and, for comparison, without pre-moves and with the small tables alone; and the exact
/// table's build and cache read times.
/// </summary>
public static class SolverEffortSweep
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        // A missing or unparsable count falls back to 300, whereas a malformed effort or length
        // further on throws.
        int count = args.Length > 0 && int.TryParse(args[0], C, out int n) ? n : 300;
        var efforts = args.Length > 1
            ? args[1].Split(',').Select(e => int.Parse(e, C)).ToArray()
            : [0, 60, 140, 300, 600, 1000];
        var tables = Tables.Instance;
        // Waited for before the clock starts, so this delay is not counted in the build time.
        tables.Pruning.LayerReady.Wait();
        long start = Stopwatch.GetTimestamp();
        var exact = ExactPhase1Distances.Build(tables.Moves, Environment.ProcessorCount - 1);
        Console.WriteLine(string.Create(C,
            $"exact phase-1 table: build {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms on {Environment.ProcessorCount - 1} threads, {exact.Bytes / 1e6:0.0} MB"));
        // The process id in the name keeps sweeps running at once from sharing a file.
        string cache = Path.Combine(Path.GetTempPath(), $"twisty-sweep-{Environment.ProcessId}.bin");
        // The result is not checked here: a failed save shows up as FAILED when the load finds no
        // table.
        ExactTableCache.TrySave(cache, exact);
        start = Stopwatch.GetTimestamp();
        bool loaded = ExactTableCache.TryLoad(cache) is not null;
        Console.WriteLine(string.Create(C, $"exact phase-1 table: cache read and checked {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms ({(loaded ? "ok" : "FAILED")})"));
        File.Delete(cache);

        var rng = new Random(20240601); // the solver benchmark's states
        // ToArray matters: a lazy sequence would draw new cubes from the generator on each pass.
        var cubes = Enumerable.Range(0, count).Select(_ => CubieCube.Random(rng)).ToArray();
        bool exactOnly = args.Length > 2 && args[2] == "exact";
        int maxLength = args.Length > 3 ? int.Parse(args[3], C) : SolverOptions.Default.MaxLength;
        foreach (var (name, table, preMoves) in new[] { ("exact", exact, true), ("no pre-moves", exact, false), ("small", (ExactPhase1Distances?)null, true) })
        {
            // Skips only the small-tables row; "no pre-moves" still runs, as it has the exact
            // table.
            if (exactOnly && table is null)
            {
                continue;
            }

            foreach (int effort in efforts)
            {
                var options = SolverOptions.Default with { Effort = effort, MaxLength = maxLength };
                // An untimed solve, keeping first-call costs such as JIT compilation out of the
                // samples.
                Solve(tables, table, cubes[0], options, preMoves);
                var ms = new double[count];
                long moves = 0, attempts = 0, phase1 = 0, phase2 = 0;
                for (int i = 0; i < count; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    var r = Solve(tables, table, cubes[i], options, preMoves);
                    ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    moves += r.Length;
                    attempts += r.Work.Attempts;
                    phase1 += r.Work.Phase1Nodes;
                    phase2 += r.Work.Phase2Nodes;
                }

                // Median and p99 are read by index, so the times must be in order: with 300 cubes,
                // ms[150] and ms[297].
                Array.Sort(ms);
                Console.WriteLine(string.Create(C,
                    $"{name,-12} <= {maxLength} effort {effort,5}: {moves / (double)count:0.000} moves, mean {ms.Average():0.00} ms, median {ms[count / 2]:0.00}, p99 {ms[(int)(count * 0.99)]:0.00}, attempts {attempts / (double)count:0}, phase-1 nodes {phase1 / (double)count:0}, phase-2 nodes {phase2 / (double)count:0}"));
            }
        }

        return 0;
    }

    /// <summary>
    /// The clone keeps the shared cubes unchanged for later rows. Pre-moves are switched off with
    /// false, but otherwise null is passed, not true.
    /// </summary>
    private static SolveResult Solve(Tables tables, ExactPhase1Distances? exact, CubieCube cube, SolverOptions options, bool preMoves) =>
        new Search(tables, exact, cube.Clone(), options, preMoves ? null : false).Run();
}
