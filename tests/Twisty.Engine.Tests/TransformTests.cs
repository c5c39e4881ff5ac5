/*
 * Checks how Transform.SetParent treats a pose: by default the world pose survives and the local
 * one is recomputed, while keepWorldPose: false does the opposite. Both theories draw their
 * parents from ParentPoses and build objects through Node. Each test creates a headless host
 * before any object and disposes it at the end.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Position, Euler angles and scale of the parent, from the identity up to a scale that differs
    /// per axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ParentPoses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(3, -2, 5), Vector3.Zero, Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-4, 0, 1), new Vector3(30, 45, 60), Vector3.One },
        { new Vector3(0, 1, 0), new Vector3(0, 0, 90), new Vector3(2, 2, 2) },
        { new Vector3(2, 0, -1), new Vector3(10, 200, 35), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(1, 1, 1), Vector3.Zero, new Vector3(2, 3, 4) },
    };

    /// <summary>
    /// The parent is set at construction, before the pose, so the values given are relative to it.
    /// </summary>
    private static Transform Node(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void ReparentingKeepsTheWorldPose(Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale)
    {
        using var host = HeadlessHost.Create();
        // An offset and turned grandparent makes the parent's world pose differ from its local
        // one, so using the wrong one fails.
        var grand = Node("Grand", new Vector3(0.5f, 0, 0), new Vector3(0, 15, 0), Vector3.One);
        var parent = Node("Parent", parentPosition, parentEuler, parentScale, grand);
        var child = Node("Child", new Vector3(1, 2, -3), new Vector3(20, 40, 60), Vector3.One);
        var probe = new Vector3(0.3f, 0.4f, -0.2f);
        var position = child.Position;
        var rotation = child.Rotation;
        var pointWorld = child.TransformPoint(probe);

        child.SetParent(parent);
        Assert.Same(parent, child.Parent);
        Assert.True(Maths.ApproxEqual(position, child.Position), $"{child.Position}");
        Assert.True(Maths.ApproxEqual(rotation, child.Rotation));
        // Under a scale such as (2, 3, 4) a rotated child would need shear to keep its shape,
        // which position, rotation and scale cannot express, so the probe point is compared for
        // uniform scales alone.
        if (parentScale.X == parentScale.Y && parentScale.Y == parentScale.Z)
            Assert.True(Vector3.DistanceSquared(pointWorld, child.TransformPoint(probe)) < 1e-9f);

        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.True(Maths.ApproxEqual(position, child.LocalPosition));
        Assert.True(Maths.ApproxEqual(rotation, child.LocalRotation));
        Assert.True(Vector3.DistanceSquared(Vector3.One, child.LocalScale) < 1e-9f);
    }

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void ReparentingWithoutKeepingTheWorldPoseKeepsTheLocalPose(Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale)
    {
        using var host = HeadlessHost.Create();
        var parent = Node("Parent", parentPosition, parentEuler, parentScale);
        var child = Node("Child", new Vector3(1, 2, -3), new Vector3(20, 40, 60), new Vector3(1, 2, 1));
        var local = (child.LocalPosition, child.LocalRotation, child.LocalScale);

        child.SetParent(parent, keepWorldPose: false);

        Assert.Equal(local, (child.LocalPosition, child.LocalRotation, child.LocalScale));
        // Scale comes first, then rotation, then translation: with parent (1, 1, 1), no rotation
        // and scale (2, 3, 4), the child's (1, 2, -3) becomes (2, 6, -12) and lands at (3, 7,
        // -11).
        var expected = parentPosition + Vector3.Transform(local.LocalPosition * parentScale, Maths.Euler(parentEuler));
        Assert.True(Vector3.DistanceSquared(expected, child.Position) < 1e-9f, $"{child.Position}");
        Assert.True(Maths.ApproxEqual(Maths.Euler(parentEuler) * local.LocalRotation, child.Rotation));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        using var host = HeadlessHost.Create();
        var a = Node("A", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Node("B", Vector3.Zero, Vector3.Zero, Vector3.One, a);
        // The refused call must also leave both parent links as they were.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }
}
