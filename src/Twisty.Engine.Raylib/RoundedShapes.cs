using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Shading that draws a rounded rectangle with smooth edges in a window that is not multisampled: each pixel is
/// covered by the part of four points in it that lie in the shape, the points where four-times multisampling would
/// look, so the shape comes out as it would multisampled, corners and edges at fractional places included.
/// </summary>
internal static class RoundedShapes
{
    /// <summary>The loaded shading and where its rectangle (x, y from the bottom-left, width, height) and radius go.</summary>
    public readonly record struct Loaded(Shader Shader, int Box, int Radius);

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 box;
        uniform float radius;
        out vec4 finalColor;
        float inside(vec2 p)
        {
            vec2 halfSize = box.zw * 0.5;
            vec2 q = abs(p - (box.xy + halfSize)) - (halfSize - vec2(radius));
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) <= radius ? 1.0 : 0.0;
        }
        void main()
        {
            vec2 corner = gl_FragCoord.xy - vec2(0.5);
            float covered = inside(corner + vec2(0.375, 0.125)) + inside(corner + vec2(0.875, 0.375))
                + inside(corner + vec2(0.125, 0.625)) + inside(corner + vec2(0.625, 0.875));
            finalColor = vec4(fragColor.rgb, fragColor.a * covered * 0.25);
        }
        """;

    /// <summary>The shading for the open window, or null where it cannot be made (the shapes are then drawn plainly).</summary>
    public static Loaded? Load()
    {
        var shader = Rl.LoadShaderFromMemory(null, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Rl.IsShaderValid(shader)) return null;
        var box = Rl.GetShaderLocation(shader, "box");
        var radius = Rl.GetShaderLocation(shader, "radius");
        if (box < 0 || radius < 0)
        {
            Rl.UnloadShader(shader);
            return null;
        }
        return new Loaded(shader, box, radius);
    }
}
