using Twisty.Engine;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Timer;

/// <summary>
/// The timer for a solve done on a real cube, as a stackmat-style timer works: hold Space until the readiness cue
/// (<see cref="HoldToReady"/>), release to start; any key stops. With inspection, the first release starts 15
/// seconds of inspection, and holding and releasing Space again starts the solve; as on the play screen the clock
/// counts from that start, a start after 15 s adds two seconds (once) and one after 17 s is a DNF. A solve never
/// started but stopped by a key after the 15 seconds is timed from their end. Times are the key events' own times,
/// so a frame's length changes nothing. Pure: the screen feeds it events.
/// </summary>
public sealed class RealCubeTimer
{
    /// <summary>How long Space must be held before a release starts the solve.</summary>
    public static readonly TimeSpan HoldToReady = TimeSpan.FromMilliseconds(300);

    private TimeSpan heldSince;
    private TimeSpan inspectionStart;
    private TimeSpan clockStart;
    private TimeSpan? started;
    private bool waitForRelease;

    public RealCubeTimer(bool inspection) => Inspection = inspection;

    public bool Inspection { get; set; }
    public TimerPhase Phase { get; private set; } = TimerPhase.Idle;

    /// <summary>The last solve's clock time, penalty and inspection, once <see cref="Phase"/> is Done.</summary>
    public (long Milliseconds, Penalty Penalty, int? InspectionMs)? Result { get; private set; }

    /// <summary>A solve was timed (raised once per solve, at the stopping key).</summary>
    public event Action<long, Penalty, int?>? Finished;

    /// <summary>The clock's time at <paramref name="now"/>: running, the last result, or 0.</summary>
    public TimeSpan Clock(TimeSpan now) => Phase switch
    {
        TimerPhase.Running => now - clockStart,
        TimerPhase.Done => TimeSpan.FromMilliseconds(Result!.Value.Milliseconds),
        _ => TimeSpan.Zero,
    };

    /// <summary>Past the 15 seconds of inspection and not started yet: what a start now costs; null otherwise.</summary>
    public Penalty? OverInspected(TimeSpan now) =>
        Phase is TimerPhase.Inspecting or TimerPhase.InspectionHolding or TimerPhase.InspectionReady && now - inspectionStart > SolveClock.InspectionTime
            ? SolveClock.PenaltyForStart(now - inspectionStart)
            : null;

    /// <summary>Seconds of inspection at <paramref name="now"/>, while it runs.</summary>
    public double Inspected(TimeSpan now) => (now - inspectionStart).TotalSeconds;

    /// <summary>Feeds one key event.</summary>
    public void Handle(InputEvent e)
    {
        if (e.Kind == InputEventKind.KeyDown) KeyDown(e.Key, e.Time);
        else if (e.Kind == InputEventKind.KeyUp) KeyUp(e.Key, e.Time);
    }

    public void KeyDown(Key key, TimeSpan at)
    {
        switch (Phase)
        {
            case TimerPhase.Running:
                Stop(at, key);
                return;
            case TimerPhase.Inspecting or TimerPhase.InspectionHolding when key != Key.Space && at - inspectionStart > SolveClock.InspectionTime:
                // A solve begun without the timer after the 15 seconds: a key stops it, timed from their end.
                clockStart = inspectionStart + SolveClock.InspectionTime;
                started = null;
                Stop(at, key);
                return;
            case TimerPhase.Idle or TimerPhase.Done when key == Key.Space && !waitForRelease:
                Phase = TimerPhase.Holding;
                heldSince = at;
                return;
            case TimerPhase.Inspecting when key == Key.Space:
                Phase = TimerPhase.InspectionHolding;
                heldSince = at;
                return;
        }
    }

    public void KeyUp(Key key, TimeSpan at)
    {
        if (key != Key.Space) return;
        if (waitForRelease)
        {
            waitForRelease = false;
            return;
        }
        Tick(at);
        switch (Phase)
        {
            case TimerPhase.Holding:
                Phase = TimerPhase.Idle;
                return;
            case TimerPhase.InspectionHolding:
                Phase = TimerPhase.Inspecting;
                return;
            case TimerPhase.Ready when Inspection:
                Phase = TimerPhase.Inspecting;
                inspectionStart = at;
                started = null;
                return;
            case TimerPhase.Ready:
                Start(at);
                return;
            case TimerPhase.InspectionReady:
                // A late start costs its penalty once: the clock still counts from the start, as on the play screen.
                started = at;
                Start(at);
                return;
        }
    }

    /// <summary>Moves the held phases to ready once Space has been held long enough; call it every frame too.</summary>
    public void Tick(TimeSpan now)
    {
        if (Phase is TimerPhase.Holding && now - heldSince >= HoldToReady) Phase = TimerPhase.Ready;
        else if (Phase is TimerPhase.InspectionHolding && now - heldSince >= HoldToReady) Phase = TimerPhase.InspectionReady;
    }

    /// <summary>Forgets a solve being prepared or timed (a new scramble, leaving the screen).</summary>
    public void Reset()
    {
        Phase = TimerPhase.Idle;
        waitForRelease = false;
    }

    private void Start(TimeSpan clockFrom)
    {
        clockStart = clockFrom;
        Phase = TimerPhase.Running;
    }

    private void Stop(TimeSpan at, Key key)
    {
        var ms = (long)Math.Round((at - clockStart).TotalMilliseconds);
        Penalty penalty = Penalty.None;
        int? inspectionMs = null;
        if (Inspection)
        {
            var inspected = ((started ?? at) - inspectionStart).TotalSeconds;
            penalty = SolveClock.PenaltyForStart(TimeSpan.FromSeconds(inspected));
            inspectionMs = (int)Math.Round(inspected * 1000);
        }
        Result = (Math.Max(0, ms), penalty, inspectionMs);
        Phase = TimerPhase.Done;
        // The stopping key may be Space: its release must not count as the start of another hold.
        waitForRelease = key == Key.Space;
        Finished?.Invoke(Result.Value.Milliseconds, penalty, inspectionMs);
    }
}
