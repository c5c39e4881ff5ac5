using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>
/// Desktop view control of the solving screen: dragging with the right mouse button orbits the camera around the
/// cube (the cube itself stays put, so reading and turning are unaffected); the wheel moves it nearer or farther.
/// The camera keeps its framing: it turns about the target as a rigid body, so an off-centre view stays off-centre.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const float DegreesPerPixel = 0.3f;
    public const float MaxPitch = 85f;

    public Vector3 target;
    public float minDistance = 5f;
    public float maxDistance = 20f;

    protected override void Update()
    {
        if (Input.GetMouseButton(1) && !Input.GetMouseButtonDown(1) && Input.MouseDelta != Vector2.Zero)
            Orbit(Transform, target, Input.MouseDelta.X * DegreesPerPixel, -Input.MouseDelta.Y * DegreesPerPixel);
        if (Input.MouseWheel != 0)
        {
            var distance = Vector3.Distance(Transform.Position, target);
            var wanted = Math.Clamp(distance * MathF.Pow(0.9f, Input.MouseWheel), minDistance, maxDistance);
            Transform.Position = target + (Transform.Position - target) * (wanted / Math.Max(distance, 1e-6f));
        }
    }

    /// <summary>
    /// Turns a camera about a point: <paramref name="yaw"/> degrees about the world's up axis, then
    /// <paramref name="pitch"/> degrees about its own right axis (positive looks further down), limited so the view
    /// never tips over the pole.
    /// </summary>
    public static void Orbit(Transform camera, Vector3 target, float yaw, float pitch)
    {
        camera.RotateAround(target, Vector3.UnitY, yaw);
        var current = PitchOf(camera.Forward);
        var next = Math.Clamp(current + pitch, -MaxPitch, MaxPitch);
        camera.RotateAround(target, camera.Right, next - current);
    }

    /// <summary>How far a view direction looks down, in degrees (negative looks up).</summary>
    public static float PitchOf(Vector3 forward) => -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Maths.Rad2Deg;
}
