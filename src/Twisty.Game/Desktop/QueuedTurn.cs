namespace Twisty.Game.Desktop;

/// <summary>A keyboard turn waiting its turn: a move, or an undo of whatever is newest when it comes up.</summary>
public readonly record struct QueuedTurn(LayerMove Move, bool Undo = false)
{
    public static QueuedTurn UndoLast => new(default, true);
}
