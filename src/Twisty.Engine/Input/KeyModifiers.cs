namespace Twisty.Engine;

/// <summary>The modifier keys held at one press, either side of the keyboard alike.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Super = 8,
}
