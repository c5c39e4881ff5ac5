namespace Twisty.Bench;

/// <summary>The benchmarks by name.</summary>
public static class BenchmarkRegistry
{
    public static readonly IBenchmark[] All =
    [
        new FrameBenchmarks(),
    ];

    public static IBenchmark? Find(string name) =>
        All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
}
