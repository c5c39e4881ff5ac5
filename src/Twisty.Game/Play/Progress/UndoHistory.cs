using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The player's finished turns, newest last, for undo. Scramble turns are never recorded. An undo takes the newest
/// turn off and hands back its inverse; when that inverse finishes it is reported with <see cref="Finished"/> like any
/// turn, recognised as the undo in flight and not recorded again.
/// </summary>
public sealed class UndoHistory
{
    private readonly List<LayerTurn> turns = new();
    private LayerTurn? undoInFlight;

    public int Count => turns.Count;
    public IReadOnlyList<LayerTurn> Turns => turns;
    public bool UndoRunning => undoInFlight is not null;

    /// <summary>A player's turn has finished (a gesture, a key or an undo).</summary>
    public void Finished(LayerTurn move)
    {
        if (undoInFlight == move)
        {
            undoInFlight = null;
            return;
        }
        turns.Add(move);
    }

    /// <summary>The inverse of the newest turn, which leaves the history; false when there is nothing to undo.</summary>
    public bool TryUndo(out LayerTurn inverse)
    {
        inverse = default;
        if (turns.Count == 0) return false;
        inverse = turns[^1].Inverse;
        turns.RemoveAt(turns.Count - 1);
        undoInFlight = inverse;
        return true;
    }

    /// <summary>An undo that was started but refused by the cube: the turn goes back on the history.</summary>
    public void UndoRefused()
    {
        if (undoInFlight is not { } inverse) return;
        turns.Add(inverse.Inverse);
        undoInFlight = null;
    }

    public void Clear()
    {
        turns.Clear();
        undoInFlight = null;
    }
}
