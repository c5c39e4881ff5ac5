using System.Diagnostics;

namespace Twisty.Engine;

/// <summary>
/// Runs a world on a backend, one frame at a time: measure the frame, poll input (or replay a script), let the
/// interface take its presses, run the world's calls, present, then load a scene asked for during the frame.
/// With <see cref="DrawOnlyChanges"/> a frame whose picture is the last one's presents nothing, and once nothing moves
/// (see <see cref="Frame"/>) the host waits for input or the next routine that is due instead of running frames.
/// </summary>
public sealed class Host : IDisposable
{
    /// <summary>The longest frame the game ever sees, so a stall or a window drag does not make it jump.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>
    /// How long (in game time) frames keep coming at the frame rate after the last input or window change: what a
    /// press starts may show a frame or two later (a flag set by a click and read by the next frame's call).
    /// </summary>
    public const double SettleSeconds = 0.1;

    private readonly RawInput raw = new();
    private readonly DrawList drawList = new();
    private readonly DrawList shown = new();
    private string? screenshotRequest;
    private bool drawnOnce;
    private bool resumingFromStill;
    private double settleUntil;
    private double dueAfterStill;
    private System.Numerics.Vector2 lastPointer;
    private (int Width, int Height, bool Visible, bool Focused) lastWindow;
    private readonly Func<TimeSpan> backendClock;
    private readonly Func<TimeSpan> scriptClock;
    private readonly Func<System.Numerics.Vector2, bool> onUi;

    public Host(IBackend backend, SceneTable scenes, World? world = null)
    {
        Backend = backend;
        World = world ?? new World(backend.Audio);
        World.Audio = backend.Audio;
        World.Clipboard = backend.Clipboard;
        World.Scenes.Table = scenes;
        World.Gyroscope.IsSupported = backend.GyroscopeSupported;
        backendClock = () => Backend.Now;
        scriptClock = () => Script?.Now ?? Backend.Now;
        onUi = p => World.Ui.HitTest(p) is not null;
        SyncScreen();
    }

    public IBackend Backend { get; }
    public World World { get; }
    public FrameStats Stats { get; } = new();
    /// <summary>When set, every frame lasts exactly this long in game time, whatever the clock says.</summary>
    public float? FixedDeltaTime { get; set; }
    public InputScript? Script { get; set; }
    public DrawList LastFrame => drawList;
    /// <summary>
    /// Present only frames whose picture differs from the last one presented (or that the window asks to be drawn
    /// again), and wait while nothing moves. Off, every frame is presented, as benchmarks and screenshots need.
    /// </summary>
    public bool DrawOnlyChanges { get; set; }
    /// <summary>Frames presented so far; with <see cref="DrawOnlyChanges"/> fewer than the frames run.</summary>
    public int DrawnFrames { get; private set; }
    /// <summary>Whether the last frame presented a picture.</summary>
    public bool LastFrameDrawn { get; private set; }
    /// <summary>Whether the last frame's picture differed from the one before it (the first frame's always does).</summary>
    public bool LastFrameChanged { get; private set; }
    /// <summary>
    /// Frames with <see cref="DrawOnlyChanges"/> whose picture changed right after a still wait with no input, window
    /// event or routine due to explain it: in a window such a change waits for the next event. Tests hold it at 0.
    /// </summary>
    public int UnannouncedChanges { get; private set; }
    /// <summary>Whether the host, after the last frame, waited for input or a due routine because nothing moved.</summary>
    public bool LastWaitWasStill => resumingFromStill;
    /// <summary>Screenshots asked for (by <see cref="RequestScreenshot"/> or the script) that could not be saved.</summary>
    public int FailedScreenshots { get; private set; }
    public bool Running => !quitAsked && !World.QuitRequested && !Backend.CloseRequested && !(Script?.QuitRequested ?? false);

    /// <summary>Ends the run after the frame under way, as a closed window does; safe from any thread (a signal's).</summary>
    public void RequestQuit() => quitAsked = true;

    private volatile bool quitAsked;

    public void LoadFirstScene(string name)
    {
        World.MakeCurrent();
        // Scenes built now may offer what the device has (a gyroscope view), so they see it as it is now.
        World.Gyroscope.IsSupported = Backend.GyroscopeSupported;
        var scene = World.Scenes.Table.ByName(name) ?? throw new ArgumentException($"Unknown scene '{name}'.");
        World.Scenes.LoadNow(scene);
    }

    public void LoadFirstScene(int buildIndex)
    {
        World.MakeCurrent();
        var scene = World.Scenes.Table.ByIndex(buildIndex) ?? throw new ArgumentException($"Unknown scene index {buildIndex}.");
        World.Scenes.LoadNow(scene);
    }

    /// <summary>Saves the next presented frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotRequest = path;

    /// <summary>
    /// Runs one frame. With <see cref="DrawOnlyChanges"/>, a frame that presents nothing then waits: to the next frame
    /// time while something moves (input or a change of window in the last <see cref="SettleSeconds"/>, a behaviour
    /// that needs frames, a routine due next frame, a script), else until input or a window event comes or
    /// the next routine or delayed call is due (at most <see cref="MaxDeltaTime"/>, so game time keeps to the clock).
    /// </summary>
    public void Frame()
    {
        World.MakeCurrent();
        var watch = Stopwatch.StartNew();
        var measured = Backend.BeginFrame();
        var elapsed = Math.Clamp(FixedDeltaTime ?? measured, 0f, MaxDeltaTime);
        // After a still wait nothing was moving: what this frame starts starts from one frame's step, not the pause.
        var dt = FixedDeltaTime is null && resumingFromStill ? Math.Min(elapsed, (float)Backend.FramePeriod) : elapsed;
        SyncScreen();

        World.FramesWanted = !DrawOnlyChanges || World.TimeSinceStart < settleUntil;
        World.BeginFrame(dt, elapsed);
        Backend.PollInput(raw);
        if (Script is not null)
        {
            Script.Apply(raw, World.ScreenHeight, dt);
            if (Script.TakeScreenshotRequest() is { } shot) screenshotRequest = shot;
        }
        // Read each frame: a test may give the headless backend a gyroscope after the host exists.
        World.Gyroscope.IsSupported = Backend.GyroscopeSupported;
        World.Gyroscope.Attitude = Backend.GyroscopeSupported && World.Gyroscope.Enabled
            ? Backend.GyroscopeAttitude
            : System.Numerics.Quaternion.Identity;
        World.Input.Clock = Script is { ControlsInput: true } ? scriptClock : backendClock;
        World.Input.Update(raw, (id, p) => World.Ui.TryCapture(p, id), onUi);
        World.Ui.HandlePointers(World.Input);

        World.RunFrame(dt);
        World.Audio.Update();

        DrawListBuilder.Build(World, drawList);
        var shotPath = screenshotRequest;
        screenshotRequest = null;
        var window = (World.ScreenWidth, World.ScreenHeight, World.WindowVisible, Backend.WindowFocused);
        var windowChanged = window != lastWindow;
        lastWindow = window;
        var changed = !drawnOnce || windowChanged || !drawList.SameAs(shown);
        // Asked every frame, so a request made while frames are drawn anyway does not linger.
        var redraw = Backend.TakeRedrawRequest();
        var draw = !DrawOnlyChanges || changed || redraw || shotPath is not null;
        if (changed) shown.CopyFrom(drawList);
        if (draw)
        {
            if (!Backend.Present(drawList, shotPath)) FailedScreenshots++;
            DrawnFrames++;
            drawnOnce = true;
        }
        LastFrameDrawn = draw;
        LastFrameChanged = changed;
        World.Scenes.ApplyPending();
        Stats.Add(watch.Elapsed.TotalMilliseconds);
        if (!DrawOnlyChanges) return;
        var input = InputCame();
        // A change after a still wait that no input, window event or due routine explains would have waited, in a
        // window, for the next event: something moved without saying it needs frames.
        if (resumingFromStill && changed && !input && !windowChanged && !redraw && dueAfterStill > elapsed + 1e-6) UnannouncedChanges++;
        Pace(input || windowChanged || Script is { Finished: false }, draw, watch.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// After a frame: a presented one was paced by the backend, and the next frame reads what its present took in; one
    /// that presented nothing waits here. A change of picture alone does not keep frames coming at the display's rate:
    /// the next frame comes anyway, and if it changes nothing the window goes still.
    /// </summary>
    private void Pace(bool moved, bool drawn, double frameSeconds)
    {
        var now = World.TimeSinceStart;
        // Asked after the scene load, so a new scene's first frames come at once.
        if (moved || World.NeedsFrames()) settleUntil = now + SettleSeconds;
        resumingFromStill = false;
        if (drawn) return;
        if (now < settleUntil)
        {
            Backend.Idle(Math.Max(0, Backend.FramePeriod - frameSeconds), untilEvent: false);
            return;
        }
        resumingFromStill = true;
        dueAfterStill = World.Scheduler.SecondsToNextDue();
        Backend.Idle(Math.Min(dueAfterStill, MaxDeltaTime), untilEvent: true);
    }

    /// <summary>Whether this frame's input holds or did anything: an event, a press, a held key or button, a move, a wheel, text, a touch.</summary>
    private bool InputCame()
    {
        var moved = raw.PointerPosition != lastPointer;
        lastPointer = raw.PointerPosition;
        if (moved || raw.Wheel != 0 || raw.Text.Length > 0 || raw.KeysHeld.Count > 0 || raw.KeyPresses.Count > 0 || raw.Touches.Count > 0
            || raw.Events.Count > 0) return true;
        for (var b = 0; b < raw.ButtonsHeld.Length; b++)
            if (raw.ButtonsHeld[b] || raw.ButtonPresses[b] > 0) return true;
        return false;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && Running; i++) Frame();
    }

    /// <summary>Runs until the game quits, the window closes, or <paramref name="maxFrames"/> frames have run.</summary>
    public void Run(int? maxFrames = null)
    {
        var n = 0;
        while (Running && (maxFrames is null || n < maxFrames))
        {
            Frame();
            n++;
        }
    }

    /// <summary>Ends the application: the world hears that it quits, then the backend closes and the world retires.</summary>
    public void Dispose()
    {
        World.NotifyQuitting();
        Backend.Dispose();
        World.Retire();
    }

    private void SyncScreen()
    {
        World.ScreenWidth = Math.Max(1, Backend.ScreenWidth);
        World.ScreenHeight = Math.Max(1, Backend.ScreenHeight);
        World.WindowVisible = Backend.WindowVisible;
    }
}
