using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Reconstruction;

/// <summary>
/// The play screen's move count read back from a kept solve's moves, so the replay, the splits and the win card
/// say the same number. The moves are kept as the player named them, after any rotation, while the counter counted
/// the cube's own layers: so each move is named back in the cube's own frame, following the rotations, and handed
/// to a <see cref="MoveCounter"/> as the play screen handed it (R x R, the same layer twice with the view turned
/// about it between, is one move there too).
/// </summary>
public static class MoveTally
{
    /// <summary>The count after each move: [i] is what the counter read once moves 0 to i were made.</summary>
    public static int[] After(IReadOnlyList<TimedMove> moves, int size)
    {
        var counts = new int[moves.Count];
        var counter = new MoveCounter();
        var held = Quaternion.Identity;
        for (var i = 0; i < moves.Count; i++)
        {
            var m = moves[i].Move;
            if (m.Kind == MoveKind.Rotation) held = TurnNotation.AfterRotation(held, m);
            else if (m.Fits(size)) counter.Record(CubeAxes.Held(m, Quaternion.Inverse(held)), size);
            counts[i] = counter.Count;
        }
        return counts;
    }

    /// <summary>The count once every move is made.</summary>
    public static int Of(IReadOnlyList<TimedMove> moves, int size) => moves.Count == 0 ? 0 : After(moves, size)[^1];
}
