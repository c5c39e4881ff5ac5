using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>How the device attitude becomes the camera pivot's rotation.</summary>
public static class GyroView
{
    /// <summary>The fixed correction applied first: a half turn about z.</summary>
    public static readonly Quaternion Correction = new(0, 0, 1, 0);

    /// <summary>
    /// The pivot rotation for an attitude: the corrected attitude read as Euler angles, x and y exchanged and all
    /// three doubled, so a tilt of the phone turns the view twice as far.
    /// </summary>
    public static Quaternion PivotRotation(Quaternion attitude) => PivotRotation(attitude, Correction);

    public static Quaternion PivotRotation(Quaternion attitude, Quaternion rot)
    {
        var e = Maths.ToEuler(Quaternion.Normalize(attitude * rot));
        return Maths.Euler(2 * e.Y, 2 * e.X, 2 * e.Z);
    }
}
