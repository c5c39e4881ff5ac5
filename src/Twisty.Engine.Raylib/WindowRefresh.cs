using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Notes when the window system asks for the window's picture again (part of it was uncovered, say): a window drawn
/// only when its picture changes must then draw it anyway. Raylib does not listen for this, so this listens beside
/// it, passing the event on to any listener that was there. Process-wide, as the window layer's callbacks are.
/// </summary>
internal static unsafe class WindowRefresh
{
    private static delegate* unmanaged[Cdecl]<IntPtr, void> next;
    private static volatile bool requested;

    /// <summary>Starts listening to the open window; false where its window layer cannot be reached.</summary>
    /// <param name="set">The window layer's call that sets the refresh callback, or zero when it was not found.</param>
    public static bool Install(IntPtr set)
    {
        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero || set == IntPtr.Zero) return false;
        var setRefresh = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, void>, delegate* unmanaged[Cdecl]<IntPtr, void>>)set;
        delegate* unmanaged[Cdecl]<IntPtr, void> ours = &OnRefresh;
        var previous = setRefresh(window, ours);
        if ((nint)previous != (nint)ours) next = previous;
        requested = false;
        return true;
    }

    /// <summary>True once after each request since the last call.</summary>
    public static bool Take()
    {
        if (!requested) return false;
        requested = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        requested = true;
        if (next is not null) next(window);
    }
}
