using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play;

/// <summary>While the gyroscope view is on and the device has a gyroscope, the camera pivot follows the device's attitude.</summary>
public sealed class GyroController : Behaviour
{
    public GameObject? cameraPivot;

    private bool gyroAvailable;
    private Gyroscope? gyro;
    private Quaternion rot = Quaternion.Identity;

    public bool GyroAvailable => gyroAvailable;

    protected override void Start() => LookForGyro();

    private bool LookForGyro()
    {
        if (!Input.Gyro.IsSupported)
        {
            gyroAvailable = false;
            return false;
        }
        gyro = Input.Gyro;
        // Switched on even while GyroOn is false; Update alone decides whether its readings are
        // used.
        gyro.Enabled = true;
        gyroAvailable = true;
        rot = GyroView.Correction;
        return true;
    }

    /// <summary>The device's attitude changes with no event to say so.</summary>
    protected override bool NeedsFrames => gyroAvailable && PlayerSettings.GyroOn;

    protected override void Update()
    {
        // GyroOn is read each frame, so switching it off leaves the pivot at its last rotation.
        if (!gyroAvailable || !PlayerSettings.GyroOn || gyro is null || cameraPivot is null) return;
        // Set outright, without easing, unlike InputController's orbit.
        cameraPivot.Transform.Rotation = GyroView.PivotRotation(gyro.Attitude, rot);
    }
}
