/*
 * Checks that turnTimeScale stretches a turn shown for the player but leaves a scramble turn at
 * the time it was given, by counting frames until each one ends.
 */
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class TurnTimeScaleTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void APlayersTurnLastsTheScaledTimeAndAScrambleTurnItsOwn(float scale)
    {
        const float dt = 1f / 60f;
        using var scene = new CubeScene(3, rotationTime: 0.5f, deltaTime: dt);
        scene.Cube.turnTimeScale = () => scale;

        scene.Cube.Show(Moves.Grid('Y', 0, 1));
        var frames = scene.StepUntilShown();
        // At scale 2 the turn lasts 1 s, or 60 frames, so 59 to 63 are accepted.
        Assert.InRange(frames, 0.5f * scale / dt - 1, 0.5f * scale / dt + 3);

        scene.Host.Step(10);
        scene.Cube.StartRoutine(scene.Cube.ScrambleCube(1, 0.25f));
        Assert.Equal(0.25f, scene.Cube.TurnTime);
        frames = scene.StepUntilUnlocked();
        Assert.InRange(frames, 0.25f / dt - 1, 0.25f / dt + 3);
        scene.Host.Step(20);
        Assert.False(PlayerSettings.Scrambling);
        Assert.Equal(0.5f * scale, scene.Cube.TurnTime);
    }
}
