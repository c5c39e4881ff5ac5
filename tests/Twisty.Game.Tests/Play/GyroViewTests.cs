/*
 * Checks how GyroView maps a device attitude to the pivot's rotation: angles double, and x and y
 * trade places. For example, 10 degrees about x gives 20 about y.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class GyroViewTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)] // identity: the doubled half turn is a full turn
    [InlineData(10, 0, 0, 0, 20, 0)] // tilt about x turns the view about y, twice as far
    [InlineData(0, 10, 0, 20, 0, 0)]
    [InlineData(0, 0, 10, 0, 0, 20)]
    [InlineData(-10, 0, 0, 0, -20, 0)]
    [InlineData(0, 0, -30, 0, 0, -60)]
    public void TheAttitudeIsDoubledWithXAndYExchanged(float ax, float ay, float az, float ex, float ey, float ez)
    {
        // Each row tilts about one axis at most, so the other factors are identity and the order
        // of multiplication does not affect the result.
        var attitude = Maths.AngleAxis(ax, Vector3.UnitX) * Maths.AngleAxis(ay, Vector3.UnitY) * Maths.AngleAxis(az, Vector3.UnitZ);
        var expected = Maths.AngleAxis(ex, Vector3.UnitX) * Maths.AngleAxis(ey, Vector3.UnitY) * Maths.AngleAxis(ez, Vector3.UnitZ);

        var pivot = GyroView.PivotRotation(attitude);

        Assert.True(Maths.ApproxEqual(expected, pivot), $"got {Maths.ToEuler(pivot)}");
    }

    [Fact]
    public void TheCorrectionIsAHalfTurnAboutZ()
    {
        Assert.True(Maths.ApproxEqual(Maths.AngleAxis(180, Vector3.UnitZ), GyroView.Correction));
    }
}
