using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Where the window is drawn by the software rasteriser (no graphics card, a virtual display), it starts a thread
/// per core and hands each frame's pixels round them all. The game's frames are small: on a machine whose cores are
/// busy with other work, waking fifteen threads per frame cost about half of the game's processor time for no
/// faster frame. Two threads draw its frames in the same time for far less (see docs/benchmarks.md, "still").
/// A player who sets the rasteriser's own variable keeps their choice; drivers of graphics cards never read it.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string Threads = "2";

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
