namespace Twisty.Engine.Raylib;

/// <summary>How fast normal play draws: never faster than the display shows, whether or not vsync holds frames back.</summary>
public static class FramePacing
{
    public const int UnknownRefreshRate = 60;

    /// <param name="monitorRefreshRate">What the monitor reports in hertz; 0 or less when it does not say.</param>
    public static int TargetFramesPerSecond(int monitorRefreshRate) => monitorRefreshRate > 0 ? monitorRefreshRate : UnknownRefreshRate;
}
