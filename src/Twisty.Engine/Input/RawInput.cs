using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// What a backend saw this frame, before the engine turns it into touches and key edges.
/// Positions are pixels with the origin at the bottom-left of the window.
/// </summary>
public sealed class RawInput
{
    public Vector2 PointerPosition { get; set; }
    /// <summary>Held state of the mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool[] ButtonsHeld { get; } = new bool[3];
    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float Wheel { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Real touch-screen contacts; when any are present they replace the mouse as fingers.</summary>
    public List<RawTouch> Touches { get; } = new();
    /// <summary>Text typed this frame, in order, a paste (Ctrl+V, Shift+Insert) included; for text fields.</summary>
    public string Text { get; set; } = "";

    public void CopyFrom(RawInput other)
    {
        PointerPosition = other.PointerPosition;
        Array.Copy(other.ButtonsHeld, ButtonsHeld, ButtonsHeld.Length);
        Wheel = other.Wheel;
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Text = other.Text;
    }
}
