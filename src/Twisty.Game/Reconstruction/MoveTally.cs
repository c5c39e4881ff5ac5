using Twisty.Puzzle;

namespace Twisty.Game.Reconstruction;

/// <summary>
/// The play screen's move count read back from a kept solve's moves, so the replay, the splits and the win card
/// say the same number: a quarter or half turn of a layer is one move, turns of the same layers in a row merge (R R
/// is one R2, R R' is none, an undo included), a whole-cube rotation is no move. The moves are kept as the player
/// named them, after any rotation, while the counter counts the cube's own layers: so the rotations are followed,
/// and R x R (the same layer twice, the view turned about it between) is one move, as the counter counted it.
/// </summary>
public static class MoveTally
{
    // For each face as the player names it (Face order U R F D L B), the face of the cube's own frame it is.
    // A rotation moves the faces round its axis: after x the face in front is up, as on a real cube turned as R.
    private static readonly Face[] XCycle = [Face.F, Face.R, Face.D, Face.B, Face.L, Face.U];
    private static readonly Face[] YCycle = [Face.U, Face.B, Face.R, Face.D, Face.F, Face.L];
    private static readonly Face[] ZCycle = [Face.L, Face.U, Face.F, Face.R, Face.D, Face.B];

    /// <summary>The count after each move: [i] is what the counter read once moves 0 to i were made.</summary>
    public static int[] After(IReadOnlyList<TimedMove> moves, int size)
    {
        var counts = new int[moves.Count];
        var merged = new List<(int Axis, int First, int Last, int Quarters)>();
        Face[] own = [Face.U, Face.R, Face.F, Face.D, Face.L, Face.B];
        for (var i = 0; i < moves.Count; i++)
        {
            var m = moves[i].Move;
            if (m.Kind == MoveKind.Rotation)
            {
                var cycle = m.Face switch { Face.R => XCycle, Face.U => YCycle, _ => ZCycle };
                for (var t = 0; t < m.Turns; t++) own = [.. cycle.Select(f => own[(int)f])];
            }
            else if (m.Fits(size))
            {
                var turn = Layers(own[(int)m.Face], m, size);
                if (merged.Count > 0 && merged[^1] is var last && (last.Axis, last.First, last.Last) == (turn.Axis, turn.First, turn.Last))
                {
                    var quarters = (last.Quarters + turn.Quarters) % 4;
                    if (quarters == 0) merged.RemoveAt(merged.Count - 1);
                    else merged[^1] = last with { Quarters = quarters };
                }
                else merged.Add(turn);
            }
            counts[i] = merged.Count;
        }
        return counts;
    }

    /// <summary>The count once every move is made.</summary>
    public static int Of(IReadOnlyList<TimedMove> moves, int size) => moves.Count == 0 ? 0 : After(moves, size)[^1];

    /// <summary>
    /// A turn as the layers of one axis it turns, counted from that axis' U, R or F side, and its clockwise quarters
    /// seen from that side.
    /// </summary>
    private static (int Axis, int First, int Last, int Quarters) Layers(Face face, Move m, int size)
    {
        var (first, last) = m.Layers(size);
        var axis = (int)face % 3;
        if ((int)face < 3) return (axis, first, last, m.Turns);
        return (axis, size + 1 - last, size + 1 - first, 4 - m.Turns);
    }
}
