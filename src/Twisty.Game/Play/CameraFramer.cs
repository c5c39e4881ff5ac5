using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// Puts the play camera at the distance <see cref="CameraFraming"/> gives for the cube and the window, along its own
/// line of sight to the pivot, and again whenever the window changes shape, so a resized window still shows the whole
/// cube. The orbit turns the pivot, not this; anything else that moves the camera (the win view's slide) stays.
/// </summary>
public sealed class CameraFramer : Behaviour
{
    public int cubeSize = 3;

    private float framedAspect = -1;

    protected override void Start() => Frame();

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        var aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        if (aspect == framedAspect) return;
        framedAspect = aspect;
        Transform.LocalPosition = PositionFor(cubeSize, aspect, Transform.LocalRotation);
    }

    /// <summary>Where the camera stands under an unturned pivot at the cube's centre.</summary>
    public static Vector3 PositionFor(int cubeSize, float aspect, Quaternion localRotation) =>
        -Vector3.Transform(Vector3.UnitZ, localRotation) * CameraFraming.Distance(cubeSize, aspect);
}
