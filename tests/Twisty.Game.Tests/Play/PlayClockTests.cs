/*
 * Checks the two text steps of the play clock: milliseconds become minutes, seconds and
 * hundredths, and that text replaces each percent sign in a template.
 */
using System.Globalization;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class PlayClockTests
{
    [Fact]
    public void TheFormatIgnoresTheThreadCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            // 3725300 ms is 62 minutes and 5.3 seconds; minutes run past 59 instead of carrying
            // into hours.
            Assert.Equal("62:05.30", Twisty.Game.Play.Progress.GameTimes.FormatMilliseconds(3725300));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("Time: %", "1:05", "Time: 1:05")]
    [InlineData("% - %", "0:00", "0:00 - 0:00")]
    [InlineData("^Time:", "0:00", "^Time:")] // a missing entry shows the key, no time
    public void EveryPercentIsReplacedByTheTime(string template, string time, string expected)
    {
        Assert.Equal(expected, PlayClock.TimerText(template, time));
    }
}
