using System.Diagnostics;
using System.Globalization;
using Twisty.Solver;
using Twisty.Solver.Optimal;

namespace Twisty.Bench;

/// <summary>The shortest-solution solver: its table's build, and solve times per distance.</summary>
internal static class OptimalBenchmarks
{
    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        if (args is ["table", var detail, var encoding])
        {
            var moves = PruningTables.Build().Moves;
            var sw = Stopwatch.StartNew();
            var classes = new EdgeClasses(Enum.Parse<SliceDetail>(detail, true), moves);
            Console.WriteLine(string.Create(c, $"classes {classes.ClassCount} (slice classes {classes.SliceClassCount}), entries {classes.EntryCount}, {sw.Elapsed.TotalMilliseconds:0} ms"));
            sw.Restart();
            var progress = new BuildProgress();
            var build = Task.Run(() => DistanceTable.Build(classes, Enum.Parse<TableEncoding>(encoding, true), Environment.ProcessorCount, progress));
            // The bar's share against the clock: how evenly it moves.
            while (!build.Wait(250))
            {
                Console.WriteLine(string.Create(c, $"  {sw.Elapsed.TotalSeconds:0.0} s: bar at {progress.Fraction * 100:0} %, level {progress.Level}"));
            }

            using var table = build.Result;
            Console.WriteLine(string.Create(c, $"built in {sw.Elapsed.TotalSeconds:0.0} s, {table.Length / 1e6:0.0} MB; per distance {string.Join(' ', table.EntriesPerDistance)}"));
            return 0;
        }

        if (args is ["cubes", var howMany, var seedText, .. var scrambled])
        {
            // Uniformly random cubes, or (given a length) cubes that many random moves from solved.
            var rng = new Random(int.Parse(seedText, c));
            for (int k = 0; k < int.Parse(howMany, c); k++)
            {
                var cube = scrambled is [var length]
                    ? CubieCube.Solved.Apply(Enumerable.Range(0, int.Parse(length, c)).Select(_ => Move.FromIndex(rng.Next(18))))
                    : CubieCube.Random(rng);
                Console.WriteLine(cube.ToFacelets());
            }

            return 0;
        }

        if (args is ["try", var detail2, var encoding2, var countText, var lengthText])
        {
            var table = Enum.Parse<SliceDetail>(detail2, true) == SliceDetail.Order
                ? OptimalSolver.Store(Enum.Parse<TableEncoding>(encoding2, true) == TableEncoding.Exact ? OptimalTable.Default : OptimalTable.Small).Table
                : DistanceTable.Build(new EdgeClasses(SliceDetail.Positions, PruningTables.Build().Moves), Enum.Parse<TableEncoding>(encoding2, true), Environment.ProcessorCount);
            var search = new OptimalSearch(table);
            var rng = new Random(5);
            int n = int.Parse(countText, c), length = int.Parse(lengthText, c);
            for (int k = 0; k < n; k++)
            {
                var cube = length > 0 ? CubieCube.Solved.Apply(Enumerable.Range(0, length).Select(_ => Move.FromIndex(rng.Next(18)))) : CubieCube.Random(rng);
                var sw = Stopwatch.StartNew();
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var outcome = search.Run(cube, 1, int.Parse(Environment.GetEnvironmentVariable("THREADS") ?? "15", c), int.Parse(Environment.GetEnvironmentVariable("MAXLEN") ?? "20", c), CancellationToken.None);
                var solution = outcome.Solutions.Count == 0 ? [] : outcome.Solutions[0].Select(Move.FromIndex).ToArray();
                bool ok = cube.Apply(solution).IsSolved;
                double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
                Console.WriteLine(string.Create(c, $"cpu {cpuSeconds:0.00} s, {outcome.Nodes / cpuSeconds / 1e6:0.00} M nodes per cpu-second"));
                Console.WriteLine(string.Create(c, $"{outcome.Depth} moves {ok} {sw.Elapsed.TotalSeconds:0.000} s nodes {outcome.Nodes} ({outcome.Nodes / sw.Elapsed.TotalSeconds / 1e6:0.00} M/s): {string.Join(' ', solution)}"));
            }

            return 0;
        }

        Console.Error.WriteLine("usage: Twisty.Bench optimal table order|positions exact|residues");
        return 2;
    }
}
