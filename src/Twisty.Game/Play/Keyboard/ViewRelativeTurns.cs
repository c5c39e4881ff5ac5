using System.Numerics;
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Face-turn notation relative to the view. From the camera's world rotation it finds which cube face looks at the
/// viewer (F), which is up (U) and which is on the right (R), and turns a key into a layer turn of the play cube.
/// In this left-handed world a +90 degree turn about a face's outward normal is clockwise as seen by someone looking
/// at that face, so a clockwise key turn is +90 about the outward normal of its face.
/// </summary>
public static class ViewRelativeTurns
{
    /// <summary>The outward normals of the faces in front of, above and to the right of the viewer, snapped to cube axes.</summary>
    public static (Vector3 Front, Vector3 Up, Vector3 Right) Faces(Quaternion cameraRotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var front = Snap(-forward, excluded: -1, out var frontAxis);
        var upFace = Snap(up, excluded: frontAxis, out _);
        // For any rotation q, q·x = q·y × q·z; the snapped frame keeps that, so it is never a mirror image.
        var right = Vector3.Cross(upFace, -front);
        return (front, upFace, right);
    }

    /// <summary>
    /// The layer turn for a key, or null when the key means nothing on this size (M, E and S need a 3×3×3).
    /// <paramref name="inner"/> turns, on a 4×4×4, the inner layer next to the face instead of the face itself; on
    /// other sizes it is ignored.
    /// </summary>
    public static LayerTurn? Map(FaceKey key, bool counterClockwise, bool inner, Quaternion cameraRotation, int cubeSize)
    {
        var (front, up, right) = Faces(cameraRotation);
        var depth = inner && CubeSizes.HasInnerLayerKeys(cubeSize) ? 1 : 0;
        Vector3 normal;
        switch (key)
        {
            case FaceKey.U: normal = up; break;
            case FaceKey.D: normal = -up; break;
            case FaceKey.R: normal = right; break;
            case FaceKey.L: normal = -right; break;
            case FaceKey.F: normal = front; break;
            case FaceKey.B: normal = -front; break;
            case FaceKey.M or FaceKey.E or FaceKey.S:
                if (!CubeSizes.HasMiddleSlices(cubeSize)) return null;
                normal = key switch { FaceKey.M => -right, FaceKey.E => -up, _ => front };
                depth = 1;
                break;
            default: return null;
        }
        var (axis, sign) = AxisOf(normal);
        var layer = sign > 0 ? cubeSize - 1 - depth : depth;
        return new LayerTurn("XYZ"[axis], layer, sign * (counterClockwise ? -1 : 1));
    }

    /// <summary>
    /// The key that makes a given layer turn in this view, with Shift (counter-clockwise) and Ctrl (inner layer), or
    /// null when no key does (the middle layers of a 4×4×4 are reached only with Ctrl; every layer is reachable).
    /// Scripted play uses it to type a known sequence of turns.
    /// </summary>
    public static (FaceKey Key, bool Shift, bool Ctrl)? KeyFor(LayerTurn move, Quaternion cameraRotation, int cubeSize)
    {
        foreach (var key in Enum.GetValues<FaceKey>())
        foreach (var ctrl in new[] { false, true })
        foreach (var shift in new[] { false, true })
            if (Map(key, shift, ctrl, cameraRotation, cubeSize) == move) return (key, shift, ctrl);
        return null;
    }

    /// <summary>The cube axis (0, 1, 2) nearest to <paramref name="v"/>, other than <paramref name="excluded"/>, as a signed unit vector.</summary>
    private static Vector3 Snap(Vector3 v, int excluded, out int axis)
    {
        axis = -1;
        var best = -1f;
        for (var k = 0; k < 3; k++)
        {
            if (k == excluded) continue;
            var c = MathF.Abs(Component(v, k));
            if (c > best)
            {
                best = c;
                axis = k;
            }
        }
        var unit = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        return Component(v, axis) < 0 ? -unit : unit;
    }

    private static (int Axis, int Sign) AxisOf(Vector3 unit)
    {
        for (var k = 0; k < 3; k++)
        {
            var c = Component(unit, k);
            if (c != 0) return (k, c > 0 ? 1 : -1);
        }
        throw new ArgumentException("Not a cube axis.", nameof(unit));
    }

    private static float Component(Vector3 v, int k) => k switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
