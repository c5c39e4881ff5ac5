using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Xlib's error handler, which by default ends the process with an error: a window destroyed from outside (by the
/// window manager, say) makes a draw fail with BadDrawable or BadWindow. Such an error, and every error after the
/// window is known to be gone (tearing down what was made for it fails too), is left to the window watch, which
/// closes the game; any other error goes on to the handler that was there before. A lost connection to the X server
/// (the server gone, or the client killed from outside) is fatal to Xlib, which ends the process once its handler
/// returns: the handler here first runs <see cref="ConnectionLost"/> (the game's last save) and then ends the process
/// itself, with exit code 0, as a closed window does. Xlib keeps one handler for the whole process, so this state is
/// process-wide too.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> previous;
    private static bool connectionLost;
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

    /// <summary>What to do, on the main thread, before the process ends for a lost X connection.</summary>
    public static Action? ConnectionLost { get; set; }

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
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var io))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, delegate* unmanaged[Cdecl]<nint, int>>)io)(&OnConnectionLost);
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        // The window watch's own connection goes with the server too, on its thread: that thread waits here for good
        // (Xlib would end the process on return) while the main thread meets the loss on the window's connection.
        if (display == ignoredDisplay) Thread.Sleep(Timeout.Infinite);
        if (!connectionLost)
        {
            connectionLost = true;
            lost = true;
            try
            {
                ConnectionLost?.Invoke();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"twisty: the game could not be saved as the display went: {e.Message}");
            }
            Console.Error.WriteLine("twisty: the connection to the display was lost; the game was closed");
            Environment.Exit(0);
        }
        Environment.Exit(0);
        return 0;
    }
}
