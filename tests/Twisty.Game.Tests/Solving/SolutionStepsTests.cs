/*
 * Checks SolutionSteps against FaceletModel: the tokens it hands out are applied to a facelet
 * string, which must then match the state built from the same number of solution moves. A test
 * sets a goal with Aim, then calls TakeStep until it gives null, and reads the position
 * afterwards.
 */
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

/// <summary>Following a solution: the current move, going to any move forwards or backwards, and the solved end.</summary>
public class SolutionStepsTests
{
    private static readonly string[] Solution = "R U2 F' D L2 B".Split(' ');
    /// <summary>
    /// Undoing the solution from the solved cube, last move first (B' L2 D' F U2 R'), gives the
    /// cube that the solution solves.
    /// </summary>
    private static readonly string Start = FaceletModel.Apply(FaceletModel.Solved, Solution.Reverse().Select(MoveToken.Inverse));

    private static string StateAt(int position) => FaceletModel.Apply(Start, Solution.Take(position));

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 1)]
    [InlineData(6, 0)]
    [InlineData(2, 6)]
    [InlineData(3, 3)]
    public void SteppingToAMovePlaysTheMovesBetweenAndLeavesThatState(int from, int to)
    {
        var steps = new SolutionSteps(Solution);
        steps.Aim(from);
        var state = Start;
        while (steps.TakeStep() is { } token) state = FaceletModel.Apply(state, token);
        Assert.Equal(StateAt(from), state);

        steps.Aim(to);
        var played = new List<string>();
        while (steps.TakeStep() is { } token) played.Add(token);
        // Going back plays inverses in reverse: from 4 to 1 the tokens are D', F, U2, three in
        // all.
        Assert.Equal(Math.Abs(to - from), played.Count);
        Assert.Equal(StateAt(to), FaceletModel.Apply(state, played));
        Assert.Equal(played, steps.PathBetween(from, to));
        Assert.Equal(to, steps.Position);
        Assert.False(steps.IsHeading);
    }

    [Fact]
    public void TheCurrentMoveRunsFromTheFirstToSolved()
    {
        var steps = new SolutionSteps(Solution);
        Assert.Equal(0, steps.Current);
        Assert.Equal(1, steps.CurrentNumber);
        steps.Aim(99);
        Assert.Equal(Solution.Length, steps.Target);
        var numbers = new List<int?>();
        while (steps.TakeStep() is not null) numbers.Add(steps.Current);
        // Current is the index of the next move, so it turns null once the sixth move is played.
        Assert.Equal([1, 2, 3, 4, 5, null], numbers);
        Assert.True(steps.IsSolved);
        Assert.Equal(FaceletModel.Solved, StateAt(steps.Position));
        steps.Aim(-3);
        Assert.Equal("B'", steps.TakeStep());
        steps.Halt();
        // Halt drops the rest of the way back, leaving the position at 5.
        Assert.Null(steps.TakeStep());
        Assert.Equal(5, steps.Current);
    }

    [Fact]
    public void AnEmptySolutionIsSolvedFromTheStart()
    {
        var steps = new SolutionSteps([]);
        Assert.True(steps.IsSolved);
        Assert.Null(steps.Current);
        steps.Aim(3);
        Assert.Null(steps.TakeStep());
    }
}
