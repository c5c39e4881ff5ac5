/*
 * Draws a cube of size 3 without a window and judges the picture by its colours. The scene
 * callback places a camera and a CubeBuilder, two frames are stepped, and the last frame's draw
 * list is sampled on a coarse grid. The test then counts samples per colour and scans one row for
 * separate plates.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;

namespace Twisty.Game.Tests.Cube;

public class CubeViewTests
{
    [Fact]
    public void SeenFromACornerTheCubeShowsThreeFaceColoursWithBlackBetweenThePlates()
    {
        const int width = 640, height = 480;
        var scenes = new SceneTable().Add("CubeView", () =>
        {
            PlayerSettings.CubeSize = 3;
            var eye = new Vector3(-5, 5, -5);
            var forward = Vector3.Normalize(-eye);
            var camera = new GameObject("Main camera").AddComponent<Camera>();
            camera.Transform.Position = eye;
            // The view direction (1, -1, 1) normalized gives a pitch of about 35.3 degrees and a
            // yaw of 45.
            camera.Transform.Rotation = Maths.Euler(MathF.Asin(-forward.Y) * Maths.Rad2Deg, MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg, 0);
            camera.FieldOfView = 40;
            new GameObject("Builder").AddComponent<CubeBuilder>();
        });
        using var host = HeadlessHost.Create(scenes, width, height);
        host.LoadFirstScene("CubeView");
        host.Step(2);

        const int columns = 160, rows = 120;
        var picture = DrawListPicture.Render(host.LastFrame, Camera.Main!, width, height, columns, rows);
        // The grid has 160 x 120 = 19200 samples, so the 600 asked of each near face is about 3
        // percent.
        var counts = new Dictionary<Color, int>();
        foreach (var c in picture)
            if (c is { } colour) counts[colour] = counts.GetValueOrDefault(colour) + 1;

        // West, Top and South (L, U, F) face the camera: orange, white and green, each a large share; no other face colour.
        foreach (var near in new[] { CubeMaterials.Orange, CubeMaterials.White, CubeMaterials.Green })
            Assert.True(counts.GetValueOrDefault(near) > 600, $"{near}: {counts.GetValueOrDefault(near)} samples");
        foreach (var far in new[] { CubeMaterials.Yellow, CubeMaterials.Blue, CubeMaterials.Red })
            Assert.Equal(0, counts.GetValueOrDefault(far));
        Assert.True(counts.GetValueOrDefault(CubeMaterials.Black) > 100, "no black between plates");

        // Across the picture's middle row the top face's plates stand apart: runs of white split by black.
        var whiteRuns = 0;
        Color? previous = null;
        for (var i = 0; i < columns; i++)
        {
            var c = picture[i, rows * 3 / 5];
            // A run starts where white follows anything else: white, white, black, white counts as
            // 2.
            if (c == CubeMaterials.White && previous != CubeMaterials.White) whiteRuns++;
            previous = c;
        }
        Assert.True(whiteRuns >= 3, $"{whiteRuns} runs of white");
    }
}
