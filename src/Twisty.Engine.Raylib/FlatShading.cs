using System.Numerics;

namespace Twisty.Engine.Raylib;

/// <summary>Per-face brightness: a fixed ambient part plus diffuse light on faces turned towards the light.</summary>
public static class FlatShading
{
    public const float Ambient = 0.6f;
    public const float Diffuse = 0.4f;

    /// <param name="normal">World-space unit normal of the face.</param>
    /// <param name="lightDirection">World-space direction the light travels.</param>
    public static float Brightness(Vector3 normal, Vector3 lightDirection)
    {
        var towardsLight = -Vector3.Normalize(lightDirection);
        return Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(normal, towardsLight));
    }

    public static Raylib_cs.Color Shade(Color c, float brightness) => new(
        ToByte(c.R * brightness), ToByte(c.G * brightness), ToByte(c.B * brightness), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
