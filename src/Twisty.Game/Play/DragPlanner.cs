using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play;

/// <summary>
/// Plans the slide that makes a given move of one layer (in the cube's own frame), for scripted play (end-to-end tests, demos): a drag across one
/// visible face from the first plate of the layer to the last, as the player's finger would go. Pure maths over a
/// camera pose; screen points are pixels with the origin at the bottom-left.
/// </summary>
public static class DragPlanner
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The drag's start and end on screen, or null when no visible face can make the turn.</summary>
    public static (Vector2 From, Vector2 To)? Plan(Move move, int cubeSize, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, int width, int height)
    {
        var h = cubeSize * 0.5f - 0.5f;
        var offset = h;
        var turn = CubeAxes.Grid(move, cubeSize);
        if (turn.First != turn.Last || turn.Quarters is not (1 or -1)) return null;
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        (Vector2, Vector2)? best = null;
        var bestFacing = 0f;
        foreach (var n in Axes)
        {
            // A face is visible when the camera is outside its plane; the one seen most squarely wins.
            if (Vector3.Dot(n, cameraPosition) <= h + 0.5f) continue;
            var facing = -Vector3.Dot(n, forward);
            if (facing <= bestFacing) continue;
            foreach (var m in Axes)
            {
                if (MathF.Abs(Vector3.Dot(m, n)) > 0.5f) continue;
                var layer = turn.First - h;
                var probe = Component(turn.Axis) * layer + n * h;
                var chosen = DragDecision.Decide(n, probe, m, offset);
                if (chosen is not { } c || AxisTurn.Of(c, cubeSize) != AxisTurn.Of(move, cubeSize)) continue;
                var from = probe - m * h + n * 0.5f;
                var to = probe + m * h + n * 0.5f;
                var a = Project(from, cameraPosition, cameraRotation, fieldOfView, width, height);
                var b = Project(to, cameraPosition, cameraRotation, fieldOfView, width, height);
                if (a is null || b is null) continue;
                best = (a.Value, b.Value);
                bestFacing = facing;
                break;
            }
        }
        return best;
    }

    /// <summary>Where a world point appears for a camera pose (pixels, origin bottom-left); null behind the camera.</summary>
    public static Vector2? Project(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, int width, int height)
    {
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));
        if (local.Z <= 1e-6f) return null;
        var tan = MathF.Tan(fieldOfView * Maths.Deg2Rad / 2);
        var aspect = width / (float)Math.Max(1, height);
        var nx = local.X / (local.Z * tan * aspect);
        var ny = local.Y / (local.Z * tan);
        return new Vector2((nx + 1) / 2 * width, (ny + 1) / 2 * height);
    }

    private static Vector3 Component(char axis) => axis switch
    {
        'X' => Vector3.UnitX,
        'Y' => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
