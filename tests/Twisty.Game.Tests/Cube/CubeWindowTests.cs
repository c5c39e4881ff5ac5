/*
 * Draws the cube in a real window through the Raylib backend and checks the pixels of a
 * screenshot. Plate positions are projected through the camera to find which pixels to read. Each
 * visible face must have nine plates of similar colour with black between them, and the three face
 * means must differ clearly. The screenshot lives in a temporary folder that Dispose removes.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public sealed class CubeWindowTests : IDisposable
{
    private const int Width = 800;
    private const int Height = 600;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-cube-window-").FullName;

    /// <summary>
    /// xUnit calls this after the test whether it passed or failed, so the folder and its
    /// screenshot do not pile up.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void SeenFromACornerInAWindowTheCubeShowsThreeDistinctFaceColoursWithBlackBetweenPlates()
    {
        var backend = new RaylibBackend(Width, Height, vsync: false, audio: false);
        var scenes = new SceneTable().Add("CubeWindow", () =>
        {
            PlayerSettings.CubeSize = 3;
            var eye = new Vector3(-5, 5, -5);
            var forward = Vector3.Normalize(-eye);
            var camera = new GameObject("Main camera").AddComponent<Camera>();
            camera.Transform.Position = eye;
            camera.Transform.Rotation = Maths.Euler(MathF.Asin(-forward.Y) * Maths.Rad2Deg, MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg, 0);
            camera.FieldOfView = 40;
            camera.Background = Color.White;
            new GameObject("Builder").AddComponent<CubeBuilder>();
        });
        using var host = new Host(backend, scenes, new World(backend.Audio, PreferenceStore.InMemory(), 1)) { FixedDeltaTime = 1f / 60f };
        host.LoadFirstScene("CubeWindow");
        host.Step(3);
        var path = Path.Combine(folder, "cube.png");
        host.RequestScreenshot(path);
        // The request is served by the frame that follows it, so the file can be checked only
        // after this step.
        host.Step(1);
        Assert.True(File.Exists(path), "the screenshot was written");
        var png = PngImage.Load(path);
        Vector3 At(Vector3 world)
        {
            var p = Camera.Main!.WorldToScreenPoint(world);
            // Screen points count y upwards and picture rows count downwards: with a height of
            // 600, y = 150 reads row 449. Clamping gives a point outside the picture the nearest
            // edge pixel instead of a failing index.
            var (r, g, b) = png.At(Math.Clamp((int)p.X, 0, png.Width - 1), Math.Clamp(png.Height - 1 - (int)p.Y, 0, png.Height - 1));
            // Scaled by 255, so the thresholds below are in steps of a byte-sized colour channel.
            return new Vector3(r, g, b) * 255;
        }

        var cube = GameObject.FindObjectOfType<BigCube>()!;
        var plates = cube.smallCubes.Cast<SmallCube>().SelectMany(s => s.Cubelets).Where(p => p.inPlay).ToList();
        var faceColours = new Dictionary<CubeletDirection, Vector3>();
        foreach (var face in new[] { CubeletDirection.West, CubeletDirection.Top, CubeletDirection.South })
        {
            var onFace = plates.Where(p => p.direction == face).ToList();
            Assert.Equal(9, onFace.Count);
            var samples = onFace.Select(p => At(p.Transform.Position)).ToList();
            var mean = samples.Aggregate(Vector3.Zero, (a, b) => a + b) / samples.Count;
            // The nine plates of a face look alike, and are not the black between them.
            Assert.All(samples, s => Assert.True(Vector3.Distance(s, mean) < 20, $"{face}: {s} beside {mean}"));
            Assert.True(mean.X + mean.Y + mean.Z > 150, $"{face} is dark: {mean}");
            faceColours[face] = mean;

            // Halfway between two neighbouring plates of the face, black shows.
            foreach (var a in onFace)
            foreach (var b in onFace)
            {
                // Small cubes stand one unit apart, so only direct neighbours pass. A plate paired
                // with itself has distance 0 and a diagonal pair about 1.41; both are skipped.
                if (Vector3.Distance(a.Transform.Position, b.Transform.Position) is < 0.9f or > 1.1f) continue;
                var gap = At((a.Transform.Position + b.Transform.Position) / 2);
                Assert.True(gap.X < 60 && gap.Y < 60 && gap.Z < 60, $"{face}: between plates {gap}");
            }
        }
        var west = faceColours[CubeletDirection.West];
        var top = faceColours[CubeletDirection.Top];
        var south = faceColours[CubeletDirection.South];
        // Comparing channels with one another, not with exact values, tolerates shading that dims
        // them all in proportion.
        Assert.True(west.X > west.Y && west.Y > west.Z, $"west (orange) looks {west}");
        Assert.True(top.X > 150 && top.Y > 150 && top.Z > 150, $"top (white) looks {top}");
        Assert.True(south.Y > south.X && south.Y > south.Z, $"south (green, the front) looks {south}");
        Assert.True(Vector3.Distance(west, top) > 60 && Vector3.Distance(top, south) > 60 && Vector3.Distance(west, south) > 60);
    }
}
