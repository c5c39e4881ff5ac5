using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>Table build time, then solve time and length over seeded random cubes.</summary>
public static class SolverBenchmarks
{
    public static int Run(string[] args)
    {
        if (IsDebugBuild(typeof(SolverBenchmarks).Assembly) || IsDebugBuild(typeof(TwoPhaseSolver).Assembly))
        {
            Console.Error.WriteLine("Refusing to benchmark a Debug build; use: dotnet run -c Release --project bench/Twisty.Bench -- solver");
            return 1;
        }

        int count = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? n : 1000;
        var options = args.Length > 2 && double.TryParse(args[2], CultureInfo.InvariantCulture, out double ms)
            ? SolverOptions.Default with { ImprovementBudget = TimeSpan.FromMilliseconds(ms) }
            : SolverOptions.Default;
        var c = CultureInfo.InvariantCulture;

        var sw = Stopwatch.StartNew();
        TwoPhaseSolver.Prepare();
        Console.WriteLine(string.Create(c, $"table build (first Prepare): {sw.Elapsed.TotalMilliseconds:0.0} ms"));

        var rng = new Random(20240601);
        var cubes = Enumerable.Range(0, count).Select(_ => CubieCube.Random(rng).ToFacelets()).ToArray();

        // Warm the JIT on a few cubes outside the measurement.
        foreach (string cube in cubes.Take(20))
        {
            TwoPhaseSolver.Solve(cube, options);
        }

        var times = new double[count];
        var lengths = new int[count];
        var firstLengths = new int[count];
        int failures = 0;
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var result = TwoPhaseSolver.Solve(cubes[i], options);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            lengths[i] = result.Length;
            firstLengths[i] = result.FirstLength;
            if (!result.IsSuccess)
            {
                failures++;
            }
        }

        Array.Sort(times);
        Console.WriteLine(string.Create(c, $"cubes: {count}, max length {options.MaxLength}, improvement budget {options.ImprovementBudget.TotalMilliseconds} ms, failures: {failures}"));
        Console.WriteLine(string.Create(c,
            $"solve time ms: mean {times.Average():0.00}, p50 {Percentile(times, 0.50):0.00}, p99 {Percentile(times, 0.99):0.00}, max {times[^1]:0.00}"));
        Console.WriteLine(string.Create(c,
            $"length: average {lengths.Average():0.00}, max {lengths.Max()}; first solution average {firstLengths.Average():0.00}"));
        Console.WriteLine("length histogram: " + string.Join(", ",
            lengths.GroupBy(l => l).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}")));
        return failures == 0 ? 0 : 1;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
