namespace Twisty.Game.Play.Progress;

/// <summary>
/// One solve: the cube size, the time on the clock in seconds, the moves, when it was made (UTC), the scramble it
/// started from in notation (null for games kept before scrambles were), any inspection penalty, and whether a
/// hint or the auto-solve helped (such a game is kept but never a best or part of an average). Solves made since
/// sessions exist also carry their session, a comment, whether a real cube was timed, and the moves with their times.
/// </summary>
public sealed record GameRecord(int Size, double Seconds, int Moves, DateTimeOffset Won, string? Scramble = null, Penalty Penalty = Penalty.None, bool Assisted = false)
{
    /// <summary>The session's id; null is the size's default session (every solve from before sessions).</summary>
    public string? Session { get; init; }

    /// <summary>The player's note, or null.</summary>
    public string? Comment { get; init; }

    /// <summary>Timed with the real-cube timer: no moves on screen, only the time.</summary>
    public bool RealCube { get; init; }

    /// <summary>The moves as played with their times from the clock's start, in <see cref="TimedSolution"/>'s text form; null when not kept.</summary>
    public string? Solution { get; init; }

    /// <summary>The inspection time in milliseconds, when inspection was on.</summary>
    public int? InspectionMs { get; init; }

    /// <summary>The clock's time in whole milliseconds.</summary>
    public long Milliseconds => (long)Math.Round(Seconds * 1000, MidpointRounding.AwayFromZero);

    /// <summary>The time that counts: the clock plus two seconds for a late start, or a DNF (infinite).</summary>
    public double Result => Penalty switch
    {
        Penalty.Dnf => double.PositiveInfinity,
        Penalty.PlusTwo => Seconds + 2,
        _ => Seconds,
    };

    /// <summary>The time that counts in milliseconds; <see cref="long.MaxValue"/> for a DNF, so a DNF sorts as the slowest.</summary>
    public long ResultMs => Penalty switch
    {
        Penalty.Dnf => long.MaxValue,
        Penalty.PlusTwo => Milliseconds + 2000,
        _ => Milliseconds,
    };
}
