/*
 * Checks that the speed setting cycles from Fast through Instant to Slow, that the choice is
 * stored in the preferences, and that Instant finishes a turn on the play screen within one frame.
 */
using Twisty.Engine;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Tests.Play;

namespace Twisty.Game.Tests.Shell.Appearance;

public sealed class AnimationSpeedTests
{
    [Fact]
    public void TheSpeedButtonGoesThroughInstantAndBackAndTheChoiceIsKept()
    {
        Assert.Equal(AnimationSpeed.Instant, AppearanceSettings.NextSpeed(AnimationSpeed.Fast));
        Assert.Equal(AnimationSpeed.Slow, AppearanceSettings.NextSpeed(AnimationSpeed.Instant));
        Assert.Equal(0f, AppearanceSettings.DurationFactor(AnimationSpeed.Instant));

        // On the play screen an instant speed shows a turn in the frame it is made.
        using var f = new PlayFixture(cubeSize: 5);
        AppearanceSettings.Current.Speed = AnimationSpeed.Instant;
        // The fallback is 1, so reading 3 proves that setting the speed wrote the preference.
        Assert.Equal(3, World.Current.Prefs.GetInt(AppearanceSettings.SpeedKey, 1));
        Assert.Equal(AnimationSpeed.Instant, AppearanceSettings.Current.Speed);
        f.WaitForScramble();
        Assert.True(f.Turn('Y', 2, 1));
        f.Host.Step(1);
        Assert.True(f.Cube.UpToDate);
    }
}
