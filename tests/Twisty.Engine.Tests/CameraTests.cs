/*
 * Checks how a camera turns screen points into rays and world points back into screen points. The
 * expected rays come from plain trigonometry on the field of view and the window size, and the way
 * back is checked by a round trip through points on those rays. Each test creates its headless
 * host before its camera, because the screen size the conversions depend on is the host's.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60)
    {
        var o = new GameObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    public static TheoryData<int, int, Vector3, float> Views => new()
    {
        { 1280, 720, Vector3.Zero, 60 },
        { 1280, 720, new Vector3(30, 45, 0), 60 },
        { 800, 1200, new Vector3(0, 180, 0), 45 },
        { 800, 1200, new Vector3(-20, 300, 10), 75 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void RaysThroughCentreAndCornersFollowFieldOfViewAndAspect(int width, int height, Vector3 euler, float fov)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        host.Step(1);
        var camera = MakeCamera(new Vector3(1, 2, 3), euler, fov);
        var rotation = Maths.Euler(euler);

        var centre = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f));
        Assert.True(Maths.ApproxEqual(new Vector3(1, 2, 3), centre.Origin));
        Assert.True(Maths.ApproxEqual(Vector3.Transform(Vector3.UnitZ, rotation), centre.Direction));

        // The field of view is the vertical angle, and the width enters only through the aspect
        // ratio. At 60 degrees and 1280x720, tanV is tan 30° = 0.577 and tanH is 0.577 * 1280 /
        // 720 = 1.026.
        var tanV = MathF.Tan(fov / 2 * MathF.PI / 180);
        var tanH = tanV * width / height;
        foreach (var (sx, sy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
        {
            var ray = camera.ScreenPointToRay(new Vector2(sx * width, sy * height));
            // The inverse rotation brings the direction into the camera's own axes, and dividing
            // by Z below makes the check independent of the ray's length.
            var local = Vector3.Transform(ray.Direction, Quaternion.Inverse(rotation));
            // Bottom-left origin: x grows to the camera's right, y upwards.
            Assert.Equal(sx == 1 ? tanH : -tanH, local.X / local.Z, 4);
            Assert.Equal(sy == 1 ? tanV : -tanV, local.Y / local.Z, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreenPointUndoesScreenPointToRay(int width, int height, Vector3 euler, float fov)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        var camera = MakeCamera(new Vector3(-1, 0, 2), euler, fov);
        foreach (var screen in new[] { new Vector2(10, 20), new Vector2(width / 2f, height / 3f), new Vector2(width - 1, height - 5) })
        foreach (var distance in new[] { 1f, 7.5f })
        {
            var ray = camera.ScreenPointToRay(screen);
            var world = ray.GetPoint(distance);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            // The returned Z is depth along the camera's forward axis, which for a point off the
            // centre is less than the distance along the ray.
            var depth = Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
            Assert.Equal(depth, back.Z, 4);
        }
    }

    [Fact]
    public void WorldIsLeftHandedForAnUnrotatedCamera()
    {
        using var host = HeadlessHost.Create();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5));
        Assert.True(right.X > 640 && MathF.Abs(right.Y - 360) < 1e-3f, $"{right}");
        Assert.True(up.Y > 360 && MathF.Abs(up.X - 640) < 1e-3f, $"{up}");
        // A point behind the camera has no place on the screen: X comes back as NaN rather than a
        // mirrored position.
        Assert.True(float.IsNaN(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).X));
    }
}
