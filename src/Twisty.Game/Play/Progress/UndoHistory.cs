using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The player's turns on the logical cube, newest last, for undo. Scramble turns are never recorded. An undo takes
/// the newest turn off and hands back its inverse, which the logical cube then makes at once.
/// </summary>
public sealed class UndoHistory
{
    private readonly List<LayerTurn> turns = new();

    public int Count => turns.Count;
    public IReadOnlyList<LayerTurn> Turns => turns;

    /// <summary>A player's turn was made (a drag, a key or a solution's move).</summary>
    public void Add(LayerTurn move) => turns.Add(move);

    /// <summary>The inverse of the newest turn, which leaves the history; false when there is nothing to undo.</summary>
    public bool TryUndo(out LayerTurn inverse)
    {
        inverse = default;
        if (turns.Count == 0) return false;
        inverse = turns[^1].Inverse;
        turns.RemoveAt(turns.Count - 1);
        return true;
    }

    public void Clear() => turns.Clear();
}
