using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twisty.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable raylib window that draws the engine's draw list (see <see cref="FramePainter"/>),
/// reads mouse, wheel, keys and touch points (see <see cref="RaylibInput"/>), and plays sound. Pixels are render
/// pixels with the origin at the bottom-left, the same the camera's screen-to-ray uses.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const string Title = "Twisty";
    private const int Samples = 4;

    private readonly FramePainter painter;
    private readonly RaylibInput input;
    private readonly X11WindowWatch? windowWatch;
    /// <summary>The window layer's calls for waiting and redraw requests, looked up off the main thread while the first frames draw.</summary>
    private readonly Task<IntPtr[]?> windowLayer;
    private EventWait? eventWait;
    private readonly double framePeriod;
    private readonly System.Diagnostics.Stopwatch frameClock = new();
    private bool disposed;

    /// <param name="vsync">
    /// True paces frames to the display: vertical sync, and a frame limit at the monitor's refresh rate (60 Hz when it
    /// is not known) for where vsync is not honoured. False runs uncapped: no vertical sync and no frame limit.
    /// </param>
    /// <param name="audio">False never opens an audio device.</param>
    /// <param name="msaa">4x multisample anti-aliasing.</param>
    /// <param name="minimumSize">The smallest size the window manager may make the window; null for no limit.</param>
    public RaylibBackend(int width = 1280, int height = 720, bool vsync = true, bool audio = true, bool msaa = true, (int Width, int Height)? minimumSize = null)
    {
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"The window could not be opened: {problem}.");
        RaylibLog.Install();
        SoftwareRasteriser.LimitThreads();
        // Letters are rasterised while the window opens.
        var fonts = new FontAtlas();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        // Anti-aliasing off screen where the calls for it can be found, else through a multisampled window.
        var offscreen = msaa && MultisampleTarget.Available;
        if (msaa && !offscreen) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        RaylibLog.FailFastOnPlatformError = true;
        Rl.InitWindow(width, height, Title);
        RaylibLog.FailFastOnPlatformError = false;
        if (!Rl.IsWindowReady())
        {
            fonts.Dispose();
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        // Escape must reach the game as the back key instead of closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        if (minimumSize is { } smallest) Rl.SetWindowMinSize(smallest.Width, smallest.Height);
        var framesPerSecond = vsync ? FramePacing.TargetFramesPerSecond(Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor())) : 0;
        Rl.SetTargetFPS(framesPerSecond);
        framePeriod = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        windowLayer = Task.Run(() => WindowLayerCalls("glfwPostEmptyEvent", "glfwSetWindowRefreshCallback"));
        X11Errors.Install();
        windowWatch = X11WindowWatch.Start(Title);
        // Raylib keeps the hints of an earlier window of this process: one that asked for a multisampled window makes
        // this one multisampled too, and it is then drawn into directly rather than smoothed twice.
        if (offscreen && Rl.IsWindowState(ConfigFlags.Msaa4xHint)) offscreen = false;
        var target = offscreen ? MultisampleTarget.Create(Samples) : null;
        if (offscreen && target is null) Log.Warning("The calls for off-screen anti-aliasing are missing; the window is drawn without anti-aliasing.");
        painter = new FramePainter(fonts, target);
        input = new RaylibInput();
        Audio = audio ? RaylibAudioDevice.OpenOrSilent() : new SilentAudioDevice();
    }

    public int ScreenWidth => Rl.GetRenderWidth();
    public int ScreenHeight => Rl.GetRenderHeight();
    /// <summary>The player closed the window, or it was destroyed from outside (the window manager, say).</summary>
    /// <summary>
    /// Run on the main thread when the connection to the display is lost (the X server gone, the window's client
    /// killed), just before the process ends with exit code 0: the last chance to save.
    /// </summary>
    public static Action? DisplayLost
    {
        get => X11Errors.ConnectionLost;
        set => X11Errors.ConnectionLost = value;
    }

    public bool CloseRequested => Rl.WindowShouldClose() || windowWatch?.Destroyed == true || X11Errors.WindowLost;
    public bool WindowVisible => !Rl.IsWindowMinimized() && !Rl.IsWindowHidden();
    public IAudioDevice Audio { get; }
    public IClipboard Clipboard { get; } = new RaylibClipboard();
    public bool GyroscopeSupported => false;
    public Quaternion GyroscopeAttitude => Quaternion.Identity;

    public bool WindowFocused => Rl.IsWindowFocused();
    public double FramePeriod => framePeriod;
    public TimeSpan Now => RaylibInput.Now;

    /// <summary>Seconds since the last frame began (raylib's own frame time counts only frames that were presented).</summary>
    public float BeginFrame()
    {
        var seconds = frameClock.IsRunning ? frameClock.Elapsed.TotalSeconds : 0;
        frameClock.Restart();
        return (float)seconds;
    }

    public bool TakeRedrawRequest() => WindowRefresh.Take();

    public void Idle(double seconds, bool untilEvent)
    {
        if (untilEvent) Waiting().Wait(seconds);
        else EventWait.SleepThenPoll(seconds);
    }

    public void PollInput(RawInput into) => input.Poll(into, ScreenHeight);

    public bool Present(DrawList frame, string? screenshotPath) => painter.Present(frame, ScreenWidth, ScreenHeight, screenshotPath);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        (Audio as IDisposable)?.Dispose();
        windowWatch?.Dispose();
        eventWait?.Dispose();
        painter.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>
    /// Ready for the first wait: frames are drawn until then, so no request to draw again can be missed before it.
    /// The callback is set here, on the window's own thread.
    /// </summary>
    private EventWait Waiting()
    {
        if (eventWait is { } ready) return ready;
        var calls = windowLayer.Result;
        WindowRefresh.Install(calls?[1] ?? IntPtr.Zero);
        return eventWait = new EventWait(calls?[0] ?? IntPtr.Zero);
    }

    /// <summary>Calls of the window layer inside the raylib library that raylib does not wrap; null when not found.</summary>
    private static IntPtr[]? WindowLayerCalls(params string[] names)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return null;
        return LocalSymbols.Find("libraylib.so", "InitWindow", anchor, names);
    }
}
