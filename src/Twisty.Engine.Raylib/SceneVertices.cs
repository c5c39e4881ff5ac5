using System.Numerics;

namespace Twisty.Engine.Raylib;

/// <summary>
/// The frame's boxes and quads as flat-shaded triangles in OpenGL space: positions (x, y, z) and colours (r, g, b, a)
/// ready for one vertex buffer. Every triangle is wound counter-clockwise seen from outside, so back faces can be
/// culled; quads are seen from both sides and get both windings. Opaque meshes come nearest first, so the depth test
/// turns away the hidden pixels behind them before they are shaded; translucent ones follow in the order given.
/// </summary>
public sealed class SceneVertices
{
    public const int BoxVertices = 36;
    public const int QuadVertices = 12;

    private static readonly Face[] BoxFaces = Wind(
    [
        (Vector3.UnitX, [new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)]),
        (-Vector3.UnitX, [new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f)]),
        (Vector3.UnitY, [new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f)]),
        (-Vector3.UnitY, [new(-0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f)]),
        (Vector3.UnitZ, [new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)]),
        (-Vector3.UnitZ, [new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f)]),
    ]);

    // A quad's shade comes from its -z normal on both sides, as it always has.
    private static readonly Vector3 QuadNormal = -Vector3.UnitZ;
    private static readonly Vector3[] QuadCorners = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)];

    private readonly record struct Face(Vector3 Normal, Vector3[] Corners);

    public float[] Positions { get; private set; } = new float[3 * BoxVertices * 256];
    public byte[] Colors { get; private set; } = new byte[4 * BoxVertices * 256];
    public int Count { get; private set; }

    // Draw order of the frame's meshes and their sort keys, kept between frames.
    private int[] order = new int[256];
    private float[] keys = new float[256];

    /// <summary>Vertices the meshes need, so a buffer can be made big enough before filling.</summary>
    public static int VerticesFor(IReadOnlyList<MeshDraw> meshes)
    {
        var n = 0;
        foreach (var m in meshes) n += m.Kind == MeshKind.Quad ? QuadVertices : BoxVertices;
        return n;
    }

    /// <param name="camera">World-space camera position, for the nearest-first order.</param>
    public void Fill(IReadOnlyList<MeshDraw> meshes, Vector3 lightDirection, Vector3 camera)
    {
        var needed = VerticesFor(meshes);
        if (needed * 3 > Positions.Length)
        {
            var capacity = Math.Max(needed, Positions.Length / 3 * 2);
            Positions = new float[capacity * 3];
            Colors = new byte[capacity * 4];
        }
        Count = 0;
        Span<Vector3> corners = stackalloc Vector3[4];
        Order(meshes, camera);
        for (var k = 0; k < meshes.Count; k++)
        {
            var mesh = meshes[order[k]];
            if (mesh.Kind == MeshKind.Quad)
            {
                Place(mesh, QuadCorners, corners);
                var shade = Shade(mesh, QuadNormal, lightDirection);
                Quad(corners[0], corners[1], corners[2], corners[3], shade);
                Quad(corners[3], corners[2], corners[1], corners[0], shade);
                continue;
            }
            // A mirrored scale (an odd number of negative components) turns every winding round.
            var flip = mesh.Scale.X * mesh.Scale.Y * mesh.Scale.Z < 0;
            foreach (var face in BoxFaces)
            {
                Place(mesh, face.Corners, corners);
                var shade = Shade(mesh, face.Normal, lightDirection);
                if (flip) Quad(corners[3], corners[2], corners[1], corners[0], shade);
                else Quad(corners[0], corners[1], corners[2], corners[3], shade);
            }
        }
    }

    /// <summary>
    /// Fills <see cref="order"/>: opaque meshes by the distance of their centre from the camera, nearest first, then
    /// translucent ones in the order given (each blends over what lies behind it, as the scene was built to).
    /// </summary>
    private void Order(IReadOnlyList<MeshDraw> meshes, Vector3 camera)
    {
        var n = meshes.Count;
        if (order.Length < n)
        {
            order = new int[Math.Max(n, order.Length * 2)];
            keys = new float[order.Length];
        }
        var opaque = 0;
        for (var i = 0; i < n; i++)
        {
            if (meshes[i].Color.A < 1f) continue;
            order[opaque] = i;
            keys[opaque++] = Vector3.DistanceSquared(meshes[i].Position, camera);
        }
        Array.Sort(keys, order, 0, opaque);
        for (var i = 0; i < n; i++)
            if (meshes[i].Color.A < 1f) order[opaque++] = i;
    }

    private static Raylib_cs.Color Shade(in MeshDraw mesh, Vector3 normal, Vector3 lightDirection)
    {
        var worldNormal = Vector3.Normalize(Vector3.Transform(normal, mesh.Rotation));
        return FlatShading.Shade(mesh.Color, FlatShading.Brightness(worldNormal, lightDirection));
    }

    private static void Place(in MeshDraw mesh, Vector3[] local, Span<Vector3> into)
    {
        for (var i = 0; i < 4; i++)
            into[i] = GlSpace.Mirror(mesh.Position + Vector3.Transform(local[i] * mesh.Scale, mesh.Rotation));
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color shade)
    {
        Vertex(a, shade);
        Vertex(b, shade);
        Vertex(c, shade);
        Vertex(a, shade);
        Vertex(c, shade);
        Vertex(d, shade);
    }

    private void Vertex(Vector3 p, Raylib_cs.Color shade)
    {
        int i = Count * 3, j = Count * 4;
        Positions[i] = p.X;
        Positions[i + 1] = p.Y;
        Positions[i + 2] = p.Z;
        Colors[j] = shade.R;
        Colors[j + 1] = shade.G;
        Colors[j + 2] = shade.B;
        Colors[j + 3] = shade.A;
        Count++;
    }

    /// <summary>
    /// Orders each face's corners so that, after the mirror into OpenGL space, the face is counter-clockwise seen from
    /// outside: the mirror reverses every winding, so a face listed counter-clockwise in the engine comes out reversed.
    /// </summary>
    private static Face[] Wind((Vector3 Normal, Vector3[] Corners)[] faces) => faces.Select(f =>
    {
        var c = f.Corners.Select(GlSpace.Mirror).ToArray();
        var facing = Vector3.Dot(Vector3.Cross(c[1] - c[0], c[2] - c[0]), GlSpace.Mirror(f.Normal));
        return new Face(f.Normal, facing > 0 ? f.Corners : [f.Corners[3], f.Corners[2], f.Corners[1], f.Corners[0]]);
    }).ToArray();
}
