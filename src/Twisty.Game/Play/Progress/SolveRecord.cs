using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// What the play screen knows of a finished solve: the cube size, the scramble in notation (null for random test
/// turns), the player's moves with their times in milliseconds from the clock's start (whole-cube rotations
/// included, in the frame the player held the cube), the time on the clock in milliseconds, the inspection penalty,
/// whether a hint or "solve it for me" helped, and the inspection used in milliseconds (0 without inspection).
/// </summary>
public sealed record SolveRecord(
    int Size,
    string? Scramble,
    IReadOnlyList<TimedMove> Moves,
    long Milliseconds,
    Penalty Penalty,
    bool Assisted,
    long InspectionMilliseconds)
{
    /// <summary>The time that counts: the clock plus two seconds for a late start; null for a DNF.</summary>
    public long? ResultMilliseconds => Penalty switch
    {
        Penalty.Dnf => null,
        Penalty.PlusTwo => Milliseconds + 2000,
        _ => Milliseconds,
    };

    /// <summary>The result as the win card writes it: "0:08.12", "0:10.12 (+2)" or "DNF".</summary>
    public string ResultText => ResultMilliseconds is { } ms
        ? GameTimes.FormatMilliseconds(ms) + (Penalty == Penalty.PlusTwo ? " (+2)" : "")
        : "DNF";
}
