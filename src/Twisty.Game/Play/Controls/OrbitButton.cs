namespace Twisty.Game.Play.Controls;

/// <summary>Which mouse button orbits the camera (a left drag that starts on the cube always turns a layer).</summary>
public enum OrbitButton
{
    /// <summary>A left drag on the background or a right drag anywhere.</summary>
    LeftOrRight,
    Right,
    Middle,
}
