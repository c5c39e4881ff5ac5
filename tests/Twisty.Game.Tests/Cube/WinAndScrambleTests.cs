/*
 * Drives the cube through turns and scrambles to check when it counts as solved, how long a
 * scramble lasts and which settings it puts back. Scripted random numbers fix each scramble turn
 * with three draws: axis index, layer and sense, where 0 gives +90 and -1 gives -90. The same
 * turns are applied to a StickerModel, and CubeChecks compares the cube with it. The tests step
 * frames themselves, so a duration is a count of frames.
 */
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class WinAndScrambleTests
{
    [Fact]
    public void OneOuterQuarterTurnUnsolvesTheCube()
    {
        using var scene = new CubeScene(3);
        scene.TurnNow('X', 90, 2);
        Assert.False(scene.Cube.CheckWinCondition());
    }

    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 12)]
    [InlineData(4, 13)]
    public void ASolvedCubeIsRecognisedInAnyOrientation(int n, int seed)
    {
        using var scene = new CubeScene(n);
        var random = new Random(seed);
        for (var round = 0; round < 12; round++)
        {
            var axis = "XYZ"[random.Next(3)];
            var angle = random.Next(2) == 0 ? 90f : -90f;
            for (var layer = 0; layer < n; layer++)
            {
                scene.TurnNow(axis, angle, layer);
                // Turning every layer the same way about one axis adds up to a rotation of the
                // whole cube. With n = 3 it is unsolved after layers 0 and 1 and solved again
                // after layer 2, and the next round starts from that new orientation.
                Assert.Equal(layer == n - 1, scene.Cube.CheckWinCondition());
            }
        }
    }

    [Fact]
    public void AScrambleOfNoTurnsEndsInItsFirstStepLeavingEverythingAsItWas()
    {
        using var scene = new CubeScene(3, rotationTime: 0.25f);
        var before = CubeChecks.Snapshot(scene.Cube);
        var scramble = scene.Driver.StartRoutine(scene.Cube.ScrambleCube(0, 0.05f));
        // With no turn to wait for, the routine runs to its end inside StartRoutine, so no frame
        // is stepped before these checks.
        Assert.True(scramble.IsFinished);
        Assert.False(PlayerSettings.Scrambling);
        Assert.Equal(0.25f, scene.Cube.rotationTime);
        Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
    }

    [Fact]
    public void AOneTurnScrambleTurnsForItsOwnTimeThenRestoresTheTurnTime()
    {
        using var scene = new CubeScene(3, rotationTime: 0.25f, deltaTime: 1f / 32f);
        // Axis index 2 is z, then layer 1, then -1 for -90 degrees: the turn the model makes at
        // the end.
        scene.World.Random = new ScriptedRandom(2, 1, -1);
        // Started within a frame, as the play screen's delayed call does.
        scene.Driver.Requests.Enqueue((() => scene.Cube.ScrambleCube(1, 0.5f), false));
        scene.Host.Step(1);
        var scramble = scene.Driver.Started[0];
        Assert.True(PlayerSettings.Scrambling);
        Assert.Equal(0.5f, scene.Cube.rotationTime);
        Assert.True(scene.Cube.CurrentlyRotating);
        var lockedFrames = scene.StepUntilUnlocked();
        Assert.Equal(16, lockedFrames); // 0.5 s of 1/32 s frames after the frame of the request
        // The lock is free once the turn ends, but the scramble still pauses for 0.1 s, so the
        // flag must outlast the lock.
        Assert.True(PlayerSettings.Scrambling);
        var frames = 0;
        while (!scramble.IsFinished && frames < 100)
        {
            scene.Host.Step(1);
            frames++;
        }
        // At 1/32 s a frame, 0.1 s is 3.2 frames, so the pause ends on a whole frame at most one
        // frame late.
        Assert.InRange(frames * scene.Host.FixedDeltaTime!.Value, 0.1f, 0.1f + 1f / 32f);
        Assert.False(PlayerSettings.Scrambling);
        Assert.Equal(0.25f, scene.Cube.rotationTime);
        var model = StickerModel.Solved(3);
        model.Turn('Z', -90, 1);
        CubeChecks.Consistent(scene.Cube, 3, model);
    }

    [Fact]
    public void AScrambleDrawsAxisLayerSenseAndTakesItsTime()
    {
        const float turnTime = 0.1f;
        const float dt = 1f / 60f;
        using var scene = new CubeScene(4, rotationTime: 0.25f, deltaTime: dt);
        // Four turns: x layer 3 +90, y layer 0 −90, then both undone; the cube is solved when the scramble ends.
        var random = new ScriptedRandom(0, 3, 0, 1, 0, -1, 1, 0, 0, 0, 3, -1);
        scene.World.Random = random;
        var model = StickerModel.Solved(4);
        var sawUnsolved = false;
        var turnsStarted = 0;
        var wasLocked = false;

        var scramble = scene.Driver.StartRoutine(scene.Cube.ScrambleCube(4, turnTime));
        var frames = 0;
        while (!scramble.IsFinished && frames < 1000)
        {
            // Counts only the change from free to locked, so a turn that spans several frames
            // counts once. The pause between turns lets the loop see the lock free.
            if (scene.Cube.CurrentlyRotating && !wasLocked) turnsStarted++;
            wasLocked = scene.Cube.CurrentlyRotating;
            sawUnsolved |= !scene.Cube.CheckWinCondition();
            scene.Host.Step(1);
            frames++;
        }

        Assert.True(scramble.IsFinished);
        Assert.Equal(4, turnsStarted);
        Assert.True(sawUnsolved);
        // Four turns of 0.1 s, each followed by a 0.1 s pause, make at least 0.8 s, or 48 frames;
        // the small allowance covers float rounding.
        Assert.True(frames * dt >= 4 * (turnTime + 0.1f) - 1e-4f, $"{frames} frames");
        // The upper bound is exclusive: the layer range follows n = 4, and the sense draw gives -1
        // or 0.
        Assert.Equal(
            [(0, 3), (0, 4), (-1, 1), (0, 3), (0, 4), (-1, 1), (0, 3), (0, 4), (-1, 1), (0, 3), (0, 4), (-1, 1)],
            random.Draws);
        foreach (var (axis, angle, layer) in new[] { ('X', 90f, 3), ('Y', -90f, 0), ('Y', 90f, 0), ('X', -90f, 3) })
            model.Turn(axis, angle, layer);
        CubeChecks.Consistent(scene.Cube, 4, model);
        Assert.True(scene.Cube.CheckWinCondition());
        Assert.False(PlayerSettings.Scrambling);
        Assert.Equal(0.25f, scene.Cube.rotationTime);
    }

    [Fact]
    public void AScrambleWaitsForAPlayerTurnHoldingTheLockThenAppliesEveryOneOfItsTurns()
    {
        using var scene = new CubeScene(3, rotationTime: 1f);
        scene.TurnNow('X', 90, 0);
        scene.Host.Step(2);
        scene.World.Random = new ScriptedRandom(1, 2, 0, 2, 0, -1, 0, 1, 0);
        var finished = 0;
        // Subscribed while the player's 1 s turn is still running, so that turn's end is counted
        // too.
        scene.Cube.TurnFinished += _ => finished++;
        var scramble = scene.Driver.StartRoutine(scene.Cube.ScrambleCube(3, 0.1f));
        Assert.False(scramble.IsFinished);
        for (var i = 0; i < 1000 && !scramble.IsFinished; i++) scene.Host.Step(1);

        Assert.True(scramble.IsFinished);
        // The player's turn, then all three of the scramble's.
        Assert.Equal(4, finished);
        Assert.Equal(1f, scene.Cube.rotationTime);
        var model = StickerModel.Solved(3);
        foreach (var (axis, angle, layer) in new[] { ('X', 90f, 0), ('Y', 90f, 2), ('Z', -90f, 0), ('X', 90f, 1) })
            model.Turn(axis, angle, layer);
        CubeChecks.Consistent(scene.Cube, 3, model);
    }
}
