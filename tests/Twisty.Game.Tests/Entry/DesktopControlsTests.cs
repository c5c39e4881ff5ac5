/*
 * Checks the orbiting camera, the palette keys, the hover mark over facelets, the small cube turn
 * and the spinning logo. Each test runs in a headless host: it sets the pointer or keys, steps a
 * frame so that the behaviours read them, and then looks at the resulting transforms or palette
 * state. Input set without a following step has not been seen yet, so the order of these calls
 * matters. Expected rotations are built from plain quaternions.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;

namespace Twisty.Game.Tests.Entry;

/// <summary>Desktop additions of the solving screen, the small cube turn and the decorative spin.</summary>
public class DesktopControlsTests
{
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(-45f, 20f)]
    [InlineData(10f, 200f)]
    [InlineData(0f, -200f)]
    public void OrbitingKeepsDistanceAndFramingAndNeverRollsOrTipsOver(float yaw, float pitch)
    {
        using var host = HeadlessHost.Create();
        host.World.MakeCurrent();
        var cam = new GameObject("Camera").Transform;
        cam.Rotation = Maths.Euler(35, 45, 0);
        // The sideways shift of 1.6 puts the target off the centre of the view, so that an orbit
        // which simply looked straight at it would fail.
        cam.Position = -cam.Forward * 9 + cam.Right * 1.6f;
        var target = Vector3.Zero;
        // Where the target sits in the camera's own axes: the framing.
        var framing = cam.InverseTransformPoint(target);
        OrbitCamera.Orbit(cam, target, yaw, pitch);
        // The target's place in camera axes holds both the distance and the framing, so one
        // comparison covers the two.
        Assert.True(Vector3.Distance(framing, cam.InverseTransformPoint(target)) < 1e-3f);
        // A level right axis means no roll.
        Assert.Equal(0f, cam.Right.Y, 4);
        Assert.InRange(OrbitCamera.PitchOf(cam.Forward), -OrbitCamera.MaxPitch - 0.01f, OrbitCamera.MaxPitch + 0.01f);
        // The camera starts at a pitch of 35, so a pitch of 20 must give exactly 55. The cases
        // with 200 and -200 run into the limit and are held only to the range above.
        if (Math.Abs(pitch) < 50) Assert.Equal(35f + pitch, OrbitCamera.PitchOf(cam.Forward), 2);
    }

    [Fact]
    public void ARightDragOrbitsTheCameraAndLeavesTheCubeAlone()
    {
        using var host = HeadlessHost.Create();
        host.World.MakeCurrent();
        OrbitCamera orbit = null!;
        GameObject cube = null!;
        host.World.Batch(() =>
        {
            cube = new GameObject("Cube");
            var cam = new GameObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(-6, 4, -6);
            orbit = cam.AddComponent<OrbitCamera>();
            return 0;
        });
        host.Step(1);
        var start = orbit.Transform.Position;
        var b = host.Headless();
        b.PointerMove(new Vector2(600, 300));
        b.SetButton(1, true);
        // Press and movement fall in separate frames, so the drag is the 100 by 40 pixels between
        // them.
        host.Step(1);
        b.PointerMove(new Vector2(700, 340));
        host.Step(1);
        b.SetButton(1, false);
        host.Step(1);
        Assert.False(Maths.ApproxEqual(start, orbit.Transform.Position));
        // The orbit is about the origin, so the length of the position is the distance that has to
        // stay the same.
        Assert.Equal(start.Length(), orbit.Transform.Position.Length(), 3);
        Assert.True(Maths.ApproxEqual(Quaternion.Identity, cube.Transform.Rotation));
        // A left drag does not orbit: it belongs to painting.
        var before = orbit.Transform.Position;
        b.PointerDown(new Vector2(600, 300));
        host.Step(1);
        b.PointerMove(new Vector2(800, 400));
        host.Step(1);
        b.PointerUp();
        host.Step(1);
        Assert.True(Maths.ApproxEqual(before, orbit.Transform.Position));
    }

    [Fact]
    public void KeysOneToSixChooseThePaletteInOrderWhilePaintingOnly()
    {
        using var s = new SolvingScreen();
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];
        for (var i = 0; i < 6; i++)
        {
            s.Host.Press(keys[i]);
            s.Host.Step(1);
            Assert.Equal(ColorPairing.FaceNames[i], s.Palette.CurrentElement);
            Assert.True(s.Palette.GetColorActive);
        }
        // The loop leaves a colour armed, so the false below shows both that opening the solver
        // disarmed it and that the key did not arm it again.
        s.Ui.ShowSolver();
        s.Host.Press(Key.Digit1);
        s.Host.Step(1);
        Assert.False(s.Palette.GetColorActive);
    }

    [Fact]
    public void TheHoverMarkShowsTheArmedColourOverAPaintableFaceletOnlyAndANeutralOneUnarmed()
    {
        using var f = new PaintFixture();
        var hover = f.Brush.GameObject.AddComponent<PaletteHover>();
        f.Host.Step(1);
        f.Backend.PointerMove(f.ScreenOf(0));
        f.Host.Step(1);
        // Unarmed, the square under the pointer is still marked, in a neutral colour.
        Assert.True(hover.Mark!.ActiveSelf);
        Assert.Equal(hover.idleColor, hover.Mark.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        f.Select.Green();
        f.Host.Step(1);
        Assert.True(hover.Mark.ActiveSelf);
        Assert.Equal(PaintFixture.Palette[2], hover.Mark.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // The mark stands off the facelet towards negative Z, with no sideways slip in X.
        var offset = hover.Mark.Transform.Position - f.Facelets[0].Transform.Position;
        Assert.True(offset.Z < 0 && MathF.Abs(offset.X) < 1e-4f, $"mark at {offset}");
        // No collider: the mark never takes a ray meant for the facelet.
        Assert.Null(hover.Mark.GetComponent<BoxCollider>());
        // Green is still armed here, so the mark goes because of what lies under the pointer:
        // first facelet 1, then a spot near the corner of the screen.
        f.Backend.PointerMove(f.ScreenOf(1));
        f.Host.Step(1);
        Assert.False(hover.Mark.ActiveSelf);
        f.Backend.PointerMove(new Vector2(5, 5));
        f.Host.Step(1);
        Assert.False(hover.Mark.ActiveSelf);
        f.Backend.PointerMove(f.ScreenOf(0));
        f.Host.Step(1);
        // Disarming over a paintable facelet returns the mark to its idle colour and does not hide
        // it.
        f.Select.ResetColorActive();
        f.Host.Step(1);
        Assert.Equal(hover.idleColor, hover.Mark.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void TheSmallTurnAddsOneDegreeAboutZThenXThenYInWorldAxes()
    {
        using var f = new PaintFixture();
        var cube = new GameObject("Cube");
        var start = Maths.Euler(10, 20, 30);
        cube.Transform.Rotation = start;
        f.Ui.cube = cube;
        f.Ui.RotateCubeR();
        // A quaternion product acts from right to left, so start comes first, then Z, X and Y.
        // Multiplying on the left of start makes these world axes; on the right they would be the
        // cube's own.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Maths.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Maths.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Maths.Deg2Rad) * start;
        Assert.True(Maths.ApproxEqual(expected, cube.Transform.Rotation));
    }

    [Fact]
    public void TheSpinStepsAFixedAmountPerFrameWhateverTheFrameTime()
    {
        // The two runs differ sixfold in frame time but share one expected result. A spin scaled
        // by time would turn six times as far in the second.
        foreach (var dt in new[] { 1 / 60f, 1 / 10f })
        {
            using var host = HeadlessHost.Create(fixedDeltaTime: dt);
            host.World.MakeCurrent();
            var spinner = host.World.Batch(() => new GameObject("Logo").AddComponent<Rotate>());
            host.Step(10);
            var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * Maths.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f * Maths.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * Maths.Deg2Rad);
            var expected = Quaternion.Identity;
            // Ten frames give ten equal steps of 0.3 degrees about each axis, starting from no
            // rotation.
            for (var i = 0; i < 10; i++) expected *= step;
            Assert.True(Maths.ApproxEqual(expected, spinner.Transform.LocalRotation));
        }
    }
}
