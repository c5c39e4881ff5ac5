namespace Twisty.Engine;

/// <summary>Size of the window or screen in pixels.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;
    public static int Height => World.Current.ScreenHeight;
    /// <summary>The window can be seen: neither minimised nor hidden.</summary>
    public static bool Visible => World.Current.WindowVisible;
}
