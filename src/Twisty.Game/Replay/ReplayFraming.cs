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
    /// <summary>The strip at the bottom left (keys, back button) in canvas units, kept clear of the cube.</summary>
    public float bottomStrip;

    protected override void LateUpdate()
    {
        if (view is null) return;
        int w = World.Current.ScreenWidth, h = World.Current.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        var scale = canvas?.ScaleFor(w, h) ?? 1;
        var free = Math.Max(w * 0.3f, w - panelWidth * scale);
        var freeHeight = Math.Max(h * 0.5f, h - bottomStrip * scale);
        var aspect = (float)w / h;
        var tan = MathF.Tan(view.FieldOfView * Maths.Deg2Rad / 2);
        // The cube is about 5.6 units across seen from a corner; it must fit the free part's width and height.
        var fitWidth = 5.6f / (2 * tan * aspect * (free / w));
        var fitHeight = 5.6f / (2 * tan * (freeHeight / h));
        var distance = MathF.Max(fitWidth, fitHeight) * 1.2f;
        // The free part's middle, as a fraction of the window's half width (and height) from its middle.
        var ndcX = (free / 2 - w / 2f) / (w / 2f);
        var ndcY = (h - freeHeight) / h;
        var t = view.Transform;
        t.Position = -t.Forward * distance - t.Right * (ndcX * distance * tan * aspect) - t.Up * (ndcY * distance * tan);
    }
}
