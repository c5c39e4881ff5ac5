/*
 * Checks that the mouse settings change how a drag orbits the view, and that they last between
 * runs. The drag tests start a play fixture, set MouseSettings.Current, move the pointer in small
 * steps with a button held, and then measure the pivot's rotation or where a point of the cube
 * lands on the screen. The last test works on a real preferences file and opens a new headless
 * host for each reading.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Tests.Play;

namespace Twisty.Game.Tests.Play.Controls;

public sealed class MouseSettingsTests
{
    /// <summary>The pivot's yaw after a drag of 20 pixels to the right with a mouse button, from the start (degrees, signed).</summary>
    private static float YawAfterDrag(int sensitivity, bool invert, OrbitButton setting, int button, bool onBackground = true)
    {
        using var f = new PlayFixture();
        f.Host.Step(30);
        var settings = MouseSettings.Current;
        settings.Sensitivity = sensitivity;
        settings.Invert = invert;
        settings.Button = setting;
        var before = f.Pivot.Transform.Rotation;
        var start = onBackground ? new Vector2(200, 420) : f.ScreenOf(Vector3.Zero);
        f.Backend.PointerMove(start);
        f.Backend.SetButton(button, true);
        f.Host.Step(1);
        // The 20 pixels are spread over four frames, 5 in each, after one frame with the button
        // held and the pointer still.
        for (var i = 1; i <= 4; i++)
        {
            f.Backend.PointerMove(start + new Vector2(5 * i, 0));
            f.Host.Step(1);
        }
        f.Backend.SetButton(button, false);
        f.Host.Step(1);
        // For a unit quaternion the conjugate is the inverse, so this is the rotation that leads
        // from the start to the present view, whatever the start was.
        var turn = f.Pivot.Transform.Rotation * Quaternion.Conjugate(before);
        // Carries the z axis along with that rotation and reads its angle in the xz plane. A turn
        // of 10 degrees about y gives (sin 10°, 0, cos 10°), and so a yaw of 10.
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
    }

    /// <summary>
    /// Buttons are numbered 0 for left, 1 for right and 2 for middle. The last value is the
    /// expected yaw as a multiple of the default drag's: 200 doubles it, invert gives -1, and a
    /// button that is not chosen gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, false, OrbitButton.LeftOrRight, 1, 1f)]
    [InlineData(200, false, OrbitButton.LeftOrRight, 1, 2f)]
    [InlineData(50, false, OrbitButton.LeftOrRight, 1, 0.5f)]
    [InlineData(100, true, OrbitButton.LeftOrRight, 1, -1f)]
    [InlineData(100, false, OrbitButton.Right, 1, 1f)]
    [InlineData(100, false, OrbitButton.Middle, 1, 0f)]
    [InlineData(100, false, OrbitButton.Middle, 2, 1f)]
    [InlineData(100, false, OrbitButton.Right, 2, 0f)]
    public void SensitivityScalesInvertReversesAndOnlyTheChosenButtonOrbits(int sensitivity, bool invert, OrbitButton setting, int button, float timesDefault)
    {
        // The yardstick is measured and not written down in degrees, so a change of the basic
        // orbit speed does not break the test. It must exceed 2 degrees, or the 0.3 tolerance
        // could not tell a drag from no drag.
        var reference = YawAfterDrag(100, false, OrbitButton.LeftOrRight, 1);
        Assert.True(MathF.Abs(reference) > 2, $"a right drag turns the view ({reference})");
        var yaw = YawAfterDrag(sensitivity, invert, setting, button);
        Assert.Equal(reference * timesDefault, yaw, 0.3f);
    }

    // What the player sees: a point on the cube's face toward the camera moves with the pointer (invert off) or
    // against it (invert on), for a drag across the background along x and one along y.
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(false, 0, -1)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 0, -1)]
    public void WithInvertOffTheCubeFollowsThePointer(bool invert, int dx, int dy)
    {
        using var f = new PlayFixture();
        f.Host.Step(30);
        MouseSettings.Current.Invert = invert;
        // The middle of the face nearest the camera.
        var toCamera = Vector3.Normalize(f.Camera.Transform.Position);
        var onCube = toCamera * 1.2f;
        var before = f.ScreenOf(onCube);
        var start = new Vector2(200, 420);
        f.Backend.PointerMove(start);
        f.Backend.SetButton(1, true);
        f.Host.Step(1);
        for (var i = 1; i <= 4; i++)
        {
            f.Backend.PointerMove(start + new Vector2(5 * i * dx, 5 * i * dy));
            f.Host.Step(1);
        }
        f.Backend.SetButton(1, false);
        f.Host.Step(1);
        // The product below measures the movement along the drag. For a drag of (0, -1), a point
        // that moves by (0, -3) scores 3, so it followed the pointer, while -3 would mean it went
        // against it.
        var moved = f.ScreenOf(onCube) - before;
        // The camera gives screen positions in the pointer's own coordinates.
        var along = moved.X * dx + moved.Y * dy;
        Assert.True(invert ? along < -1 : along > 1, $"the face point moved {moved} for a drag of ({dx}, {dy})");
    }

    [Theory]
    [InlineData(OrbitButton.LeftOrRight, true)]
    [InlineData(OrbitButton.Right, false)]
    [InlineData(OrbitButton.Middle, false)]
    public void ALeftDragOnTheBackgroundOrbitsOnlyWhenLeftIsChosen(OrbitButton setting, bool orbits)
    {
        // Button 0 is the left one, and a yaw of up to half a degree counts as no orbit.
        var yaw = YawAfterDrag(100, false, setting, 0);
        Assert.Equal(orbits, MathF.Abs(yaw) > 0.5f);
    }

    [Fact]
    public void SettingsAreKeptInThePreferencesAndOddValuesReadAsDefaults()
    {
        var dir = Directory.CreateTempSubdirectory("twisty-mouse-").FullName;
        try
        {
            var path = Path.Combine(dir, "preferences.txt");
            using (var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(path)))
            {
                var s = new MouseSettings(host.World);
                s.Sensitivity = 150;
                s.Invert = true;
                s.Button = OrbitButton.Middle;
            }
            // The first host is disposed by now, so the second can only get these values from the
            // file.
            using (var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(path)))
            {
                var s = new MouseSettings(host.World);
                Assert.Equal((150, true, OrbitButton.Middle), (s.Sensitivity, s.Invert, s.Button));
            }
            // None of these values is one the settings accept, and each falls back to its own
            // default: 100, no invert, and left or right.
            File.WriteAllText(path, "orbitSensitivity=7\ninvertOrbit=3\norbitButton=9\n");
            using (var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(path)))
            {
                var s = new MouseSettings(host.World);
                Assert.Equal((100, false, OrbitButton.LeftOrRight), (s.Sensitivity, s.Invert, s.Button));
            }
        }
        finally
        {
            // Runs even when a check above fails, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
