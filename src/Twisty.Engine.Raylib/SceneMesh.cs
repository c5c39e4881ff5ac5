using System.Numerics;
using Raylib_cs;

namespace Twisty.Engine.Raylib;

/// <summary>
/// One dynamic vertex-coloured mesh on the graphics card that holds the frame's whole 3D scene, refilled every frame
/// and drawn with one call; it grows when a frame needs more vertices.
/// </summary>
internal sealed unsafe class SceneMesh : IDisposable
{
    // Raylib's vertex buffer slots for positions and colours.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private Mesh mesh;
    private Raylib_cs.Material material;
    private int capacity;

    public void Draw(SceneVertices vertices)
    {
        if (vertices.Count == 0) return;
        if (vertices.Count > capacity) Grow(Math.Max(vertices.Count, capacity * 2));
        fixed (float* positions = vertices.Positions)
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, PositionBuffer, positions, vertices.Count * 3 * sizeof(float), 0);
        fixed (byte* colors = vertices.Colors)
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, ColorBuffer, colors, vertices.Count * 4, 0);
        var drawn = mesh;
        drawn.VertexCount = vertices.Count;
        drawn.TriangleCount = vertices.Count / 3;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (capacity == 0) return;
        Raylib_cs.Raylib.UnloadMesh(mesh);
        Raylib_cs.Raylib.UnloadMaterial(material);
        capacity = 0;
    }

    private void Grow(int vertices)
    {
        Dispose();
        mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        capacity = vertices;
    }
}
