using Twisty.Game.Cube;

namespace Twisty.Game.Play.Keyboard;

/// <summary>A keyboard turn waiting its turn: a move, or an undo of whatever is newest when it comes up.</summary>
public readonly record struct QueuedTurn(LayerTurn Turn, bool Undo = false)
{
    public static QueuedTurn UndoLast => new(default, true);
}
