using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

/// <summary>
/// Orbiting with a mouse: the view turns one degree per pixel dragged however fast the drag, and a following drag
/// turns only by its own distance. A finger keeps the eased orbit that follows it only while it moves.
/// </summary>
public class MouseOrbitTests
{
    private static readonly Vector2 Start = new(200, 400);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(30, 0)]
    [InlineData(3, 1)]
    [InlineData(40, 1)]
    public void ALeftOrRightDragOf100PixelsTurnsTheView100DegreesAtAnySpeed(int frames, int button)
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var before = f.Pivot.Transform.Rotation;
        MouseDrag(f, button, Start, Start + new Vector2(100, 0), frames);
        Assert.Equal(100f, Maths.Angle(before, f.Pivot.Transform.Rotation), 1);

        // A small drag afterwards turns by its own 5 degrees and does not catch up on anything.
        var after = f.Pivot.Transform.Rotation;
        MouseDrag(f, button, Start, Start + new Vector2(0, 5), 2);
        Assert.Equal(5f, Maths.Angle(after, f.Pivot.Transform.Rotation), 1);
        f.Host.Step(30);
        Assert.Equal(5f, Maths.Angle(after, f.Pivot.Transform.Rotation), 1);
    }

    [Fact]
    public void AMouseDragThatStartsAwayFromTheTargetEasesThereInsteadOfJumpingAndSettlesAfterRelease()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // As a finger orbit or the gyroscope would leave it: the pivot 40 degrees off the drag target.
        f.Pivot.Transform.Rotation = CameraRules.OrbitTarget(new Vector2(40, 0));
        var before = f.Pivot.Transform.Rotation;
        f.Backend.PointerDown(Start);
        f.Host.Step(1);
        f.Backend.PointerMove(Start + new Vector2(2, 0));
        f.Host.Step(1);
        Assert.True(Maths.Angle(before, f.Pivot.Transform.Rotation) < 20f, "no jump of 40 degrees on the first frames");
        f.Backend.PointerUp();
        f.Host.Step(120);
        Assert.Equal(0f, Maths.Angle(CameraRules.OrbitTarget(f.Controller.localRotation.X * Vector2.UnitX + f.Controller.localRotation.Y * Vector2.UnitY), f.Pivot.Transform.Rotation), 1);
    }

    [Fact]
    public void AFingerKeepsTheEasedOrbitThatStopsWhenTheFingerDoes()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var before = f.Pivot.Transform.Rotation;
        var b = f.Backend;
        b.Input.Touches.Add(new RawTouch(7, Start));
        f.Host.Step(1);
        b.Input.Touches[0] = new RawTouch(7, Start + new Vector2(100, 0));
        f.Host.Step(1);
        b.Input.Touches.Clear();
        f.Host.Step(1);
        // Eased steps of a sixth of the rest of the way (1/60 s x 10) while the finger is down, none after.
        var lifted = Maths.Angle(before, f.Pivot.Transform.Rotation);
        Assert.InRange(lifted, 100f / 6, 50f);
        f.Host.Step(30);
        Assert.Equal(lifted, Maths.Angle(before, f.Pivot.Transform.Rotation), 2);
    }

    private static void MouseDrag(PlayFixture f, int button, Vector2 from, Vector2 to, int frames)
    {
        var b = f.Backend;
        b.PointerMove(from);
        b.SetButton(button, true);
        f.Host.Step(1);
        for (var i = 1; i <= frames; i++)
        {
            b.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            f.Host.Step(1);
        }
        b.SetButton(button, false);
        f.Host.Step(1);
    }
}
