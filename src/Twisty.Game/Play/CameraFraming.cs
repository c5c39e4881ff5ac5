using Twisty.Game.Cube;

namespace Twisty.Game.Play;

/// <summary>
/// How far the play camera stands from the cube's centre so that the cube fills the window large and undistorted.
/// Every size uses the same moderate field of view; a bigger cube moves the camera back instead of widening it. The
/// distance is chosen for the sphere around the cube, so no orbit, and no layer caught mid-turn, leaves the window.
/// </summary>
public static class CameraFraming
{
    /// <summary>Vertical field of view in degrees for every size.</summary>
    public const float FieldOfView = CubeSizes.ViewAngle;

    /// <summary>The part of the window's shorter side that the sphere around the cube spans.</summary>
    public const float Fill = 0.74f;

    /// <summary>Half the cube's outside width beyond N/2: plates stand a little proud of the small cubes.</summary>
    public const float PlateOverhang = 0.02f;

    /// <summary>The radius of the sphere around an N×N×N cube: its corners, plates included.</summary>
    public static float BoundingRadius(int cubeSize) => (cubeSize / 2f + PlateOverhang) * MathF.Sqrt(3f);

    /// <summary>
    /// The distance for a cube of <paramref name="cubeSize"/> seen with a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees in a window of <paramref name="aspect"/> (width / height): the sphere
    /// around the cube then spans <paramref name="fill"/> of the window's shorter side.
    /// </summary>
    public static float Distance(int cubeSize, float aspect, float fieldOfView = FieldOfView, float fill = Fill)
    {
        if (cubeSize < 1) throw new ArgumentOutOfRangeException(nameof(cubeSize), cubeSize, "A cube has at least one small cube a side.");
        var halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // A portrait window is narrower than it is tall: the horizontal half-angle is then the tighter one.
        var tighter = aspect < 1f && aspect > 0f ? halfTan * aspect : halfTan;
        // A sphere of radius r at distance d spans the half-angle asin(r / d) seen from the camera.
        var halfAngle = MathF.Atan(fill * tighter);
        return BoundingRadius(cubeSize) / MathF.Sin(halfAngle);
    }
}
