using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// One press, release or typed character, as the device reported it: the modifiers are those held at that moment
/// (not at the frame's start), the position is the pointer's then (pixels, origin bottom-left), and the time is on
/// the clock of <see cref="Input.Now"/>. <see cref="Button"/> is 0 left, 1 right, 2 middle, and -1 for keys and text.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    TimeSpan Time,
    Key Key = Key.None,
    int Button = -1,
    KeyModifiers Modifiers = KeyModifiers.None,
    Vector2 Position = default,
    char Character = '\0')
{
    public static InputEvent KeyDown(Key key, KeyModifiers modifiers, Vector2 position, TimeSpan time) =>
        new(InputEventKind.KeyDown, time, key, -1, modifiers, position);

    public static InputEvent KeyUp(Key key, KeyModifiers modifiers, Vector2 position, TimeSpan time) =>
        new(InputEventKind.KeyUp, time, key, -1, modifiers, position);

    public static InputEvent ButtonDown(int button, KeyModifiers modifiers, Vector2 position, TimeSpan time) =>
        new(InputEventKind.ButtonDown, time, Key.None, button, modifiers, position);

    public static InputEvent ButtonUp(int button, KeyModifiers modifiers, Vector2 position, TimeSpan time) =>
        new(InputEventKind.ButtonUp, time, Key.None, button, modifiers, position);

    public static InputEvent Typed(char character, Vector2 position, TimeSpan time) =>
        new(InputEventKind.Text, time, Key.None, -1, KeyModifiers.None, position, character);

    public bool IsKeyDown(Key key) => Kind == InputEventKind.KeyDown && Key == key;
    public bool Has(KeyModifiers modifier) => (Modifiers & modifier) == modifier && modifier != KeyModifiers.None;

    /// <summary>The modifiers the held keys make; the keys of the desktop's Super modifier are not among ours.</summary>
    public static KeyModifiers FromHeld(IReadOnlyCollection<Key> held)
    {
        var m = KeyModifiers.None;
        foreach (var k in held)
            m |= Of(k);
        return m;
    }

    /// <summary>The modifier a key is, or none.</summary>
    public static KeyModifiers Of(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => KeyModifiers.Shift,
        Key.LeftControl or Key.RightControl => KeyModifiers.Control,
        Key.LeftAlt or Key.RightAlt => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };
}
