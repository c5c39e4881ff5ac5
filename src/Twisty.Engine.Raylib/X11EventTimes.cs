using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// When each key and button event happened, from the X server's own time in the event, not when the frame loop got
/// round to reading it (up to a frame later, more on a busy machine). Xlib lets a program see each event as it is
/// read off the connection; this keeps the server time of every key and button event in order, and the window
/// layer's callback for that event takes it back. Server milliseconds become the monotonic clock through the smallest
/// lag seen between an event's server time and its reading, so a remote server's clock works too. Where any of this
/// cannot be reached (not X11, another Xlib layout) events keep the time they were read. Process-wide because the
/// display connection is: there is one window.
/// </summary>
internal static unsafe class X11EventTimes
{
    private const int KeyPress = 2;
    private const int ButtonRelease = 5;
    /// <summary>Where an X key or button event keeps its server time, and its key code or button (64-bit Xlib).</summary>
    private const int TimeOffset = 56;
    private const int DetailOffset = 84;
    private const int MaxKept = 256;

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>[] Previous = new delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>[ButtonRelease + 1];
    /// <summary>Each event read and not yet reported: its type, key code or button, server milliseconds (unwrapped).</summary>
    private static readonly Queue<(int Type, uint Detail, long Server)> Kept = new();
    /// <summary>Xlib reads the connection on whichever thread asks it to; the window layer only ever does on the main one, but a wait for a reply elsewhere would read there.</summary>
    private static readonly object Gate = new();
    private static readonly double TicksPerMillisecond = Stopwatch.Frequency / 1000.0;
    private static bool installed;
    /// <summary>The smallest (reading time - server time) seen, in ticks: the two clocks' offset plus the least lag.</summary>
    private static double offsetTicks = double.PositiveInfinity;
    private static long lastServer;
    private static long serverWraps;
    private static long lastStamp;

    /// <summary>
    /// Starts reading server times from the display of the window just opened (each window of a process has a display
    /// connection of its own); false where it cannot, and then events keep the time they were read.
    /// </summary>
    public static bool Install()
    {
        installed = false;
        Kept.Clear();
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var raylib) || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var anchor)) return false;
        var getDisplay = NativeLibrary.TryGetExport(raylib, "glfwGetX11Display", out var exported) ? exported
            : LocalSymbols.Find("libraylib.so", "InitWindow", anchor, "glfwGetX11Display") is [var found] ? found : IntPtr.Zero;
        if (getDisplay == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out var setWire)) return false;
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        if (display == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, int, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>>)setWire;
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int> ours = &OnWire;
        for (var type = KeyPress; type <= ButtonRelease; type++)
        {
            var previous = set(display, type, ours);
            // Already ours on this connection: what it hands on to stays as it was.
            if ((nint)previous == (nint)ours) continue;
            if (previous is null)
            {
                // Nothing to hand the conversion on to: put back what was there and keep read times.
                set(display, type, previous);
                return false;
            }
            Previous[type] = previous;
        }
        installed = true;
        return true;
    }

    /// <summary>
    /// The time, in stopwatch ticks, of the key (<paramref name="press"/> or release, X key code) or button (X button
    /// number) event the window layer is reporting now; <paramref name="readTicks"/> when its server time is not known.
    /// </summary>
    public static long Stamp(bool key, bool press, uint detail, long readTicks)
    {
        if (!installed) return readTicks;
        lock (Gate) return Take(key, press, detail, readTicks);
    }

    private static long Take(bool key, bool press, uint detail, long readTicks)
    {
        var type = key ? (press ? KeyPress : KeyPress + 1) : (press ? ButtonRelease - 1 : ButtonRelease);
        // Events the window layer reported no callback for left theirs ahead of this one.
        while (Kept.TryDequeue(out var kept))
        {
            if (kept.Type != type || kept.Detail != detail) continue;
            // A copy of this event with the same server time (an input method's, which the window layer drops) is not
            // a later press.
            while (Kept.TryPeek(out var next) && next.Type == type && next.Detail == detail && next.Server == kept.Server) Kept.Dequeue();
            // The offset as known now: every event read so far has narrowed it.
            var stamp = Math.Clamp((long)(kept.Server * TicksPerMillisecond + offsetTicks), lastStamp, readTicks);
            lastStamp = stamp;
            return stamp;
        }
        return readTicks;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnWire(IntPtr display, IntPtr xEvent, IntPtr wire)
    {
        var type = *(byte*)wire & 0x7f;
        var previous = type is >= KeyPress and <= ButtonRelease ? Previous[type] : null;
        if (previous is null) return 0;
        var converted = previous(display, xEvent, wire);
        if (converted == 0) return 0;
        lock (Gate)
        {
            var now = Stopwatch.GetTimestamp();
            var server = (long)(uint)*(ulong*)(xEvent + TimeOffset);
            // Server time is 32-bit milliseconds and wraps every 49 days.
            if (server < lastServer && lastServer - server > 1L << 31) serverWraps++;
            lastServer = server;
            var unwrapped = server + (serverWraps << 32);
            offsetTicks = Math.Min(offsetTicks, now - unwrapped * TicksPerMillisecond);
            if (Kept.Count >= MaxKept) Kept.Dequeue();
            Kept.Enqueue((type, *(uint*)(xEvent + DetailOffset), unwrapped));
        }
        return converted;
    }
}
