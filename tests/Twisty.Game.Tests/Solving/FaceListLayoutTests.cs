using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Entry;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Solving;

public sealed class FaceListLayoutTests
{
    [Fact]
    public void TheFaceListsHoldEachFaceletWhereTheLayoutPutsIt()
    {
        using var s = new SolvingScreen();
        List<GameObject>[] faces = [s.State.up, s.State.right, s.State.front, s.State.down, s.State.left, s.State.back];
        var all = faces.SelectMany(f => f).Select(g => g.Transform.Position).ToList();
        Assert.Equal(54, all.Count);
        var centre = all.Aggregate(Vector3.Zero, (a, p) => a + p) / all.Count;
        // The screen's axes for the layout's x (toward R), y (toward U) and z (toward F), from the faces it builds.
        Vector3 Normal(string name) => CubeAssemblyScene.Faces.Single(f => f.Face == name).Normal;
        var (x, y, z) = (Normal("Right"), Normal("Up"), Normal("Front"));
        // Half a small cube, measured on the up centre (one and a half small cubes from the middle, the layout's 3).
        var half = Vector3.Dot(faces[0][4].Transform.Position - centre, y) / 3;
        for (var f = 0; f < 6; f++)
        for (var i = 0; i < 9; i++)
        {
            var p = FaceletLayout.Position((Face)f, i / 3, i % 3, 3);
            var expected = (p.X * x) + (p.Y * y) + (p.Z * z);
            var actual = (faces[f][i].Transform.Position - centre) / half;
            Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"face {"URFDLB"[f]} facelet {i}: at {actual}, the layout puts it at {expected}");
        }
    }
}
