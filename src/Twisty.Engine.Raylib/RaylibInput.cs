using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Reads the window's mouse, wheel, keys and touch points into the engine's raw input: held states when the frame
/// starts plus every press since the last one (raylib's key queue; the button events counted beside raylib, with
/// where each press and release happened).
/// Positions become render pixels with the origin at the bottom-left.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = KeyMap.Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    private readonly int[] presses = new int[3];
    private readonly Vector2?[] pressedAt = new Vector2?[3];
    private readonly Vector2?[] releasedAt = new Vector2?[3];
    private readonly List<WindowEvent> windowEvents = new();
    private readonly List<Key> keysPressed = new();
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly HashSet<Key> keysBefore = new();
    /// <summary>The window layer's events reach us; without them each frame's changes are rebuilt from raylib's queues.</summary>
    private readonly bool listening;

    /// <summary>Starts listening to the window's events; without it quick clicks between frames are lost.</summary>
    public RaylibInput() => listening = WindowInputEvents.Install();

    public static TimeSpan Now => WindowInputEvents.Now;

    public void Poll(RawInput into, int height)
    {
        var mouse = ToPixels(Rl.GetMousePosition());
        into.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        into.ButtonsHeld[0] = Rl.IsMouseButtonDown(MouseButton.Left);
        into.ButtonsHeld[1] = Rl.IsMouseButtonDown(MouseButton.Right);
        into.ButtonsHeld[2] = Rl.IsMouseButtonDown(MouseButton.Middle);
        WindowInputEvents.Take(presses, pressedAt, releasedAt);
        presses.CopyTo(into.ButtonPresses, 0);
        for (var b = 0; b < presses.Length; b++)
        {
            into.ButtonPressPositions[b] = Flipped(pressedAt[b], height);
            into.ButtonReleasePositions[b] = Flipped(releasedAt[b], height);
        }
        into.Wheel = Rl.GetMouseWheelMove();
        into.KeysHeld.Clear();
        foreach (var (key, raylibKey) in KeyMap.Pairs)
            if (Rl.IsKeyDown(raylibKey)) into.KeysHeld.Add(key);
        into.ModifiersAtPresses.Clear();
        var atPresses = WindowInputEvents.TakeModifiersAtPresses();
        for (var m = 0; m < WindowInputEvents.Modifiers.Length; m++)
            if ((atPresses & (1 << m)) != 0) into.ModifiersAtPresses.Add(WindowInputEvents.Modifiers[m]);
        into.KeyPresses.Clear();
        keysPressed.Clear();
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
            if (FromRaylib.TryGetValue((KeyboardKey)code, out var key))
            {
                into.KeyPresses[key] = into.KeyPresses.GetValueOrDefault(key) + 1;
                keysPressed.Add(key);
            }
        into.Text = TypedText();
        into.Events.Clear();
        if (listening) TakeEvents(into, height);
        else RebuildEvents(into);
        into.Touches.Clear();
        var count = Rl.GetTouchPointCount();
        if (count == 0) return;
        var first = ToPixels(Rl.GetTouchPosition(0));
        // A desktop build reports the held mouse as touch point 0; only real contacts replace the mouse.
        if (count == 1 && into.ButtonsHeld[0] && Vector2.DistanceSquared(first, mouse) < 1f) return;
        for (var i = 0; i < count; i++)
        {
            var p = ToPixels(Rl.GetTouchPosition(i));
            into.Touches.Add(new RawTouch(Rl.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
    }

    private void TakeEvents(RawInput into, int height)
    {
        windowEvents.Clear();
        WindowInputEvents.TakeEvents(windowEvents);
        foreach (var (e, at) in windowEvents)
            into.Events.Add(e with { Position = Flipped(at, height) ?? into.PointerPosition });
    }

    /// <summary>
    /// Where the window layer's events cannot be reached: this frame's presses from raylib's key queue (in order),
    /// then the releases, with the modifiers held when the frame starts and the time now.
    /// </summary>
    private void RebuildEvents(RawInput into)
    {
        var now = Now;
        var mods = InputEvent.FromHeld(into.KeysHeld);
        var at = into.PointerPosition;
        // A key held before and pressed again went up first; one pressed and already up again goes up after.
        foreach (var key in keysBefore)
            if (!into.KeysHeld.Contains(key) || into.KeyPresses.ContainsKey(key)) into.Events.Add(InputEvent.KeyUp(key, mods, at, now));
        foreach (var key in keysPressed) into.Events.Add(InputEvent.KeyDown(key, mods, at, now));
        foreach (var (key, _) in into.KeyPresses)
            if (!into.KeysHeld.Contains(key)) into.Events.Add(InputEvent.KeyUp(key, mods, at, now));
        keysBefore.Clear();
        keysBefore.UnionWith(into.KeysHeld);
        for (var b = 0; b < 3; b++)
        {
            if (into.ButtonsHeld[b] && !buttonsBefore[b]) into.Events.Add(InputEvent.ButtonDown(b, mods, at, now));
            if (!into.ButtonsHeld[b] && buttonsBefore[b]) into.Events.Add(InputEvent.ButtonUp(b, mods, at, now));
            buttonsBefore[b] = into.ButtonsHeld[b];
        }
        foreach (var c in into.Text) into.Events.Add(InputEvent.Typed(c, at, now));
    }

    private static Vector2? Flipped(Vector2? windowPoint, int height)
    {
        if (windowPoint is not { } w) return null;
        var p = ToPixels(w);
        return new Vector2(p.X, height - p.Y);
    }

    /// <summary>The characters typed this frame, in order (a paste is the text field's, from the clipboard).</summary>
    private static string TypedText()
    {
        // Most frames type nothing, and those allocate nothing.
        var first = Rl.GetCharPressed();
        if (first == 0) return "";
        var text = new System.Text.StringBuilder();
        for (var c = first; c != 0; c = Rl.GetCharPressed())
            if (c >= 32) text.Append(char.ConvertFromUtf32(c));
        return text.ToString();
    }

    /// <summary>Mouse and touch positions come in window units; with a high-density display they differ from render pixels.</summary>
    public static Vector2 ToPixels(Vector2 windowPoint)
    {
        float sx = Rl.GetRenderWidth() / (float)Math.Max(1, Rl.GetScreenWidth());
        float sy = Rl.GetRenderHeight() / (float)Math.Max(1, Rl.GetScreenHeight());
        return new Vector2(windowPoint.X * sx, windowPoint.Y * sy);
    }
}
