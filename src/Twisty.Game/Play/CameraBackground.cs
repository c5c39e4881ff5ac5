using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// The screen background behind the cube: the camera clears to the colour of <see cref="image"/>, an image kept off
/// every canvas so it is never drawn over the scene itself.
/// </summary>
public sealed class CameraBackground : Behaviour
{
    public Image? image;

    protected override void LateUpdate()
    {
        if (image is not null && GetComponent<Camera>() is { } camera) camera.Background = image.Color;
    }
}
