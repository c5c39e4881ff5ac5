using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Whole-cube rotations in notation, relative to the view: x turns the cube as R does, y as U, z as F, each about
/// the outward normal of that face as the viewer sees it (snapped to a cube axis), a quarter turn.
/// </summary>
public static class WholeCubeRotations
{
    /// <summary>The world rotation the cube appears to make for a rotation key in this view.</summary>
    public static Quaternion CubeTurn(char axis, bool counterClockwise, Quaternion cameraRotation)
    {
        var (front, up, right) = ViewRelativeTurns.Faces(cameraRotation);
        var normal = axis switch { 'x' => right, 'y' => up, 'z' => front, _ => throw new ArgumentOutOfRangeException(nameof(axis)) };
        // +90 degrees about a face's outward normal is that face's clockwise turn (see ViewRelativeTurns).
        return Maths.AngleAxis(counterClockwise ? -90f : 90f, normal);
    }
}
