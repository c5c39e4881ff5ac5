using System.Runtime.InteropServices;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Play.Controls;
using Twisty.Game.Shell.Appearance;

namespace Twisty;

/// <summary>Runs the game as the command line asks: picks the backend, builds the host, runs, reports.</summary>
public static class GameRunner
{
    /// <summary>
    /// These are process exit codes. The subcommands return the same numbers as literals, so keep
    /// them in step.
    /// </summary>
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        AppOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine($"twisty: {e.Message}");
            stderr.WriteLine("Try 'twisty --help'.");
            return BadUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return Ok;
        }

        InputScript? script = null;
        if (options.InputScriptPath is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine($"twisty: {scriptPath}: {e.Message}");
                return BadUsage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"twisty: cannot read the input script '{scriptPath}': {e.Message}");
                return BadUsage;
            }
        }

        KeyBindings? keys = null;
        if (options.KeysPath is { } keysPath && (keys = KeyBindingStore.ReadFile(keysPath, out var keysProblem)) is null)
        {
            stderr.WriteLine($"twisty: cannot use the key bindings '{PrintableText.Of(keysPath)}': {keysProblem}");
            return BadUsage;
        }

        var scenes = TwistyGame.Scenes(options.Facelets);
        if (scenes.ByName(options.Scene) is null)
        {
            stderr.WriteLine($"twisty: this build has no scene '{options.Scene}'");
            return BadUsage;
        }

        // Pictures, sounds and solver tables are made while the window opens.
        TwistyGame.StartPreparing();
        var preferences = PreferenceStore.ForUser();
        var msaa = !options.Headless && (options.Msaa ?? AppearanceSettings.AntiAliasingFrom(preferences.GetInt(AppearanceSettings.AntiAliasingKey, 1)));
        IBackend backend;
        try
        {
            backend = options.Headless
                ? new HeadlessBackend(options.WindowWidth, options.WindowHeight, options.FixedDeltaTime ?? 1f / 60f)
                : new RaylibBackend(options.WindowWidth, options.WindowHeight, vsync: options.Frames is null, audio: !options.Mute, msaa: msaa,
                    minimumSize: SmallestWindow(options));
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            stderr.WriteLine($"twisty: {e.Message}");
            return Failed;
        }

        var world = new World(backend.Audio, preferences, options.Seed);
        world.LogSink.WriteToStderr = true;
        world.LogSink.StderrLevel = ConsoleLevel(options, stderr);
        world.LogSink.Keep = false;
        TwistyGame.Initialise(world, new GameOptions { CubeSize = options.CubeSize, Language = options.Language, Keys = keys, Mute = options.Mute });
        // A played window draws only when its picture changes; --frames draws every frame, for measurements and screenshots.
        using var host = new Host(backend, scenes, world) { FixedDeltaTime = options.FixedDeltaTime, Script = script, DrawOnlyChanges = options.Frames is null };
        // A terminate signal (a logout, a service stop, kill) ends the run as a closed window does, the game kept with
        // its clock; a display that goes away keeps it too, just before the process ends.
        using var terminate = OnTerminate(host.RequestQuit);
        if (backend is RaylibBackend) RaylibBackend.DisplayLost = world.NotifyQuitting;
        host.LoadFirstScene(options.Scene);
        if (options.Frames is not { } frames)
        {
            host.Run();
            return ScreenshotsSaved(host) ? Ok : Failed;
        }

        var ran = 0;
        var firstFrame = TimeSpan.Zero;
        while (ran < frames && host.Running)
        {
            if (ran == frames - 1 && options.ScreenshotPath is { } shot) host.RequestScreenshot(shot);
            host.Frame();
            if (ran == 0) firstFrame = SinceProcessStart();
            ran++;
        }
        // The drawing mode ends the line, so a measurement is held against a floor drawn the same way.
        stderr.WriteLine(FormattableString.Invariant(
            $"{host.Stats.Summary()}, drawn {host.DrawnFrames}, first frame {firstFrame.TotalMilliseconds:0} ms after start, msaa {(msaa ? "4x" : "off")}"));
        if (options.ScreenshotPath is not null && ran < frames)
        {
            stderr.WriteLine($"twisty: the game ended after {ran} of {frames} frames; no screenshot was saved");
            return Failed;
        }
        return ScreenshotsSaved(host) ? Ok : Failed;
    }

    /// <summary>
    /// The game's smallest window, so a drag on the window's edge cannot squeeze the screens past reading; a smaller
    /// window asked for with --window is kept, and is then the smallest.
    /// </summary>
    private static (int Width, int Height) SmallestWindow(AppOptions options) =>
        (Math.Min(TwistyGame.SmallestWindow.Width, options.WindowWidth), Math.Min(TwistyGame.SmallestWindow.Height, options.WindowHeight));

    private static LogLevel ConsoleLevel(AppOptions options, TextWriter stderr)
    {
        if (options.LogLevel is { } asked) return asked;
        var named = Environment.GetEnvironmentVariable(LogLevels.EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(named) || LogLevels.TryParse(named, out _)) return LogLevels.FromEnvironment();
        stderr.WriteLine($"twisty: {LogLevels.EnvironmentVariable} must be {LogLevels.Names}, not '{PrintableText.Of(named)}'; showing warnings and errors");
        return LogLevels.Default;
    }

    private static PosixSignalRegistration? OnTerminate(Action quit)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                quit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    // Each screenshot that failed has said why in its own error line; the run only fails.
    private static bool ScreenshotsSaved(Host host) => host.FailedScreenshots == 0;

    /// <summary>
    /// Counts from the start of the process, so runtime start-up and window opening are included.
    /// Both times are local clock time.
    /// </summary>
    private static TimeSpan SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
