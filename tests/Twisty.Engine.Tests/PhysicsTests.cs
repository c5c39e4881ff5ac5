/*
 * Checks ray casts against box colliders, and the world bounds of turned meshes. Each test creates
 * a host first, because objects and the static Physics calls find their world without being handed
 * it. Boxes are then placed through one helper and queried, mostly without stepping a frame, so
 * queries must reflect the current transforms and active states rather than those of the last
 * frame.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The collider is a unit cube about the object's origin, sized by the scale alone, so an
    /// unscaled box reaches 0.5 from its position. Without euler or scale the box is unturned and
    /// of size 1.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, int layer = 0, Vector3? euler = null, Vector3? scale = null)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler ?? Vector3.Zero;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The front faces lie at 2.5, 5.5 and 9.5, so the reach limits 2.4 and 2.6, or 9.4 and 9.6,
    /// fall on either side of a face and show that reach is measured to the surface, not the
    /// centre. Bit n of the mask admits layer n, and 1 &lt;&lt; 5 matches no box.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, float.PositiveInfinity, "Near")]
    [InlineData(1 << 2, float.PositiveInfinity, "Middle")]
    [InlineData(1 << 3, float.PositiveInfinity, "Far")]
    [InlineData((1 << 2) | (1 << 3), float.PositiveInfinity, "Middle")]
    [InlineData(1 << 5, float.PositiveInfinity, null)]
    [InlineData(Physics.AllLayers, 2.6f, "Near")]
    [InlineData(Physics.AllLayers, 2.4f, null)]
    [InlineData(1 << 3, 9.4f, null)]
    [InlineData(1 << 3, 9.6f, "Far")]
    public void RayHitsTheClosestColliderOnTheMaskedLayersWithinReach(int mask, float maxDistance, string? expected)
    {
        using var host = HeadlessHost.Create();
        // The farthest box is made first, so returning the first collider found, not the closest,
        // would fail.
        Box("Far", new Vector3(0, 0, 10), layer: 3);
        Box("Near", new Vector3(0, 0, 3), layer: 0);
        Box("Middle", new Vector3(0, 0, 6), layer: 2);

        var hit = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var info, maxDistance, mask);

        Assert.Equal(expected, hit ? info.GameObject.Name : null);
        // After a miss there is no hit to describe, so info is not examined.
        if (!hit) return;
        var front = info.Transform.Position.Z - 0.5f;
        Assert.Equal(front, info.Distance, 4);
        Assert.True(Maths.ApproxEqual(new Vector3(0, 0, front), info.Point));
        Assert.True(Maths.ApproxEqual(-Vector3.UnitZ, info.Normal));
    }

    public static TheoryData<Vector3> Faces => new()
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void NormalIsTheHitFaceOfARotatedScaledBox(Vector3 localFace)
    {
        using var host = HeadlessHost.Create();
        var centre = new Vector3(1, 2, 3);
        var rotation = Maths.Euler(25, 40, 70);
        var scale = new Vector3(2, 1, 3);
        var box = Box("B", centre, euler: new Vector3(25, 40, 70), scale: scale);
        // A face normal needs only the rotation, and keeps length 1 whatever the scale.
        var face = Vector3.Transform(localFace, rotation);
        // Scale acts in the box's own frame, before the rotation: the X face lies 2 * 0.5 = 1 from
        // the centre. The sideways shift below cycles the components, (1, 0, 0) to (0, 0, 1),
        // which is always perpendicular to the face, and its 0.1 stays inside the smallest half
        // size of 0.5.
        var surface = centre + Vector3.Transform(localFace * scale * 0.5f, rotation);
        // Come in slightly off the face's centre so the ray is not along a symmetry axis.
        var side = Vector3.Transform(new Vector3(localFace.Y, localFace.Z, localFace.X) * 0.1f, rotation);

        // Starts 4 units out along the unit normal and looks straight back, which is where the
        // expected distance of 4 comes from.
        Assert.True(Physics.Raycast(new Ray(surface + side + face * 4, -face), out var hit));

        Assert.Same(box, hit.Collider);
        Assert.True(Maths.ApproxEqual(face, hit.Normal), $"{hit.Normal} for {face}");
        Assert.Equal(4f, hit.Distance, 3);
        Assert.True(Vector3.DistanceSquared(surface + side, hit.Point) < 1e-8f);
    }

    /// <summary>
    /// At 45 degrees the bar runs along y = x with half thickness 0.1. Point (1, 0.9) is 0.1 /
    /// 1.414 = 0.07 off that line and hits; (1, -0.9) is 1.34 off and misses, though a
    /// world-aligned box around the bar would contain both.
    /// </summary>
    [Theory]
    // A long thin box turned upright about z: world-axis it would span x in [-2, 2].
    [InlineData(0f, 1.5f, 0f, true)]
    [InlineData(90f, 1.5f, 0f, false)]
    [InlineData(90f, 0f, 1.5f, true)]
    [InlineData(0f, 0f, 1.5f, false)]
    [InlineData(45f, 1f, 0.9f, true)]
    [InlineData(45f, 1f, -0.9f, false)]
    public void BoxesAreTestedInTheirOwnFrame(float turnAboutZ, float x, float y, bool expectHit)
    {
        using var host = HeadlessHost.Create();
        Box("Bar", Vector3.Zero, euler: new Vector3(0, 0, turnAboutZ), scale: new Vector3(4, 0.2f, 1));
        Assert.Equal(expectHit, Physics.Raycast(new Ray(new Vector3(x, y, -5), Vector3.UnitZ), out _));
    }

    [Fact]
    public void RayCastSeesATransformChangedEarlierInTheSameFrame()
    {
        using var host = HeadlessHost.Create();
        var box = Box("B", new Vector3(0, 0, 5));
        var results = new List<string>();
        var p = Make.Probe("P");
        p.UpdateAction = () =>
        {
            var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
            results.Add(Physics.Raycast(ray, out _) ? "hit" : "miss");
            // Odd frames move the box out of the ray's way and even frames bring it back. Frame 1
            // thus gives hit then miss, frame 2 miss then hit; a position cached per frame would
            // break the second answer of each pair.
            box.Transform.Position = new Vector3(Time.FrameCount % 2 == 0 ? 0 : 3, 0, 5);
            results.Add(Physics.Raycast(ray, out _) ? "hit" : "miss");
        };
        host.Step(2);
        Assert.Equal(["hit", "miss", "miss", "hit"], results);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("destroyed collider")]
    [InlineData("destroyed object")]
    [InlineData("disabled collider")]
    public void InactiveAndDestroyedCollidersAreIgnored(string how)
    {
        using var host = HeadlessHost.Create();
        var holder = new GameObject("Holder");
        var near = Box("Near", new Vector3(0, 0, 3));
        // The holder stands at the origin, so Near keeps its place and only its active state can
        // come to depend on the parent.
        near.Transform.SetParent(holder.Transform);
        Box("Far", new Vector3(0, 0, 8));
        switch (how)
        {
            case "inactive object": near.GameObject.SetActive(false); break;
            case "inactive parent": holder.SetActive(false); break;
            // Destroys just the component and leaves its object alive, unlike the next case. No
            // frame runs before the cast, so both must take effect at once.
            case "destroyed collider": GameObject.Destroy(near); break;
            case "destroyed object": GameObject.Destroy(near.GameObject); break;
            case "disabled collider": near.Enabled = false; break;
        }
        // Far stands behind Near on the same ray, so hitting it shows that Near alone dropped out.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Far", hit.GameObject.Name);
        // The query for all hits must apply the same filter as the single one: one of the two
        // boxes remains.
        Assert.Single(Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)));
    }

    /// <summary>
    /// Columns are Euler angles, scale and expected half sizes. A quarter turn about Y moves the
    /// doubled X side onto Z, giving 1; 45 degrees about Z gives 0.5 * 0.7071 * 2 = 0.7071 on X and
    /// Y. The quad has no depth, so a Z scale of 2 still gives 0, and turning it about X swaps its
    /// height into Z.
    /// </summary>
    [Theory]
    [InlineData(MeshKind.Box, 0, 0, 0, 1, 1, 1, 0.5f, 0.5f, 0.5f)]
    [InlineData(MeshKind.Box, 0, 90, 0, 2, 1, 1, 0.5f, 0.5f, 1f)]
    [InlineData(MeshKind.Box, 0, 0, 45, 1, 1, 1, 0.70710677f, 0.70710677f, 0.5f)]
    [InlineData(MeshKind.Quad, 0, 0, 0, 2, 2, 2, 1f, 1f, 0f)]
    [InlineData(MeshKind.Quad, 90, 0, 0, 1, 1, 1, 0.5f, 0f, 0.5f)]
    public void MeshBoundsEncloseTheTurnedMesh(MeshKind mesh, float ex, float ey, float ez, float sx, float sy, float sz, float hx, float hy, float hz)
    {
        using var host = HeadlessHost.Create();
        var parent = new GameObject("Parent");
        // The parent's offset and the child's local one add up to the expected centre (1, 2, 0),
        // so bounds given in local space would fail.
        parent.Transform.Position = new Vector3(1, 0, 0);
        var o = new GameObject("Mesh", parent.Transform);
        o.Transform.LocalPosition = new Vector3(0, 2, 0);
        o.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        o.Transform.LocalScale = new Vector3(sx, sy, sz);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;

        var b = r.Bounds;
        Assert.True(Maths.ApproxEqual(new Vector3(1, 2, 0), b.Center), $"{b.Center}");
        Assert.True(Vector3.DistanceSquared(new Vector3(hx, hy, hz), b.Extents) < 1e-9f, $"{b.Extents}");
    }
}
