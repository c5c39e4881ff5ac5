using System.Numerics;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Face-turn notation relative to the view. From the camera's world rotation it finds which cube face looks at the
/// viewer (F), which is up (U) and which is on the right (R), and turns a key into a move of the play cube in the
/// cube's own frame: the layer of the cube's face that now lies where the key's face is seen, clockwise as seen from
/// there.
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
    /// The move for a key, or null when the key means nothing on this size (M, E and S need a 3×3×3).
    /// <paramref name="inner"/> turns, on a 4×4×4 or bigger, the inner layer next to the face instead of the face
    /// itself; on smaller sizes it is ignored.
    /// </summary>
    public static Move? Map(FaceKey key, bool counterClockwise, bool inner, Quaternion cameraRotation, int cubeSize) =>
        Map(key, counterClockwise, inner && CubeSizes.HasInnerLayerKeys(cubeSize) ? 2 : 1, cameraRotation, cubeSize);

    /// <summary>
    /// The move for a face key at a depth (1 the face itself, 2 the layer behind it, up to N: the far face), or null
    /// when the cube has no such layer; M, E and S need a 3×3×3 and depth 1.
    /// </summary>
    public static Move? Map(FaceKey key, bool counterClockwise, int depth, Quaternion cameraRotation, int cubeSize)
    {
        if (depth < 1 || depth > cubeSize) return null;
        var (front, up, right) = Faces(cameraRotation);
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
                if (!CubeSizes.HasMiddleSlices(cubeSize) || depth != 1) return null;
                normal = key switch { FaceKey.M => -right, FaceKey.E => -up, _ => front };
                depth = 2;
                break;
            default: return null;
        }
        return CubeAxes.Layer(CubeAxes.FaceAt(normal), depth, counterClockwise ? 3 : 1, cubeSize);
    }

    /// <summary>
    /// The key that makes a given move (of the cube's own frame) in this view, with Shift (counter-clockwise) and Ctrl
    /// (inner layer), or null when no key does without a digit (the deeper layers of big cubes; see
    /// <see cref="KeysFor"/>). Scripted play uses it to type a known sequence of turns.
    /// </summary>
    public static (FaceKey Key, bool Shift, bool Ctrl)? KeyFor(Move move, Quaternion cameraRotation, int cubeSize)
    {
        if (!move.Fits(cubeSize)) return null;
        move = CubeAxes.Canonical(move, cubeSize);
        foreach (var key in Enum.GetValues<FaceKey>())
        foreach (var ctrl in new[] { false, true })
        foreach (var shift in new[] { false, true })
            if (Map(key, shift, ctrl, cameraRotation, cubeSize) == move) return (key, shift, ctrl);
        return null;
    }

    /// <summary>
    /// The shallowest way to type a move of one layer in this view: a face key with Shift, after a depth digit when the
    /// layer is neither the face nor (for M, E, S) a middle slice. Every layer of every size is reachable.
    /// </summary>
    public static (FaceKey Key, bool Shift, int Depth)? KeysFor(Move move, Quaternion cameraRotation, int cubeSize)
    {
        if (!move.Fits(cubeSize)) return null;
        move = CubeAxes.Canonical(move, cubeSize);
        for (var depth = 1; depth <= cubeSize; depth++)
        foreach (var key in Enum.GetValues<FaceKey>())
        foreach (var shift in new[] { false, true })
            if (Map(key, shift, depth, cameraRotation, cubeSize) == move) return (key, shift, depth);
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

    private static float Component(Vector3 v, int k) => k switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
