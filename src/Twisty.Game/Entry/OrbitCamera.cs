using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>
/// Desktop view control of the solving screen: dragging with the right mouse button orbits the camera around the
/// cube (the cube itself stays put, so reading and turning are unaffected); the wheel moves it nearer or farther.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const float DegreesPerPixel = 0.3f;
    public const float MaxPitch = 85f;

    public Vector3 target;
    public float minDistance = 4f;
    public float maxDistance = 20f;

    private float yaw;
    private float pitch;
    private float distance;

    protected override void Start()
    {
        (yaw, pitch, distance) = AnglesOf(Transform.Position, target);
        Apply();
    }

    protected override void Update()
    {
        var changed = false;
        if (Input.GetMouseButton(1) && !Input.GetMouseButtonDown(1) && Input.MouseDelta != Vector2.Zero)
        {
            // Screen y grows upwards: dragging up tilts the view to look from below.
            yaw += Input.MouseDelta.X * DegreesPerPixel;
            pitch = Math.Clamp(pitch - Input.MouseDelta.Y * DegreesPerPixel, -MaxPitch, MaxPitch);
            changed = true;
        }
        if (Input.MouseWheel != 0)
        {
            distance = Math.Clamp(distance * MathF.Pow(0.9f, Input.MouseWheel), minDistance, maxDistance);
            changed = true;
        }
        if (changed) Apply();
    }

    private void Apply() => (Transform.Position, Transform.Rotation) = Pose(target, yaw, pitch, distance);

    /// <summary>The camera pose at yaw and pitch (degrees) and a distance from the target, looking at it.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(Vector3 target, float yaw, float pitch, float distance)
    {
        var rotation = Maths.Euler(pitch, yaw, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return (target - forward * distance, rotation);
    }

    /// <summary>Yaw, pitch and distance of a camera position that looks at the target.</summary>
    public static (float Yaw, float Pitch, float Distance) AnglesOf(Vector3 position, Vector3 target)
    {
        var offset = target - position;
        var d = offset.Length();
        if (d < 1e-6f) return (0, 0, 0);
        var dir = offset / d;
        var yawDeg = MathF.Atan2(dir.X, dir.Z) * Maths.Rad2Deg;
        var pitchDeg = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Maths.Rad2Deg;
        return (yawDeg, pitchDeg, d);
    }
}
