using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class MoveCounterTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("X2+", 1)]
    [InlineData("X2+ X2+", 1)] // a half turn is one move
    [InlineData("X2- X2-", 1)]
    [InlineData("X2+ X2+ X2+", 1)] // three quarters one way are one quarter the other way
    [InlineData("X2+ X2+ X2+ X2+", 0)]
    [InlineData("X2+ X2-", 0)] // a turn and its inverse cancel
    [InlineData("X2+ Y0+ Y0- X2-", 0)] // cancellation runs on down the sequence
    [InlineData("X2+ Y0+ X2-", 3)] // not adjacent: no cancellation
    [InlineData("X2+ X1+", 2)] // different layers of one axis are different moves
    [InlineData("X2+ Z2+ Z2+ Y1-", 3)]
    [InlineData("X2+ X2+ X2-", 1)] // half turn then a quarter back: one quarter
    [InlineData("Y0+ X1+ X1+ X1+ X1+ Y0-", 0)]
    public void CountsInTheSliceTurnMetricWithCancellation(string moves, int expected)
    {
        var counter = new MoveCounter();
        foreach (var m in Moves.List(moves)) counter.Record(m);
        Assert.Equal(expected, counter.Count);
    }

    [Fact]
    public void ClearStartsAgainFromNothing()
    {
        var counter = new MoveCounter();
        counter.Record(Moves.Parse("X0+"));
        counter.Clear();
        counter.Record(Moves.Parse("X0-"));
        Assert.Equal(1, counter.Count);
    }
}
