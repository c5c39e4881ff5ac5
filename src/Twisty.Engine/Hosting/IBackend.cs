namespace Twisty.Engine;

/// <summary>
/// A platform the host drives once per frame: it measures the frame, polls input, presents the draw list
/// and plays audio. The Raylib window and the headless test backend implement it.
/// </summary>
public interface IBackend : IDisposable
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool CloseRequested { get; }
    /// <summary>The window can be seen: neither minimised nor hidden. Play clocks stop while it is false.</summary>
    bool WindowVisible { get; }
    IAudioDevice Audio { get; }
    IClipboard Clipboard { get; }
    bool GyroscopeSupported { get; }
    /// <summary>The device attitude, meaningful only when a gyroscope is supported.</summary>
    System.Numerics.Quaternion GyroscopeAttitude { get; }

    /// <summary>A monotonic clock, the one this backend stamps input events on.</summary>
    TimeSpan Now { get; }

    /// <summary>Starts a frame and returns the seconds since the previous one.</summary>
    float BeginFrame();
    void PollInput(RawInput into);
    /// <summary>Draws the frame; when <paramref name="screenshotPath"/> is set, also saves it as a PNG.</summary>
    /// <returns>False when a screenshot was asked for and could not be saved (the reason is logged).</returns>
    bool Present(DrawList frame, string? screenshotPath);

    /// <summary>Whether the window has the keyboard focus.</summary>
    bool WindowFocused => true;

    /// <summary>Seconds between frames at the display's rate; 0 where frames are not paced.</summary>
    double FramePeriod => 1.0 / 60;

    /// <summary>
    /// True once after the window asked for its picture again though nothing in it changed (uncovered, say): the
    /// next frame is presented whatever it shows.
    /// </summary>
    bool TakeRedrawRequest() => false;

    /// <summary>
    /// Instead of a present: waits <paramref name="seconds"/>, or (<paramref name="untilEvent"/>) until input or a
    /// window event comes if that is sooner, then takes the events that came for the next frame, as a present would.
    /// </summary>
    void Idle(double seconds, bool untilEvent)
    {
    }
}
