using System.Numerics;
using Twisty.Puzzle;

namespace Twisty.Game.Cube;

/// <summary>
/// Where the cube model's faces and moves lie on the play cube: U at Top (+y), R at East (+x), F at South (−z). A
/// layer of the grid is its index along +x, +y or +z (0 West, Bottom or South); in this left-handed world +90 degrees
/// about a face's outward normal turns it clockwise as seen from outside, so a move's quarter turns are +90 degrees
/// each about the outward normal of the face its axis is named by.
/// </summary>
public static class CubeAxes
{
    /// <summary>Where each face lies, in <see cref="Face"/> order: U R F D L B.</summary>
    private static readonly Vector3[] Directions = [Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ];

    /// <summary>The outward normal of a face.</summary>
    public static Vector3 Direction(Face face) => Directions[(int)face];

    /// <summary>The face whose outward normal is nearest to <paramref name="direction"/>.</summary>
    public static Face FaceAt(Vector3 direction)
    {
        var best = 0;
        for (var f = 1; f < Directions.Length; f++)
            if (Vector3.Dot(direction, Directions[f]) > Vector3.Dot(direction, Directions[best])) best = f;
        return (Face)best;
    }

    /// <summary>
    /// A move on the grid of a cube of <paramref name="size"/>: the axis ('X', 'Y' or 'Z'), the grid layers it turns
    /// (lowest first) and its signed quarter turns of +90 degrees about that axis (1, 2 or −1).
    /// </summary>
    public static (char Axis, int First, int Last, int Quarters) Grid(Move move, int size)
    {
        var turn = AxisTurn.Of(move, size);
        // z runs from F to B, the model's z from B to F: the layers count the other way and turn the other way round it.
        return turn.Axis switch
        {
            Face.R => ('X', turn.First, turn.Last, turn.Quarters),
            Face.U => ('Y', turn.First, turn.Last, turn.Quarters),
            _ => ('Z', size - 1 - turn.Last, size - 1 - turn.First, turn.Quarters == 2 ? 2 : -turn.Quarters),
        };
    }

    /// <summary>
    /// The move that turns grid layers <paramref name="first"/> to <paramref name="last"/> about
    /// <paramref name="axis"/> by <paramref name="quarters"/> times +90 degrees, as the game writes it; null when no
    /// single move does (see <see cref="AxisTurn.ToMove"/>).
    /// </summary>
    public static Move? MoveOf(char axis, int first, int last, int quarters, int size) => axis switch
    {
        'X' => new AxisTurn(Face.R, first, last, quarters).ToMove(size),
        'Y' => new AxisTurn(Face.U, first, last, quarters).ToMove(size),
        'Z' => new AxisTurn(Face.F, size - 1 - last, size - 1 - first, -quarters).ToMove(size),
        _ => null,
    };

    /// <summary>
    /// The layer at <paramref name="depth"/> (1 to <paramref name="size"/>) seen from a face, turned
    /// <paramref name="turns"/> quarter turns clockwise as seen from it, as the game writes it.
    /// </summary>
    public static Move Layer(Face face, int depth, int turns, int size) =>
        AxisTurn.FromFace(face, depth, depth, turns, size).ToMove(size)!.Value;

    /// <summary>The same layers written the way the game writes them (2L' for 3R on a 4×4×4, M' for 2R on a 3×3×3).</summary>
    public static Move Canonical(Move move, int size) => AxisTurn.Of(move, size).ToMove(size) ?? move;

    /// <summary>
    /// A move of the cube's own frame named as a player who holds the cube turned by <paramref name="held"/> (a
    /// rotation taking the cube's own directions to where the player now sees them) would write it: each layer named
    /// after the face it appears on.
    /// </summary>
    public static Move Held(Move move, Quaternion held)
    {
        var seen = FaceAt(Vector3.Transform(Direction(move.Face), held));
        var opposite = FaceletLayout.Opposite(seen);
        return move.Kind switch
        {
            MoveKind.Layer => Move.Layer(seen, move.Depth, move.Turns),
            MoveKind.Wide => Move.Wide(seen, move.Depth, move.Turns),
            // Slices are seen from L, D or F and rotations follow R, U or F: from the other side they turn back.
            MoveKind.Slice => seen is Face.L or Face.D or Face.F ? Move.Slice(seen, move.Turns) : Move.Slice(opposite, 4 - move.Turns),
            _ => seen is Face.R or Face.U or Face.F ? Move.Rotation(seen, move.Turns) : Move.Rotation(opposite, 4 - move.Turns),
        };
    }
}
