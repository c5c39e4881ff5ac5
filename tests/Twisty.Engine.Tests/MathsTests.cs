/*
 * Checks the rotation, comparison and rounding helpers in Maths, with angles in degrees. A
 * quaternion and its negation describe the same rotation, so rotations are mostly compared through
 * ApproxEqual or by the vectors they turn, and exact equality is kept for places where landing on
 * the very same value matters. Euler angles are also ambiguous, so only canonical triples are
 * compared number by number; random ones are compared as rotations.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class MathsTests
{
    /// <summary>
    /// Gives the shorter way round the circle, from 0 to 180. For 359.995 and 0 the plain
    /// difference is 359.995, and the result is about 0.005, so a reading just below a full turn
    /// counts as close to zero.
    /// </summary>
    private static float CircularDiff(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// The rows keep X within 90 degrees of level (0 to 90 or 270 to 360), and Z is 0 where X is
    /// exactly 90 or 270, because there Y and Z turn about the same line. Other triples could read
    /// back as different numbers for the same rotation and fail here.
    /// </summary>
    [Theory]
    [InlineData(90, 90, 0)]
    [InlineData(270, 90, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 180)]
    [InlineData(315, 10, 200)]
    [InlineData(89.9f, 20, 30)]
    [InlineData(270.1f, 20, 30)]
    public void CanonicalEulerAnglesReadBackUnchanged(float x, float y, float z)
    {
        var q = Maths.Euler(x, y, z);
        var back = Maths.ToEuler(q);

        Assert.True(CircularDiff(x, back.X) < 1e-2f && CircularDiff(y, back.Y) < 1e-2f && CircularDiff(z, back.Z) < 1e-2f, $"{back}");
        Assert.True(Maths.ApproxEqual(q, Maths.Euler(back)));
        // The upper bound lies just under 360, so a full turn has to be reported as 0.
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomRotationsSurviveTheRoundTrip(int seed)
    {
        // A fixed seed per row makes a failing set of angles come back on each run.
        var random = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            // Each angle lies between -360 and 360, mostly outside the canonical form, so the
            // numbers may change on the way back and only the rotation must agree.
            var angles = new Vector3(random.NextSingle() * 720 - 360, random.NextSingle() * 720 - 360, random.NextSingle() * 720 - 360);
            // Every tenth sample has X between 89.5 and 90.5, where Y and Z almost merge and
            // reading them back is most sensitive to rounding.
            if (i % 10 == 0) angles.X = 90 + (random.NextSingle() - 0.5f) * 1f; // close to looking straight up
            var q = Maths.Euler(angles);
            var back = Maths.ToEuler(q);
            Assert.True(Maths.ApproxEqual(q, Maths.Euler(back)), $"{angles} read back as {back}");
        }
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(90, 90, 0)]
    [InlineData(-20, 170, 95)]
    [InlineData(270, 90, 45)]
    public void EulerTurnsAboutZThenXThenY(float x, float y, float z)
    {
        // A quaternion product applies its right-hand factor first, so this turns about Z, then X,
        // then Y. Swapping the factors would test another convention.
        var composed = Maths.AngleAxis(y, Vector3.UnitY) * Maths.AngleAxis(x, Vector3.UnitX) * Maths.AngleAxis(z, Vector3.UnitZ);
        Assert.True(Maths.ApproxEqual(composed, Maths.Euler(x, y, z)));

        // Same thing applied to a vector one axis at a time.
        var v = new Vector3(0.3f, -0.7f, 0.2f);
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Maths.AngleAxis(z, Vector3.UnitZ)), Maths.AngleAxis(x, Vector3.UnitX)), Maths.AngleAxis(y, Vector3.UnitY));
        Assert.True(Vector3.DistanceSquared(stepwise, Vector3.Transform(v, Maths.Euler(x, y, z))) < 1e-10f);
    }

    /// <summary>
    /// Each row holds the axis, the starting vector and the expected result. A quarter turn about X
    /// takes Y to Z, about Y takes Z to X, and about Z takes Y to -X, which fixes the sense of
    /// positive angles.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(0, 1, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 0, 1, 0, 1, 0, -1, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, 1, 0, -1, 0)]
    public void QuarterTurnsCarryAxesTheWayTheGameExpects(float ax, float ay, float az, float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var turned = Vector3.Transform(new Vector3(fx, fy, fz), Maths.AngleAxis(90, new Vector3(ax, ay, az)));
        Assert.True(Maths.ApproxEqual(turned, new Vector3(tx, ty, tz)), $"{turned}");
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    public void FourQuarterTurnsEqualNoTurnThoughTheQuaternionIsNegated(float ax, float ay, float az)
    {
        var quarter = Maths.AngleAxis(90, new Vector3(ax, ay, az));
        var four = quarter * quarter * quarter * quarter;
        // W is the cosine of half the angle, so a 360 degree turn gives cos 180 = -1. The
        // comparisons below must still treat that as no turn at all.
        Assert.True(four.W < -0.99f);
        Assert.True(Maths.ApproxEqual(four, Quaternion.Identity));
        // No tolerance is given, so Angle itself has to absorb the rounding left by the three
        // products.
        Assert.Equal(0f, Maths.Angle(four, Quaternion.Identity));
        // Guards against an ApproxEqual that accepts everything.
        Assert.False(Maths.ApproxEqual(quarter, Quaternion.Identity));
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(10f)]
    [InlineData(179f)]
    public void AngleIgnoresTheSignOfTheQuaternion(float degrees)
    {
        var q = Maths.AngleAxis(degrees, Vector3.UnitY);
        Assert.Equal(degrees, Maths.Angle(Quaternion.Identity, q), 2);
        Assert.Equal(degrees, Maths.Angle(Quaternion.Identity, -q), 2);
        Assert.Equal(degrees, Maths.Angle(-Quaternion.Identity, q), 2);
    }

    [Theory]
    [InlineData(90f, 7f)]
    [InlineData(90f, 45f)]
    [InlineData(33f, 100f)]
    [InlineData(-170f, 13f)]
    public void RotateTowardsStepsByTheLimitAndStopsExactlyOnTheTarget(float targetDegrees, float step)
    {
        var from = Maths.Euler(10, 20, 30);
        // The axis is not of unit length, so the test relies on AngleAxis accepting any length.
        // The product puts the extra turn after the starting rotation.
        var to = Maths.AngleAxis(targetDegrees, new Vector3(1, 2, 3)) * from;
        var q = from;
        var total = Maths.Angle(from, to);
        // Rounds up to count a short last step: 90 degrees in steps of 7 is 12.86, so 13 steps,
        // the last of 6 degrees.
        var steps = (int)MathF.Ceiling(total / step);
        for (var i = 1; i <= steps; i++)
        {
            var next = Maths.RotateTowards(q, to, step);
            Assert.Equal(MathF.Min(step, Maths.Angle(q, to)), Maths.Angle(q, next), 1);
            q = next;
            // Left out on the last step, where the formula would go below zero: 90 - 13 * 7 = -1.
            if (i < steps) Assert.Equal(total - i * step, Maths.Angle(q, to), 1);
        }
        // A last step shorter than the limit lands on the target itself, not a hair beside it.
        var ratio = total / step;
        // When the step divides the angle evenly, as 45 does 90, rounding may leave the last full
        // step a trace short, so only closeness is asked. One further call must then give the
        // target exactly.
        if (MathF.Abs(ratio - MathF.Round(ratio)) > 1e-3f) Assert.Equal(to, q);
        else Assert.True(Maths.ApproxEqual(to, q));
        Assert.Equal(to, Maths.RotateTowards(q, to, step));
    }

    /// <summary>
    /// The row just beyond -1 must give -1, which rules out rounding outwards; the .5 rows tell
    /// half-to-even from half-away-from-zero, as 2.5 must give 2.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, -2)]
    [InlineData(-1.5f, -2)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(0.49f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(-1.0000001f, -1)]
    public void RoundToIntSendsHalvesToEven(float value, int expected) => Assert.Equal(expected, Maths.RoundToInt(value));

    /// <summary>
    /// The limit applies to the squared distance: 9e-6 squared is 8.1e-11 and must pass, 1.1e-5
    /// squared is 1.21e-10 and must not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    [InlineData(1e-3f, false)]
    public void VectorsAreEqualBelowTheSquaredDistanceThreshold(float offset, bool equal)
    {
        var a = new Vector3(1, -2, 3);
        Assert.Equal(equal, Maths.ApproxEqual(a, a + new Vector3(offset, 0, 0)));
        Assert.Equal(equal, Maths.ApproxEqual(a + new Vector3(0, 0, offset), a));
    }

    [Fact]
    public void InterpolationsTakeTheShorterArc()
    {
        var a = Quaternion.Identity;
        // The negated form is the same 90 degree turn, but blending towards it without a sign flip
        // would go the long way round and miss 45 degrees.
        var b = -Maths.AngleAxis(90, Vector3.UnitZ);
        var half = Maths.AngleAxis(45, Vector3.UnitZ);
        Assert.True(Maths.ApproxEqual(half, Maths.Slerp(a, b, 0.5f)));
        Assert.True(Maths.ApproxEqual(half, Maths.Nlerp(a, b, 0.5f)));
        // Factors outside 0 to 1 must be held at the ends, so 2 gives b and -1 gives a.
        Assert.True(Maths.ApproxEqual(b, Maths.Slerp(a, b, 2f)));
        Assert.True(Maths.ApproxEqual(a, Maths.Nlerp(a, b, -1f)));
    }
}
