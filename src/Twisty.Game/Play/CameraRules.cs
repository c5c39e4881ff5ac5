using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>The orbit and zoom rules of the play camera. Screen positions are pixels, origin bottom-left.</summary>
public static class CameraRules
{
    public const float MinFieldOfView = 20f;
    public const float MaxFieldOfView = 90f;
    /// <summary>A pinch whose finger distance changes by this many pixels or less in a frame is ignored.</summary>
    public const float PinchThreshold = 5f;

    /// <summary>
    /// True in the bottom corners (the lower fifth of the screen, within a fifth of either side), where a drag does not
    /// orbit so the corner buttons stay usable. Borders compare strictly, so a point exactly on one still orbits.
    /// </summary>
    public static bool IsOrbitDeadCorner(Vector2 position, int width, int height)
    {
        double x = position.X, y = position.Y;
        var bottom = y < 0.2 * height;
        if (bottom && x > 0.8 * width) return true;
        if (bottom && x < 0.2 * width) return true;
        return false;
    }

    /// <summary>Distance between the fingers' previous positions minus that between their current ones; negative when spreading.</summary>
    public static float PinchChange(Vector2 position0, Vector2 delta0, Vector2 position1, Vector2 delta1)
    {
        var before = Vector2.Distance(position0 - delta0, position1 - delta1);
        var now = Vector2.Distance(position0, position1);
        return before - now;
    }

    /// <summary>The field of view after a pinch change <paramref name="d"/>, clamped to [20, 90]; unchanged for small changes.</summary>
    public static float Zoom(float fieldOfView, float d, float perspectiveZoomSpeed)
    {
        if (!(d > PinchThreshold || d < -PinchThreshold)) return fieldOfView;
        return Math.Clamp(fieldOfView + d * perspectiveZoomSpeed * 0.5f, MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>The pivot rotation an accumulated drag aims at: yaw x degrees about world up after pitch y degrees about x.</summary>
    public static Quaternion OrbitTarget(Vector2 localRotation) =>
        Maths.AngleAxis(localRotation.X, Vector3.UnitY) * Maths.AngleAxis(localRotation.Y, Vector3.UnitX);

    /// <summary>One easing step of the pivot towards the target.</summary>
    public static Quaternion Ease(Quaternion current, Quaternion target, float deltaTime, float orbitDampening) =>
        Maths.Slerp(current, target, Math.Clamp(deltaTime * orbitDampening, 0f, 1f));
}
