using System.Numerics;

namespace Twisty.Engine;

/// <summary>Everything a backend needs to draw one frame. Built by the engine; the scene never draws itself.</summary>
public sealed class DrawList
{
    public bool HasCamera { get; internal set; }
    public Vector3 CameraPosition { get; internal set; }
    public Quaternion CameraRotation { get; internal set; } = Quaternion.Identity;
    public float FieldOfView { get; internal set; } = 60f;
    public Color Background { get; internal set; } = Color.Black;
    /// <summary>World-space direction the light travels, for flat shading.</summary>
    public Vector3 LightDirection { get; internal set; } = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.5f));
    public List<MeshDraw> Meshes { get; } = new();
    public List<TextDraw3D> Texts3D { get; } = new();
    public List<UiDraw> Ui { get; } = new();

    internal void Clear()
    {
        HasCamera = false;
        Meshes.Clear();
        Texts3D.Clear();
        Ui.Clear();
    }
}
