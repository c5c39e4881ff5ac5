using Twisty.Game.Reconstruction;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Reconstruction;

public sealed class StepSplitsTests
{
    // A solve in steps: a cross on D, four pairs (one after a y rotation), an OLL (Sune) and a PLL (T); the scramble
    // is its inverse, so each step is done exactly when its moves end.
    private static readonly string[] Steps =
    [
        "F2 R' D L2",
        "U R U' R'",
        "y R U R'",
        "U2 R' U R",
        "L U L'",
        "R U R' U R U2 R'",
        "R U R' U' R' F R2 U' R' U' R U R' F'",
    ];

    private static (string Scramble, List<TimedMove> Moves) Solve(IEnumerable<string> steps, int startMs = 0)
    {
        var moves = Notation.Parse(string.Join(' ', steps), 3);
        var scramble = Notation.Write(moves.Reverse().Select(m => m.Inverse), 3);
        return (scramble, moves.Select((m, i) => new TimedMove(m, startMs + (i + 1) * 300L)).ToList());
    }

    [Fact]
    public void EachStepEndsWithItsMovesAndTheSplitsSumToTheSolve()
    {
        var (scramble, moves) = Solve(Steps);
        var solveMs = moves[^1].Milliseconds + 120;
        var splits = StepSplits.Of(scramble, moves, solveMs)!;
        Assert.Equal(Enum.GetValues<SolveStep>(), splits.Select(s => s.Step));
        Assert.Equal([3, 7, 11, 15, 18, 25, 39], splits.Select(s => s.EndMove));
        // The y is no turn: the second pair took three. A step's moves are what the move counter added while it was
        // made: the Sune's last U2 R' and the T's first R U merge into U', so the T counts three fewer than its 14.
        Assert.Equal([4, 4, 3, 4, 3, 7, 11], splits.Select(s => s.Moves));
        Assert.Equal([1200L, 1200, 1200, 1200, 900, 2100, 4320], splits.Select(s => s.Milliseconds));
        Assert.Equal(solveMs, splits.Sum(s => s.Milliseconds));
        Assert.Equal(36, MoveTally.Of(moves, 3));
        Assert.Equal(36, splits.Sum(s => s.Moves));
    }

    [Fact]
    public void ACrossOnAnyCentreCountsAndAStepSkippedTakesNothing()
    {
        // The same solve held with the cross on the left (a z turn first), and without the OLL: the T's case is
        // then reached with the last layer oriented already.
        var (scramble, moves) = Solve(["z", .. Steps.Where((_, i) => i != 5)]);
        var splits = StepSplits.Of(scramble, moves, moves[^1].Milliseconds)!;
        Assert.Equal([4, 8, 12, 16, 19, 19, 33], splits.Select(s => s.EndMove));
        Assert.Equal((0, 0L), (splits[5].Moves, splits[5].Milliseconds));
    }

    [Theory]
    [InlineData("R U", "U' R'", true)]
    [InlineData("R U", "U' R", false)]    // not solved at the end
    [InlineData("R Q", "R'", false)]      // a scramble that cannot be read
    public void OnlyASolveThatSolvesHasSplits(string scramble, string solution, bool has)
    {
        var moves = Notation.Parse(solution, 3).Select((m, i) => new TimedMove(m, i * 100L)).ToList();
        Assert.Equal(has, StepSplits.Of(scramble, moves, 500) is not null);
    }
}
