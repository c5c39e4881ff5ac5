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

    public float ScaleFactor => ScaleFor(World.Current.ScreenWidth, World.Current.ScreenHeight);

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var logW = MathF.Log2(Math.Max(1, screenWidth) / ReferenceWidth);
        var logH = MathF.Log2(Math.Max(1, screenHeight) / ReferenceHeight);
        return MathF.Pow(2, logW + (logH - logW) * MatchHeight);
    }
}
