using BenchmarkDotNet.Attributes;
using Twisty.Puzzle;

namespace Twisty.Bench;

/// <summary>
/// The cube model on its own: one move applied to a 3×3×3 and a 7×7×7 state (outer, inner, wide, slice and
/// whole-cube moves mixed), and the solved check of a solved cube (every facelet read).
/// </summary>
[MemoryDiagnoser]
public class PuzzleBenchmarks
{
    private const int MoveCount = 4096;

    private CubeState state = null!;
    private CubeState solved = null!;
    private Move[] moves = [];
    private int next;

    [Params(3, 7)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        state = new CubeState(N);
        solved = new CubeState(N);
        var random = new Random(11);
        var faces = Enum.GetValues<Face>();
        moves = [.. Enumerable.Range(0, MoveCount).Select(_ =>
        {
            var face = faces[random.Next(6)];
            int turns = random.Next(1, 4);
            return random.Next(4) switch
            {
                0 or 1 => Move.Outer(face, turns),
                2 => Move.Layer(face, random.Next(1, N), turns),
                _ => Move.Wide(face, random.Next(1, N), turns),
            };
        })];
    }

    /// <summary>One move of the seeded mix; turns per second is the inverse of the mean.</summary>
    [Benchmark]
    public void Turn() => state.Apply(moves[next++ & (MoveCount - 1)]);

    /// <summary>An outer quarter turn alone.</summary>
    [Benchmark]
    public void OuterQuarterTurn() => state.Apply(Move.Outer(Face.R));

    /// <summary>The solved check when the cube is solved: the worst case, every facelet compared.</summary>
    [Benchmark]
    public bool SolvedCheck() => solved.IsSolved;
}
