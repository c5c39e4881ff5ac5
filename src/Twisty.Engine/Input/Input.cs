using System.Numerics;

namespace Twisty.Engine;

/// <summary>This frame's input of the running world, as the game sees it (interface presses filtered out).</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];
    /// <summary>True while touch 0 is the left mouse button, which should feel like a mouse, not a finger.</summary>
    public static bool FirstTouchIsMouse => State.FirstTouchIsMouse;
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float MouseWheel => State.Wheel;
    /// <summary>Text typed this frame, for text fields; key presses still arrive as keys too.</summary>
    public static string TypedText => State.TypedText;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    /// <summary>This frame's presses of a key, and those still waiting for frames of their own, were taken: nothing else reads them.</summary>
    public static void ConsumeKey(Key key) => State.ConsumeKey(key);
    /// <summary>
    /// This frame's presses, releases and typed characters in the order they happened, each with the modifiers held
    /// at that moment and its time; interface presses are left out as for touches.
    /// </summary>
    public static IReadOnlyList<InputEvent> Events => State.Events;
    /// <summary>The time now on the clock the events are stamped on (monotonic; a script's fixed clock in tests).</summary>
    public static TimeSpan Now => State.Now;
    public static Gyroscope Gyro => World.Current.Gyroscope;
}
