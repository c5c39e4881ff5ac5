using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>Which text field of a world has the keyboard, so that letter shortcuts stay quiet while the player types.</summary>
public sealed class TextFocus
{
    public TextField? Owner { get; set; }

    /// <summary>A text field takes the typed letters now.</summary>
    public bool Typing => Owner is { Focused: true } owner && Component.IsAlive(owner);

    public static TextFocus Current => World.Current.Get<TextFocus>();
}
