namespace Twisty.Engine;

/// <summary>
/// The root of a user interface, laid out in reference units and scaled to the screen: the scale is the geometric
/// blend of width and height ratios (<see cref="MatchHeight"/> 0 follows the width, 1 the height).
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280;
    public float ReferenceHeight { get; set; } = 720;
    public float MatchHeight { get; set; } = 0.5f;
    /// <summary>Canvases with a higher order are drawn on top and hit first.</summary>
    public int SortOrder { get; set; }
    /// <summary>
    /// A size in reference units that must stay whole on screen (a dialog's card): where the usual scale would make
    /// it larger than the screen less <see cref="FitMargin"/> on each side, the canvas scales down to fit it.
    /// </summary>
    public System.Numerics.Vector2? FitContent { get; set; }
    /// <summary>Screen pixels kept free on each side of <see cref="FitContent"/>.</summary>
    public float FitMargin { get; set; } = 16;

    public float ScaleFactor => ScaleFor(World.Current.ScreenWidth, World.Current.ScreenHeight);

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var logW = MathF.Log2(Math.Max(1, screenWidth) / ReferenceWidth);
        var logH = MathF.Log2(Math.Max(1, screenHeight) / ReferenceHeight);
        var scale = MathF.Pow(2, logW + (logH - logW) * MatchHeight);
        if (FitContent is { } fit && fit.X > 0 && fit.Y > 0)
            scale = MathF.Min(scale, MathF.Min((screenWidth - 2 * FitMargin) / fit.X, (screenHeight - 2 * FitMargin) / fit.Y));
        return MathF.Max(scale, 0.01f);
    }
}
