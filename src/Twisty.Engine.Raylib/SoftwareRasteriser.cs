using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Where the window is drawn by the software rasteriser (no graphics card, a virtual display), it starts a thread
/// per core and hands each frame's pixels round them all; for the game's small frames most of that work is the
/// threads waking and waiting. Four threads cost about a sixth less processor time in play and still draw a 7x7x7
/// in a 1920x1080 window well inside a 60 Hz frame; two or one cost less again but not in time for such a frame (see
/// docs/benchmarks.md). A player who sets the rasteriser's own variable keeps their choice; drivers of graphics
/// cards never read it.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string Threads = "4";

    /// <summary>Sets the thread count for the window about to open, unless the environment names one.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        // The native environment, which the graphics library reads; the runtime's own copy does not reach it.
        try
        {
            _ = setenv(ThreadsVariable, Threads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
