using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class CubeConstructionTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EverySmallCubeStandsOnItsGridPointWithItsOutwardPlatesInPlay(int n)
    {
        using var scene = new CubeScene(n);
        CubeChecks.Consistent(scene.Cube, n, StickerModel.Solved(n));
        var last = n - 1;
        for (var x = 0; x < n; x++)
        for (var y = 0; y < n; y++)
        for (var z = 0; z < n; z++)
        {
            var expected = new HashSet<CubeletDirection>();
            if (x == 0) expected.Add(CubeletDirection.West);
            if (x == last) expected.Add(CubeletDirection.East);
            if (y == 0) expected.Add(CubeletDirection.Bottom);
            if (y == last) expected.Add(CubeletDirection.Top);
            if (z == 0) expected.Add(CubeletDirection.South);
            if (z == last) expected.Add(CubeletDirection.North);
            var small = scene.Cube.smallCubes[x, y, z]!;
            Assert.Equal(expected.Order(), small.Cubelets.Where(c => c.inPlay).Select(c => c.direction).Order());
            var inside = expected.Count == 0;
            foreach (var plate in small.Cubelets.Where(c => !c.inPlay))
            {
                Assert.Equal(CubeletColors.Black, plate.color);
                Assert.Equal("Black", plate.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
                Assert.False(plate.GetComponent<MeshRenderer>()!.Enabled, "a plate not in play is not drawn");
                // Only a small cube that got a position setter loses the colliders of its hidden plates.
                Assert.Equal(inside, plate.GetComponent<BoxCollider>() is not null);
            }
        }
    }

    [Theory]
    [InlineData(2, 8 + 24)]
    [InlineData(3, 26 + 54)]
    [InlineData(4, 56 + 96)]
    public void TheFrameDrawsTheShellsBodiesAndOnlyThePlatesInPlay(int n, int meshes)
    {
        using var scene = new CubeScene(n);
        scene.Host.Step(1);
        var drawn = scene.Host.LastFrame.Meshes;
        Assert.Equal(meshes, drawn.Count);
        // Small cubes inside the shell are never seen, so they are not drawn.
        Assert.Equal(n * n * n - (n - 2) * (n - 2) * (n - 2), drawn.Count(m => m.ObjectName == "Body"));
        Assert.Equal(6 * n * n, drawn.Count(m => m.ObjectName != "Body" && m.Color != Scenes.CubeMaterials.Black));
    }

    [Theory]
    [InlineData(2, 8, 0, 0, 0)]
    [InlineData(3, 8, 12, 6, 1)]
    [InlineData(4, 8, 24, 24, 8)]
    public void SmallCubesByKind(int n, int corners, int edges, int centres, int inside)
    {
        using var scene = new CubeScene(n);
        var counts = scene.AllSmallCubes().GroupBy(c => c.Cubelets.Count(p => p.inPlay)).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(corners, counts.GetValueOrDefault(3));
        Assert.Equal(edges, counts.GetValueOrDefault(2));
        Assert.Equal(centres, counts.GetValueOrDefault(1));
        Assert.Equal(inside, counts.GetValueOrDefault(0));
        Assert.Equal(n * n * n, scene.AllSmallCubes().Count());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AFreshCubeIsSolved(int n)
    {
        using var scene = new CubeScene(n);
        Assert.True(scene.Cube.CheckWinCondition());
    }

    [Fact]
    public void TheCubeFindsTheWinReceiverAndTheCameraPivotWhenCreated()
    {
        using var scene = new CubeScene(3);
        Assert.Null(scene.Cube.cameraPivot);
        using var host = HeadlessHost.Create();
        var cube = host.World.Batch(() =>
        {
            var pivot = new GameObject("Camera pivot");
            new GameObject("Main camera", pivot.Transform).AddComponent<Camera>();
            return Scenes.PlayCubeTemplate.Create();
        });
        Assert.Equal("Camera pivot", cube.cameraPivot?.Name);
    }

    [Fact]
    public void ACubeGeneratedWhileTheSceneIsStillBeingBuiltMarksItsPlatesAllTheSame()
    {
        using var host = HeadlessHost.Create();
        PlayerSettings.CubeSize = 3;
        var cube = host.World.Batch(() =>
        {
            var c = Scenes.PlayCubeTemplate.Create();
            c.GenerateCube();
            return c;
        });
        CubeChecks.Consistent(cube, 3, StickerModel.Solved(3));
        Assert.Equal(54, cube.smallCubes.Cast<SmallCube>().Sum(s => s.Cubelets.Count(p => p.inPlay)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void OnlyTheShellIsDrawnBodiesOfTheOuterSmallCubesAndTheirPlatesInPlay(int n)
    {
        using var scene = new CubeScene(n);
        scene.Host.Step(1);
        var inner = Math.Max(0, n - 2);
        var shell = n * n * n - inner * inner * inner;
        Assert.Equal(shell + 6 * n * n, scene.Host.LastFrame.Meshes.Count);
        // Turning an inner layer keeps it so: the drawn set belongs to the small cubes, wherever they go.
        scene.TurnNow('Y', 90f, n / 2);
        scene.Host.Step(1);
        Assert.Equal(shell + 6 * n * n, scene.Host.LastFrame.Meshes.Count);
    }
}
