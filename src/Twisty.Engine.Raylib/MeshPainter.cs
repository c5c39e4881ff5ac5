/*
 * Turns each mesh into coloured triangles in rlgl's batch, working out position, rotation, scale
 * and light on the CPU. Draw picks a face table by mesh kind, shades each face once, and sends its
 * corners through Vertex, which places them in the world and mirrors them for OpenGL. Culling is
 * global state, so it is switched off for the whole pass and on again at the end.
 */
using System.Numerics;
using Raylib_cs;

namespace Twisty.Engine.Raylib;

/// <summary>Draws boxes and quads as flat-shaded triangles through rlgl, inside a 3D mode.</summary>
internal static class MeshPainter
{
    // Each face: outward normal and its four corners (unit box, engine space), in a consistent order.
    private static readonly (Vector3 Normal, Vector3[] Corners)[] BoxFaces =
    {
        (Vector3.UnitX, [new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)]),
        (-Vector3.UnitX, [new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f)]),
        (Vector3.UnitY, [new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f)]),
        (-Vector3.UnitY, [new(-0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f)]),
        (Vector3.UnitZ, [new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)]),
        (-Vector3.UnitZ, [new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f)]),
    };

    /// <summary>
    /// A quad is one face in the z = 0 plane whose normal is -Z, so seen from behind it keeps the
    /// shade of its front.
    /// </summary>
    private static readonly (Vector3 Normal, Vector3[] Corners)[] QuadFaces =
    {
        (-Vector3.UnitZ, [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)]),
    };

    public static void Draw(IReadOnlyList<MeshDraw> meshes, Vector3 lightDirection)
    {
        // The mirror into OpenGL space turns every winding round, and quads are seen from both sides: no culling.
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in meshes)
        {
            var faces = mesh.Kind == MeshKind.Quad ? QuadFaces : BoxFaces;
            // Six vertices per face, so 36 for a box and 6 for a quad. The check comes before
            // Begin because it may flush a full batch, which must not happen halfway through a
            // mesh.
            Rlgl.CheckRenderBatchLimit(faces.Length * 6);
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var (normal, corners) in faces)
            {
                // Light is worked out in engine space, so the normal is rotated but not mirrored.
                // Scale is left out because stretching along the local axes does not tilt these
                // axis-aligned faces.
                var worldNormal = Vector3.Normalize(Vector3.Transform(normal, mesh.Rotation));
                var shade = FlatShading.Shade(mesh.Color, FlatShading.Brightness(worldNormal, lightDirection));
                Rlgl.Color4ub(shade.R, shade.G, shade.B, shade.A);
                // Two triangles, 0-1-2 and 0-2-3, share the diagonal from corner 0 to corner 2,
                // which is why the corners must go round the face in order.
                Vertex(mesh, corners[0]);
                Vertex(mesh, corners[1]);
                Vertex(mesh, corners[2]);
                Vertex(mesh, corners[0]);
                Vertex(mesh, corners[2]);
                Vertex(mesh, corners[3]);
            }
            Rlgl.End();
        }
        // Rlgl only queues vertices, so they are flushed while culling is still off; otherwise
        // they would be drawn later with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(in MeshDraw mesh, Vector3 local)
    {
        // Scale, then rotate, then move: scaling after the rotation would skew the box. The mirror
        // comes last because everything before it is in engine space.
        var p = GlSpace.Mirror(mesh.Position + Vector3.Transform(local * mesh.Scale, mesh.Rotation));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
