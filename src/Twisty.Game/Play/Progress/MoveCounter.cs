using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Counts a player's moves in the slice turn metric: a quarter or half turn of any one layer is one move. Turns of
/// the same layers in a row merge however they are written (two quarter turns make one half turn; a turn followed by
/// its inverse, an undo included, leaves nothing), so the count is the length of the merged sequence.
/// </summary>
public sealed class MoveCounter
{
    private readonly List<AxisTurn> merged = new();

    public int Count => merged.Count;

    /// <summary>A move of a cube of <paramref name="size"/> was made.</summary>
    public void Record(Move move, int size)
    {
        var turn = AxisTurn.Of(move, size);
        if (merged.Count > 0 && merged[^1] is var last && last.Axis == turn.Axis && last.First == turn.First && last.Last == turn.Last)
        {
            var quarters = ((last.Quarters + turn.Quarters) % 4 + 4) % 4;
            if (quarters == 0) merged.RemoveAt(merged.Count - 1);
            else merged[^1] = last with { Quarters = quarters };
            return;
        }
        merged.Add(turn);
    }

    public void Clear() => merged.Clear();
}
