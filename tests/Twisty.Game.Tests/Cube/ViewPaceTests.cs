/*
 * Checks how ViewPace.Advance moves the view through waiting turns, given the progress of the
 * current turn, the seconds left until each one is due, the turn time and the frame time. It
 * returns how many turns finished and the progress of the next, which the caller passes back in on
 * the following frame. The typing test runs that loop by hand and tracks the longest delay.
 */
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public sealed class ViewPaceTests
{
    [Fact]
    public void ATurnAloneTakesThePlayersTime()
    {
        var (finished, progress) = ViewPace.Advance(0, [0.3], 0.25, 0.125);
        Assert.Equal(0, finished);
        Assert.Equal(0.5, progress, 9);
        // 0.13 s of a 0.25 s turn adds 0.52 to 0.5, which passes 1; nothing else waits, so
        // progress returns to 0.
        Assert.Equal((1, 0.0), ViewPace.Advance(0.5, [0.175], 0.25, 0.13));
    }

    [Fact]
    public void InstantShowsEveryWaitingTurnAtOnce() => Assert.Equal((6, 0.0), ViewPace.Advance(0.3, [0.2, 0.25, 0.3, 0.3, 0.3, 0.3], 0, 0.001));

    /// <summary>
    /// Keys at a steady rate, frames at 60 a second: every turn is on screen by a little over its due time after it
    /// was made, a turn alone takes the player's time, and none is skipped.
    /// </summary>
    [Theory]
    [InlineData(0.25, 20.0)]
    [InlineData(0.5, 20.0)]
    [InlineData(0.25, 40.0)]
    [InlineData(0.125, 11.0)]
    [InlineData(0.25, 3.0)]
    [InlineData(0.25, 1000.0)]
    public void ATypedTurnIsShownWithinItsDueTime(double turnSeconds, double keysPerSecond)
    {
        const double frame = 1 / 60.0;
        const int keys = 60;
        var madeAt = Enumerable.Range(0, keys).Select(i => i / keysPerSecond).ToArray();
        var made = 0;
        var shown = 0;
        var progress = 0.0;
        var worst = 0.0;
        var frames = 0;
        for (var t = 0.0; shown < keys; t += frame)
        {
            Assert.True(++frames < 10000, "the view never caught up");
            while (made < keys && madeAt[made] <= t) made++;
            var due = Enumerable.Range(shown, made - shown).Select(k => madeAt[k] + ViewPace.Behind(turnSeconds) - t).ToArray();
            var (finished, p) = ViewPace.Advance(progress, due, turnSeconds, frame);
            progress = p;
            for (var k = 0; k < finished; k++) worst = Math.Max(worst, t + frame - madeAt[shown++]);
        }
        Assert.True(worst <= ViewPace.Behind(turnSeconds) + 2 * frame, $"a turn was shown {worst:0.000} s after it was made");
        // Only the row with 3 keys a second gets here: 0.333 s between keys leaves room for a 0.25
        // s turn.
        if (1 / keysPerSecond >= turnSeconds) Assert.True(worst >= turnSeconds - frame, "a turn alone was played faster than asked");
    }
}
