using System.Runtime.InteropServices;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Another X client watching a window for drawing, through the X damage extension: every picture a program puts into
/// its window reports damage, so a window that reports none drew nothing.
/// </summary>
public sealed partial class XDamage : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Damage = "libXdamage.so.1";
    /// <summary>One report for each drawing into the window.</summary>
    private const int ReportRawRectangles = 0;
    private const int EventSize = 192;

    private readonly nint display;
    private readonly int eventBase;

    private XDamage(nint display, int eventBase)
    {
        this.display = display;
        this.eventBase = eventBase;
    }

    /// <summary>Starts watching the window (an id as xdotool prints it).</summary>
    public static XDamage Watch(string window)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the test opens the display");
        Assert.True(XDamageQueryExtension(display, out var eventBase, out _) != 0, "the display has the damage extension");
        _ = XDamageCreate(display, nuint.Parse(window, System.Globalization.CultureInfo.InvariantCulture), ReportRawRectangles);
        _ = XSync(display, 0);
        return new XDamage(display, eventBase);
    }

    /// <summary>The drawings reported since the last call.</summary>
    public unsafe int Take()
    {
        _ = XSync(display, 0);
        var count = 0;
        var ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (*(int*)ev == eventBase) count++;
        }
        return count;
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static unsafe partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(Damage)] private static partial int XDamageQueryExtension(nint display, out int eventBase, out int errorBase);
    [LibraryImport(Damage)] private static partial nuint XDamageCreate(nint display, nuint drawable, int level);
}
