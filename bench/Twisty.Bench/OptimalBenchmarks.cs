using System.Diagnostics;
using System.Globalization;
using Twisty.Puzzle;
using Twisty.Solver;
using Twisty.Solver.Optimal;

namespace Twisty.Bench;

/// <summary>
/// The shortest-solution solver: its table's build (time, memory, how evenly the progress bar moves), solve times by
/// length on all cores, the superflip, a batch solved side by side against one cube at a time, and a fresh
/// <c>twisty solve --optimal</c> process's time to its answer with the table stored.
/// </summary>
internal static class OptimalBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;
    private const string Superflip = "UBULURUFURURFRBRDRFUFLFRFDFDFDLDRDBDLULBLFLDLBUBRBLBDB";

    public static int Run(string[] args)
    {
        var table = args.Contains("--small") ? OptimalTable.Small : OptimalTable.Default;
        args = [.. args.Where(a => a != "--small")];
        switch (args)
        {
            case ["table", var detail, var encoding]:
                return Table(Enum.Parse<SliceDetail>(detail, true), Enum.Parse<TableEncoding>(encoding, true));
            case ["cubes", var howMany, var seedText, .. var scrambled]:
                return Cubes(int.Parse(howMany, C), int.Parse(seedText, C), scrambled);
            case ["solve", var howMany, .. var rest]:
                return Solve(table, int.Parse(howMany, C), rest is [var seed] ? int.Parse(seed, C) : 1);
            case ["encodings", var howMany]:
                return Encodings(int.Parse(howMany, C));
            case ["superflip"]:
                return Single(table, Superflip, "superflip");
            case ["rate", var howMany, var cap, var threads]:
                return Rate(table, int.Parse(howMany, C), int.Parse(cap, C), int.Parse(threads, C));
            case ["batch", var howMany]:
                return Batch(table, int.Parse(howMany, C));
            case ["spawn", var twisty, var runs]:
                return Spawn(twisty, int.Parse(runs, C));
            default:
                Console.Error.WriteLine("usage: Twisty.Bench optimal table order|positions exact|residues | cubes N SEED [LENGTH] | solve N [SEED] | rate N MAXLENGTH THREADS | superflip | batch N | spawn TWISTY RUNS  [--small]");
                return 2;
        }
    }

    private static int Table(SliceDetail detail, TableEncoding encoding)
    {
        var moves = PruningTables.Build().Moves;
        var sw = Stopwatch.StartNew();
        var classes = new EdgeClasses(detail, moves);
        Console.WriteLine(string.Create(C, $"classes {classes.ClassCount} (slice classes {classes.SliceClassCount}), entries {classes.EntryCount}, {sw.Elapsed.TotalMilliseconds:0} ms"));
        sw.Restart();
        var progress = new BuildProgress();
        var build = Task.Run(() => DistanceTable.Build(classes, encoding, Environment.ProcessorCount, progress));
        // The bar's share against the clock: how evenly it moves.
        while (!build.Wait(2000))
        {
            Console.WriteLine(string.Create(C, $"  {sw.Elapsed.TotalSeconds:0.0} s: bar at {progress.Fraction * 100:0} %"));
        }

        using var built = build.Result;
        Console.WriteLine(string.Create(C,
            $"built in {sw.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} threads, {built.Length / 1e6:0.0} MB, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1e6:0} MB; entries per distance {string.Join(' ', built.EntriesPerDistance)}"));
        return 0;
    }

    private static int Cubes(int count, int seed, string[] scrambled)
    {
        // Uniformly random cubes, or (given a length) cubes that many random moves from solved.
        var rng = new Random(seed);
        for (int k = 0; k < count; k++)
        {
            var cube = scrambled is [var length]
                ? CubieCube.Solved.Apply(Enumerable.Range(0, int.Parse(length, C)).Select(_ => FaceTurns.ToMove(rng.Next(18))))
                : CubieCube.Random(rng);
            Console.WriteLine(cube.ToFacelets());
        }

        return 0;
    }

    private static (TimeSpan Load, bool Stored) Load(OptimalTable table)
    {
        bool stored = OptimalSolver.IsStored(table);
        var sw = Stopwatch.StartNew();
        OptimalSolver.Prepare(table);
        var ready = sw.Elapsed;
        // The figures below are for the steady state: a mapped table's copy on huge pages in place.
        OptimalSolver.Store(table).Table.WaitForCopy();
        Console.WriteLine(string.Create(C,
            $"{table} table {(stored ? "mapped and checked" : "built and stored")} in {ready.TotalMilliseconds:0} ms, copied to its own memory by {sw.Elapsed.TotalMilliseconds:0} ms{HugePages()}, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1e6:0} MB; load average {MachineLoad.Now()}"));
        return (sw.Elapsed, stored);
    }

    /// <summary>How much of the process's memory sits on huge pages (the table's lookups miss the address cache less there).</summary>
    private static string HugePages()
    {
        try
        {
            var line = File.ReadLines("/proc/self/smaps_rollup").FirstOrDefault(l => l.StartsWith("AnonHugePages:", StringComparison.Ordinal));
            return line is null ? "" : $", {line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]} kB on huge pages";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Random cubes one at a time on all cores: time by optimal length, checked against the two-phase answer.</summary>
    private static int Solve(OptimalTable table, int count, int seed)
    {
        Load(table);
        var rng = new Random(seed);
        var byLength = new SortedDictionary<int, List<double>>();
        for (int k = 0; k < count; k++)
        {
            string cube = CubieCube.Random(rng).ToFacelets();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var result = OptimalSolver.Solve(cube, OptimalOptions.Default with { Table = table });
            double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            var twoPhase = TwoPhaseSolver.Solve(cube);
            bool ok = result.IsSuccess && result.Length <= twoPhase.Length && CubieCube.Solved.Equals(Apply(cube, result.Moves));
            Console.WriteLine(string.Create(C, $"{k,4}: {result.Length} moves in {result.Elapsed.TotalSeconds:0.000} s, {result.Nodes / 1e6:0.0} M nodes, {result.Nodes / cpuSeconds / 1e6:0.00} M a processor-second{(ok ? "" : "  CHECK FAILED")}"));
            if (!byLength.TryGetValue(result.Length, out var times))
            {
                byLength[result.Length] = times = [];
            }

            times.Add(result.Elapsed.TotalSeconds);
        }

        foreach (var (length, times) in byLength)
        {
            times.Sort();
            Console.WriteLine(string.Create(C, $"{length} moves: {times.Count} cubes, mean {times.Average():0.000} s, median {times[times.Count / 2]:0.000} s, max {times[^1]:0.000} s"));
        }

        return 0;
    }

    /// <summary>
    /// Search speed on fixed work: seeded random cubes searched through every length up to a cap below their
    /// distance, so each run visits the same nodes whatever the code's speed; nodes a processor-second and wall time.
    /// </summary>
    private static int Rate(OptimalTable table, int count, int cap, int threads)
    {
        Load(table);
        var rng = new Random(1);
        var options = OptimalOptions.Default with { Table = table, Threads = threads, MaxLength = cap };
        long nodes = 0;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int k = 0; k < count; k++)
        {
            var result = OptimalSolver.Solve(CubieCube.Random(rng).ToFacelets(), options);
            nodes += result.Nodes;
            Console.WriteLine(string.Create(C, $"{k,4}: {(result.IsSuccess ? result.Length.ToString(C) + " moves" : "none")} within {cap}, {result.Nodes / 1e6:0.00} M nodes"));
        }

        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine(string.Create(C,
            $"{count} cubes to {cap} moves on {threads} threads: {sw.Elapsed.TotalSeconds:0.00} s wall, {nodes / 1e6:0.0} M nodes, {nodes / cpuSeconds / 1e6:0.00} M a processor-second, {nodes / sw.Elapsed.TotalSeconds / 1e6:0.00} M a second"));
        return 0;
    }

    /// <summary>The cut-down table in both encodings on the same cubes: nodes and time, to see what the residues cost.</summary>
    private static int Encodings(int count)
    {
        var classes = new EdgeClasses(SliceDetail.Positions, PruningTables.Build().Moves);
        using var exact = DistanceTable.Build(classes, TableEncoding.Exact, Environment.ProcessorCount);
        using var residues = DistanceTable.Build(classes, TableEncoding.Residues, Environment.ProcessorCount);
        var rng = new Random(3);
        for (int k = 0; k < count; k++)
        {
            var cube = CubieCube.Solved.Apply(Enumerable.Range(0, 12).Select(_ => FaceTurns.ToMove(rng.Next(18))));
            var a = OptimalSolver.Solve(cube, exact, OptimalOptions.Default);
            var b = OptimalSolver.Solve(cube, residues, OptimalOptions.Default);
            Console.WriteLine(string.Create(C, $"{a.Length} moves: exact {a.Nodes / 1e6:0.00} M nodes {a.Elapsed.TotalSeconds:0.00} s, residues {b.Nodes / 1e6:0.00} M nodes {b.Elapsed.TotalSeconds:0.00} s, same {a.ToAnswer() == b.ToAnswer()}"));
        }

        return 0;
    }

    private static CubieCube Apply(string facelets, IReadOnlyList<Move> moves)
    {
        return FaceletCube.TryParse(facelets, out var f) ? f.ToCubie().Apply(moves) : CubieCube.Random(new Random(0));
    }

    private static int Single(OptimalTable table, string cube, string name)
    {
        Load(table);
        var result = OptimalSolver.Solve(cube, OptimalOptions.Default with { Table = table }, d => Console.WriteLine($"  searching {d} moves"));
        bool solves = CubieCube.Solved.Equals(Apply(cube, result.Moves));
        Console.WriteLine(string.Create(C, $"{name}: {result.Length} moves in {result.Elapsed.TotalSeconds:0.0} s, {result.Nodes / 1e6:0.0} M nodes: {result.ToAnswer()}{(solves ? "(solves it)" : "DOES NOT SOLVE IT")}"));
        return result.IsSuccess ? 0 : 1;
    }

    /// <summary>The same random cubes one at a time on all cores, then side by side one core each.</summary>
    private static int Batch(OptimalTable table, int count)
    {
        Load(table);
        var rng = new Random(77);
        var cubes = Enumerable.Range(0, count).Select(_ => CubieCube.Random(rng).ToFacelets()).ToArray();
        var sw = Stopwatch.StartNew();
        var inTurn = cubes.Select(c => OptimalSolver.Solve(c, OptimalOptions.Default with { Table = table }).ToAnswer()).ToArray();
        var oneAtATime = sw.Elapsed;
        sw.Restart();
        var sideBySide = new string[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => sideBySide[i] = OptimalSolver.Solve(cubes[i], OptimalOptions.Default with { Table = table, Threads = 1 }).ToAnswer());
        var parallel = sw.Elapsed;
        Console.WriteLine(string.Create(C,
            $"{count} cubes: one at a time on all cores {oneAtATime.TotalSeconds:0.0} s, side by side one core each {parallel.TotalSeconds:0.0} s; same answers: {inTurn.SequenceEqual(sideBySide)}"));
        return 0;
    }

    /// <summary>A fresh process with the table stored: start to its answer, for a 17-move cube.</summary>
    private static int Spawn(string twisty, int runs)
    {
        // A cube of 17 moves from the seeded list (found by 'solve').
        string cube = SeventeenMoveCube();
        var times = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var info = new ProcessStartInfo(twisty) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "solve", "--optimal", cube })
            {
                info.ArgumentList.Add(a);
            }

            var sw = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            string answer = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            times.Add(sw.Elapsed.TotalSeconds);
            Console.WriteLine(string.Create(C, $"  run {r}: {sw.Elapsed.TotalSeconds:0.000} s, {answer.Split(' ').Length} moves"));
        }

        times.Sort();
        Console.WriteLine(string.Create(C, $"spawn to answer, 17-move cube, table stored: median {times[times.Count / 2]:0.000} s, max {times[^1]:0.000} s"));
        return 0;
    }

    private static string SeventeenMoveCube()
    {
        var rng = new Random(5);
        _ = CubieCube.Random(rng);
        _ = CubieCube.Random(rng);
        return CubieCube.Random(rng).ToFacelets(); // 17 moves: U' F2 U L' F R2 F' U' L2 D2 R' F L D2 R L2 F2
    }
}
