using System.Numerics;

namespace Twisty.Engine.Raylib;

/// <summary>
/// The engine's world is left-handed and OpenGL's is right-handed: every point handed to OpenGL has its z mirrored.
/// A mirrored rotation keeps its z and w and negates x and y, so that Mirror(q * v) == Mirror(q) * Mirror(v).
/// </summary>
public static class GlSpace
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion Mirror(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>The raylib camera that sees, in OpenGL space, what the engine camera sees in the world.</summary>
    public static Raylib_cs.Camera3D Camera(Vector3 position, Quaternion rotation, float verticalFieldOfView)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Raylib_cs.Camera3D(Mirror(position), Mirror(position + forward), Mirror(up), verticalFieldOfView, Raylib_cs.CameraProjection.Perspective);
    }
}
