/*
 * Drives the play scene with simulated pointer, wheel, touch and gyroscope input and checks how
 * the cube, the view and the toggle buttons answer. Each test builds its own PlayFixture, feeds
 * input through the backend and steps frames so that the scene sees it. Tests that look at the
 * cube call Settle first, so a running turn has ended before positions or MoveSounds are read.
 * PlayerSettings is static state shared with the running scene, so a flag set by a test acts on
 * the game at once. Expected turns come from vector maths or positions written by hand, not from
 * the game's own turning code.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play;

public class ControlsTests
{
    /// <summary>
    /// Every letter but X and Y gives the Z axis, so rows have to use capitals: a small 'x' would
    /// be taken for Z.
    /// </summary>
    private static Vector3 AxisVector(char axis) => axis switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Cube size, axis, signed angle in degrees, layer index. Layers count from the negative end of
    /// the axis, from 0 to size - 1, so { 4, 'Y', -90, 3 } is the top layer of a cube of four.
    /// </summary>
    public static TheoryData<int, char, float, int> Turns() => new()
    {
        { 2, 'X', 90, 0 }, { 2, 'Y', -90, 1 }, { 2, 'Z', 90, 1 },
        { 3, 'Z', 90, 0 }, { 3, 'X', -90, 2 }, { 3, 'Y', 90, 1 }, { 3, 'Z', -90, 2 },
        { 4, 'X', 90, 1 }, { 4, 'Y', -90, 3 }, { 4, 'Z', 90, 2 }, { 4, 'X', -90, 0 },
    };

    /// <summary>
    /// Runs from a wanted turn back to the finger: DragPlanner proposes a drag for the turn, the
    /// fixture plays it, and the small cubes are compared with a plain rotation. A mistake in the
    /// planner or in the drag handling shows as a cube in the wrong place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void ADragAcrossThePlatesTurnsThePlannedLayerTheWayTheFingerWent(int n, char axis, float angle, int index)
    {
        using var f = new PlayFixture(cubeSize: n, withSound: true);
        f.WaitForScramble();
        var turn = Moves.FromAngle(axis, index, angle, n);
        // Keyed by the small cube itself, because the turn changes its position and the check
        // needs each cube's own start.
        var before = f.Cube.smallCubes.Cast<SmallCube>().ToDictionary(c => c, c => c.Transform.Position);

        // The plan holds screen points for this camera pose, field of view and window size, so the
        // view must not move between planning and dragging.
        var plan = DragPlanner.Plan(turn, n, f.Camera.Transform.Position, f.Camera.Transform.Rotation, f.Camera.FieldOfView, Screen.Width, Screen.Height);
        Assert.NotNull(plan);
        f.Drag(plan.Value.From, plan.Value.To);
        f.Settle();

        // Independent model: the layer's small cubes rotate about the axis, the others stay.
        var h = n * 0.5f - 0.5f;
        var q = Quaternion.CreateFromAxisAngle(AxisVector(axis), angle * MathF.PI / 180);
        foreach (var (cube, p) in before)
        {
            // Layers lie one unit apart around the origin. With n = 4, h is 1.5 and index 1 has
            // its centre at 1 - 1.5 = -0.5 along the axis; the tolerance only absorbs float error.
            var inLayer = MathF.Abs(Vector3.Dot(p, AxisVector(axis)) - (index - h)) < 0.01f;
            var expected = inLayer ? Vector3.Transform(p, q) : p;
            Assert.True(Vector3.Distance(expected, cube.Transform.Position) < 1e-3f, $"{cube.Name} at {p} went to {cube.Transform.Position}, expected {expected}");
        }
        // Exactly one sound: a drag that turned the layer twice or in two parts would be caught
        // here even if the cubes ended up right.
        Assert.Equal(1, f.MoveSounds);
    }

    [Fact]
    public void TheWorkedExampleSlideUpOnTheEastFaceTurnsTheSouthLayerTowardsTheTop()
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        var east = Vector3.UnitX;
        // Looked up before the drag, while the cube still stands at this position; the reference
        // then follows it through the turn.
        var corner = f.At(new Vector3(1, -1, -1));
        f.Drag(f.Plate(new Vector3(1, -1, -1), east), f.Plate(new Vector3(1, 1, -1), east));
        f.Settle();
        // RotateAlongZ(+90) on layer 0: the bottom east corner of the south layer rises to the top east... +X goes to +Y.
        Assert.True(Maths.ApproxEqual(new Vector3(1, 1, -1), corner.Transform.Position), $"{corner.Transform.Position}");
        // On screen the layer went up: the plate that was at the start is now higher.
        Assert.True(f.ScreenOf(corner.Transform.Position).Y > f.ScreenOf(new Vector3(1, -1, -1)).Y);
    }

    /// <summary>
    /// The cube is solved once the wait is over, so a win condition that still holds means that no
    /// layer turned. The diagonal goes one plate up and one plate across, which favours neither of
    /// the two possible turns; the tap starts and ends on the same point.
    /// </summary>
    [Theory]
    [InlineData("tap", false)]
    [InlineData("diagonal", false)]
    [InlineData("column", true)]
    public void OnlyATurnTheCubeTookSounds(string drag, bool turns)
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        var a = f.Plate(new Vector3(1, -1, -1), Vector3.UnitX);
        var b = drag switch
        {
            "diagonal" => f.Plate(new Vector3(1, 0, 0), Vector3.UnitX),
            "column" => f.Plate(new Vector3(1, 1, -1), Vector3.UnitX),
            _ => a,
        };
        f.Drag(a, b);
        f.Settle();
        Assert.Equal(!turns, f.Cube.CheckWinCondition());
        Assert.Equal(turns ? 1 : 0, f.MoveSounds);
    }

    /// <summary>
    /// Press and release come from a single call, yet they have to be handled in separate frames:
    /// the first step records the pressed plate in firstHitCenter and the second clears it. Zero
    /// there means that no gesture is under way.
    /// </summary>
    [Fact]
    public void AQuickTapOnAPlateEndsItsGestureInTheNextFrameAndTurnsNothing()
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        f.Backend.PointerTap(f.Plate(new Vector3(1, -1, -1), Vector3.UnitX));
        f.Host.Step(1);
        Assert.NotEqual(Vector3.Zero, f.Controller.firstHitCenter);
        f.Host.Step(1);
        Assert.Equal(Vector3.Zero, f.Controller.firstHitCenter);
        f.Settle();
        Assert.True(f.Cube.CheckWinCondition());
    }

    /// <summary>Where a slide is released does not cancel it, whether drags off the cube turn the view or not.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LiftingOffTheCubeStillTurnsTheLayerInEitherCameraMode(bool cameraMode)
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        PlayerSettings.CameraEnable = cameraMode;
        var a = f.Plate(new Vector3(1, -1, -1), Vector3.UnitX);
        var b = f.Plate(new Vector3(1, 0, -1), Vector3.UnitX);
        var corner = f.At(new Vector3(1, -1, -1));
        // Up the east face and on past the top edge into the background.
        var off = b + (b - a) * 6;
        // A frame is stepped after each pointer event, so the scene sees every point of the path:
        // the next plate, then b + 3(b - a), then b + 6(b - a), where the finger lifts.
        f.Backend.PointerDown(a);
        f.Host.Step(1);
        foreach (var p in new[] { b, Vector2.Lerp(b, off, 0.5f), off })
        {
            f.Backend.PointerMove(p);
            f.Host.Step(1);
        }
        f.Backend.PointerUp();
        f.Host.Step(1);
        f.Settle();
        // Up the east face: the south column turns about x cross y = z, carrying the corner up.
        Assert.True(Maths.ApproxEqual(new Vector3(1, 1, -1), corner.Transform.Position), $"{corner.Transform.Position}");
        Assert.Equal(1, f.MoveSounds);
    }

    [Fact]
    public void ASlideReleasedOffTheCubeTurnsOnceAndLeavesNothingForALaterBackgroundClick()
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        // From the south face over the top edge, then off the cube, with camera mode on.
        var south = f.Plate(new Vector3(0, 1, -1), -Vector3.UnitZ);
        // Both plates belong to the small cube at (0, 1, -1), so the slide crosses the edge
        // between two faces without changing cube.
        var top = f.Plate(new Vector3(0, 1, -1), Vector3.UnitY);
        // Screen y grows upwards, so this point is 40 pixels below the window's upper edge,
        // straight above the top plate.
        var away = new Vector2(top.X, Screen.Height - 40);
        f.Backend.PointerDown(south);
        f.Host.Step(1);
        f.Backend.PointerMove(top);
        f.Host.Step(1);
        f.Backend.PointerMove(away);
        f.Host.Step(1);
        f.Backend.PointerUp();
        f.Host.Step(1);
        f.Settle();
        Assert.Equal(1, f.MoveSounds);
        var after = f.Cube.smallCubes.Cast<SmallCube>().Select(c => c.Transform.Position).ToList();

        // Had the slide left its start behind, this click could finish it a second time. That
        // would show as a second sound or as cubes away from the positions just stored.
        PlayerSettings.CameraEnable = false;
        f.Host.Click(new Vector2(Screen.Width * 0.5f, Screen.Height - 60));
        f.Settle();
        Assert.Equal(1, f.MoveSounds);
        // Compared in array order and without tolerance, since nothing at all may have moved.
        Assert.Equal(after, f.Cube.smallCubes.Cast<SmallCube>().Select(c => c.Transform.Position));
    }

    [Fact]
    public void AGestureWhileTheOverlayIsOpenIsSilentAndLeavesTheCube()
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        // The overlay's card covers the cube on screen; the flag is what the turn looks at.
        PlayerSettings.SettingsOn = true;
        // The same drag as the "column" case of OnlyATurnTheCubeTookSounds, which does turn a
        // layer, so the flag alone accounts for the difference.
        f.Drag(f.Plate(new Vector3(1, -1, -1), Vector3.UnitX), f.Plate(new Vector3(1, 1, -1), Vector3.UnitX));
        f.Settle();
        Assert.True(f.Cube.CheckWinCondition());
        Assert.Equal(0, f.MoveSounds);
    }

    /// <summary>
    /// The first two values are fractions of the window's width and height, measured from the
    /// bottom left.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, false)] // bottom-left corner
    [InlineData(0.9f, 0.1f, false)] // bottom-right corner
    [InlineData(0.5f, 0.1f, true)] // bottom middle
    [InlineData(0.1f, 0.5f, true)] // left, above the corner
    public void BackgroundDragsOrbitExceptInTheBottomCorners(float fx, float fy, bool orbits)
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // Starting 30 pixels to the right and dragging 60 to the left centres the drag on the
        // fraction, so it strays only 30 pixels to either side and does not cross into the next
        // region.
        var start = new Vector2(Screen.Width * fx + 30, Screen.Height * fy);
        var before = f.Pivot.Transform.Rotation;
        // A horizontal drag that stays inside its region.
        f.Drag(start, start + new Vector2(-60, 0), steps: 6);
        Assert.Equal(!orbits, Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));
    }

    [Fact]
    public void DraggingTheBackgroundRightSwingsTheNearSideOfTheCubeRight()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // The middle of a plate on the south face, half a unit out from its small cube's centre at
        // z = -1.
        var near = f.ScreenOf(new Vector3(1, 0, -1.5f));
        // A mouse turns the view a degree per pixel: 60 pixels, 60 degrees.
        f.Drag(new Vector2(200, 400), new Vector2(260, 400), steps: 10);
        // The cube stands still and the camera goes round it, so the same world point is projected
        // again and has to land further right. The 5 pixels rule out a change too small to see.
        Assert.True(f.ScreenOf(new Vector3(1, 0, -1.5f)).X > near.X + 5);
    }

    [Fact]
    public void NoOrbitOrZoomWithTheOverlayOpenAfterAWinOrWithTheGyroscopeOn()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var before = f.Pivot.Transform.Rotation;
        var fov = f.Camera.FieldOfView;
        // Tries both ways of changing the view, a background drag and the wheel, with frames after
        // the wheel so that a zoom would have time to show.
        void Try()
        {
            f.Drag(new Vector2(200, 400), new Vector2(400, 400));
            f.Backend.Wheel(2);
            f.Host.Step(2);
        }
        f.Manager.ToggleSettings();
        Try();
        f.Manager.ToggleSettings();
        f.Backend.GyroscopeSupported = true;
        PlayerSettings.GyroOn = true;
        // Only a drag here, without the wheel, because GyroOn does not stop zooming, as the next
        // test shows.
        f.Drag(new Vector2(200, 400), new Vector2(400, 400));
        // Flag and sensor go off again before the win, so that the win alone has to hold the view
        // in the last part.
        PlayerSettings.GyroOn = false;
        f.Backend.GyroscopeSupported = false;
        Assert.True(Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));
        f.Manager.GameWasWon(Input.Now);
        Try();
        Assert.True(Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));
        Assert.Equal(fov, f.Camera.FieldOfView);
    }

    [Fact]
    public void TheWheelZoomsWithin20And90DegreesAndZoomsWithTheGyroscopeOn()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        PlayerSettings.GyroOn = true;
        f.Backend.Wheel(1);
        f.Host.Step(1);
        Assert.Equal(CameraFraming.FieldOfView - 5f, f.Camera.FieldOfView, 3);
        // One notch is 5 degrees, so 30 notches ask for 150, more than the 70 between the limits.
        // Either end is therefore reached from any start, and the field of view must stop exactly
        // on it.
        for (var i = 0; i < 30; i++) { f.Backend.Wheel(1); f.Host.Step(1); }
        Assert.Equal(20f, f.Camera.FieldOfView);
        for (var i = 0; i < 30; i++) { f.Backend.Wheel(-1); f.Host.Step(1); }
        Assert.Equal(90f, f.Camera.FieldOfView);
    }

    /// <summary>
    /// The fingers start 280 pixels apart. Moving 3 each makes it 286, and the full 6 pixels count
    /// at a quarter of a degree each, giving 1.5, not just the one pixel beyond the threshold.
    /// Moving 2.5 each makes exactly 5, which still does nothing.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f)] // apart by 5 pixels: ignored
    [InlineData(3f, -1.5f)] // apart by 6 pixels: 1.5 degrees narrower
    [InlineData(-3f, 1.5f)]
    public void TwoFingersZoomOnlyBeyondFivePixels(float eachMoves, float change)
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var touches = f.Backend.Input.Touches;
        touches.Add(new RawTouch(1, new Vector2(500, 360)));
        touches.Add(new RawTouch(2, new Vector2(780, 360)));
        // This frame gives the distance that the next one is measured against. The ids 1 and 2
        // stay the same in both, so they remain the same two fingers.
        f.Host.Step(1);
        touches[0] = new RawTouch(1, new Vector2(500 - eachMoves, 360));
        touches[1] = new RawTouch(2, new Vector2(780 + eachMoves, 360));
        f.Host.Step(1);
        touches.Clear();
        f.Host.Step(1);
        Assert.Equal(CameraFraming.FieldOfView + change, f.Camera.FieldOfView, 3);
    }

    [Fact]
    public void TheRightButtonOrbitsEvenOverTheCubeButNotFromAButton()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var before = f.Pivot.Transform.Rotation;
        var centre = f.ScreenOf(Vector3.Zero);
        // First half: the press begins over a button, so the 100 pixels that follow must leave the
        // view alone.
        f.Backend.PointerMove(f.Centre("Settings Button"));
        f.Backend.SetButton(1, true);
        f.Host.Step(1);
        f.Backend.PointerMove(f.Centre("Settings Button") + new Vector2(100, 0));
        f.Host.Step(2);
        f.Backend.SetButton(1, false);
        f.Host.Step(1);
        Assert.True(Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));

        // Second half: the press begins over the middle of the cube, where the left button would
        // take hold of a plate. The view must turn and the cube must stay solved.
        f.Backend.PointerMove(centre);
        f.Backend.SetButton(1, true);
        f.Host.Step(1);
        for (var i = 1; i <= 5; i++) { f.Backend.PointerMove(centre + new Vector2(20 * i, 0)); f.Host.Step(1); }
        f.Backend.SetButton(1, false);
        f.Host.Step(1);
        Assert.False(Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));
        Assert.True(f.Cube.CheckWinCondition());
    }

    [Fact]
    public void APressThatStartsOnAButtonNeitherOrbitsNorTurns()
    {
        using var f = new PlayFixture(withSound: true);
        f.WaitForScramble();
        var before = f.Pivot.Transform.Rotation;
        // Where the press starts decides, not where the pointer is later: this drag ends on the
        // cube and still must do nothing to it.
        f.Drag(f.Centre("Rotation Mode Button"), f.ScreenOf(Vector3.Zero), steps: 10);
        f.Settle();
        Assert.True(Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));
        Assert.Equal(0, f.MoveSounds);
    }

    /// <summary>
    /// Three attitude angles in degrees, then the three expected of the pivot: 10 about x becomes
    /// 20 about y, 10 about y becomes 20 about x, and z is only doubled. No row sets more than one
    /// angle, so the order of the multiplications below does not affect the result.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0, 20, 0)]
    [InlineData(0, 10, 0, 20, 0, 0)]
    [InlineData(0, 0, 10, 0, 0, 20)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void WithAGyroscopeThePivotFollowsTheAttitudeDoubledAndSwapped(float ax, float ay, float az, float ex, float ey, float ez)
    {
        using var f = new PlayFixture();
        f.Backend.GyroscopeSupported = true;
        f.Backend.GyroscopeAttitude = Maths.AngleAxis(ax, Vector3.UnitX) * Maths.AngleAxis(ay, Vector3.UnitY) * Maths.AngleAxis(az, Vector3.UnitZ);
        // The controller looks for the sensor before its first frame; a fresh scene does it again.
        f.Manager.RestartGame();
        f.Host.Step(2);
        f.Find<ButtonChanger>("Gyroscope Button");
        PlayerSettings.GyroOn = true;
        f.Host.Step(1);
        // Taken from the main camera after the restart, so that it is the pivot of the new scene.
        var pivot = Camera.Main!.Transform.Parent!;
        var expected = Maths.AngleAxis(ex, Vector3.UnitX) * Maths.AngleAxis(ey, Vector3.UnitY) * Maths.AngleAxis(ez, Vector3.UnitZ);
        Assert.True(Maths.ApproxEqual(expected, pivot.Rotation), $"{Maths.ToEuler(pivot.Rotation)}");
    }

    [Fact]
    public void WithoutAGyroscopeItsToggleIsNotOfferedAndNeverStopsOrbiting()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        f.Manager.ToggleSettings();
        f.Host.Step(1);
        // Looked for while the overlay is open, which is where the button appears when there is a
        // sensor.
        Assert.Null(GameObject.Find("Gyroscope Button"));
        // Even a flag left on by other code does not hold the view.
        PlayerSettings.GyroOn = true;
        // Closed again before the drag, because an open overlay holds the view by itself and would
        // hide what the flag does.
        f.Manager.ToggleSettings();
        var before = f.Pivot.Transform.Rotation;
        f.Drag(new Vector2(200, 400), new Vector2(400, 400));
        Assert.False(Maths.ApproxEqual(before, f.Pivot.Transform.Rotation));
    }

    [Fact]
    public void ToggleLabelsAndFacesFollowEachPress()
    {
        // The overlay offers the gyroscope button only with a sensor, and this test presses it.
        using var f = new PlayFixture(gyroscope: true);
        f.WaitForScramble();
        var mode = f.Find<ButtonChanger>("Rotation Mode Button");
        var face = mode.GetComponent<Image>()!;
        var seen = new List<(bool, Sprite?)>();
        for (var i = 0; i < 3; i++)
        {
            f.Host.Click(f.Centre("Rotation Mode Button"));
            // Flag and picture are stored as a pair, so a press that changed only one of them
            // fails. Camera mode starts on, which is why the first press gives false.
            seen.Add((PlayerSettings.CameraEnable, face.Sprite));
        }
        Assert.Equal([(false, PlayArt.CameraModeOff), (true, PlayArt.CameraModeOn), (false, PlayArt.CameraModeOff)], seen);

        f.Host.Click(f.Centre("Settings Button"));
        var timer = f.Find<ButtonChanger>("Timer Button");
        var gyro = f.Find<ButtonChanger>("Gyroscope Button");
        Assert.Equal("Timer: ON", timer.text!.Text);
        Assert.Equal("Gyroscope: OFF", gyro.text!.Text);
        // The clock in hundredths, then in whole seconds, then not at all.
        f.Host.Click(f.Centre("Timer Button"));
        Assert.Equal("Timer: SECONDS", timer.text.Text);
        Assert.True(PlayerSettings.TimerOn);
        f.Host.Click(f.Centre("Timer Button"));
        Assert.Equal("Timer: OFF", timer.text.Text);
        Assert.False(PlayerSettings.TimerOn);
        f.Host.Click(f.Centre("Timer Button"));
        Assert.Equal("Timer: ON", timer.text.Text);
        f.Host.Click(f.Centre("Gyroscope Button"));
        Assert.Equal("Gyroscope: ON", gyro.text.Text);
        Assert.True(PlayerSettings.GyroOn);

        // The mode button refuses while the overlay is open, and after a win.
        mode.SwitchRotationButtons();
        // The three presses left the mode off, so a switch that was accepted would show
        // CameraModeOn. The method is called directly to test its own refusal, whatever the
        // overlay does to clicks.
        Assert.Equal(PlayArt.CameraModeOff, face.Sprite);
        // The overlay is closed before the win, so that only the win can be the reason for the
        // second refusal.
        f.Manager.ToggleSettings();
        f.Manager.GameWasWon(Input.Now);
        mode.SwitchRotationButtons();
        Assert.Equal(PlayArt.CameraModeOff, face.Sprite);
    }
}
