using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Counts a player's moves in the slice turn metric: a quarter or half turn of any one layer is one move. Turns of
/// the same layer in a row merge (two quarter turns make one half turn; a turn followed by its inverse, an undo
/// included, leaves nothing), so the count is the length of the merged sequence.
/// </summary>
public sealed class MoveCounter
{
    private readonly List<(char Axis, int Layer, int Quarters)> merged = new();

    public int Count => merged.Count;

    public void Record(LayerTurn move)
    {
        if (merged.Count > 0 && merged[^1] is var last && last.Axis == move.Axis && last.Layer == move.Layer)
        {
            var quarters = ((last.Quarters + move.Quarters) % 4 + 4) % 4;
            if (quarters == 0) merged.RemoveAt(merged.Count - 1);
            else merged[^1] = last with { Quarters = quarters };
            return;
        }
        merged.Add((move.Axis, move.Layer, (move.Quarters + 4) % 4));
    }

    public void Clear() => merged.Clear();
}
