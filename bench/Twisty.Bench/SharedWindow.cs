using Twisty.Engine;

namespace Twisty.Bench;

/// <summary>
/// One real window lent to several games at once, so their frames can be drawn in turn: everything goes to the
/// window except closing it, which its owner does once all the games have ended.
/// </summary>
public sealed class SharedWindow(IBackend window) : IBackend
{
    public int ScreenWidth => window.ScreenWidth;
    public int ScreenHeight => window.ScreenHeight;
    public bool CloseRequested => window.CloseRequested;
    public bool WindowVisible => window.WindowVisible;
    public IAudioDevice Audio => window.Audio;
    public IClipboard Clipboard => window.Clipboard;
    public bool GyroscopeSupported => window.GyroscopeSupported;
    public System.Numerics.Quaternion GyroscopeAttitude => window.GyroscopeAttitude;

    public TimeSpan Now => window.Now;

    public float BeginFrame() => window.BeginFrame();

    public void PollInput(RawInput into) => window.PollInput(into);

    public bool Present(DrawList frame, string? screenshotPath) => window.Present(frame, screenshotPath);

    public void Dispose()
    {
    }
}
