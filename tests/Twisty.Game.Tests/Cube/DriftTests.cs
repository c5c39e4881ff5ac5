/*
 * Plays long runs of random quarter turns on the cube and on a StickerModel side by side, and
 * compares the two through CubeChecks.Consistent. One test completes its turns instantly, the
 * other steps them frame by frame. Fixed seeds make a failing run repeatable.
 */
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class DriftTests
{
    /// <summary>
    /// The three draws happen in the order axis, sense, layer; changing that order changes the
    /// sequence a seed gives. Layers run from 0 to n − 1.
    /// </summary>
    private static (char Axis, float Angle, int Layer) RandomTurn(Random random, int n) =>
        ("XYZ"[random.Next(3)], random.Next(2) == 0 ? 90f : -90f, random.Next(n));

    [Theory]
    [InlineData(2, 101)]
    [InlineData(3, 102)]
    [InlineData(4, 103)]
    [InlineData(5, 104)]
    [InlineData(6, 105)]
    [InlineData(7, 106)]
    public void TenThousandInstantTurnsLeaveNoDrift(int n, int seed)
    {
        using var scene = new CubeScene(n, rotationTime: 0f);
        PlayerSettings.Scrambling = true; // no win reports, which would refuse later turns
        var model = StickerModel.Solved(n);
        var random = new Random(seed);
        for (var i = 1; i <= 10_000; i++)
        {
            var (axis, angle, layer) = RandomTurn(random, n);
            scene.TurnNow(axis, angle, layer);
            model.Turn(axis, angle, layer);
            Assert.False(scene.Cube.CurrentlyRotating);
            // Comparing on each tenth turn and on the last ten keeps the run short, yet still
            // checks the end state closely.
            if (i % 10 == 0 || i > 9_990) CubeChecks.Consistent(scene.Cube, n, model);
            // Let the settling waits run out now and then.
            if (i % 50 == 0) scene.Host.Step(7);
        }
        Assert.Empty(scene.World.LogSink.Entries);
    }

    /// <summary>
    /// The turn times are not whole multiples of the frame times in some rows, such as 0.07 with
    /// 0.03, so landings that overshoot are covered too.
    /// </summary>
    [Theory]
    [InlineData(2, 0.1f, 1f / 60f, 201)]
    [InlineData(3, 0.07f, 0.03f, 202)]
    [InlineData(4, 0.12f, 1f / 60f, 203)]
    [InlineData(5, 0.1f, 1f / 60f, 204)]
    [InlineData(6, 0.05f, 0.03f, 205)]
    [InlineData(7, 0.08f, 1f / 60f, 206)]
    public void AnimatedTurnsLeaveNoDrift(int n, float rotationTime, float dt, int seed)
    {
        using var scene = new CubeScene(n, rotationTime, dt);
        PlayerSettings.Scrambling = true;
        var model = StickerModel.Solved(n);
        var random = new Random(seed);
        for (var i = 0; i < 300; i++)
        {
            var (axis, angle, layer) = RandomTurn(random, n);
            scene.RequestInNextFrame(axis, angle, layer);
            scene.Host.Step(1);
            Assert.True(scene.Cube.CurrentlyRotating);
            scene.StepUntilUnlocked();
            // The model jumps a whole quarter at once, so it can be compared only when the layer
            // has landed and the lock is free.
            model.Turn(axis, angle, layer);
            CubeChecks.Consistent(scene.Cube, n, model);
        }
        Assert.Empty(scene.World.LogSink.Entries);
    }
}
