namespace Twisty.Engine;

/// <summary>A text shown in the 3D scene at its object's position, facing the viewer.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    /// <summary>Letter height in world units.</summary>
    public float Height { get; set; } = 0.5f;
}
