/*
 * Checks that a scene text containing "Timer" takes its key from the clock display, and the other
 * texts tried here from the gyroscope flag, the other argument having no effect: "My Timer" with
 * Hidden gives "Timer: OFF" though gyroOn is true.
 */
using Twisty.Game.Play;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play;

public class ToggleLabelsTests
{
    [Theory]
    [InlineData("Timer", ClockDisplay.Hundredths, false, "Timer: ON")]
    [InlineData("Timer", ClockDisplay.Seconds, false, "play.timerSeconds")]
    [InlineData("Timer: OFF", ClockDisplay.Hidden, false, "Timer: OFF")]
    [InlineData("My Timer", ClockDisplay.Hidden, true, "Timer: OFF")]
    [InlineData("Gyroscope", ClockDisplay.Hidden, true, "Gyroscope: ON")]
    [InlineData("Gyro", ClockDisplay.Hundredths, false, "Gyroscope: OFF")]
    [InlineData("timer", ClockDisplay.Hundredths, true, "Gyroscope: ON")] // the scene text is matched with its case
    public void TheSceneTextPicksTheFlagAndTheKeyNamesItsState(string sceneText, ClockDisplay timer, bool gyroOn, string key)
    {
        Assert.Equal(key, ToggleLabels.InitialKey(sceneText, timer, gyroOn));
    }
}
