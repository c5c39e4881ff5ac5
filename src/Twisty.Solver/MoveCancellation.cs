namespace Twisty.Solver;

/// <summary>
/// Merges turns of one face that meet in a move sequence (also across a turn of the opposite face, with which
/// they commute), so a solution put together from parts never carries turns that undo or repeat each other.
/// </summary>
internal static class MoveCancellation
{
    /// <summary>The sequence (move indices) with meeting turns of a face merged, and those that add up to nothing dropped.</summary>
    public static int[] Simplify(ReadOnlySpan<int> moves)
    {
        var kept = new List<int>(moves.Length);
        foreach (int m in moves)
        {
            int face = m / 3;
            int at = kept.Count - 1;
            if (at >= 0 && kept[at] / 3 != face)
            {
                // A turn of the opposite face in between commutes with this one: look one further back.
                at = Math.Abs((kept[at] / 3) - face) == 3 && at >= 1 && kept[at - 1] / 3 == face ? at - 1 : -1;
            }

            if (at < 0)
            {
                kept.Add(m);
                continue;
            }

            int turns = ((kept[at] % 3) + (m % 3) + 2) % 4;
            if (turns == 0)
            {
                kept.RemoveAt(at);
            }
            else
            {
                kept[at] = (face * 3) + turns - 1;
            }
        }

        return [.. kept];
    }
}
