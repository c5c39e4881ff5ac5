/*
 * Exercises the undo history on its own, with no cube turning. The tests stand in for the game:
 * they report finished turns through Finished, ask TryUndo for an inverse, then answer with either
 * Finished or UndoRefused. UndoRunning is true between the request and that answer, which is how
 * the history tells an undo from a player's turn.
 */
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class UndoHistoryTests
{
    [Fact]
    public void UndoGivesTheInverseOfTheNewestTurnsInReverseOrder()
    {
        var history = new UndoHistory();
        foreach (var m in Moves.List("X0+ Y2- Z1+")) history.Finished(m);
        var undone = new List<LayerTurn>();
        while (history.TryUndo(out var inverse))
        {
            undone.Add(inverse);
            history.Finished(inverse); // the inverse turn finishes and is not recorded again
        }
        Assert.Equal(Moves.List("Z1- Y2+ X0-"), undone);
        Assert.Equal(0, history.Count);
    }

    [Fact]
    public void TheUndoTurnItselfIsNotRecordedButALaterEqualTurnIs()
    {
        var history = new UndoHistory();
        history.Finished(Moves.Parse("X0+"));
        Assert.True(history.TryUndo(out var inverse));
        Assert.True(history.UndoRunning);
        history.Finished(inverse);
        Assert.False(history.UndoRunning);
        Assert.Empty(history.Turns);
        history.Finished(inverse);
        Assert.Equal([inverse], history.Turns);
    }

    [Fact]
    public void ARefusedUndoPutsTheTurnBack()
    {
        var history = new UndoHistory();
        foreach (var m in Moves.List("X0+ Y1+")) history.Finished(m);
        Assert.True(history.TryUndo(out _));
        // A refused undo never finishes, so the history must read X0+ Y1+ again with no undo
        // pending, or the next real turn would be taken for it.
        history.UndoRefused();
        Assert.Equal(Moves.List("X0+ Y1+"), history.Turns);
        Assert.False(history.UndoRunning);
    }

    [Fact]
    public void NothingToUndoOnAnEmptyHistory()
    {
        var history = new UndoHistory();
        Assert.False(history.TryUndo(out _));
        Assert.False(history.UndoRunning);
    }
}
