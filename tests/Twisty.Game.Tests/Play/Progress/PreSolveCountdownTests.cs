/*
 * Drives PreSolveCountdown with hand-fed time and no host. Advance takes the elapsed seconds and
 * returns the part that counts as solving, while FirstTurn ends the inspection. The penalty grows
 * with the wait: none up to 15 seconds, +2 up to and including 17, DNF beyond.
 */
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class PreSolveCountdownTests
{
    /// <summary>Seconds waited before the first turn (none: -1), then seconds solving; what the clock and rules say.</summary>
    [Theory]
    [InlineData(3.0, 10.0, 10.0, Penalty.None, null)]
    [InlineData(15.0, 10.0, 10.0, Penalty.None, null)]
    [InlineData(16.0, 10.0, 11.0, Penalty.PlusTwo, null)]
    [InlineData(17.0, 10.0, 12.0, Penalty.PlusTwo, null)]
    [InlineData(17.5, 10.0, 12.5, Penalty.Dnf, null)]
    [InlineData(-1, 14.0, 0.0, Penalty.None, "1")]
    [InlineData(-1, 16.0, 1.0, Penalty.PlusTwo, "+2")]
    [InlineData(-1, 20.0, 5.0, Penalty.Dnf, "DNF")]
    public void TheClockStartsAtTheFirstTurnOrAfterFifteenSeconds(double firstTurnAt, double then, double clock, Penalty penalty, string? label)
    {
        var inspection = new PreSolveCountdown();
        var counted = 0.0;
        const double frame = 0.25;
        var turnAt = firstTurnAt;
        // The turn is reported before the frame that starts at its moment. With a turn at 16 and
        // 10 seconds of solving, the clock already runs from 15, so it counts 1 + 10 = 11. The
        // small tolerance keeps rounding from adding or missing a frame.
        for (var t = 0.0; t < (turnAt < 0 ? then : turnAt + then) - 1e-9; t += frame)
        {
            if (turnAt >= 0 && Math.Abs(t - turnAt) < 1e-9) inspection.FirstTurn();
            counted += inspection.Advance(frame);
        }
        Assert.Equal(clock, counted, 6);
        Assert.Equal(penalty, inspection.Penalty);
        Assert.Equal(label, inspection.Label);
    }

    [Theory]
    [InlineData(0.0, "15")]
    [InlineData(0.5, "15")]
    [InlineData(1.0, "14")]
    [InlineData(14.9, "1")]
    [InlineData(15.0, "+2")]
    [InlineData(17.0, "+2")]
    [InlineData(17.1, "DNF")]
    public void TheCountdownShowsWholeSecondsLeftThenThePenalty(double inspected, string label)
    {
        // Seconds left are rounded up: after 0.5 the remaining 14.5 shows as 15, and after 14.9
        // the last 0.1 shows as 1.
        var inspection = new PreSolveCountdown();
        inspection.Advance(inspected);
        Assert.Equal(label, inspection.Label);
        Assert.Equal(inspected < 15, inspection.Inspecting);
    }
}
