using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Xlib's error handler, which by default ends the process with an error: a window destroyed from outside (by the
/// window manager, say) makes a draw fail with BadDrawable or BadWindow. Such an error, and every error after the
/// window is known to be gone (tearing down what was made for it fails too), is left to the window watch, which
/// closes the game; any other error goes on to the handler that was there before. Xlib keeps one handler for the
/// whole process, so this state is process-wide too.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> previous;
    private static bool installed;
    private static volatile bool lost;
    private static nint ignoredDisplay;

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct XErrorEvent
    {
        public readonly int Type;
        public readonly nint Display;
        public readonly nuint ResourceId;
        public readonly nuint Serial;
        public readonly byte ErrorCode;
        public readonly byte RequestCode;
        public readonly byte MinorCode;
    }

    /// <summary>A draw or window call failed because the window no longer exists, or the watch saw it go.</summary>
    public static bool WindowLost => lost;

    /// <summary>The window is known to be gone (its destruction was seen): errors about it from now on are expected.</summary>
    public static void MarkLost() => lost = true;

    /// <summary>Errors on this connection (the window watch's own) are its business and close nothing.</summary>
    public static void Ignore(nint display) => ignoredDisplay = display;

    /// <summary>Watches the window just opened.</summary>
    public static void Install()
    {
        lost = false;
        if (installed || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>>)export;
        previous = setHandler(&OnError);
        installed = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (display == ignoredDisplay || lost) return 0;
        if (error->ErrorCode is BadWindow or BadDrawable)
        {
            lost = true;
            return 0;
        }
        return previous is not null ? previous(display, error) : 0;
    }
}
