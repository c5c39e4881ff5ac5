using System.Numerics;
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
                // One that rays pass through is switched off whole, so the per-frame walks skip it.
                Assert.Equal(inside, plate.GameObject.ActiveSelf);
            }
            // The core draws the black inside: no small cube's own body is on.
            Assert.False(small.Transform.Find(SmallCube.BodyName)!.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void AtRestTheFrameDrawsOneBlackBoxAndOnlyThePlatesInPlay(int n)
    {
        using var scene = new CubeScene(n);
        scene.Host.Step(1);
        var drawn = scene.Host.LastFrame.Meshes;
        Assert.Equal(1 + 6 * n * n, drawn.Count);
        Assert.Equal(6 * n * n, drawn.Count(m => m.ObjectName != "Core" && m.Color != Scenes.CubeMaterials.Black));
        // The box spans what the outer small cubes' bodies spanned, so every plate stands on it as it did on its body.
        var core = drawn.Single(m => m.ObjectName == "Core");
        Assert.Equal(Scenes.CubeMaterials.Black, core.Color);
        Assert.True(Maths.ApproxEqual(Vector3.Zero, core.Position));
        Assert.True(Maths.ApproxEqual(new Vector3(n - 1 + Scenes.SmallCubeTemplate.BodySize), core.Scale));

        // After a turn of an inner layer the drawn set is the same: the small cubes inside stay hidden wherever they go.
        scene.TurnNow('Y', 90f, n / 2);
        scene.Host.Step(1);
        Assert.Equal(1 + 6 * n * n, scene.Host.LastFrame.Meshes.Count);
        Assert.Equal(6 * n * n, scene.Host.LastFrame.Meshes.Count(m => m.ObjectName != "Core" && m.Color != Scenes.CubeMaterials.Black));
    }

    public static TheoryData<int, char, int, float> TurnsMidWay() => new()
    {
        { 2, 'X', 0, 0f },
        { 3, 'Y', 1, 0f },
        { 4, 'Z', 3, 0f },
        { 5, 'X', 2, 0f },
        { 7, 'Y', 5, 0f },
        { 7, 'Z', 0, 0f },
        // Off the origin the turn's pivot still stands at the origin; the turning box must follow its layer all the same.
        { 3, 'X', 2, 0.5f },
    };

    [Theory]
    [MemberData(nameof(TurnsMidWay))]
    public void MidTurnEverySmallCubeStandsInTheBlackBoxOfItsLayersAndTurnsWithIt(int n, char axis, int layer, float offset)
    {
        using var scene = new CubeScene(n, rotationTime: 0.5f, cubePosition: new Vector3(offset));
        scene.TurnNow(axis, 90, layer);
        scene.Host.Step(8);
        Assert.True(scene.Cube.CurrentlyRotating);
        var boxes = scene.Host.LastFrame.Meshes.Where(m => m.ObjectName == "Core").ToArray();
        Assert.Equal(1 + (layer > 0 ? 1 : 0) + (layer < n - 1 ? 1 : 0), boxes.Length);

        var half = Scenes.SmallCubeTemplate.BodySize / 2;
        foreach (var small in scene.AllSmallCubes().Where(c => c.Cubelets.Any(p => p.inPlay)))
        {
            // Its place on the grid before the turn tells which layer it is in.
            var turning = small.Transform.Parent != scene.Cube.Transform;
            var box = Assert.Single(boxes, b => Inside(b, small.Transform.Position, small.Transform.Rotation, half));
            Assert.Equal(turning, !Maths.ApproxEqual(box.Rotation, Quaternion.Identity));
        }
        Assert.Single(boxes, b => !Maths.ApproxEqual(b.Rotation, Quaternion.Identity));

        scene.StepUntilUnlocked();
        scene.Host.Step(1);
        Assert.Single(scene.Host.LastFrame.Meshes, m => m.ObjectName == "Core");
    }

    /// <summary>The small cube's body (a cube of half-width <paramref name="half"/>) lies within the box, turned as the box is.</summary>
    private static bool Inside(MeshDraw box, Vector3 centre, Quaternion rotation, float half)
    {
        if (!Maths.ApproxEqual(box.Rotation, rotation)) return false;
        var local = Vector3.Transform(centre - box.Position, Quaternion.Inverse(box.Rotation));
        const float slack = 1e-3f;
        return MathF.Abs(local.X) + half <= box.Scale.X / 2 + slack && MathF.Abs(local.Y) + half <= box.Scale.Y / 2 + slack
            && MathF.Abs(local.Z) + half <= box.Scale.Z / 2 + slack;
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
}
