using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

/// <summary>Checks of a play cube against its geometry and against the sticker model.</summary>
public static class CubeChecks
{
    public static (int X, int Y, int Z) Normal(CubeletDirection d) => d switch
    {
        CubeletDirection.Top => (0, 1, 0),
        CubeletDirection.Bottom => (0, -1, 0),
        CubeletDirection.North => (0, 0, 1),
        CubeletDirection.South => (0, 0, -1),
        CubeletDirection.West => (-1, 0, 0),
        CubeletDirection.East => (1, 0, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(d)),
    };

    /// <summary>The direction a plate object faces in the world, from where it sits on its small cube.</summary>
    public static CubeletDirection FacingInWorld(Cubelet plate, SmallCube owner)
    {
        var v = Vector3.Normalize(plate.Transform.Position - owner.Transform.Position);
        var a = Vector3.Abs(v);
        var max = MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        Assert.True(max > 0.9999f, $"plate '{plate.Name}' faces no axis: {v}");
        if (a.X == max) return v.X > 0 ? CubeletDirection.East : CubeletDirection.West;
        if (a.Y == max) return v.Y > 0 ? CubeletDirection.Top : CubeletDirection.Bottom;
        return v.Z > 0 ? CubeletDirection.North : CubeletDirection.South;
    }

    /// <summary>
    /// Every entry filled with a distinct small cube standing exactly on its grid point, every plate's direction the
    /// one it faces in the world, and the colours seen from each direction those of the model.
    /// </summary>
    public static void Consistent(BigCube cube, int n, StickerModel? model = null)
    {
        var h = n * 0.5f - 0.5f;
        var seen = new HashSet<SmallCube>();
        var lines = new List<string>();
        for (var x = 0; x < n; x++)
        for (var y = 0; y < n; y++)
        for (var z = 0; z < n; z++)
        {
            var small = cube.smallCubes[x, y, z];
            Assert.NotNull(small);
            Assert.True(seen.Add(small), $"[{x}, {y}, {z}] repeats a small cube");
            var p = small.Transform.Position;
            Assert.True(p.X == x - h && p.Y == y - h && p.Z == z - h, $"[{x}, {y}, {z}] stands at {p}");
            Assert.Same(cube.Transform, small.Transform.Parent);
            var centre = (2 * x - (n - 1), 2 * y - (n - 1), 2 * z - (n - 1));
            foreach (var plate in small.Cubelets)
            {
                if (!plate.inPlay) continue;
                Assert.Equal(FacingInWorld(plate, small), plate.direction);
                lines.Add(StickerModel.Line(centre, Normal(plate.direction), plate.color));
            }
        }
        if (model is null) return;
        lines.Sort(StringComparer.Ordinal);
        Assert.Equal(model.Lines(), lines);
    }

    /// <summary>Everything a turn could change, to compare before and after.</summary>
    public static string Snapshot(BigCube cube)
    {
        var parts = new List<string>();
        foreach (var small in cube.smallCubes)
        {
            if (small is null)
            {
                parts.Add("empty");
                continue;
            }
            var r = small.Transform.Rotation;
            parts.Add($"{small.GetHashCode()} {small.Transform.Position} {Maths.ToEuler(r):F3} {small.Transform.Parent?.Name} "
                + string.Join(",", small.Cubelets.Select(c => $"{c.direction}/{c.inPlay}/{c.color}")));
        }
        return string.Join("\n", parts);
    }
}
