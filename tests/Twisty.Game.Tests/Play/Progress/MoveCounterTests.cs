using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;
using Twisty.Puzzle;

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
        foreach (var m in Moves.List(moves)) counter.Record(m, 3);
        Assert.Equal(expected, counter.Count);
    }

    /// <summary>The same layer merges however it is written: from either face, or as a 3×3×3's middle slice.</summary>
    [Theory]
    [InlineData(4, "2R 3L'", 1)]
    [InlineData(4, "2R 3L", 0)]
    [InlineData(3, "M 2R", 0)]
    [InlineData(5, "3R 3L' M2", 0)]
    [InlineData(4, "R 2R", 2)]
    public void TheSameLayerWrittenAnotherWayMerges(int size, string moves, int expected)
    {
        var counter = new MoveCounter();
        foreach (var m in Notation.Parse(moves, size)) counter.Record(m, size);
        Assert.Equal(expected, counter.Count);
    }

    [Fact]
    public void ClearStartsAgainFromNothing()
    {
        var counter = new MoveCounter();
        counter.Record(Moves.Parse("X0+"), 3);
        counter.Clear();
        counter.Record(Moves.Parse("X0-"), 3);
        Assert.Equal(1, counter.Count);
    }
}
