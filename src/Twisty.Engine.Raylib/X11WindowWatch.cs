using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// A second X connection, read on a thread of its own, that watches the game's window for being destroyed from
/// outside (by the window manager, say). The game then closes as if the player had closed the window. A destroy in
/// the middle of a frame can leave the graphics driver waiting forever for a window that is gone; if the game has
/// not closed a moment after the window went, the process ends there with exit code 0 (the game keeps nothing
/// unsaved: every file is written when it changes). Raylib does not tell the window's X id; the window is the one
/// with this process's _NET_WM_PID and the game's title (the window library has hidden windows of its own), the
/// newest where there are several.
/// </summary>
internal sealed unsafe class X11WindowWatch : IDisposable
{
    private const int StructureNotifyMask = 1 << 17;
    private const int DestroyNotify = 17;
    private const int EventSize = 192;
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(1.5);

    private readonly nint display;
    private readonly nuint window;
    private readonly nint x11;
    private readonly ManualResetEventSlim closed = new();
    private volatile bool destroyed;

    private X11WindowWatch(nint display, nuint window, nint x11)
    {
        this.display = display;
        this.window = window;
        this.x11 = x11;
        new Thread(Watch) { IsBackground = true, Name = "Window watch" }.Start();
    }

    /// <summary>The window has been destroyed from outside.</summary>
    public bool Destroyed => destroyed;

    /// <summary>Starts watching the window this process just opened; null where there is no X11 or it is not found.</summary>
    public static X11WindowWatch? Start(string title)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var display = open(null);
            if (display == 0) return null;
            // A window that goes away while the tree is searched is not an error of the game's.
            X11Errors.Ignore(display);
            var window = FindOwnWindow(x11, display, title);
            if (window == 0)
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                return null;
            }
            var select = (delegate* unmanaged[Cdecl]<nint, nuint, nint, int>)NativeLibrary.GetExport(x11, "XSelectInput");
            select(display, window, StructureNotifyMask);
            ((delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XSync"))(display, 0);
            return new X11WindowWatch(display, window, x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Called before the game closes its window itself, so that destroy is not taken for one from outside.</summary>
    public void Dispose() => closed.Set();

    private void Watch()
    {
        var nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        var ev = stackalloc byte[EventSize];
        // The window's destruction always comes, from outside or from the game's own close, and ends the watch.
        do
        {
            nextEvent(display, ev);
        }
        // XDestroyWindowEvent: type, serial, send_event, display, event, window.
        while (*(int*)ev != DestroyNotify || *(nuint*)(ev + 5 * sizeof(nint)) != window);
        if (!closed.IsSet)
        {
            X11Errors.MarkLost();
            destroyed = true;
            if (!closed.Wait(CloseGrace)) EndProcess();
        }
        ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
    }

    private static void EndProcess()
    {
        // Not Environment.Exit: its shutdown work could wait on the thread that is stuck in the driver.
        if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "_exit", out var export))
            ((delegate* unmanaged[Cdecl]<int, void>)export)(0);
        Environment.Exit(0);
    }

    private static nuint FindOwnWindow(nint x11, nint display, string title)
    {
        var root = ((delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        var internAtom = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = internAtom(display, name, 1);
        if (pidAtom == 0) return 0;
        nuint found = 0;
        Search(x11, display, root, pidAtom, title, depth: 0, ref found);
        return found;
    }

    // A window manager may have put the window inside a frame of its own, so a few levels are searched. Children come
    // oldest first, so the last match is the newest window.
    private static void Search(nint x11, nint display, nuint parent, nuint pidAtom, string title, int depth, ref nuint found)
    {
        var queryTree = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        var free = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var fetchName = (delegate* unmanaged[Cdecl]<nint, nuint, byte**, int>)NativeLibrary.GetExport(x11, "XFetchName");
        var getProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
            NativeLibrary.GetExport(x11, "XGetWindowProperty");
        nuint rootReturn, parentReturn;
        nuint* children;
        uint count;
        if (queryTree(display, parent, &rootReturn, &parentReturn, &children, &count) == 0 || children is null) return;
        try
        {
            for (var i = 0; i < count; i++)
            {
                nuint type, items, after;
                int format;
                byte* data;
                // XA_CARDINAL is atom 6.
                if (getProperty(display, children[i], pidAtom, 0, 1, 0, 6, &type, &format, &items, &after, &data) == 0 && data is not null)
                {
                    var pid = items > 0 && format == 32 ? (long)*(nuint*)data : -1;
                    free(data);
                    byte* name;
                    if (pid == Environment.ProcessId && fetchName(display, children[i], &name) != 0 && name is not null)
                    {
                        if (Marshal.PtrToStringUTF8((nint)name) == title) found = children[i];
                        free(name);
                    }
                }
                if (depth < 2) Search(x11, display, children[i], pidAtom, title, depth + 1, ref found);
            }
        }
        finally
        {
            free(children);
        }
    }
}
