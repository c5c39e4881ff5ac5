namespace Twisty.Engine;

/// <summary>What happened in one <see cref="InputEvent"/>.</summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    ButtonDown,
    ButtonUp,
    /// <summary>A character typed (or a half of one outside the basic plane; the halves come in order).</summary>
    Text,
}
