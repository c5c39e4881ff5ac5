using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Timer;

namespace Twisty.Game.Tests.Timer;

public sealed class RealCubeTimerTests
{
    /// <summary>
    /// Key events at milliseconds ("v1000" Space down at 1 s, "^1300" Space up, "a5000" A down), then the solve
    /// timed: milliseconds and penalty, or "-" for none.
    /// </summary>
    [Theory]
    [InlineData(false, "v0 ^400 a2400", "2000 None")]
    [InlineData(false, "v0 ^200 a2400", "-")]                  // let go before the cue: nothing starts
    [InlineData(false, "v0 ^299 v400 ^800 a1800", "1000 None")] // a second hold that lasts counts
    [InlineData(false, "v0 ^300 v1500 ^1550", "1200 None")]     // Space stops it too, and its release starts nothing
    // Inspection: the first release starts 15 s; a hold and release within them starts the solve.
    [InlineData(true, "v0 ^400 v5000 ^5400 a15400", "10000 None 5000")]
    // Started late, the clock counts from the start and the penalty is added once, as on the play screen.
    [InlineData(true, "v0 ^400 v14000 ^16400 a20400", "4000 PlusTwo 16000")]   // started at 16 s: +2
    [InlineData(true, "v0 ^400 v17000 ^17900 a20400", "2500 Dnf 17500")]      // started after 17 s: a DNF
    [InlineData(true, "v0 ^400 a18400", "3000 Dnf 18000")]                    // never started: the clock ran from 15 s
    [InlineData(true, "v0 ^400 a10400", "-")]                                // a key within the 15 s stops nothing
    public void TheTimerFollowsTheKeyEvents(bool inspection, string events, string expected)
    {
        var timer = new RealCubeTimer(inspection);
        string? result = null;
        timer.Finished += (ms, penalty, inspected) => result = string.Join(' ', new[] { ms.ToString(CultureInfo.InvariantCulture), penalty.ToString(), inspected?.ToString(CultureInfo.InvariantCulture) }.Where(s => s is not null));
        foreach (var e in events.Split(' '))
        {
            var at = TimeSpan.FromMilliseconds(int.Parse(e[1..], CultureInfo.InvariantCulture));
            timer.Tick(at);
            switch (e[0])
            {
                case 'v': timer.KeyDown(Key.Space, at); break;
                case '^': timer.KeyUp(Key.Space, at); break;
                default: timer.KeyDown(Key.A, at); break;
            }
        }
        Assert.Equal(expected, result ?? "-");
    }

    [Fact]
    public void TheCueComesAfterThreeTenthsHeldAndTheClockRunsOnTheEventsClock()
    {
        var timer = new RealCubeTimer(false);
        timer.KeyDown(Key.Space, TimeSpan.FromSeconds(1));
        timer.Tick(TimeSpan.FromSeconds(1.29));
        Assert.Equal(TimerPhase.Holding, timer.Phase);
        timer.Tick(TimeSpan.FromSeconds(1.3));
        Assert.Equal(TimerPhase.Ready, timer.Phase);
        timer.KeyUp(Key.Space, TimeSpan.FromSeconds(2));
        Assert.Equal(TimeSpan.FromSeconds(0.5), timer.Clock(TimeSpan.FromSeconds(2.5)));
        Assert.Equal("1:05.32", TimerScreen.Format(TimeSpan.FromMilliseconds(65329)));
        Assert.Equal("9.99", TimerScreen.Format(TimeSpan.FromMilliseconds(9999)));
    }
}
