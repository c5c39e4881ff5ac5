using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// Cold table build in a fresh child process, table memory, then solve time and length over 1,000 seeded
/// uniformly random states for the first solution within 22, 21 and 20 moves and for the default options.
/// </summary>
public static class SolverBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        if (IsDebugBuild(typeof(SolverBenchmarks).Assembly) || IsDebugBuild(typeof(TwoPhaseSolver).Assembly))
        {
            Console.Error.WriteLine("Refusing to benchmark a Debug build; use: dotnet run -c Release --project bench/Twisty.Bench -- solver");
            return 1;
        }

        int count = args.Length > 1 && int.TryParse(args[1], C, out int n) ? n : 1000;
        var cold = Enumerable.Range(0, 3).Select(_ => ColdBuildInChild(oneCore: false)).ToArray();
        if (cold.Any(double.IsNaN))
        {
            Console.Error.WriteLine("solver-cold child process failed");
            return 1;
        }

        TwoPhaseSolver.Prepare();
        Console.WriteLine(string.Create(C,
            $"tables: cold build {cold.Min():0.0} ms on {Environment.ProcessorCount} cores (best of 3 fresh processes: {string.Join(", ", cold.Select(t => t.ToString("0.0", C)))}), memory {Tables.Instance.Bytes / 1e6:0.00} MB"));
        var single = Enumerable.Range(0, 3).Select(_ => ColdBuildInChild(oneCore: true)).ToArray();
        Console.WriteLine(single.Any(double.IsNaN)
            ? "tables: one-core cold build not measured (needs taskset)"
            : string.Create(C, $"tables: cold build {single.Min():0.0} ms pinned to one core (best of 3 fresh processes)"));

        var rng = new Random(20240601);
        var cubes = Enumerable.Range(0, count).Select(_ => CubieCube.Random(rng).ToFacelets()).ToArray();
        var lines = new (string Name, SolverOptions Options)[]
        {
            ("first <= 22", SolverOptions.First with { MaxLength = 22 }),
            ("first <= 21", SolverOptions.First with { MaxLength = 21 }),
            ("first <= 20", SolverOptions.First with { MaxLength = 20 }),
            ($"default (effort {SolverOptions.Default.Effort})", SolverOptions.Default),
        };

        // Warm the JIT outside the measurement.
        foreach (var line in lines)
        {
            foreach (string cube in cubes.Take(20))
            {
                TwoPhaseSolver.Solve(cube, line.Options);
            }
        }

        Console.WriteLine($"{count} uniformly random states, one thread; times in ms");
        Console.WriteLine($"{"line",-24} {"mean",7} {"median",7} {"p99",7} {"max",7} {"len mean",9} {"len max",8} {"fails",6}");
        int failures = 0;
        foreach (var (name, options) in lines)
        {
            var times = new double[count];
            var lengths = new int[count];
            int failed = 0;
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                var result = TwoPhaseSolver.Solve(cubes[i], options);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                lengths[i] = result.Length;
                failed += result.IsSuccess ? 0 : 1;
            }

            failures += failed;
            Array.Sort(times);
            Console.WriteLine(string.Create(C,
                $"{name,-24} {times.Average(),7:0.000} {Percentile(times, 0.50),7:0.000} {Percentile(times, 0.99),7:0.000} {times[^1],7:0.00} {lengths.Average(),9:0.00} {lengths.Max(),8} {failed,6}"));
        }

        return failures == 0 ? 0 : 1;
    }

    /// <summary>The child mode: the very first thing this process does is build the tables.</summary>
    public static int RunCold()
    {
        long start = Stopwatch.GetTimestamp();
        TwoPhaseSolver.Prepare();
        Console.WriteLine(Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("R", C));
        return 0;
    }

    private static double ColdBuildInChild(bool oneCore)
    {
        string self = Environment.ProcessPath!;
        const string pin = "/usr/bin/taskset";
        if (oneCore && !File.Exists(pin))
        {
            return double.NaN;
        }

        var info = new ProcessStartInfo(oneCore ? pin : self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (oneCore)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("0");
            info.ArgumentList.Add(self);
        }

        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        info.ArgumentList.Add("solver-cold");
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0 && double.TryParse(output.Trim(), C, out double ms) ? ms : double.NaN;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
