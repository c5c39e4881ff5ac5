/*
 * Pins how a toggle's scene text selects the flag to read: text containing Timer, in that case,
 * follows timerOn, and the other texts tried follow gyroOn, whatever the unused flag holds.
 */
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class ToggleLabelsTests
{
    [Theory]
    [InlineData("Timer", true, false, "Timer: ON")]
    [InlineData("Timer: OFF", false, false, "Timer: OFF")]
    [InlineData("My Timer", false, true, "Timer: OFF")]
    [InlineData("Gyroscope", false, true, "Gyroscope: ON")]
    [InlineData("Gyro", true, false, "Gyroscope: OFF")]
    [InlineData("timer", true, true, "Gyroscope: ON")] // the scene text is matched with its case
    public void TheSceneTextPicksTheFlagAndTheKeyNamesItsState(string sceneText, bool timerOn, bool gyroOn, string key)
    {
        Assert.Equal(key, ToggleLabels.InitialKey(sceneText, timerOn, gyroOn));
    }
}
