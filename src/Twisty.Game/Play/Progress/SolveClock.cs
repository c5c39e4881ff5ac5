namespace Twisty.Game.Play.Progress;

/// <summary>
/// The timing of one solve, as in competitions, on the timestamps of a monotonic clock (the input events' own
/// times, so a turn counts when it was made, not when a frame got to it). The solve's clock starts at the first turn.
/// With inspection the player first has 15 seconds to look: a first turn after 15 s costs two seconds, after 17 s the
/// solve is a DNF (it can still be finished). The clock stands still while paused (a dialog open, the window hidden);
/// time inside a pause counts for nothing, inspection included.
/// </summary>
public sealed class SolveClock
{
    public static readonly TimeSpan InspectionTime = TimeSpan.FromSeconds(15);
    public static readonly TimeSpan DnfAfter = TimeSpan.FromSeconds(17);
    /// <summary>The calls a judge makes while the player inspects.</summary>
    public static readonly TimeSpan FirstWarning = TimeSpan.FromSeconds(8);
    public static readonly TimeSpan SecondWarning = TimeSpan.FromSeconds(12);

    private readonly TimeSpan readyAt;
    private TimeSpan pausedTotal;
    private TimeSpan? pausedSince;
    private TimeSpan lastResume;
    private TimeSpan? startedAt;
    private TimeSpan? finishedAt;
    private Penalty startPenalty;

    /// <param name="inspection">Whether the solve begins with inspection.</param>
    /// <param name="readyAt">When the scrambled cube stood ready (inspection begins then).</param>
    public SolveClock(bool inspection, TimeSpan readyAt)
    {
        Inspection = inspection;
        this.readyAt = readyAt;
        lastResume = readyAt;
    }

    /// <summary>A solve taken up again with <paramref name="elapsed"/> already on its clock and its penalty.</summary>
    public static SolveClock Continued(TimeSpan now, TimeSpan elapsed, Penalty penalty) =>
        new(false, now) { startedAt = now - elapsed, startPenalty = penalty };

    public bool Inspection { get; }

    public bool Started => startedAt is not null;
    public bool Finished => finishedAt is not null;
    public bool Paused => pausedSince is not null;

    /// <summary>The clock has not started and inspection, if any, is under way (or over-run, waiting for a turn).</summary>
    public bool Inspecting => Inspection && !Started;

    /// <summary>The first turn: the solve's clock starts (once); its penalty is fixed by the inspection used.</summary>
    public void Start(TimeSpan at)
    {
        if (Started) return;
        var t = Game(at);
        startedAt = t;
        startPenalty = Inspection ? PenaltyForStart(t - readyAt) : Penalty.None;
    }

    /// <summary>The solving turn: the clock stops for good.</summary>
    public void Finish(TimeSpan at)
    {
        if (!Started) Start(at);
        finishedAt ??= Game(at);
    }

    public void Pause(TimeSpan at)
    {
        if (pausedSince is null && !Finished) pausedSince = Clamp(at);
    }

    public void Resume(TimeSpan at)
    {
        if (pausedSince is not { } since) return;
        var end = at < since ? since : at;
        pausedTotal += end - since;
        lastResume = end;
        pausedSince = null;
    }

    /// <summary>The time on the solve's clock at <paramref name="now"/>: nothing before the first turn.</summary>
    public TimeSpan Elapsed(TimeSpan now)
    {
        if (startedAt is not { } start) return TimeSpan.Zero;
        var end = finishedAt ?? Game(now);
        return end < start ? TimeSpan.Zero : end - start;
    }

    /// <summary>Whole milliseconds on the clock (to the nearest: a clock's ticks are not exact), the figure the history keeps.</summary>
    public long ElapsedMilliseconds(TimeSpan now) => (long)Math.Round(Elapsed(now).TotalMilliseconds, MidpointRounding.AwayFromZero);

    /// <summary>The inspection used by <paramref name="now"/>, or up to the first turn once it came.</summary>
    public TimeSpan Inspected(TimeSpan now)
    {
        if (!Inspection) return TimeSpan.Zero;
        var end = startedAt ?? Game(now);
        return end < readyAt ? TimeSpan.Zero : end - readyAt;
    }

    /// <summary>What the inspection costs: fixed at the first turn, before it what a turn now would cost.</summary>
    public Penalty PenaltyAt(TimeSpan now) => Started ? startPenalty : Inspection ? PenaltyForStart(Inspected(now)) : Penalty.None;

    /// <summary>The penalty for a first turn after <paramref name="inspected"/> of inspection.</summary>
    public static Penalty PenaltyForStart(TimeSpan inspected) =>
        inspected <= InspectionTime ? Penalty.None : inspected <= DnfAfter ? Penalty.PlusTwo : Penalty.Dnf;

    /// <summary>The judge's calls made by <paramref name="now"/>: 0 none, 1 after eight seconds, 2 after twelve.</summary>
    public int WarningsGiven(TimeSpan now)
    {
        if (!Inspecting) return 0;
        var used = Inspected(now);
        return used >= SecondWarning ? 2 : used >= FirstWarning ? 1 : 0;
    }

    /// <summary>The countdown: whole seconds left ("15" to "1"), then "+2", then "DNF"; null once the clock runs.</summary>
    public string? Countdown(TimeSpan now)
    {
        if (!Inspecting) return null;
        var used = Inspected(now);
        if (used < InspectionTime)
            return ((int)Math.Ceiling((InspectionTime - used).TotalSeconds - 1e-9)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return used <= DnfAfter ? "+2" : "DNF";
    }

    /// <summary>A monotonic time as game time: pauses taken out, a time inside a pause held at its start.</summary>
    private TimeSpan Game(TimeSpan at)
    {
        var t = Clamp(at);
        if (pausedSince is { } since && t > since) t = since;
        return t - pausedTotal;
    }

    /// <summary>An event stamped before the last resume (it waited in the frame) counts from the resume.</summary>
    private TimeSpan Clamp(TimeSpan at) => at < lastResume ? lastResume : at;
}
