using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Whole-cube rotations in notation, in the frame the player holds the cube in. The drawn cube never turns as a
/// whole: a rotation (x, y, z) turns the view instead, and <c>held</c> (a rotation taking the cube's own directions
/// to where the player now sees them) keeps the frame it leaves, so later moves are named after the faces they
/// appear on (<see cref="CubeAxes.Held"/>).
/// </summary>
public static class TurnNotation
{
    /// <summary>
    /// A whole-cube rotation, given as the quarter turn of the play cube's own frame it makes (about one of its axes),
    /// as the move x, y' ... in the frame held before it.
    /// </summary>
    public static Move Rotation(Quaternion cubeTurn, Quaternion held)
    {
        var q = cubeTurn.W < 0 ? Quaternion.Negate(cubeTurn) : cubeTurn;
        var about = CubeAxes.FaceAt(Vector3.Transform(new Vector3(q.X, q.Y, q.Z), held));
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

    /// <summary>
    /// The frame held after <paramref name="rotation"/> (x, y or z as <see cref="Rotation"/> names it, in the frame
    /// held before it): the same turn of the cube's own frame, about the axis seen on the named face.
    /// </summary>
    public static Quaternion AfterRotation(Quaternion held, Move rotation)
    {
        var seen = Quaternion.CreateFromAxisAngle(CubeAxes.Direction(rotation.Face), rotation.Turns * MathF.PI / 2);
        // held · (held⁻¹ · seen · held): the turn of the cube's own frame whose axis held shows on the named face.
        return Quaternion.Normalize(seen * held);
    }
}
