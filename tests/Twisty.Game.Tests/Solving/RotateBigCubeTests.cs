/*
 * Checks turns of the whole cube. RotateLeft and RoteteRight change the rotation of a separate
 * target at once, and the cube then follows it frame by frame at a limited speed. The tests
 * therefore look at the target straight after a call, and at the cube itself only after stepping
 * the host.
 */
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Tests.Solving;

public class RotateBigCubeTests
{
    [Fact]
    public void OneRotateLeftTurnsSmoothlyForAbout06SAndEndsWithPlusXFacingPlusY()
    {
        using var f = SolvingFixture.Open(dt: 1f / 60f);
        Assert.Equal(200f, f.Turner.speed);
        f.Turner.RotateLeft();
        Assert.True(Maths.ApproxEqual(Vector3.UnitY, f.Turner.target!.TransformDirection(Vector3.UnitX)));
        var frames = 0;
        var last = f.Turner.Transform.Rotation;
        while (!Maths.ApproxEqual(f.Turner.Transform.Rotation, f.Turner.target.Rotation))
        {
            f.Host.Step(1);
            frames++;
            // At 200 degrees per second a frame of 1/60 s may turn the cube by about 3.33 degrees;
            // the small extra allows for rounding.
            Assert.True(Maths.Angle(last, f.Turner.Transform.Rotation) <= 200f / 60f + 1e-3f);
            last = f.Turner.Transform.Rotation;
            // Ends the loop with a failure if the cube never reaches its goal.
            Assert.True(frames < 100);
        }
        // Sending X to Y, Y to Z and Z to X is one turn of 120 degrees about a diagonal. It takes
        // 120 / 200 = 0.6 s, or 36 frames, with one frame of leeway either way.
        Assert.InRange(frames, 35, 37);
        var t = f.Turner.Transform;
        Assert.True(Vector3.Distance(Vector3.UnitY, t.TransformDirection(Vector3.UnitX)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, t.TransformDirection(Vector3.UnitY)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ)) < 1e-4f);
    }

    [Fact]
    public void ThreeRotateLeftBringTheGoalBackAndRoteteRightIsTheInverse()
    {
        using var f = SolvingFixture.Open();
        var start = f.Turner.target!.Rotation;
        // Three turns of 120 degrees make a full circle.
        for (var i = 0; i < 3; i++) f.Turner.RotateLeft();
        Assert.True(Maths.ApproxEqual(start, f.Turner.target.Rotation));
        f.Turner.RoteteRight();
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Turner.target.TransformDirection(Vector3.UnitX)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, f.Turner.target.TransformDirection(Vector3.UnitY)) < 1e-5f);
        f.Turner.RotateLeft();
        Assert.True(Maths.ApproxEqual(start, f.Turner.target.Rotation));
    }

    [Fact]
    public void RotateLeftThenRoteteRightDuringTheMotionTurnsTheCubeBackFromWhereItIs()
    {
        using var f = SolvingFixture.Open(dt: 1f / 60f);
        var start = f.Turner.Transform.Rotation;
        f.Turner.RotateLeft();
        f.Host.Step(12);
        var midway = Maths.Angle(start, f.Turner.Transform.Rotation);
        // Twelve frames of 3.33 degrees come to about 40.
        Assert.InRange(midway, 35f, 45f);
        f.Turner.RoteteRight();
        Assert.True(Maths.ApproxEqual(start, f.Turner.target!.Rotation));
        f.Host.Step(1);
        Assert.True(Maths.Angle(start, f.Turner.Transform.Rotation) < midway);
        // The way back is also about 40 degrees, or 12 frames. One has been taken, so 20 more are
        // ample.
        f.Host.Step(20);
        Assert.True(Maths.ApproxEqual(start, f.Turner.Transform.Rotation));
    }

    [Fact]
    public void TheTurnButtonsCallTheWholeCubeTurns()
    {
        using var f = SolvingFixture.Open();
        GameObject.Find(Scenes.CubeAssemblyScene.RotateLeftButton)!.GetComponent<Button>()!.Click();
        Assert.True(Maths.ApproxEqual(Vector3.UnitY, f.Turner.target!.TransformDirection(Vector3.UnitX)));
        GameObject.Find(Scenes.CubeAssemblyScene.RotateRightButton)!.GetComponent<Button>()!.Click();
        // The second click undoes the first, bringing the target back to no rotation. No frame is
        // stepped, so only the goal is checked here.
        Assert.True(Maths.ApproxEqual(Quaternion.Identity, f.Turner.target.Rotation));
    }
}
