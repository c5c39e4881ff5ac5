using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The player's moves on the logical cube (in the cube's own frame), newest last, for undo. Scramble moves are never
/// recorded. An undo takes the newest move off and hands back its inverse, which the logical cube then makes at once.
/// </summary>
public sealed class UndoHistory
{
    private readonly List<Move> moves = new();

    public int Count => moves.Count;
    public IReadOnlyList<Move> Turns => moves;

    /// <summary>A player's move was made (a drag, a key or a solution's move).</summary>
    public void Add(Move move) => moves.Add(move);

    /// <summary>The inverse of the newest move, which leaves the history; false when there is nothing to undo.</summary>
    public bool TryUndo(out Move inverse)
    {
        inverse = default;
        if (moves.Count == 0) return false;
        inverse = moves[^1].Inverse;
        moves.RemoveAt(moves.Count - 1);
        return true;
    }

    public void Clear() => moves.Clear();
}
