using System.Numerics;
using Raylib_cs;

namespace Twisty.Engine.Raylib;

/// <summary>
/// One dynamic vertex-coloured mesh on the graphics card that holds the frame's whole 3D scene, refilled every frame
/// and drawn with one call; it grows when a frame needs more vertices. Its shader takes the vertex colour alone: the
/// default one samples a texture for every pixel, which a software rasteriser pays for in full.
/// </summary>
internal sealed unsafe class SceneMesh : IDisposable
{
    // Raylib's vertex buffer slots for positions and colours.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 color;
        void main() { color = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    private const string FragmentShader = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main() { finalColor = color; }
        """;

    private Mesh mesh;
    private Raylib_cs.Material material;
    private bool materialLoaded;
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
        FreeMesh();
        if (!materialLoaded) return;
        // Unloads the shader too, unless it is raylib's default one (what a shader that failed to build falls back on).
        Raylib_cs.Raylib.UnloadMaterial(material);
        materialLoaded = false;
    }

    private void FreeMesh()
    {
        if (capacity == 0) return;
        Raylib_cs.Raylib.UnloadMesh(mesh);
        capacity = 0;
    }

    private void Grow(int vertices)
    {
        FreeMesh();
        mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
        capacity = vertices;
        if (materialLoaded) return;
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        materialLoaded = true;
    }
}
