namespace Twisty.Engine;

public static class Time
{
    /// <summary>Seconds since the previous frame, at most a third of a second so a stall does not make the game jump.</summary>
    public static float DeltaTime => World.Current.DeltaTime;
    public static double TimeSinceStart => World.Current.TimeSinceStart;
    public static long FrameCount => World.Current.FrameCount;
}
