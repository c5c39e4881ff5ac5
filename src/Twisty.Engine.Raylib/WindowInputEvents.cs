using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Counts every press of the mouse buttons as the window system reports it, where the pointer was at each press and
/// release, and which modifier keys were down when another key went down. Raylib only keeps whether a button or key
/// is down and where the pointer is when a frame starts, so a press and release between two frames (a tap-to-click,
/// automation) would vanish, a quick drag would seem to start where it ended, and in a chord typed within one frame
/// (Ctrl+U) the Ctrl would already be up; this listens to the window's button, pointer and key events beside raylib
/// and passes each on to it unchanged. It also keeps every press, release and typed character in order, each with
/// the modifiers held at that moment and its time on a monotonic clock, so two keys in one frame keep their order and
/// a Shift held for one does not reach the next. The state is process-wide because the window layer's callbacks
/// are: there is one window.
/// </summary>
internal static unsafe class WindowInputEvents
{
    /// <summary>The window layer's key codes of left Shift, Ctrl, Alt and right Shift, Ctrl, Alt, in the order of <see cref="Modifiers"/>.</summary>
    private static readonly int[] ModifierCodes = [340, 341, 342, 344, 345, 346];
    public static readonly Key[] Modifiers = [Key.LeftShift, Key.LeftControl, Key.LeftAlt, Key.RightShift, Key.RightControl, Key.RightAlt];

    private const int Press = 1;
    private const int Release = 0;
    /// <summary>The window layer's first modifier key code (left Shift); the eight from here are Shift, Ctrl, Alt, Super left, then right.</summary>
    private const int FirstModifierCode = 340;
    /// <summary>
    /// Events kept between two frames at most; a stalled frame loop under a flood of input forgets the newest rather
    /// than growing without end.
    /// </summary>
    public const int MaxPendingEvents = 4096;

    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly Dictionary<int, Key> KeysByCode = KeyMap.Pairs.ToDictionary(p => (int)p.Raylib, p => p.Key);
    private static readonly List<WindowEvent> Pending = new();
    /// <summary>Bits of the eight modifier keys (from <see cref="FirstModifierCode"/>) that are down now.</summary>
    private static int modifierKeysDown;
    private static delegate* unmanaged[Cdecl]<IntPtr, uint, void> nextChar;
    private static TimeSpan? lastKeyPress;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> nextButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> nextCursor;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> nextKey;
    /// <summary>Bits of <see cref="Modifiers"/>: down now, and down at some other key's press since the last take.</summary>
    private static int modifiersDown;
    private static int modifiersAtPresses;
    private static readonly int[] ButtonPressCounts = new int[3];
    private static readonly Vector2?[] FirstPressAt = new Vector2?[3];
    private static readonly Vector2?[] LastReleaseAt = new Vector2?[3];
    private static Vector2? pointer;
    private static readonly Lazy<IntPtr[]?> SetCallbacks = new(FindSetCallbacks);

    /// <summary>Starts listening to the open window; false where its window layer cannot be reached (then only sampling is left).</summary>
    public static bool Install()
    {
        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero || SetCallbacks.Value is not [var setButton, var setCursor, var setKey, var setChar]) return false;
        var setButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setButton;
        var setCursorCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)setCursor;
        var setKeyCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>>)setKey;
        var setCharCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, uint, void>, delegate* unmanaged[Cdecl]<IntPtr, uint, void>>)setChar;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ourButton = &OnButton;
        delegate* unmanaged[Cdecl]<IntPtr, uint, void> ourChar = &OnChar;
        delegate* unmanaged[Cdecl]<IntPtr, double, double, void> ourCursor = &OnCursor;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> ourKey = &OnKey;
        var previousButton = setButtonCallback(window, ourButton);
        var previousCursor = setCursorCallback(window, ourCursor);
        var previousKey = setKeyCallback(window, ourKey);
        var previousChar = setCharCallback(window, ourChar);
        // Each window starts with raylib's callbacks; listening twice to one window must not make ours call themselves.
        if ((nint)previousButton != (nint)ourButton) nextButton = previousButton;
        if ((nint)previousCursor != (nint)ourCursor) nextCursor = previousCursor;
        if ((nint)previousKey != (nint)ourKey) nextKey = previousKey;
        if ((nint)previousChar != (nint)ourChar) nextChar = previousChar;
        X11EventTimes.Install();
        modifiersDown = modifiersAtPresses = modifierKeysDown = 0;
        lastKeyPress = null;
        Pending.Clear();
        Array.Clear(ButtonPressCounts);
        Array.Clear(FirstPressAt);
        Array.Clear(LastReleaseAt);
        pointer = null;
        return true;
    }

    /// <summary>
    /// The window layer's calls that set the button, pointer, key and character callbacks, read once from the library:
    /// exported where a build exports them (any system), else from the symbol table of the Linux build, which keeps
    /// them unexported; null when unreachable.
    /// </summary>
    private static IntPtr[]? FindSetCallbacks()
    {
        string[] names = ["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", "glfwSetCharCallback"];
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return null;
        var exported = new IntPtr[names.Length];
        var all = true;
        for (var i = 0; i < names.Length; i++) all &= NativeLibrary.TryGetExport(library, names[i], out exported[i]);
        if (all) return exported;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return null;
        return LocalSymbols.Find("libraylib.so", "InitWindow", anchor, names);
    }

    /// <summary>
    /// The presses of each button since the last call (0 left, 1 right, 2 middle), with the pointer's place in window
    /// units at the first press and the last release (null when none, or when the pointer had not been seen yet).
    /// </summary>
    public static void Take(Span<int> presses, Span<Vector2?> pressedAt, Span<Vector2?> releasedAt)
    {
        for (var b = 0; b < ButtonPressCounts.Length; b++)
        {
            if (b < presses.Length) presses[b] = ButtonPressCounts[b];
            if (b < pressedAt.Length) pressedAt[b] = FirstPressAt[b];
            if (b < releasedAt.Length) releasedAt[b] = LastReleaseAt[b];
            ButtonPressCounts[b] = 0;
            FirstPressAt[b] = LastReleaseAt[b] = null;
        }
    }

    /// <summary>The modifier keys that were down when another key went down since the last call, as bits of <see cref="Modifiers"/>.</summary>
    public static int TakeModifiersAtPresses()
    {
        var bits = modifiersAtPresses;
        modifiersAtPresses = 0;
        return bits;
    }

    /// <summary>The clock the events are stamped on: monotonic, from when the program first listened.</summary>
    public static TimeSpan Now => Stopwatch.GetElapsedTime(Origin);

    /// <summary>Moves the events since the last call, in order, into <paramref name="into"/>; positions still in window units.</summary>
    public static void TakeEvents(List<WindowEvent> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    private static void Add(InputEvent e)
    {
        if (Pending.Count < MaxPendingEvents) Pending.Add(new WindowEvent(e, pointer));
    }

    /// <summary>The modifiers the window layer says are held (its own bits: Shift, Ctrl, Alt, Super) and those our key events left down.</summary>
    private static KeyModifiers HeldModifiers(int windowMods)
    {
        var m = (KeyModifiers)(windowMods & 0xF);
        for (var i = 0; i < 8; i++)
            if ((modifierKeysDown & (1 << i)) != 0) m |= (KeyModifiers)(1 << (i % 4));
        return m;
    }

    /// <summary>The time of the key or button event being reported: the X server's where known, else now.</summary>
    private static TimeSpan EventTime(bool key, bool press, int detail) =>
        Stopwatch.GetElapsedTime(Origin, X11EventTimes.Stamp(key, press, (uint)detail, Stopwatch.GetTimestamp()));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // On X11 the window layer's scan code is the X key code; a repeat is a press there too.
        var now = EventTime(true, action != Release, scancode);
        if (action != Release) lastKeyPress = now;
        var bit = key - FirstModifierCode is var i and >= 0 and < 8 ? 1 << i : 0;
        if (action == Press)
        {
            // What was held before this key went down; the key itself is not its own modifier.
            if (KeysByCode.TryGetValue(key, out var k)) Add(InputEvent.KeyDown(k, HeldModifiers(bit == 0 ? mods : 0), default, now));
            modifierKeysDown |= bit;
        }
        else if (action == Release)
        {
            modifierKeysDown &= ~bit;
            // The window layer's bits at a release still hold the key going up; what our key events left down counts.
            if (KeysByCode.TryGetValue(key, out var k)) Add(InputEvent.KeyUp(k, HeldModifiers(0), default, now));
        }
        var modifier = Array.IndexOf(ModifierCodes, key);
        if (modifier >= 0)
        {
            if (action == Press) modifiersDown |= 1 << modifier;
            else if (action == Release) modifiersDown &= ~(1 << modifier);
        }
        else if (action == Press) modifiersAtPresses |= modifiersDown;
        if (nextKey is not null) nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button is >= 0 and < 3)
        {
            var held = HeldModifiers(mods);
            // X numbers the buttons left 1, middle 2, right 3.
            var xButton = button switch { 0 => 1, 1 => 3, _ => 2 };
            if (action == Press) Add(InputEvent.ButtonDown(button, held, default, EventTime(false, true, xButton)));
            else if (action == Release) Add(InputEvent.ButtonUp(button, held, default, EventTime(false, false, xButton)));
            if (action == Press)
            {
                ButtonPressCounts[button]++;
                FirstPressAt[button] ??= pointer;
            }
            else if (action == Release) LastReleaseAt[button] = pointer;
        }
        if (nextButton is not null) nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        // Control characters are keys (Enter, Tab), not text, as in the typed text of a frame.
        if (codepoint >= 32 && System.Text.Rune.TryCreate(codepoint, out var rune))
        {
            // A character comes with the key press the window layer has just reported, and takes its time.
            var now = lastKeyPress ?? Now;
            Span<char> units = stackalloc char[2];
            var n = rune.EncodeToUtf16(units);
            for (var u = 0; u < n; u++) Add(InputEvent.Typed(units[u], default, now));
        }
        if (nextChar is not null) nextChar(window, codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        pointer = new Vector2((float)x, (float)y);
        if (nextCursor is not null) nextCursor(window, x, y);
    }
}
