using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Replay;

/// <summary>
/// Keeps the replay's cube whole in the part of the window left of the panel, whatever the window's shape: the
/// camera looks at the cube from the up-front-right corner and is moved sideways and back for the free part.
/// </summary>
public sealed class ReplayFraming : Behaviour
{
    public Camera? view;
    public Canvas? canvas;
    /// <summary>The panel's width in canvas units, on the right.</summary>
    public float panelWidth;

    protected override void LateUpdate()
    {
        if (view is null) return;
        int w = World.Current.ScreenWidth, h = World.Current.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        var panel = panelWidth * (canvas?.ScaleFor(w, h) ?? 1);
        var free = Math.Max(w * 0.3f, w - panel);
        var aspect = (float)w / h;
        var tan = MathF.Tan(view.FieldOfView * Maths.Deg2Rad / 2);
        // The cube is about 5.6 units across seen from a corner; it must fit the free part's width and the height.
        var fitWidth = 5.6f / (2 * tan * aspect * (free / w));
        var fitHeight = 5.6f / (2 * tan);
        var distance = MathF.Max(fitWidth, fitHeight) * 1.3f;
        // The free part's middle, as a fraction of the window's half width from its middle.
        var ndc = (free / 2 - w / 2f) / (w / 2f);
        var t = view.Transform;
        t.Position = -t.Forward * distance - t.Right * (ndc * distance * tan * aspect);
    }
}
