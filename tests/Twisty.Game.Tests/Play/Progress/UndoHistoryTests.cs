/*
 * Checks that turns added to an undo history come back newest first, each one inverted, and that
 * an empty or cleared history has nothing to give.
 */
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class UndoHistoryTests
{
    [Fact]
    public void UndoGivesTheInverseOfTheNewestTurnsInReverseOrder()
    {
        var history = new UndoHistory();
        foreach (var m in Moves.List("X0+ Y2- Z1+")) history.Add(m);
        history.Add(Moves.Grid('X', 1, 2));
        var undone = new List<Move>();
        while (history.TryUndo(out var inverse)) undone.Add(inverse);
        // The half turn added last comes back first, as -2 and not 2, so it is turned back the way
        // it came.
        Assert.Equal([Moves.Grid('X', 1, -2), .. Moves.List("Z1- Y2+ X0-")], undone);
        Assert.Equal(0, history.Count);
    }

    [Fact]
    public void NothingToUndoOnAnEmptyHistory()
    {
        var history = new UndoHistory();
        Assert.False(history.TryUndo(out _));
        history.Add(Moves.Parse("X0+"));
        history.Clear();
        Assert.False(history.TryUndo(out _));
    }
}
