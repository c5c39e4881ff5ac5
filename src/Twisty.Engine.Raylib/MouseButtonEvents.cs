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
    private static readonly int[] presses = new int[3];

    public static bool Installed { get; private set; }

    /// <summary>Starts listening; false where the window layer cannot be reached (then only sampling is left).</summary>
    public static bool Install()
    {
        if (Installed) return true;
        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return false;
        if (LocalSymbols.Find("libraylib.so", "InitWindow", anchor, "glfwSetMouseButtonCallback") is not [var set]) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
        next = setCallback(window, &OnButton);
        Installed = true;
        return true;
    }

    /// <summary>The presses of each button since the last call (0 left, 1 right, 2 middle).</summary>
    public static void Take(Span<int> into)
    {
        for (var b = 0; b < presses.Length && b < into.Length; b++)
        {
            into[b] = presses[b];
            presses[b] = 0;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == Press && button is >= 0 and < 3) presses[button]++;
        if (next is not null) next(window, button, action, mods);
    }
}
