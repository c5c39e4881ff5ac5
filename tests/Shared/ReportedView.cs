using System.Numerics;

namespace Twisty.Testing;

/// <summary>
/// The drags players reported were made in the opening view of that time: the camera 9 units from the cube's centre
/// with a 40-, 50- or 70-degree field of view for 2, 3 and 4 small cubes a side. Since then the camera frames every
/// size at one field of view from a distance of its own, so a reported pixel is carried to the pixel that shows the
/// same point of the cube now. Screen points are pixels with the origin at the bottom-left.
/// </summary>
public static class ReportedView
{
    public const float Distance = 9f;

    public static float FieldOfView(int size) => size switch { 2 => 40f, 3 => 50f, _ => 70f };

    /// <summary>The pixel that shows, in the current view, the point of the cube the reported pixel showed then.</summary>
    public static Vector2 ToCurrent(Vector2 reported, int size, Quaternion rotation, Vector3 currentPosition, float currentFieldOfView, int width, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = -forward * Distance;
        var direction = Vector3.Normalize(Vector3.Transform(Local(reported, FieldOfView(size), width, height), rotation));
        var point = origin + direction * EnterBox(origin, direction, size / 2f + 0.01f);
        var local = Vector3.Transform(point - currentPosition, Quaternion.Inverse(rotation));
        var tan = MathF.Tan(currentFieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;
        return new Vector2((local.X / (local.Z * tan * aspect) + 1) / 2 * width, (local.Y / (local.Z * tan) + 1) / 2 * height);
    }

    private static Vector3 Local(Vector2 screen, float fieldOfView, int width, int height)
    {
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;
        return new Vector3((2 * screen.X / width - 1) * tan * aspect, (2 * screen.Y / height - 1) * tan, 1);
    }

    /// <summary>How far along the ray it enters the box of half-width <paramref name="half"/> round the origin.</summary>
    private static float EnterBox(Vector3 origin, Vector3 direction, float half)
    {
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var k = 0; k < 3; k++)
        {
            var o = k == 0 ? origin.X : k == 1 ? origin.Y : origin.Z;
            var d = k == 0 ? direction.X : k == 1 ? direction.Y : direction.Z;
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        Assert.True(near <= far && far > 0, "the reported pixel shows the cube");
        return near;
    }
}
