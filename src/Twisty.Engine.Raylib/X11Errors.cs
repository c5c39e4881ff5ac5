using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Xlib's error handler, which by default ends the process: a window destroyed from outside (by the window manager,
/// say) makes the next draw fail with BadDrawable or BadWindow. Such an error is taken as a close instead; any other
/// error goes on to the handler that was there before. The game's only window is the one drawn to (raylib does not
/// tell its X id), and the window library catches the errors it expects itself, so an unexpected BadDrawable or
/// BadWindow means that window is gone; so do the errors that follow it. Xlib keeps one handler for the whole
/// process, so this state is process-wide.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> previous;
    private static bool installed;
    private static volatile bool lost;

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>The window is gone: a draw or window call failed because it no longer exists.</summary>
    public static bool WindowLost => lost;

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
        // Once the window is gone, tearing down what was made for it fails too (GLX's own BadWindow, say).
        if (lost || error->ErrorCode is BadWindow or BadDrawable)
        {
            lost = true;
            return 0;
        }
        return previous is not null ? previous(display, error) : 0;
    }
}
