/*
 * Measures the solver in two ways: table building in fresh child processes, and solving inside
 * this process. Run starts copies of its own program through ColdBuildInChild, and each copy runs
 * RunCold, which prints the build time on one line and the answer on the next for the parent to
 * read back. Run then prepares the tables here, waits for the background ones and hands a custom
 * BenchmarkDotNet configuration to SolveBenchmark, sharing state with it through the static
 * StateCount and Lengths. A separate timing of the superflip closes the run, and the exit code is
 * 1 if a required step failed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Mathematics.OutlierDetection;
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// Cold table build in fresh child processes (all cores, one core) and table memory, then, through
/// BenchmarkDotNet, solve time and length over 1,000 seeded uniformly random states for the first solution
/// within 22, 21 and 20 moves and for the default options.
/// </summary>
public static class SolverBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        // Both assemblies are checked, since an unoptimised solver would spoil the times even
        // under an optimised bench.
        if (IsDebugBuild(typeof(SolverBenchmarks).Assembly) || IsDebugBuild(typeof(TwoPhaseSolver).Assembly))
        {
            Console.Error.WriteLine("Refusing to benchmark a Debug build; use: dotnet run -c Release --project bench/Twisty.Bench -- solver");
            return 1;
        }

        int count = args.Length > 1 && int.TryParse(args[1], C, out int n) ? n : 1000;
        // ToArray runs the three children once, one after another; a lazy sequence would spawn
        // them again at each later use.
        var children = Enumerable.Range(0, 3).Select(_ => ColdBuildInChild(oneCore: false)).ToArray();
        var cold = children.Select(c => c.Build).ToArray();
        // NaN is how ColdBuildInChild reports failure, and one failed child ends the run.
        if (cold.Any(double.IsNaN))
        {
            Console.Error.WriteLine("solver-cold child process failed");
            return 1;
        }

        TwoPhaseSolver.Prepare();
        long exactStart = Stopwatch.GetTimestamp();
        // Built directly only to time it and read its size; the table object is not used for
        // solving.
        var exact = ExactPhase1Distances.Build(Tables.Instance.Moves, Environment.ProcessorCount - 1);
        Console.WriteLine(string.Create(C,
            $"exact phase-1 table: build {Stopwatch.GetElapsedTime(exactStart).TotalMilliseconds:0} ms on {Environment.ProcessorCount - 1} threads (in the background; read from the cache when there), {exact.Bytes / 1e6:0.0} MB"));
        // Both waits come before the memory figure and the solves, so unfinished background tables
        // do not disturb either.
        Tables.Instance.ExactReady.Wait();
        Tables.Instance.Pruning.LayerReady.Wait();
        Console.WriteLine(string.Create(C,
            $"tables: cold build {cold.Min():0.0} ms on {Environment.ProcessorCount} cores (best of 3 fresh processes: {string.Join(", ", cold.Select(t => t.ToString("0.0", C)))}), memory {Tables.Instance.Bytes / 1e6:0.00} MB besides the exact table"));
        Console.WriteLine(string.Create(C,
            $"fresh process: spawn to first answer (a scrambled cube, default options) {children.Min(c => c.Answer):0.0} ms (best of 3)"));
        // A failure here only changes the printed line, unlike the all-core children above,
        // because taskset may be absent.
        var single = Enumerable.Range(0, 3).Select(_ => ColdBuildInChild(oneCore: true).Build).ToArray();
        Console.WriteLine(single.Any(double.IsNaN)
            ? "tables: one-core cold build not measured (needs taskset)"
            : string.Create(C, $"tables: cold build {single.Min():0.0} ms pinned to one core (best of 3 fresh processes)"));

        // Must be set before the runner starts. The in-process toolchain runs the benchmark in
        // this process, so it sees this static and its Lengths can be read afterwards.
        SolveBenchmark.StateCount = count;
        // One iteration is exactly one solve, so the statistics describe single solves: a count of
        // 1000 gives 20 warm-up solves and 1000 measured ones. Outliers stay in because the slow
        // solves are what P99 and Max report.
        var job = Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(20)
            .WithIterationCount(count)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithOutlierMode(OutlierMode.DontRemove)
            .WithGcForce(false); // a collection between solves would start every solve with cold caches
        // Starting from an empty configuration leaves out the default columns and exporters, so
        // the table holds just those added here.
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddLogger(ConsoleLogger.Default)
            .AddExporter(MarkdownExporter.Console)
            .AddColumn(TargetMethodColumn.Method, new ParamColumn(nameof(SolveBenchmark.Line)))
            .AddColumn(
                SolveColumn.Time("Mean", s => s.Mean),
                SolveColumn.Time("Median", s => s.Median),
                SolveColumn.Time("P99", s => s.Percentiles.Percentile(99)),
                SolveColumn.Time("Max", s => s.Max),
                SolveColumn.MeanMoves(),
                SolveColumn.Work("Phase-1 nodes", w => w.Phase1Nodes),
                SolveColumn.Work("Attempts", w => w.Attempts),
                SolveColumn.Failures())
            .WithSummaryStyle(SummaryStyle.Default.WithMaxParameterColumnWidth(20))
            .WithOption(ConfigOptions.DisableLogFile, true)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "twisty-bench"));
        Console.WriteLine($"{count} uniformly random states (seed 20240601), one solve per iteration, one thread; default effort {SolverOptions.DefaultEffort}");
        var summary = BenchmarkRunner.Run<SolveBenchmark>(config);
        var superflip = Superflip();
        // Sorted by time, so index 1 of the three is the median.
        var runs = Enumerable.Range(0, 3).Select(_ =>
        {
            long start = Stopwatch.GetTimestamp();
            var r = TwoPhaseSolver.Solve(superflip, SolverOptions.First with { MaxLength = 20 });
            return (Ms: Stopwatch.GetElapsedTime(start).TotalMilliseconds, r.Length, r.IsSuccess);
        }).OrderBy(r => r.Ms).ToArray();
        Console.WriteLine(string.Create(C,
            $"superflip, first <= 20: {runs[1].Ms:0.0} ms (median of 3: {string.Join(", ", runs.Select(r => r.Ms.ToString("0.0", C)))}), {runs[0].Length} moves"));
        // A negative recorded length marks a solve that failed, which fails the run even when
        // BenchmarkDotNet reports success.
        bool failed = summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success) || runs.Any(r => !r.IsSuccess)
            || SolveBenchmark.Lengths.Values.Any(l => l.Any(x => x < 0));
        return failed ? 1 : 0;
    }

    /// <summary>
    /// The child mode: the very first thing this process does is build the tables (it prints how long that took),
    /// then it solves one scrambled cube and prints the answer.
    /// </summary>
    public static int RunCold()
    {
        long start = Stopwatch.GetTimestamp();
        TwoPhaseSolver.Prepare();
        // ColdBuildInChild reads this as the first line and the answer as the second, so nothing
        // may be printed before it. The invariant format keeps it parseable under any system
        // culture.
        Console.WriteLine(Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("R", C));
        var result = TwoPhaseSolver.Solve(CubieCube.Random(new Random(7)).ToFacelets());
        Console.WriteLine(result.ToAnswer());
        return result.IsSuccess ? 0 : 1;
    }

    /// <summary>Every edge flipped in place, a state twenty moves from solved.</summary>
    private static string Superflip()
    {
        var s = FaceletLayout.Solved(3).ToCharArray();
        // Swapping the two stickers of an edge flips it where it stands; corners and centres stay
        // solved.
        foreach (var e in FaceletLayout.EdgeFacelets)
        {
            (s[e[0]], s[e[1]]) = (s[e[1]], s[e[0]]);
        }

        return new string(s);
    }

    /// <summary>The child's table build, and the time from spawning it to reading its answer, in ms.</summary>
    private static (double Build, double Answer) ColdBuildInChild(bool oneCore)
    {
        string self = Environment.ProcessPath!;
        const string pin = "/usr/bin/taskset";
        if (oneCore && !File.Exists(pin))
        {
            return (double.NaN, double.NaN);
        }

        var info = new ProcessStartInfo(oneCore ? pin : self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (oneCore)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("0");
            info.ArgumentList.Add(self);
        }

        // Under the dotnet host the process path is dotnet itself, so the assembly must come
        // before the mode name. Pinned, the full command is taskset -c 0 dotnet, the assembly,
        // solver-cold.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        info.ArgumentList.Add("solver-cold");
        // An empty cache folder: a build, not a read of tables an earlier process stored.
        var cache = Directory.CreateTempSubdirectory("twisty-solver-cold-").FullName;
        info.Environment["XDG_CACHE_HOME"] = cache;
        try
        {
            // Started before the spawn, so the answer time includes process and runtime start,
            // while the build time is the child's own measurement.
            long start = Stopwatch.GetTimestamp();
            using var child = Process.Start(info)!;
            string? build = child.StandardOutput.ReadLine();
            string? answer = child.StandardOutput.ReadLine();
            double answered = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Draining the rest keeps the child from blocking on a full pipe while the parent
            // waits for its exit.
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            return child.ExitCode == 0 && answer is { Length: > 0 } && double.TryParse(build, C, out double ms)
                ? (ms, answered) : (double.NaN, double.NaN);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>
    /// An assembly without the attribute counts as optimised.
    /// </summary>
    private static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
