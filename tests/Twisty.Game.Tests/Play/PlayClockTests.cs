/*
 * Pins the text of the play clock by direct calls, with no scene or host. PlayClock.Format drops
 * the fraction of a second instead of rounding and lets the minutes grow past 59, and
 * PlayClock.TimerText puts a finished time text into a template.
 */
using System.Globalization;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class PlayClockTests
{
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(0.99f, "0:00")]
    [InlineData(9.5f, "0:09")]
    [InlineData(59.999f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(65f, "1:05")]
    [InlineData(3599f, "59:59")]
    [InlineData(3725f, "62:05")] // never wrapped into hours
    [InlineData(36000f, "600:00")]
    public void MinutesAndTwoDigitSeconds(float time, string expected)
    {
        Assert.Equal(expected, PlayClock.Format(time));
    }

    [Fact]
    public void TheFormatIgnoresTheThreadCulture()
    {
        // The culture outlives the test on its thread, so the finally block puts it back even when
        // the assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Assert.Equal("62:05", PlayClock.Format(3725f));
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
