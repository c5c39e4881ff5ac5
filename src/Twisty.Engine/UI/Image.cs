namespace Twisty.Engine;

/// <summary>A filled rectangle, or a sprite tinted by <see cref="Color"/>.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; } = true;
    /// <summary>Corner radius in canvas units for plain rectangles.</summary>
    public float CornerRadius { get; set; }
    /// <summary>When true, a press on the image belongs to the interface and does not reach the scene.</summary>
    public bool BlocksPointer { get; set; }
}
