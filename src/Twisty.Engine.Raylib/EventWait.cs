using System.Diagnostics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Waits for the window's next event with a time limit, then takes the events as a present would. Raylib can wait for
/// events, but without a limit; a thread of this class wakes the wait at the limit with the window layer's empty
/// event, which may be posted from any thread. Where the window layer's calls cannot be reached the wait sleeps a
/// frame at most and polls, so a still window costs little there too.
/// </summary>
internal sealed unsafe class EventWait : IDisposable
{
    private const double FallbackSlice = 1.0 / 60;

    private readonly delegate* unmanaged[Cdecl]<void> postEmptyEvent;
    private readonly object gate = new();
    private readonly Thread? waker;
    /// <summary>When the waiting main thread is to be woken, in stopwatch ticks; 0 when it does not wait.</summary>
    private long wakeAt;
    private bool disposed;

    /// <param name="post">The window layer's call that posts an empty event, or zero when it was not found.</param>
    public EventWait(IntPtr post)
    {
        if (post == IntPtr.Zero) return;
        postEmptyEvent = (delegate* unmanaged[Cdecl]<void>)post;
        waker = new Thread(Wake) { IsBackground = true, Name = "Event wait" };
        waker.Start();
    }

    /// <summary>Whether waits end at the first event (false: they sleep a frame at most and poll).</summary>
    public bool WaitsForEvents => waker is not null;

    /// <summary>Waits until an event comes or <paramref name="seconds"/> have passed, then takes the events.</summary>
    public void Wait(double seconds)
    {
        if (waker is null)
        {
            Sleep(Math.Min(seconds, FallbackSlice));
            Rl.PollInputEvents();
            return;
        }
        lock (gate)
        {
            wakeAt = Stopwatch.GetTimestamp() + Math.Max(1, (long)(Math.Max(0, seconds) * Stopwatch.Frequency));
            Monitor.Pulse(gate);
        }
        // Raylib clears the last frame's presses and then waits for at least one event and takes all that came.
        Rl.EnableEventWaiting();
        try
        {
            Rl.PollInputEvents();
        }
        finally
        {
            Rl.DisableEventWaiting();
            lock (gate) wakeAt = 0;
        }
    }

    /// <summary>Sleeps, then takes the events (a frame paced without a present).</summary>
    public static void SleepThenPoll(double seconds)
    {
        Sleep(seconds);
        Rl.PollInputEvents();
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.Pulse(gate);
        }
        waker?.Join();
    }

    private void Wake()
    {
        lock (gate)
        {
            while (!disposed)
            {
                if (wakeAt == 0)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                var left = wakeAt - Stopwatch.GetTimestamp();
                if (left > 0)
                {
                    Monitor.Wait(gate, TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
                    continue;
                }
                // An empty event that comes after the wait ended wakes the next wait once, for one frame with nothing new.
                wakeAt = 0;
                postEmptyEvent();
            }
        }
    }

    private static void Sleep(double seconds)
    {
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }
}
