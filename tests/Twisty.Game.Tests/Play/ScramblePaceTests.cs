using Twisty.Game.Play;
using Twisty.Game.Scrambles;

namespace Twisty.Game.Tests.Play;

public class ScramblePaceTests
{
    [Theory]
    // Layer turns, then the frames each turn moves and rests at 60 frames a second.
    [InlineData(1, 6, 6)] // a short scramble: twice the rotation time of 0.1 s
    [InlineData(27, 5, 5)] // a 3×3×3: 4.5 s over 27 turns, 10 frames each
    [InlineData(64, 2, 2)] // a 4×4×4: 4.2 frames each, rounded down
    [InlineData(118, 2, 0)] // a 5×5×5: 2.3 frames each, too few for a rest
    [InlineData(278, 1, 0)] // a 7×7×7: under a frame each, one frame moving
    public void EachTurnGetsWholeFramesOfItsShare(int turns, int moving, int resting)
    {
        var (turn, rest) = ScramblePace.For(turns, 0.1f, GameManager.LongestScrambleSeconds);
        // The same at 60 frames a second, at the tests' fixed step of 0.016 s, and with frames a little long.
        foreach (var frame in new[] { 1f / 60f, 0.016f, 0.0175f })
        {
            Assert.Equal(moving, Frames(turn, frame));
            Assert.Equal(resting, Frames(rest, frame));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void AFairScrambleOfEverySizeIsOverWithinItsFewSecondsAtSixtyFrames(int size)
    {
        using var f = new PlayFixture(cubeSize: size, fairScramble: true);
        var frames = 1;
        while (!f.Manager.GameInProgress && frames < 5000)
        {
            f.Host.Step(1);
            frames++;
        }
        var turns = ScramblePipeline.QuarterTurns(f.Manager.CurrentScramble!.Moves, size).Count;
        // The opening wait, the turns' share (at least a frame a turn) and a frame or two of each end.
        Assert.InRange(frames, turns, GameManager.ScrambleDelay * 60 + Math.Max(turns, GameManager.LongestScrambleSeconds * 60) + 4);
    }

    /// <summary>The frames a wait of the given seconds lasts (the engine counts down each frame's time).</summary>
    private static int Frames(float seconds, float frame)
    {
        var frames = 0;
        for (var left = seconds; left > 1e-7f; left -= frame) frames++;
        return frames;
    }
}
