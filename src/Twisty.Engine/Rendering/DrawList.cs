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

    /// <summary>
    /// Whether the two lists draw the same picture in a window of one size: every item and setting equal, pictures
    /// being the same <see cref="Sprite"/> object (sprites are uploaded once and never change).
    /// </summary>
    public bool SameAs(DrawList other) => SameScene(other) && Same(Texts3D, other.Texts3D) && Same(Ui, other.Ui);

    /// <summary>Whether the two lists draw the same 3D meshes, seen from the same camera, on the same background.</summary>
    public bool SameScene(DrawList other)
    {
        if (HasCamera != other.HasCamera || Background != other.Background) return false;
        if (HasCamera && (CameraPosition != other.CameraPosition || CameraRotation != other.CameraRotation
                          || FieldOfView != other.FieldOfView || LightDirection != other.LightDirection)) return false;
        return Same(Meshes, other.Meshes);
    }

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        var x = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(a);
        var y = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b);
        for (var i = 0; i < x.Length; i++)
            if (!x[i].Equals(y[i])) return false;
        return true;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/> (items are values; sprites are shared).</summary>
    public void CopyFrom(DrawList other)
    {
        HasCamera = other.HasCamera;
        CameraPosition = other.CameraPosition;
        CameraRotation = other.CameraRotation;
        FieldOfView = other.FieldOfView;
        Background = other.Background;
        LightDirection = other.LightDirection;
        Meshes.Clear();
        Meshes.AddRange(other.Meshes);
        Texts3D.Clear();
        Texts3D.AddRange(other.Texts3D);
        Ui.Clear();
        Ui.AddRange(other.Ui);
    }

    internal void Clear()
    {
        HasCamera = false;
        Meshes.Clear();
        Texts3D.Clear();
        Ui.Clear();
    }
}
