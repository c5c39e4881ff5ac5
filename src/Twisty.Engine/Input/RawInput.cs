using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// What a backend saw this frame, before the engine turns it into touches and key edges.
/// Positions are pixels with the origin at the bottom-left of the window. Held states are read when the frame
/// starts; the press counts say how often a button or key went down since the last frame, so a press released
/// before the frame began is still seen.
/// </summary>
public sealed class RawInput
{
    public Vector2 PointerPosition { get; set; }
    /// <summary>Held state of the mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool[] ButtonsHeld { get; } = new bool[3];
    /// <summary>Presses of each mouse button since the last frame; all 0 from a backend that only samples.</summary>
    public int[] ButtonPresses { get; } = new int[3];
    /// <summary>
    /// Where the pointer was at the first press of each button since the last frame, and at the last release; null
    /// when the backend cannot tell (then the position when the frame starts stands in). A quick drag can begin and
    /// end between two frames, and only these say where.
    /// </summary>
    public Vector2?[] ButtonPressPositions { get; } = new Vector2?[3];
    public Vector2?[] ButtonReleasePositions { get; } = new Vector2?[3];
    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float Wheel { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Presses of each key since the last frame (autorepeat not counted); empty from a backend that only samples.</summary>
    public Dictionary<Key, int> KeyPresses { get; } = new();
    /// <summary>
    /// Modifier keys (Shift, Ctrl, Alt) that were down when some other key went down since the last frame, though
    /// perhaps up again by now: a chord typed within one frame still reads as that chord. Empty from a backend that
    /// only samples.
    /// </summary>
    public HashSet<Key> ModifiersAtPresses { get; } = new();
    /// <summary>Real touch-screen contacts; when any are present they replace the mouse as fingers.</summary>
    public List<RawTouch> Touches { get; } = new();
    /// <summary>Text typed this frame, in order; for text fields.</summary>
    public string Text { get; set; } = "";
    /// <summary>
    /// Every press, release and typed character since the last frame, in the order they happened, each with its own
    /// modifiers and time; positions as <see cref="PointerPosition"/>.
    /// </summary>
    public List<InputEvent> Events { get; } = new();

    public void CopyFrom(RawInput other)
    {
        PointerPosition = other.PointerPosition;
        Array.Copy(other.ButtonsHeld, ButtonsHeld, ButtonsHeld.Length);
        Array.Copy(other.ButtonPresses, ButtonPresses, ButtonPresses.Length);
        Array.Copy(other.ButtonPressPositions, ButtonPressPositions, ButtonPressPositions.Length);
        Array.Copy(other.ButtonReleasePositions, ButtonReleasePositions, ButtonReleasePositions.Length);
        Wheel = other.Wheel;
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        KeyPresses.Clear();
        foreach (var (k, n) in other.KeyPresses) KeyPresses[k] = n;
        ModifiersAtPresses.Clear();
        ModifiersAtPresses.UnionWith(other.ModifiersAtPresses);
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Text = other.Text;
        Events.Clear();
        Events.AddRange(other.Events);
    }

    /// <summary>Forgets the press counts and their places, once they have been handed on.</summary>
    public void ClearPresses()
    {
        Array.Clear(ButtonPresses);
        Array.Clear(ButtonPressPositions);
        Array.Clear(ButtonReleasePositions);
        KeyPresses.Clear();
        ModifiersAtPresses.Clear();
        Events.Clear();
    }
}
