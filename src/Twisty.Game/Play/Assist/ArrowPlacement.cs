using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// Where the hint's arrow lies: across the strip of the layer to turn, on the face beside that layer that the camera
/// sees best, pointing the way the plates of the strip will move. Lengths are in small-cube units.
/// </summary>
public readonly record struct ArrowPlacement(Vector3 Centre, Vector3 Direction, Vector3 FaceNormal, float Length)
{
    /// <summary>How far above the plates the arrow floats, so it is never hidden in them.</summary>
    public const float Lift = 0.08f;

    /// <summary>The arrow for a move of one layer of an N×N×N cube (in its own frame) seen by a camera with this world rotation.</summary>
    public static ArrowPlacement For(Move move, int cubeSize, Quaternion cameraRotation)
    {
        var turn = CubeAxes.Grid(move, cubeSize);
        var axis = turn.Axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
        var toCamera = -Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var cameraUp = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var half = cubeSize / 2f + Lift;
        var sign = Math.Sign(turn.Quarters);
        var length = cubeSize * 0.7f;
        // The faces beside the layer show its strip; an outer layer's own face shows it too.
        var best = Side(Faces.Where(c => MathF.Abs(Vector3.Dot(c, axis)) < 0.5f).MaxBy(c => Vector3.Dot(c, toCamera)));
        var outward = turn.First == 0 ? -axis : turn.Last == cubeSize - 1 ? axis : Vector3.Zero;
        if (outward != Vector3.Zero && Vector3.Dot(outward, toCamera) > Vector3.Dot(best.FaceNormal, toCamera))
        {
            // Along the row of the face nearest the top of the picture, where a point moves along axis × up.
            var up = Faces.Where(c => MathF.Abs(Vector3.Dot(c, axis)) < 0.5f).MaxBy(c => Vector3.Dot(c, cameraUp));
            best = new ArrowPlacement(outward * half + up * (cubeSize / 2f - 0.5f), Vector3.Cross(axis, up) * sign, outward, length);
        }
        return best;

        ArrowPlacement Side(Vector3 face)
        {
            var along = turn.First - CubeGrid.Offset(cubeSize);
            // A point p turned about the axis moves along axis × p; on this face that is axis × face.
            return new ArrowPlacement(face * half + axis * along, Vector3.Cross(axis, face) * sign, face, length);
        }
    }

    private static readonly Vector3[] Faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
}
