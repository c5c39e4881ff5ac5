using Twisty.Solver;
using Twisty.Solver.TwoByTwo;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Fair scrambles for every size. The 3×3×3 and 2×2×2 get a uniformly random state and a scramble that leads to
/// exactly that state (the inverse of a solution): at most 22 moves from the two-phase solver on the 3×3×3, an
/// optimal one (at most 11) on the 2×2×2. Bigger cubes get random turns (<see cref="BigCubeScramble"/>). The same
/// random numbers give the same scramble.
/// </summary>
public static class Scrambler
{
    public const int MinSize = 2;
    public const int MaxSize = 20;

    /// <summary>
    /// Competitions redraw states this close to solved; so do we (it changes the odds of the rest by nothing).
    /// </summary>
    public const int MinTwoByTwoMoves = 4;
    public const int MinThreeByThreeMoves = 2;

    /// <summary>
    /// The solver's default search, whose effort is counted work, not time: the answer depends on the state alone,
    /// not on how fast or busy the machine is, so a seed always gives the same scramble. The generous time limit is
    /// never reached in practice (a solve takes a few milliseconds).
    /// </summary>
    public static readonly SolverOptions SolverSettings = SolverOptions.Default with
    {
        MaxLength = 22,
        TimeLimit = TimeSpan.FromSeconds(60),
    };

    public static bool IsSupportedSize(int size) => size is >= MinSize and <= MaxSize;

    public static Scramble Generate(int size, Random random) => size switch
    {
        2 => TwoByTwo(random),
        3 => ThreeByThree(random),
        _ when IsSupportedSize(size) => BigCubeScramble.Generate(size, random),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, $"Cube sizes are {MinSize} to {MaxSize}."),
    };

    private static Scramble TwoByTwo(Random random)
    {
        while (true)
        {
            var scramble = ForCorners(RandomState.TwoByTwo(random));
            if (scramble.Moves.Count >= MinTwoByTwoMoves) return scramble;
        }
    }

    private static Scramble ThreeByThree(Random random)
    {
        while (true)
        {
            var scramble = ForState(RandomState.ThreeByThree(random));
            if (scramble.Moves.Count >= MinThreeByThreeMoves) return scramble;
        }
    }

    /// <summary>A 3×3×3 scramble that leads from solved to exactly <paramref name="state"/>, at most 22 moves.</summary>
    public static Scramble ForState(CubieCube state)
    {
        var result = TwoPhaseSolver.Solve(state, SolverSettings);
        if (result.AlreadySolved) return new Scramble(3, []);
        if (!result.IsSuccess)
            throw new InvalidOperationException($"The solver found no scramble for {state.ToFacelets()}: {result.ToAnswer()}");
        return new Scramble(3, Twisty.Puzzle.Move.Reversed(result.Moves));
    }

    /// <summary>
    /// An optimal 2×2×2 scramble that leads from solved to exactly the corners of <paramref name="state"/> (its D-L-B
    /// corner at home).
    /// </summary>
    public static Scramble ForCorners(CubieCube state)
    {
        var solution = TwoByTwoSolver.Solve(state)
            ?? throw new InvalidOperationException($"The 2x2x2 solver refused the corners of {state.ToFacelets()}.");
        return new Scramble(2, Twisty.Puzzle.Move.Reversed(solution));
    }
}
