/*
 * Drives a solve clock through inspection, start, pause, resume and finish with times passed in by
 * hand, so no test waits for real time. Each test builds its own clock, calls the steps, then asks
 * for elapsed time, penalty or countdown at a chosen moment. The last test covers how times are
 * written and needs no clock.
 */
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class SolveClockTests
{
    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>Ready at 100 s; the first turn after some inspection; solved some seconds later.</summary>
    [Theory]
    [InlineData(3.0, 10.0, Penalty.None)]
    [InlineData(15.0, 10.0, Penalty.None)]
    [InlineData(15.01, 10.0, Penalty.PlusTwo)]
    [InlineData(16.0, 8.12, Penalty.PlusTwo)]
    [InlineData(17.0, 10.0, Penalty.PlusTwo)]
    [InlineData(17.5, 10.0, Penalty.Dnf)]
    public void TheClockRunsFromTheFirstTurnAndTheLateStartCostsOnce(double firstTurnAfter, double solving, Penalty penalty)
    {
        var clock = new SolveClock(inspection: true, readyAt: S(100));
        clock.Start(S(100 + firstTurnAfter));
        clock.Finish(S(100 + firstTurnAfter + solving));
        // The late start is charged as a penalty only: none of the inspection shows on the clock.
        Assert.Equal((long)Math.Round(solving * 1000), clock.ElapsedMilliseconds(S(500)));
        // Read at 500 s, long after the finish, so the penalty must stay as the first turn set it:
        // 15 s is still free, 15.01 to 17 s costs two seconds, 17.5 s is a DNF.
        Assert.Equal(penalty, clock.PenaltyAt(S(500)));
        Assert.Equal(firstTurnAfter, clock.Inspected(S(500)).TotalSeconds, 6);
    }

    [Theory]
    [InlineData(0.0, "15", 0)]
    [InlineData(0.5, "15", 0)]
    [InlineData(1.0, "14", 0)]
    [InlineData(7.99, "8", 0)]
    [InlineData(8.0, "7", 1)]
    [InlineData(12.0, "3", 2)]
    [InlineData(14.9, "1", 2)]
    [InlineData(15.0, "+2", 2)]
    [InlineData(17.0, "+2", 2)]
    [InlineData(17.1, "DNF", 2)]
    public void InspectionCountsDownWarnsAtEightAndTwelveThenShowsThePenalty(double inspected, string countdown, int warnings)
    {
        var clock = new SolveClock(inspection: true, readyAt: S(5));
        // Whole seconds left are rounded up: after 7.99 s, 7.01 s remain and show as 8. At exactly
        // 15 s the text is already "+2", though a start at that moment is still free.
        Assert.Equal(countdown, clock.Countdown(S(5 + inspected)));
        Assert.Equal(warnings, clock.WarningsGiven(S(5 + inspected)));
        Assert.Equal(TimeSpan.Zero, clock.Elapsed(S(5 + inspected)));
        clock.Start(S(5 + inspected));
        // Starting ends the inspection, so the countdown turns null and the warnings go back to 0,
        // even when the start came too late.
        Assert.Null(clock.Countdown(S(100)));
        Assert.Equal(0, clock.WarningsGiven(S(100)));
    }

    [Fact]
    public void APauseStopsTheClockAndATimeInsideItCountsFromItsStart()
    {
        var clock = new SolveClock(inspection: false, readyAt: S(0));
        Assert.Equal(TimeSpan.Zero, clock.Elapsed(S(4)));
        clock.Start(S(2));
        clock.Pause(S(5));
        Assert.Equal(3.0, clock.Elapsed(S(9)).TotalSeconds, 6);
        clock.Resume(S(10));
        Assert.Equal(4.0, clock.Elapsed(S(11)).TotalSeconds, 6);
        // A key stamped before the resume, read in the frame after it, counts from the resume.
        clock.Finish(S(9.5));
        // The 9.5 s stamp lies inside the pause and is moved to 10 s, giving 3 + 0 s; it must not
        // take half a second off.
        Assert.Equal(3.0, clock.Elapsed(S(20)).TotalSeconds, 6);
    }

    [Fact]
    public void InspectionStandsStillWhilePaused()
    {
        var clock = new SolveClock(inspection: true, readyAt: S(0));
        clock.Pause(S(10));
        clock.Resume(S(30));
        // 10 s before the pause and 1 s after it make 11 s inspected, leaving 4.
        Assert.Equal("4", clock.Countdown(S(31)));
        clock.Start(S(34));
        Assert.Equal(Penalty.None, clock.PenaltyAt(S(34)));
    }

    [Fact]
    public void AContinuedSolveKeepsItsTimeAndPenalty()
    {
        var clock = SolveClock.Continued(S(50), S(20.76), Penalty.PlusTwo);
        Assert.True(clock.Started);
        // The 20.76 s carried over run on from 50 s without a Start call, so 52 s reads 22.76.
        Assert.Equal(22.76, clock.Elapsed(S(52)).TotalSeconds, 6);
        Assert.Equal(Penalty.PlusTwo, clock.PenaltyAt(S(52)));
    }

    [Theory]
    [InlineData(0L, "0:00.00", "0:00")]
    [InlineData(8129L, "0:08.12", "0:08")]
    [InlineData(59999L, "0:59.99", "0:59")]
    [InlineData(65300L, "1:05.30", "1:05")]
    [InlineData(3725000L, "62:05.00", "62:05")]
    public void TimesShowHundredthsCutNotRounded(long ms, string hundredths, string seconds)
    {
        // Cut, so 8129 ms is 8.12; minutes run past 60 instead of becoming hours.
        Assert.Equal(hundredths, GameTimes.FormatMilliseconds(ms));
        Assert.Equal(hundredths, GameTimes.Running(ms, ClockDisplay.Hundredths));
        Assert.Equal(seconds, GameTimes.Running(ms, ClockDisplay.Seconds));
        Assert.Equal("", GameTimes.Running(ms, ClockDisplay.Hidden));
        // Seconds kept as a double read back as the same milliseconds.
        Assert.Equal(hundredths, GameTimes.Format(ms / 1000.0));
    }
}
