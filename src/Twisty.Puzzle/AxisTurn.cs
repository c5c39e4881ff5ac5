namespace Twisty.Puzzle;

/// <summary>
/// A move as a turn about one of the cube's three axes: the axis, named by the face it runs out through (R for x, U
/// for y, F for z, as in <see cref="FaceletLayout"/>'s positions), the run of layers it turns, as indices along the
/// axis (0 is the layer at L, D or B, size − 1 the one at R, U or F), and the quarter turns, clockwise as seen from
/// that face the short way: 1, 2 or −1. Two moves turn the same layers the same way exactly when these agree, however
/// they are written (R and 3L' on a 3×3×3, M and 2R').
/// </summary>
public readonly record struct AxisTurn(Face Axis, int First, int Last, int Quarters)
{
    /// <summary>The axis, layers and quarter turns of <paramref name="move"/> on a cube of <paramref name="size"/>; throws if it does not fit.</summary>
    public static AxisTurn Of(Move move, int size)
    {
        var (first, last) = move.Layers(size);
        return FromFace(move.Face, first, last, move.Turns, size);
    }

    /// <summary>
    /// The layers at depths <paramref name="firstDepth"/> to <paramref name="lastDepth"/> (1 the outer layer, up to
    /// <paramref name="size"/>) seen from <paramref name="face"/>, turned <paramref name="turns"/> quarter turns
    /// clockwise as seen from it. Unlike a <see cref="Move"/>, a depth may reach the far face.
    /// </summary>
    public static AxisTurn FromFace(Face face, int firstDepth, int lastDepth, int turns, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        if (firstDepth < 1 || lastDepth < firstDepth || lastDepth > size)
        {
            throw new ArgumentOutOfRangeException(nameof(lastDepth), $"Depths {firstDepth} to {lastDepth} are not layers of a cube of {size}.");
        }

        var axis = AxisFace(face);
        return axis == face
            ? new(axis, size - lastDepth, size - firstDepth, Short(turns))
            : new(axis, firstDepth - 1, lastDepth - 1, Short(-turns));
    }

    /// <summary>
    /// The move that makes this turn, written the way the game writes it: a whole cube as x, y or z; one layer counted
    /// from the nearer face (from L, D or F when both are as near), the middle layer of a 3×3×3 as M, E or S; a run
    /// that reaches one outer face as a wide move from it. Null when the layers make no single move (an inner run
    /// such as the second and third layers of a 5×5×5) or do not lie in the cube.
    /// </summary>
    public Move? ToMove(int size)
    {
        if (First < 0 || Last < First || Last >= size || Axis is not (Face.R or Face.U or Face.F) || Quarters % 4 == 0)
        {
            return null;
        }

        var opposite = FaceletLayout.Opposite(Axis);
        if (First == 0 && Last == size - 1)
        {
            return Move.Rotation(Axis, Quarters);
        }

        if (First == Last)
        {
            int fromAxis = size - First, fromOpposite = First + 1;
            if (size == 3 && First == 1)
            {
                // M follows L, E follows D, S follows F.
                return Axis == Face.F ? Move.Slice(Face.F, Quarters) : Move.Slice(opposite, -Quarters);
            }

            // Of two faces as near, the one the slices follow: L and D, which lie opposite R and U, and F.
            var fromAxisSide = fromAxis < fromOpposite || (fromAxis == fromOpposite && Axis == Face.F);
            return fromAxisSide ? Move.Layer(Axis, fromAxis, Quarters) : Move.Layer(opposite, fromOpposite, -Quarters);
        }

        if (Last == size - 1)
        {
            return Move.Wide(Axis, size - First, Quarters);
        }

        return First == 0 ? Move.Wide(opposite, Last + 1, -Quarters) : null;
    }

    /// <summary>The face of <paramref name="face"/>'s axis that names it: R, U or F.</summary>
    public static Face AxisFace(Face face) => face switch
    {
        Face.L => Face.R,
        Face.D => Face.U,
        Face.B => Face.F,
        _ => face,
    };

    private static int Short(int turns) => (((turns % 4) + 4) % 4) switch
    {
        3 => -1,
        var q => q,
    };
}
