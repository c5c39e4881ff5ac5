using System.Runtime.InteropServices;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Another X client, as a window manager would be: finds a top-level window by its title, reads the size hints it
/// gives the window manager, or destroys it.
/// </summary>
public static partial class XWindows
{
    private const string X11 = "libX11.so.6";

    /// <summary>Waits until a window with this title, of the process <paramref name="pid"/>, exists on $DISPLAY and destroys it; false if none showed in time.</summary>
    public static bool DestroyWhenShown(string title, int pid, TimeSpan timeout) =>
        WhenShown(title, pid, timeout, static (display, window) =>
        {
            _ = XDestroyWindow(display, window);
            _ = XSync(display, 0);
            return true;
        });

    /// <summary>
    /// Waits until a window with this title, of the process <paramref name="pid"/>, exists on $DISPLAY and reads the
    /// smallest size it asks the window manager to keep (its normal hints' minimum); null when it asks for none, or
    /// none showed in time.
    /// </summary>
    public static (int Width, int Height)? MinimumSizeWhenShown(string title, int pid, TimeSpan timeout) =>
        WhenShown<(int, int)?>(title, pid, timeout, static (display, window) =>
        {
            const long minimumGiven = 1 << 4;
            // The hints are set just after the window is mapped: a moment to let them arrive.
            Thread.Sleep(500);
            var hints = new SizeHints();
            if (XGetWMNormalHints(display, window, ref hints, out _) == 0 || (hints.flags & minimumGiven) == 0) return null;
            return (hints.minWidth, hints.minHeight);
        });

    /// <summary>Polls $DISPLAY for the window and hands it to <paramref name="use"/>; default when none showed in time.</summary>
    private static T? WhenShown<T>(string title, int pid, TimeSpan timeout, Func<nint, nuint, T> use)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the test opens the display");
        try
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until)
            {
                if (Find(display, XDefaultRootWindow(display), title, pid) is { } window) return use(display, window);
                Thread.Sleep(100);
            }
            return default;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>Xlib's XSizeHints.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SizeHints
    {
        public nint flags;
        public int x, y, width, height, minWidth, minHeight, maxWidth, maxHeight, widthIncrement, heightIncrement;
        public int minAspectX, minAspectY, maxAspectX, maxAspectY, baseWidth, baseHeight, gravity;
    }

    private static nuint? Find(nint display, nuint window, string title, int? pid = null)
    {
        if (XFetchName(display, window, out var name) != 0 && name != 0)
        {
            var text = Marshal.PtrToStringUTF8(name);
            _ = XFree(name);
            if (text == title && (pid is null || ProcessOf(display, window) == pid)) return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
                if (Find(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title, pid) is { } found) return found;
            return null;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    /// <summary>The process a window says it belongs to (its _NET_WM_PID), or null.</summary>
    private static long? ProcessOf(nint display, nuint window)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", 1);
        if (atom == 0 || XGetWindowProperty(display, window, atom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        try
        {
            // Format 32 comes as C longs.
            return format == 32 && items == 1 ? Marshal.ReadIntPtr(data) : null;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFetchName(nint display, nuint window, out nint name);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport(X11)] private static partial int XDestroyWindow(nint display, nuint window);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XGetWMNormalHints(nint display, nuint window, ref SizeHints hints, out nint supplied);
}
