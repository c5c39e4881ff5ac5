using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// After a win, slides the play camera sideways (across its own view) so the solved cube stands in the left part of
/// the window and the win card beside it hides none of it.
/// </summary>
public sealed class WinView : Behaviour
{
    /// <summary>How far the cube's centre moves left, as a share of half the visible width.</summary>
    public const float ShiftShare = 0.42f;
    private const float Seconds = 0.45f;

    public Camera? viewCamera;

    private Vector3 from;
    private Vector3 to;
    private float elapsed = -1;

    /// <summary>The sideways offset, in the camera's parent space, that moves the cube's centre left by the share.</summary>
    public static Vector3 Shift(Quaternion cameraLocalRotation, float distance, float fieldOfView, float aspect)
    {
        var halfWidth = distance * MathF.Tan(fieldOfView * Maths.Deg2Rad / 2) * aspect;
        return Vector3.Transform(Vector3.UnitX, cameraLocalRotation) * (halfWidth * ShiftShare);
    }

    /// <summary>Starts the slide; the play screen calls it when the game is won.</summary>
    public void MoveClear()
    {
        if (viewCamera is null || elapsed >= 0) return;
        var t = viewCamera.Transform;
        from = t.LocalPosition;
        var aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        to = from + Shift(t.LocalRotation, from.Length(), viewCamera.FieldOfView, aspect);
        elapsed = 0;
    }

    protected override bool NeedsFrames => viewCamera is not null && elapsed >= 0 && elapsed <= Seconds;

    protected override void Update()
    {
        if (viewCamera is null || elapsed < 0 || elapsed > Seconds) return;
        elapsed += Time.DeltaTime;
        var k = Maths.Clamp01(elapsed / Seconds);
        // Eases out: quick at first, settling gently.
        k = 1 - (1 - k) * (1 - k);
        viewCamera.Transform.LocalPosition = Vector3.Lerp(from, to, k);
    }
}
