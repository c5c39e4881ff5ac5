namespace Twisty.Game.Play.Progress;

/// <summary>
/// One won game: the cube size, the time on the clock in seconds, the moves, when it was won (UTC), the scramble
/// it started from in notation (null for games kept before scrambles were) and any inspection penalty.
/// </summary>
public sealed record GameRecord(int Size, double Seconds, int Moves, DateTimeOffset Won, string? Scramble = null, Penalty Penalty = Penalty.None)
{
    /// <summary>The time that counts: the clock plus two seconds for a late start, or a DNF (infinite).</summary>
    public double Result => Penalty switch
    {
        Penalty.Dnf => double.PositiveInfinity,
        Penalty.PlusTwo => Seconds + 2,
        _ => Seconds,
    };
}
