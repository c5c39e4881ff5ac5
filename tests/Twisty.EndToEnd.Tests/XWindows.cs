using System.Runtime.InteropServices;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Another X client, as a window manager would be: finds a top-level window by its title, reads the size hints it
/// gives the window manager, or destroys it.
/// </summary>
public static partial class XWindows
{
    private const string X11 = "libX11.so.6";

    /// <summary>Waits until a window with this title exists on $DISPLAY and destroys it; false if none showed in time.</summary>
    public static bool DestroyWhenShown(string title, TimeSpan timeout)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the test opens the display");
        try
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until)
            {
                if (Find(display, XDefaultRootWindow(display), title) is { } window)
                {
                    _ = XDestroyWindow(display, window);
                    _ = XSync(display, 0);
                    return true;
                }
                Thread.Sleep(100);
            }
            return false;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Waits until a window with this title exists on $DISPLAY and reads the smallest size it asks the window manager
    /// to keep (its normal hints' minimum); null when it asks for none, or none showed in time.
    /// </summary>
    public static (int Width, int Height)? MinimumSizeWhenShown(string title, TimeSpan timeout)
    {
        const long minimumGiven = 1 << 4;
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the test opens the display");
        try
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until)
            {
                if (Find(display, XDefaultRootWindow(display), title) is { } window)
                {
                    // The hints are set just after the window is mapped: a moment to let them arrive.
                    Thread.Sleep(500);
                    var hints = new SizeHints();
                    if (XGetWMNormalHints(display, window, ref hints, out _) == 0 || (hints.flags & minimumGiven) == 0) return null;
                    return (hints.minWidth, hints.minHeight);
                }
                Thread.Sleep(100);
            }
            return null;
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

    private static nuint? Find(nint display, nuint window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != 0)
        {
            var text = Marshal.PtrToStringUTF8(name);
            _ = XFree(name);
            if (text == title) return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
                if (Find(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title) is { } found) return found;
            return null;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFetchName(nint display, nuint window, out nint name);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport(X11)] private static partial int XDestroyWindow(nint display, nuint window);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XGetWMNormalHints(nint display, nuint window, ref SizeHints hints, out nint supplied);
}
