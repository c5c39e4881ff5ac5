using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Counts every press of the mouse buttons as the window system reports it. Raylib only keeps whether a button is
/// down when a frame starts, so a press and release between two frames (a tap-to-click, automation) would vanish;
/// this listens to the window's button events beside raylib and passes each on to it unchanged. The counts are
/// process-wide because the window layer's callback is: there is one window.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> next;
    private static readonly int[] ButtonPressCounts = new int[3];
    private static readonly Lazy<IntPtr> SetCallback = new(FindSetCallback);

    /// <summary>Starts listening to the open window; false where its window layer cannot be reached (then only sampling is left).</summary>
    public static bool Install()
    {
        var window = (IntPtr)Rl.GetWindowHandle();
        var set = SetCallback.Value;
        if (window == IntPtr.Zero || set == IntPtr.Zero) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
        var previous = setCallback(window, ours);
        // Each window starts with raylib's callback; listening twice to one window must not make ours call itself.
        if ((nint)previous != (nint)ours) next = previous;
        Array.Clear(ButtonPressCounts);
        return true;
    }

    /// <summary>The window layer's call that sets the button callback, read once from the library; zero when unreachable.</summary>
    private static IntPtr FindSetCallback()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return IntPtr.Zero;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return IntPtr.Zero;
        return LocalSymbols.Find("libraylib.so", "InitWindow", anchor, "glfwSetMouseButtonCallback") is [var set] ? set : IntPtr.Zero;
    }

    /// <summary>The presses of each button since the last call (0 left, 1 right, 2 middle).</summary>
    public static void Take(Span<int> into)
    {
        for (var b = 0; b < ButtonPressCounts.Length && b < into.Length; b++)
        {
            into[b] = ButtonPressCounts[b];
            ButtonPressCounts[b] = 0;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == Press && button is >= 0 and < 3) ButtonPressCounts[button]++;
        if (next is not null) next(window, button, action, mods);
    }
}
