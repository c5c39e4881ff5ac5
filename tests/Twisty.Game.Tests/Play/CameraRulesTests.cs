using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class CameraRulesTests
{
    [Theory]
    [InlineData(1100, 100, true)] // bottom-right
    [InlineData(100, 100, true)] // bottom-left
    [InlineData(640, 100, false)] // bottom middle
    [InlineData(1100, 400, false)] // right, above the corner
    [InlineData(1024, 100, false)] // exactly on the right border: 0.8 x 1280
    [InlineData(256, 100, false)] // exactly on the left border: 0.2 x 1280
    [InlineData(100, 144, false)] // exactly on the top border: 0.2 x 720
    [InlineData(1024.01f, 143.99f, true)]
    [InlineData(255.99f, 143.99f, true)]
    public void DragsInTheBottomCornersDoNotOrbit(float x, float y, bool dead)
    {
        Assert.Equal(dead, CameraRules.IsOrbitDeadCorner(new Vector2(x, y), 1280, 720));
    }

    [Theory]
    [InlineData(5f, 60f)] // fingers closer by exactly 5: ignored
    [InlineData(-5f, 60f)] // apart by exactly 5: ignored
    [InlineData(-6f, 58.5f)] // apart by 6: 6 x 0.5 x 0.5 = 1.5 degrees narrower
    [InlineData(6f, 61.5f)]
    [InlineData(-20f, 55f)] // one wheel notch
    [InlineData(-1000f, 20f)]
    [InlineData(1000f, 90f)]
    public void APinchZoomsBeyondFivePixelsWithin20To90Degrees(float d, float expected)
    {
        Assert.Equal(expected, CameraRules.Zoom(60f, d, 0.5f), 4);
    }

    [Fact]
    public void RepeatedPinchesStayWithinTheClamp()
    {
        var fov = 60f;
        for (var i = 0; i < 100; i++) fov = CameraRules.Zoom(fov, -40, 0.5f);
        Assert.Equal(20f, fov);
        for (var i = 0; i < 100; i++) fov = CameraRules.Zoom(fov, 40, 0.5f);
        Assert.Equal(90f, fov);
    }

    [Theory]
    [InlineData(100, 0, 300, 0, -3, 0, 3, 0, -6)] // spreading by 6
    [InlineData(100, 0, 300, 0, 3, 0, -3, 0, 6)] // pinching by 6
    [InlineData(100, 0, 300, 0, 5, 7, 5, 7, 0)] // both moving together
    public void ThePinchChangeIsPreviousDistanceMinusCurrent(float x0, float y0, float x1, float y1, float dx0, float dy0, float dx1, float dy1, float expected)
    {
        var d = CameraRules.PinchChange(new Vector2(x0, y0), new Vector2(dx0, dy0), new Vector2(x1, y1), new Vector2(dx1, dy1));
        Assert.Equal(expected, d, 4);
    }

    [Fact]
    public void TheOrbitTargetIsYawAfterPitch()
    {
        var q = CameraRules.OrbitTarget(new Vector2(30, 20));
        var expected = Maths.AngleAxis(30, Vector3.UnitY) * Maths.AngleAxis(20, Vector3.UnitX);
        Assert.True(Maths.ApproxEqual(expected, q));
        // Pitch first: the forward axis is tilted about x, then swung about world up.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(-MathF.Sin(20 * Maths.Deg2Rad), f.Y, 4);
        Assert.True(Maths.ApproxEqual(Maths.Euler(20, 30, 0), q));
    }
}
