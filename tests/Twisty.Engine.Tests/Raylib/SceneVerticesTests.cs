/*
 * Checks the vertex buffers that SceneVertices.Fill builds from mesh draws: winding, shading,
 * reuse of the arrays and draw order. Each test fills an instance and reads back Count, Positions
 * and Colors, with At gathering three floats into a point. Positions come out in OpenGL space, so
 * expected points go through GlSpace.Mirror first.
 */
using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed class SceneVerticesTests
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.5f));
    private static readonly Vector3 Camera = new(0, 0, -10);

    /// <summary>
    /// The last row has a negative y scale, which by itself turns a box inside out, so the winding
    /// has to hold there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, 45f, 10f, 0.96f, 0.96f, 0.96f)]
    [InlineData(-90f, 0f, 135f, 0.86f, 0.03f, 0.86f)]
    [InlineData(10f, 200f, -40f, 2f, -1f, 0.5f)]
    public void EveryTriangleOfABoxIsCounterClockwiseSeenFromOutsideInOpenGlSpace(float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var centre = new Vector3(1.5f, -0.5f, 2f);
        var mesh = new MeshDraw(MeshKind.Box, centre, Maths.Euler(ex, ey, ez), new Vector3(sx, sy, sz), Color.White, "Box");
        var v = new SceneVertices();
        v.Fill([mesh], Light, Camera);

        Assert.Equal(SceneVertices.BoxVertices, v.Count);
        var glCentre = GlSpace.Mirror(centre);
        for (var t = 0; t < v.Count; t += 3)
        {
            var (a, b, c) = (At(v, t), At(v, t + 1), At(v, t + 2));
            // For counter-clockwise corners this cross product points at the viewer. A box is
            // convex, so an outward normal has a positive dot product with the line from the box's
            // centre to the triangle's.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3 - glCentre) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void AQuadIsDrawnFromBothSidesInOneShade()
    {
        var mesh = new MeshDraw(MeshKind.Quad, Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(1, 0.5f, 0), "Quad");
        var v = new SceneVertices();
        v.Fill([mesh], Light, Camera);

        Assert.Equal(SceneVertices.QuadVertices, v.Count);
        // Takes the sign of each triangle's normal along z. Two of the four triangles must face
        // each way, so that back-face culling still leaves one whole side.
        var facing = Enumerable.Range(0, v.Count / 3)
            .Select(t => Math.Sign(Vector3.Cross(At(v, 3 * t + 1) - At(v, 3 * t), At(v, 3 * t + 2) - At(v, 3 * t)).Z)).ToArray();
        Assert.Equal(2, facing.Count(f => f > 0));
        Assert.Equal(2, facing.Count(f => f < 0));
        // The expected shade uses the engine-space normal -z, towards the camera at z = -10, and
        // the back must have that shade as well.
        var shade = FlatShading.Shade(mesh.Color, FlatShading.Brightness(-Vector3.UnitZ, Light));
        for (var i = 0; i < v.Count; i++)
            Assert.Equal((shade.R, shade.G, shade.B, shade.A), (v.Colors[4 * i], v.Colors[4 * i + 1], v.Colors[4 * i + 2], v.Colors[4 * i + 3]));
    }

    [Fact]
    public void AFrameWithMoreMeshesThanRoomGrowsTheBuffersAndAShorterOneReusesThem()
    {
        var boxes = Enumerable.Range(0, 1000).Select(i => new MeshDraw(MeshKind.Box, new Vector3(i, 0, 0), Quaternion.Identity, Vector3.One, Color.White, "B")).ToArray();
        var v = new SceneVertices();
        v.Fill(boxes, Light, Camera);
        Assert.Equal(1000 * SceneVertices.BoxVertices, v.Count);
        // The tuple picks the largest x, then the lowest y, then the largest z. That is a corner
        // of the last box, at 999 + 0.5, with engine z -0.5 mirrored to 0.5, so the last box's
        // data is in the grown buffer.
        Assert.Equal(GlSpace.Mirror(new Vector3(999.5f, -0.5f, -0.5f)), Enumerable.Range(0, v.Count).Select(i => At(v, i)).MaxBy(p => (p.X, -p.Y, p.Z)));
        var positions = v.Positions;
        v.Fill(boxes[..3], Light, Camera);
        Assert.Equal(3 * SceneVertices.BoxVertices, v.Count);
        // The array keeps its larger size after a short frame, so Count and not the array's length
        // says how many vertices are valid.
        Assert.Same(positions, v.Positions);
    }

    [Theory]
    [InlineData(new[] { 1f, 1f, 1f }, "near,middle,far")]
    [InlineData(new[] { 1f, 0.5f, 1f }, "near,far,middle")]
    [InlineData(new[] { 0.5f, 0.5f, 1f }, "near,far,middle")]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, "far,middle,near")]
    public void OpaqueMeshesComeNearestFirstAndTranslucentOnesAfterInTheirOwnOrder(float[] alphas, string expected)
    {
        // Given far, middle, near: each is told apart in the buffer by the x of its first vertex.
        float[] distances = [8f, 4f, 1f];
        string[] names = ["far", "middle", "near"];
        // Box i stands at x = i and is only 0.1 wide, so its first vertex is at most 0.05 away and
        // rounds back to i, the index into names.
        var meshes = Enumerable.Range(0, 3).Select(i => new MeshDraw(MeshKind.Box, Camera + new Vector3(i, 0, distances[i]),
            Quaternion.Identity, new Vector3(0.1f), new Color(1, 1, 1, alphas[i]), names[i])).ToArray();
        var v = new SceneVertices();
        v.Fill(meshes, Light, Camera);

        var drawn = Enumerable.Range(0, 3).Select(k => names[(int)MathF.Round(At(v, k * SceneVertices.BoxVertices).X)]);
        Assert.Equal(expected, string.Join(',', drawn));
    }

    /// <summary>
    /// Positions holds x, y and z in turn, so vertex i starts at 3 * i.
    /// </summary>
    private static Vector3 At(SceneVertices v, int i) => new(v.Positions[3 * i], v.Positions[3 * i + 1], v.Positions[3 * i + 2]);
}
