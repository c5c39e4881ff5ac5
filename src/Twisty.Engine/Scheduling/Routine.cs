using System.Collections;

namespace Twisty.Engine;

/// <summary>
/// A resumable operation written as an iterator. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>
/// to wait game time, or another <see cref="Routine"/> (or iterator) to wait for its end.
/// </summary>
public sealed class Routine
{
    private readonly Scheduler scheduler;
    private readonly IEnumerator steps;
    private readonly List<Routine> waiters = new();
    private WaitKind wait;
    private long waitFrame;
    private double waitRemaining;

    internal Routine(Scheduler scheduler, Behaviour owner, IEnumerator steps)
    {
        this.scheduler = scheduler;
        Owner = owner;
        this.steps = steps;
    }

    private enum WaitKind { None, NextFrame, Seconds, Other }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    /// <summary>Game seconds until the routine resumes by itself: 0 for the next frame, infinity when it waits for another.</summary>
    internal double SecondsToResume => wait switch
    {
        WaitKind.NextFrame => 0,
        WaitKind.Seconds => Math.Max(0, waitRemaining),
        _ => double.PositiveInfinity,
    };

    public void Stop()
    {
        if (IsFinished) return;
        Finish();
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance()
    {
        while (!IsFinished)
        {
            bool more;
            try
            {
                more = steps.MoveNext();
            }
            catch (Exception e)
            {
                // A throwing step counts as the end of the routine, so its waiters still resume.
                Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                more = false;
            }
            if (IsFinished) return; // stopped from inside its own step
            if (!more)
            {
                Finish();
                return;
            }
            switch (steps.Current)
            {
                case null:
                    wait = WaitKind.NextFrame;
                    waitFrame = scheduler.Frame;
                    return;
                case WaitForSeconds w:
                    wait = WaitKind.Seconds;
                    waitFrame = scheduler.Frame;
                    waitRemaining = w.Seconds;
                    return;
                case Routine other:
                    // A finished routine has already released its waiters, so joining it now would
                    // wait forever; the loop takes the next step in the same frame instead.
                    if (other.IsFinished) continue;
                    wait = WaitKind.Other;
                    other.waiters.Add(this);
                    return;
                case IEnumerator nested:
                    // Start runs the child's first steps at once, so it may have ended before this
                    // routine can register as a waiter.
                    var child = scheduler.Start(Owner, nested);
                    if (child.IsFinished) continue;
                    wait = WaitKind.Other;
                    child.waiters.Add(this);
                    return;
                default:
                    wait = WaitKind.NextFrame;
                    waitFrame = scheduler.Frame;
                    return;
            }
        }
    }

    /// <summary>Called once per frame after the per-frame calls; resumes when the wait is over.</summary>
    internal void Tick(float deltaTime)
    {
        if (IsFinished) return;
        switch (wait)
        {
            case WaitKind.NextFrame when scheduler.Frame > waitFrame:
                Advance();
                break;
            // The frame that yielded the wait does not count: 0.05 s yielded in frame 10, with
            // 0.02 s frames, leaves 0.03, 0.01, then -0.01 and resumes in frame 13.
            case WaitKind.Seconds when scheduler.Frame > waitFrame:
                waitRemaining -= deltaTime;
                if (waitRemaining <= 1e-7) Advance();
                break;
        }
    }

    private void Finish()
    {
        // Set before the waiters run, so one that yields this routine again passes straight on.
        IsFinished = true;
        wait = WaitKind.None;
        if (waiters.Count == 0) return;
        var resumed = waiters.ToArray();
        waiters.Clear();
        foreach (var r in resumed)
            if (!r.IsFinished && Component.IsAlive(r.Owner)) r.Advance();
    }
}
