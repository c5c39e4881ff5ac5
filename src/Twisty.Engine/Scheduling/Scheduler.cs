using System.Collections;

namespace Twisty.Engine;

/// <summary>Keeps the routines and delayed calls of a world and resumes them once per frame.</summary>
public sealed class Scheduler
{
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> delayed = new();

    private sealed class DelayedCall(Behaviour owner, Action action, double remaining, long frame)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Remaining { get; set; } = remaining;
        public long Frame { get; } = frame;
        public bool Done { get; set; }
    }

    /// <summary>The number of the frame being run.</summary>
    public long Frame { get; internal set; }

    public int ActiveRoutineCount => routines.Count(r => !r.IsFinished);

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(this, owner, steps);
        // Listed before its first step runs, so a StopAll made inside that step finds it.
        routines.Add(routine);
        routine.Advance();
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        // Walks a copy because stopping a routine can resume its waiters, and those may add new
        // routines to the list.
        foreach (var r in routines.ToArray())
            if (r.Owner == owner) r.Stop();
    }

    internal void Delay(Behaviour owner, Action action, float seconds) =>
        delayed.Add(new DelayedCall(owner, action, seconds, Frame));

    internal void CancelDelayed(Behaviour owner)
    {
        // Removing entries here would shift them under Tick's index when a delayed action cancels
        // calls.
        foreach (var d in delayed)
            if (d.Owner == owner) d.Done = true;
    }

    /// <summary>Drops everything owned by behaviours that are no longer alive.</summary>
    internal void DropDead()
    {
        foreach (var r in routines)
            if (!Component.IsAlive(r.Owner)) r.Stop();
        foreach (var d in delayed)
            if (!Component.IsAlive(d.Owner)) d.Done = true;
    }

    /// <summary>
    /// Game seconds until the earliest routine or delayed call may resume: 0 when one waits for the next frame,
    /// infinity when none waits on time (a routine waiting for another counts through that one).
    /// </summary>
    public double SecondsToNextDue()
    {
        var soonest = double.PositiveInfinity;
        foreach (var r in routines)
            if (!r.IsFinished && Component.IsAlive(r.Owner)) soonest = Math.Min(soonest, r.SecondsToResume);
        foreach (var d in delayed)
            if (!d.Done && Component.IsAlive(d.Owner)) soonest = Math.Min(soonest, Math.Max(0, d.Remaining));
        return soonest;
    }

    internal void Tick(float deltaTime)
    {
        // Routines and calls added during this pass wait for the next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsFinished && Component.IsAlive(r.Owner)) r.Tick(deltaTime);
        }
        routines.RemoveAll(r => r.IsFinished);

        var calls = delayed.Count;
        for (var i = 0; i < calls; i++)
        {
            var d = delayed[i];
            // A call queued with 0 s in frame 5 therefore runs in frame 6 at the earliest.
            if (d.Done || d.Frame == Frame) continue;
            d.Remaining -= deltaTime;
            if (d.Remaining > 1e-7) continue;
            // Marked before the action runs, so one that throws is still removed and not repeated.
            d.Done = true;
            if (!Component.IsAlive(d.Owner)) continue;
            try
            {
                d.Action();
            }
            catch (Exception e)
            {
                Log.Error($"Delayed call of {d.Owner.GetType().Name} on '{d.Owner.Name}' failed: {e}");
            }
        }
        delayed.RemoveAll(d => d.Done);
    }

    internal void Clear()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
        delayed.Clear();
    }
}
