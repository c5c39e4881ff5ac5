namespace Twisty.Bench;

/// <summary>The benchmarks by name.</summary>
public static class BenchmarkRegistry
{
    public static readonly IBenchmark[] All =
    [
        new FrameBenchmarks(),
        new DelegateBenchmark("solver", "solver: cold table build, table memory, solve time and length per line [cube count]",
            a => SolverBenchmarks.Run(["solver", .. a])),
        new DelegateBenchmark("solver-cold", "solver table build as the first thing a fresh process does (run by solver)",
            _ => SolverBenchmarks.RunCold()),
        new DelegateBenchmark("cube", "play cube: a finished layer turn's bookkeeping and a whole instant turn, N = 2, 3, 4 [turns per size]",
            a => CubeBenchmarks.Run(["cube", .. a])),
    ];

    public static IBenchmark? Find(string name) =>
        All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
}
