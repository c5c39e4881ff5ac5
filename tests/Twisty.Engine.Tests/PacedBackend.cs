namespace Twisty.Engine.Tests;

/// <summary>
/// A headless window that paces like a real one: each frame measures the length of the wait before it, so a still
/// wait of a quarter second makes a quarter-second frame, and every wait is recorded.
/// </summary>
public sealed class PacedBackend : IBackend
{
    private readonly HeadlessBackend inner = new();
    private double nextFrame = 1.0 / 60;

    public List<(double Seconds, bool UntilEvent)> Idles { get; } = new();
    public int PresentedFrames => inner.PresentedFrames;
    public HeadlessBackend Inner => inner;

    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public bool CloseRequested => false;
    public bool WindowVisible => true;
    public IAudioDevice Audio => inner.Audio;
    public IClipboard Clipboard => inner.Clipboard;
    public bool GyroscopeSupported => false;
    public System.Numerics.Quaternion GyroscopeAttitude => System.Numerics.Quaternion.Identity;
    public double FramePeriod => 1.0 / 60;
    public TimeSpan Now => inner.Now;

    public float BeginFrame()
    {
        var seconds = nextFrame;
        nextFrame = FramePeriod;
        return (float)seconds;
    }

    public void PollInput(RawInput into) => inner.PollInput(into);

    public bool Present(DrawList frame, string? screenshotPath) => inner.Present(frame, screenshotPath);

    public void Idle(double seconds, bool untilEvent)
    {
        Idles.Add((seconds, untilEvent));
        // A wait until an event that nothing ends lasts its whole time; a pacing wait fills the frame.
        nextFrame = untilEvent ? Math.Min(seconds, 1.0) : FramePeriod;
    }

    public void Dispose()
    {
    }
}
