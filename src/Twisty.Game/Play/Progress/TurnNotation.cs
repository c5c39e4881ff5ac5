using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Names the play cube's layer turns in notation, in the frame the player holds the cube in. The play cube's own
/// frame has U at Top (+y), R at East (+x) and F at South (−z). The drawn cube never turns as a whole: a whole-cube
/// rotation (x, y, z) turns the view instead, and <c>held</c> (a rotation taking the cube's own directions to where
/// the player now sees them) keeps the frame it leaves, so a layer is named after the face it appears on. Depths
/// past the face are written "2R", "3U'"; a 3×3×3's middle layers M, E and S (turned like L, D and F).
/// </summary>
public static class TurnNotation
{
    /// <summary>Where each face of the unturned frame lies, in <see cref="Face"/> order: U R F D L B.</summary>
    private static readonly Vector3[] FaceDirections = [Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ];

    /// <summary>A layer turn as a move in the play cube's own frame (R, 2U', M2).</summary>
    public static Move MoveOf(LayerTurn turn, int size) => MoveOf(turn, size, Quaternion.Identity);

    /// <summary>A layer turn as the move a player holding the cube turned by <paramref name="held"/> would write.</summary>
    public static Move MoveOf(LayerTurn turn, int size, Quaternion held)
    {
        var axis = turn.Axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, 'Z' => Vector3.UnitZ, _ => throw new ArgumentException($"No axis {turn.Axis}.", nameof(turn)) };
        var depth = size - turn.Layer;
        var quarters = Mod4(turn.Quarters);
        // Counted from the nearer face; a middle layer from the side the slices follow (L, D, F).
        var fromLow = turn.Layer + 1 < depth || (turn.Layer + 1 == depth && size % 2 == 1);
        if (fromLow)
        {
            axis = -axis;
            depth = turn.Layer + 1;
            quarters = Mod4(-quarters);
        }
        // The face the layer's side now appears on; +90 degrees about a face's outward normal is its clockwise turn.
        var face = FaceAt(Vector3.Transform(axis, held));
        if (size == 3 && depth == 2)
        {
            // The middle slices turn like L, D and F: counted from R, U or B they turn the other way.
            var (seen, same) = face switch
            {
                Face.L => (Face.L, true), Face.R => (Face.L, false), Face.D => (Face.D, true), Face.U => (Face.D, false), Face.F => (Face.F, true), _ => (Face.F, false),
            };
            return Move.Slice(seen, same ? quarters : Mod4(-quarters));
        }
        return Move.Layer(face, depth, quarters);
    }

    /// <summary>
    /// A whole-cube rotation, given as the quarter turn of the play cube's own frame it makes (about one of its axes),
    /// as the move x, y' ... in the frame held before it.
    /// </summary>
    public static Move Rotation(Quaternion cubeTurn, Quaternion held)
    {
        var q = cubeTurn.W < 0 ? Quaternion.Negate(cubeTurn) : cubeTurn;
        var about = FaceAt(Vector3.Transform(new Vector3(q.X, q.Y, q.Z), held));
        // x follows R, y follows U, z follows F: a quarter turn clockwise about that face's outward normal.
        return about switch
        {
            Face.R => Move.Rotation(Face.R),
            Face.L => Move.Rotation(Face.R, 3),
            Face.U => Move.Rotation(Face.U),
            Face.D => Move.Rotation(Face.U, 3),
            Face.F => Move.Rotation(Face.F),
            _ => Move.Rotation(Face.F, 3),
        };
    }

    /// <summary>The frame held after a whole-cube rotation that appears as <paramref name="cubeTurn"/>.</summary>
    public static Quaternion AfterRotation(Quaternion held, Quaternion cubeTurn) => Quaternion.Normalize(held * cubeTurn);

    private static Face FaceAt(Vector3 direction)
    {
        var best = 0;
        for (var f = 1; f < FaceDirections.Length; f++)
            if (Vector3.Dot(direction, FaceDirections[f]) > Vector3.Dot(direction, FaceDirections[best])) best = f;
        return (Face)best;
    }

    private static int Mod4(int quarters) => (quarters % 4 + 4) % 4;
}
