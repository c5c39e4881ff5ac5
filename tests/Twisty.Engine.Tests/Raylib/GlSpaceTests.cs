/*
 * Checks the conversion from engine space to OpenGL space, which negates z, for points, rotations
 * and the camera. Mirroring a turned point must give the same place as turning the mirrored point
 * by the mirrored rotation.
 */
using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed class GlSpaceTests
{
    [Theory]
    [InlineData(90, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, -45, 120)]
    public void MirroredRotationTurnsMirroredPointsWhereTheMirrorOfTheTurnedPointLies(float x, float y, float z)
    {
        var q = Maths.Euler(x, y, z);
        var v = new Vector3(0.3f, -1.2f, 2.5f);
        var expected = GlSpace.Mirror(Vector3.Transform(v, q));
        var actual = Vector3.Transform(GlSpace.Mirror(v), GlSpace.Mirror(q));
        // The two paths round differently, so the points may lie up to about 1e-5 apart (1e-10
        // squared).
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-10f, $"{expected} vs {actual}");
    }

    [Fact]
    public void CameraLooksDownMirroredForward()
    {
        var camera = GlSpace.Camera(new Vector3(1, 2, -5), Maths.Euler(0, 90, 0), 60);
        // Only z changes sign: -5 becomes 5.
        Assert.Equal(new Vector3(1, 2, 5), camera.Position);
        // Turned +90 degrees about y the engine camera looks along +x; mirrored it still does.
        Assert.True(Vector3.Distance(camera.Target - camera.Position, Vector3.UnitX) < 1e-5f);
        Assert.True(Vector3.Distance(camera.Up, Vector3.UnitY) < 1e-5f);
    }
}
