/*
 * Follows a layer turn frame by frame: when the lock is taken and freed, how the pivot carrying
 * the layer rotates, and when the routine itself ends. The lock and the routine end at different
 * times, because the routine waits on for a while after the layer has landed and the lock is free.
 * Tests set the turn time and the frame time, step the host and compare the pivot with Blend, then
 * the finished cube with StickerModel.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class LayerTurnTimingTests
{
    // Written out here rather than taken from the engine: components blended as (1 − t)·a + t·b, then normalised.
    private static Quaternion Blend(Quaternion a, Quaternion b, float t)
    {
        // Normalising is needed because a blend of two unit quaternions is shorter than one:
        // halfway between no turn and 90 degrees its length is about 0.92.
        var q = new Quaternion((1 - t) * a.X + t * b.X, (1 - t) * a.Y + t * b.Y, (1 - t) * a.Z + t * b.Z, (1 - t) * a.W + t * b.W);
        return Quaternion.Normalize(q);
    }

    [Theory]
    [InlineData(0.25f, 1f / 32f, 'Y', 90f)]
    [InlineData(0.2f, 1f / 60f, 'X', -90f)]
    [InlineData(0.3f, 0.07f, 'Z', 90f)]
    [InlineData(0.01f, 1f / 60f, 'X', 90f)]
    public void ThePivotEasesFromWhereItIsAndLandsExactlyInTheFirstFrameThatReachesTheTurnTime(float rotationTime, float dt, char axis, float angle)
    {
        using var scene = new CubeScene(3, rotationTime, dt);
        // This corner lies in layer 2 of all three axes, so its parent is the pivot in each row of
        // the table.
        var layerCube = scene.Cube.smallCubes[2, 2, 2]!;
        var startPositions = scene.AllSmallCubes().ToDictionary(c => c, c => c.Transform.Position);
        var axisVector = axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
        var target = Quaternion.CreateFromAxisAngle(axisVector, angle * MathF.PI / 180f);

        scene.RequestInNextFrame(axis, angle, 2);
        scene.Host.Step(1);

        // The request frame: lock taken, layer hung on the pivot, nothing moved yet.
        Assert.True(scene.Cube.CurrentlyRotating);
        var pivot = layerCube.Transform.Parent!;
        Assert.NotSame(scene.Cube.Transform, pivot);
        Assert.True(Maths.ApproxEqual(Quaternion.Identity, pivot.Rotation));
        foreach (var (c, p) in startPositions) Assert.True(Maths.ApproxEqual(p, c.Transform.Position));

        // Each frame blends from the rotation reached so far, not from the start, so the expected
        // value has to be carried along. With 0.25 and 1/32 the fractions are 1/8, 2/8 and on to
        // 7/8, each of what still remains.
        var expected = Quaternion.Identity;
        var elapsed = dt;
        var frames = 0;
        // Runs only for frames that stop short of the turn time. With 0.3 and 0.07 that is four
        // frames, at 0.07 to 0.28; with 0.01 and 1/60 it is none, and the next step lands at once.
        while (elapsed < rotationTime)
        {
            scene.Host.Step(1);
            frames++;
            expected = Blend(expected, target, elapsed / rotationTime);
            elapsed += dt;
            Assert.True(scene.Cube.CurrentlyRotating, $"lock released early, frame {frames}");
            Assert.True(Maths.ApproxEqual(expected, pivot.Rotation), $"frame {frames}: {pivot.Rotation} instead of {expected}");
        }

        scene.Host.Step(1);
        Assert.False(scene.Cube.CurrentlyRotating);
        Assert.True(pivot.GameObject.IsDestroyed);
        var model = StickerModel.Solved(3);
        model.Turn(axis, angle, 2);
        CubeChecks.Consistent(scene.Cube, 3, model);
        // Picks the small cubes that changed place. The middle one of the layer turns on the spot
        // and is left out by this filter.
        foreach (var c in scene.AllSmallCubes().Where(c => !Maths.ApproxEqual(startPositions[c], c.Transform.Position)))
            Assert.True(Maths.ApproxEqual(target, c.Transform.Rotation));
    }

    [Fact]
    public void WithNoTurnTimeTheWholeTurnCompletesInTheCallThatStartsIt()
    {
        using var scene = new CubeScene(4, rotationTime: 0f);
        var routine = scene.TurnNow('Z', -90, 1);
        Assert.False(scene.Cube.CurrentlyRotating);
        Assert.Null(GameObject.Find("Layer pivot"));
        var model = StickerModel.Solved(4);
        model.Turn('Z', -90, 1);
        CubeChecks.Consistent(scene.Cube, 4, model);
        // Only the settling wait is left.
        Assert.False(routine.IsFinished);
        // Six frames are enough for the wait to run out and the routine to finish.
        scene.Host.Step(6);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void TheLockIsFreeDuringTheSettlingWaitWhichTheRoutineStillAwaits()
    {
        using var scene = new CubeScene(3, rotationTime: 0.1f, deltaTime: 0.025f);
        scene.RequestInNextFrame('X', 90, 0);
        scene.Host.Step(1);
        var first = scene.Driver.Started[0];
        scene.StepUntilUnlocked();
        Assert.False(first.IsFinished);

        // Requested while the first routine is still waiting, which shows that only the lock, not
        // a running routine, holds back a turn.
        scene.RequestInNextFrame('Y', 90, 1);
        scene.Host.Step(1);
        Assert.True(scene.Cube.CurrentlyRotating);
        Assert.False(first.IsFinished);
        scene.StepUntilUnlocked();
        scene.Host.Step(5);
        Assert.True(first.IsFinished);
        Assert.True(scene.Driver.Started[1].IsFinished);
        var model = StickerModel.Solved(3);
        // The model needs the turns in the order they were shown, because turns about different
        // axes give another result when swapped.
        model.Turn('X', 90, 0);
        model.Turn('Y', 90, 1);
        CubeChecks.Consistent(scene.Cube, 3, model);
    }
}
