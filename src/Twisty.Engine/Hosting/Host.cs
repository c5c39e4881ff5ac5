using System.Diagnostics;

namespace Twisty.Engine;

/// <summary>
/// Runs a world on a backend, one frame at a time: measure the frame, poll input (or replay a script), let the
/// interface take its presses, run the world's calls, present, then load a scene asked for during the frame.
/// </summary>
public sealed class Host : IDisposable
{
    /// <summary>The longest frame the game ever sees, so a stall or a window drag does not make it jump.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private readonly RawInput raw = new();
    private readonly DrawList drawList = new();
    private string? screenshotRequest;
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
    /// <summary>Screenshots asked for (by <see cref="RequestScreenshot"/> or the script) that could not be saved.</summary>
    public int FailedScreenshots { get; private set; }
    public bool Running => !World.QuitRequested && !Backend.CloseRequested && !(Script?.QuitRequested ?? false);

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

    public void Frame()
    {
        World.MakeCurrent();
        var watch = Stopwatch.StartNew();
        var measured = Backend.BeginFrame();
        var dt = Math.Clamp(FixedDeltaTime ?? measured, 0f, MaxDeltaTime);
        SyncScreen();

        World.BeginFrame(dt);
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
        if (!Backend.Present(drawList, shotPath)) FailedScreenshots++;
        World.Scenes.ApplyPending();
        Stats.Add(watch.Elapsed.TotalMilliseconds);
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
