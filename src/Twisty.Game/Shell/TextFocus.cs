using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>Which text field of a world has the keyboard, so that letter shortcuts stay quiet while the player types.</summary>
public sealed class TextFocus
{
    public TextField? Owner { get; set; }

    /// <summary>The last frame a field took the keys of; -1 before any.</summary>
    public long TookKeysInFrame { get; set; } = -1;

    /// <summary>
    /// A text field takes the typed letters now, or took this frame's keys before it let the keyboard go: the Enter
    /// that closes a box, and letters typed with it in one frame, are the field's, not a screen's shortcuts.
    /// </summary>
    public bool Typing => (Owner is { Focused: true } owner && Component.IsAlive(owner)) || TookKeysInFrame == World.Current.FrameCount;

    public static TextFocus Current => World.Current.Get<TextFocus>();
}
