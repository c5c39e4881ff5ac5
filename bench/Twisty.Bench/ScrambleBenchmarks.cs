/*
 * Measures the small cube's table build first, then scramble generation for sizes 2 to 7, and
 * prints one row per size. The order matters: both solvers are prepared before the scramble loop,
 * so no table build falls inside a timed scramble. Each size has its own generator and arrays, so
 * its row does not depend on the sizes before it.
 */
using System.Diagnostics;
using System.Globalization;
using Twisty.Game.Scrambles;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// The 2×2×2 distance table's first build and memory, then the time and length of seeded scrambles per size
/// (the 3×3×3 with the solver's tables already built).
/// </summary>
public static class ScrambleBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], C, out var n) ? n : 1000;
        // The two readings must enclose Prepare tightly, since their difference counts whatever
        // the process allocates in between.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var build = Twisty.Solver.TwoByTwo.TwoByTwoSolver.Prepare();
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine(string.Create(C,
            $"2x2x2 table: first build {build.TotalMilliseconds:0.0} ms, {allocated / 1e6:0.00} MB allocated, states by distance {string.Join(" ", Twisty.Solver.TwoByTwo.TwoByTwoSolver.StatesPerDistance)}"));
        TwoPhaseSolver.Prepare();

        Console.WriteLine($"{count} seeded scrambles per size, one thread; times in ms");
        Console.WriteLine($"{"size",4} {"mean",8} {"median",8} {"p99",8} {"max",8} {"len mean",9} {"len max",8}");
        foreach (var size in new[] { 2, 3, 4, 5, 6, 7 })
        {
            var random = new Random(size * 1000);
            // Twenty untimed scrambles warm up the code for this size; they draw from the same
            // generator, so the timed ones continue its sequence.
            for (var w = 0; w < 20; w++) Scrambler.Generate(size, random);
            var times = new double[count];
            var lengths = new int[count];
            for (var i = 0; i < count; i++)
            {
                var start = Stopwatch.GetTimestamp();
                lengths[i] = Scrambler.Generate(size, random).Moves.Count;
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Sorting makes the percentiles plain index lookups: with 1000 scrambles the median is
            // element 500, p99 element 990 and the maximum the last. Afterwards times and lengths
            // no longer pair up by index.
            Array.Sort(times);
            Console.WriteLine(string.Create(C,
                $"{size,4} {times.Average(),8:0.000} {times[count / 2],8:0.000} {times[(int)(count * 0.99)],8:0.000} {times[^1],8:0.000} {lengths.Average(),9:0.00} {lengths.Max(),8}"));
        }
        return 0;
    }
}
