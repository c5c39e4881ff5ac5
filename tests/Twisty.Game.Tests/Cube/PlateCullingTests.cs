using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Tests.Play;

namespace Twisty.Game.Tests.Cube;

public class PlateCullingTests
{
    [Theory]
    // Eye, small cube's centre, plate's centre.
    [InlineData(0, 0, -10, 0, 0, -1, 0, 0, -1.5f, true)]
    [InlineData(0, 0, -10, 0, 0, 1, 0, 0, 1.5f, false)]
    // Seen edge-on across the plane through the small cube's centre: still drawn, half a cube of margin.
    [InlineData(10, 0, -1.1f, 0, 0, -1, 0, 0, -1.5f, true)]
    [InlineData(10, 0, -0.9f, 0, 0, -1, 0, 0, -1.5f, false)]
    public void APlateIsDrawnWhileTheEyeIsOnItsSideOfItsSmallCube(float ex, float ey, float ez, float cx, float cy, float cz, float px, float py, float pz, bool drawn) =>
        Assert.Equal(drawn, PlateCulling.Faces(new Vector3(ex, ey, ez), new Vector3(cx, cy, cz), new Vector3(px, py, pz)));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void EveryPlateFacingTheDrawnCameraIsDrawnInThatFrameWhileTheViewOrbitsAndALayerTurns(int size)
    {
        using var f = new PlayFixture(cubeSize: size);
        f.WaitForScramble();
        Assert.True(f.Turn('X', size - 1, 1));
        var inPlay = f.Cube.smallCubes.Cast<SmallCube?>().Where(c => c is not null)
            .SelectMany(c => c!.Cubelets.Where(p => p.inPlay)).ToArray();
        var culled = 0;
        // A background drag far from the cube orbits the view a degree a pixel, so the camera moves in every frame.
        f.Backend.PointerDown(new Vector2(60, 600));
        for (var i = 1; i <= 40; i++)
        {
            f.Backend.PointerMove(new Vector2(60 + 9 * i, 600 - 4 * i));
            f.Host.Step(1);
            var frame = f.Host.LastFrame;
            var drawn = frame.Meshes.Where(m => m.ObjectName != "Core").Select(m => m.Position).ToArray();
            foreach (var plate in inPlay)
            {
                var at = plate.Transform.Position;
                var outward = Vector3.Normalize(at - plate.Transform.Parent!.Position);
                // The plate's top lies outward of its centre by half its thickness.
                var top = at + outward * (Scenes.SmallCubeTemplate.PlateThickness / 2);
                var seen = Vector3.Dot(frame.CameraPosition - top, outward) > 0;
                var isDrawn = drawn.Any(p => Maths.ApproxEqual(p, at));
                if (seen) Assert.True(isDrawn, $"frame {i}: a plate facing the camera at {at} is not drawn");
                if (!isDrawn) culled++;
            }
        }
        f.Backend.PointerUp();
        Assert.True(culled > 0, "no plate facing away was left out");
    }
}
