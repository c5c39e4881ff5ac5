using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Entry.Layout;

/// <summary>
/// Where a camera must stand, for its present rotation, so that a ball round a target point fills a rectangle of the
/// screen: centred on it and just fitting its shorter side. The camera keeps looking the same way; it only moves.
/// </summary>
public static class CubeFraming
{
    /// <param name="area">The rectangle in screen pixels, origin at the bottom-left.</param>
    public static Vector3 CameraPosition(Quaternion rotation, float fieldOfView, int screenWidth, int screenHeight,
        Vector3 target, float radius, ScreenRect area)
    {
        var tan = MathF.Tan(fieldOfView * Maths.Deg2Rad / 2);
        var aspect = screenWidth / (float)Math.Max(1, screenHeight);
        // A ball of this radius at distance d spans about 2r/d of the view's 2 tan height.
        var shorter = Math.Max(1f, Math.Min(area.Width, area.Height));
        var distance = radius * screenHeight / (tan * shorter);
        var cx = 2 * area.Center.X / screenWidth - 1;
        var cy = 2 * area.Center.Y / screenHeight - 1;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return target - forward * distance - right * (cx * distance * tan * aspect) - up * (cy * distance * tan);
    }

    /// <summary>Where a point at <paramref name="depth"/> in front of the camera must sit, in its own axes, to appear at a screen point.</summary>
    public static Vector3 LocalPointAt(Vector2 screenPoint, float depth, float fieldOfView, int screenWidth, int screenHeight)
    {
        var tan = MathF.Tan(fieldOfView * Maths.Deg2Rad / 2);
        var aspect = screenWidth / (float)Math.Max(1, screenHeight);
        var nx = 2 * screenPoint.X / screenWidth - 1;
        var ny = 2 * screenPoint.Y / screenHeight - 1;
        return new Vector3(nx * tan * aspect * depth, ny * tan * depth, depth);
    }

    /// <summary>How long <paramref name="pixels"/> on screen are in world units at <paramref name="depth"/>.</summary>
    public static float WorldLength(float pixels, float depth, float fieldOfView, int screenHeight) =>
        pixels / Math.Max(1, screenHeight) * 2 * MathF.Tan(fieldOfView * Maths.Deg2Rad / 2) * depth;
}
