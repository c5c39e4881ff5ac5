/*
 * Checks that the camera distance for a cube size and window shape keeps the cube in view and
 * still shows it large. The theory builds a headless camera, places it at the computed distance
 * and projects the points from Silhouette into window pixels, first from the starting view and
 * then from a grid of other angles. The fact needs no scene: it compares distances between cube
 * sizes and checks that size zero is refused.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Scenes;

namespace Twisty.Game.Tests.Play;

public class CameraFramingTests
{
    public static TheoryData<int, int, int> SizesAndWindows()
    {
        // Six sizes in three windows give 18 cases; the 600 by 900 window is taller than wide, so
        // there the width is the tighter limit.
        var data = new TheoryData<int, int, int>();
        for (var n = 2; n <= 7; n++)
        {
            data.Add(n, 1280, 720);
            data.Add(n, 800, 600);
            data.Add(n, 600, 900);
        }
        return data;
    }

    /// <summary>The outside corners of the cube, and those of its top layer caught halfway through a turn.</summary>
    private static IEnumerable<Vector3> Silhouette(int n)
    {
        // The 0.01 puts the points slightly outside the cube: for n = 3, h is 1.51 rather than
        // 1.5.
        var h = n / 2f + 0.01f;
        // At 45 degrees a top corner swings furthest out along one axis, to h times the square
        // root of 2: about 2.14 instead of 1.51 for n = 3.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        foreach (var x in new[] { -h, h })
        foreach (var y in new[] { -h, h })
        foreach (var z in new[] { -h, h })
        {
            yield return new Vector3(x, y, z);
            if (y > 0) yield return Vector3.Transform(new Vector3(x, y, z), turned);
        }
    }

    [Theory]
    [MemberData(nameof(SizesAndWindows))]
    public void TheWholeCubeStaysInTheWindowFromEveryAngleAndFillsItAtTheStartingView(int n, int width, int height)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        var camera = host.World.Batch(() => new GameObject("Camera").AddComponent<Camera>());
        camera.FieldOfView = CameraFraming.FieldOfView;
        // The cast keeps the aspect ratio fractional; integer division would turn 1280 / 720 into
        // 1.
        var distance = CameraFraming.Distance(n, width / (float)height);
        // The starting view must stay first, because the size check below runs only for index 0.
        var views = new List<Quaternion> { PlayScene.CameraRotation };
        // Eleven pitches by twelve yaws add 132 views; pitch stops at 85 degrees, short of looking
        // straight up or down.
        for (var pitch = -85; pitch <= 85; pitch += 17)
        for (var yaw = 0; yaw < 360; yaw += 30)
            views.Add(Maths.Euler(pitch, yaw, 0));

        for (var v = 0; v < views.Count; v++)
        {
            camera.Transform.Rotation = views[v];
            // The camera looks along its own +Z, so stepping back along that axis keeps the cube's
            // centre at the origin in the middle of the picture.
            camera.Transform.Position = -Vector3.Transform(Vector3.UnitZ, views[v]) * distance;
            var points = Silhouette(n).Select(camera.WorldToScreenPoint).ToList();
            foreach (var p in points)
            {
                Assert.InRange(p.X, 0.05f * width, 0.95f * width);
                Assert.InRange(p.Y, 0.05f * height, 0.95f * height);
            }
            if (v > 0) continue;
            // Large at the starting view: the cube spans well over half of the window's shorter side.
            var span = Math.Max(points.Max(p => p.Y) - points.Min(p => p.Y), points.Max(p => p.X) - points.Min(p => p.X));
            Assert.True(span >= 0.6f * Math.Min(width, height), $"the cube spans only {span / Math.Min(width, height):P0} of the window");
        }
    }

    [Fact]
    public void BiggerCubesMoveTheCameraBackAtOneModerateFieldOfView()
    {
        Assert.InRange(CameraFraming.FieldOfView, 25f, 45f);
        var previous = 0f;
        for (var n = 2; n <= 7; n++)
        {
            var d = CameraFraming.Distance(n, 16f / 9f);
            Assert.True(d > previous);
            // Distance grows in proportion to the cube, so every size looks the same size on screen.
            Assert.Equal(CameraFraming.Distance(2, 16f / 9f) * CameraFraming.BoundingRadius(n) / CameraFraming.BoundingRadius(2), d, 3);
            previous = d;
        }
        // A cube without layers must be refused rather than given a distance.
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraFraming.Distance(0, 1f));
    }
}
