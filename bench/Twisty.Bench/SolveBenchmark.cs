using BenchmarkDotNet.Attributes;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// One solve per iteration, each iteration the next of the seeded uniformly random states, so the statistics
/// are over the states themselves: every state is measured exactly once per line.
/// </summary>
public class SolveBenchmark
{
    public const string Default = "default";

    /// <summary>Set by the command before the run; the benchmark runs in this process.</summary>
    public static int StateCount { get; set; } = 1000;

    /// <summary>Solution lengths (-1 for a failure) by line and state, filled as the states are solved.</summary>
    public static Dictionary<string, int[]> Lengths { get; } = [];

    /// <summary>Search work by line and state, filled as the states are solved.</summary>
    public static Dictionary<string, SearchWork[]> Work { get; } = [];

    private string[] cubes = [];
    private SolverOptions options = SolverOptions.Default;
    private int[] lengths = [];
    private SearchWork[] work = [];
    private int next;
    private int state;

    [ParamsSource(nameof(Lines))]
    public string Line { get; set; } = Default;

    public static IEnumerable<string> Lines => ["first <= 22", "first <= 21", "first <= 20", Default];

    public static SolverOptions OptionsFor(string line) =>
        line == Default ? SolverOptions.Default : SolverOptions.First with { MaxLength = int.Parse(line[^2..], System.Globalization.CultureInfo.InvariantCulture) };

    public static string[] Cubes(int count)
    {
        var rng = new Random(20240601);
        return Enumerable.Range(0, count).Select(_ => CubieCube.Random(rng).ToFacelets()).ToArray();
    }

    [GlobalSetup]
    public void Setup()
    {
        TwoPhaseSolver.Prepare();
        Tables.Instance.ExactReady.Wait(); // measure the search as it runs once the background tables are in
        Tables.Instance.Pruning.LayerReady.Wait();
        cubes = Cubes(StateCount);
        options = OptionsFor(Line);
        lengths = new int[StateCount];
        Lengths[Line] = lengths;
        work = new SearchWork[StateCount];
        Work[Line] = work;
        next = 0;
    }

    [IterationSetup]
    public void NextState() => state = next++ % cubes.Length;

    [Benchmark]
    public int Solve()
    {
        var result = TwoPhaseSolver.Solve(cubes[state], options);
        lengths[state] = result.IsSuccess ? result.Length : -1;
        work[state] = result.Work;
        return result.Length;
    }
}
