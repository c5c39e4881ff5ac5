namespace Twisty.Engine;

/// <summary>A text inside its rectangle, vertically centred; lines split at '\n'.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    /// <summary>Letter size in canvas units.</summary>
    public float FontSize { get; set; } = 28;
    public Color Color { get; set; } = Color.Black;
    public TextAlign Align { get; set; } = TextAlign.Center;
}
