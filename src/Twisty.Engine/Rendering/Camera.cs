using System.Numerics;

namespace Twisty.Engine;

/// <summary>A perspective camera looking along its object's +z, with +x to the right of the picture.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public Color Background { get; set; } = Color.White;

    /// <summary>The first active camera; the one that draws the frame.</summary>
    public static Camera? Main => World.Current.MainCamera();

    /// <summary>A ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ScreenPointToRay(screen, World.Current.ScreenWidth, World.Current.ScreenHeight);

    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        var tan = MathF.Tan(FieldOfView * Maths.Deg2Rad / 2);
        var aspect = width / (float)Math.Max(1, height);
        var nx = 2 * screen.X / width - 1;
        var ny = 2 * screen.Y / height - 1;
        var local = new Vector3(nx * tan * aspect, ny * tan, 1);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>Where a world point appears on screen (pixels, origin bottom-left); z is the depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        int width = World.Current.ScreenWidth, height = World.Current.ScreenHeight;
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var tan = MathF.Tan(FieldOfView * Maths.Deg2Rad / 2);
        var aspect = width / (float)Math.Max(1, height);
        if (local.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, local.Z);
        var nx = local.X / (local.Z * tan * aspect);
        var ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1) / 2 * width, (ny + 1) / 2 * height, local.Z);
    }
}
