using System.Diagnostics;
using System.Globalization;
using System.Text;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// Frame time of the play screen in a real window with a 4×4×4 cube while the player types turns as fast as the
/// keyboard repeats (a key every other frame, with Shift and Ctrl mixed in), so the turn queue stays full and a
/// turn is always animating. The window runs uncapped, so a frame's time is its own work and drawing, to be held
/// against the 16.7 ms of a 60 Hz vertical sync. Needs a display (under Xvfb: DISPLAY=:N).
/// Usage: desktop [typing frames].
/// </summary>
public static class DesktopBenchmarks
{
    private const double VsyncMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 1800;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(1280, 720, vsync: false, audio: false);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"desktop: {e.Message}");
            return 1;
        }

        var world = new World(backend.Audio, PreferenceStore.InMemory(), seed: 4);
        world.LogSink.Keep = false;
        TwistyGame.Initialise(world, new GameOptions { CubeSize = 4, Language = "English" });
        using var host = new Host(backend, TwistyGame.Scenes(), world) { FixedDeltaTime = 1f / 60f, Script = InputScript.Parse(Typing(frames)) };
        host.LoadFirstScene(PlayScene.Name);
        // The opening scramble: half a second, then 22 turns of 0.1 s, each with its settling pause.
        for (var i = 0; i < 420 && host.Running; i++) host.Frame();

        var keys = GameObject.FindObjectOfType<KeyboardTurns>();
        var turns = GameObject.FindObjectOfType<PlayerTurns>();
        // The same window idle first, so the typing's own cost can be told from the drawing's.
        if (Measure(host, frames, "idle  ") is not { } idle) return 1;
        if (Measure(host, frames, "typing") is not { } typing) return 1;
        Console.WriteLine(FormattableString.Invariant(
            $"desktop 4x4x4: typing adds {typing - idle:0.000} ms per frame on average; {turns?.History.Count ?? 0} turns made, {keys?.Dropped ?? 0} keys refused by the full queue"));
        return 0;
    }

    /// <summary>Runs and times frames; prints mean, p99, max and frames over a vsync; returns the mean, or null if the window closed.</summary>
    private static double? Measure(Host host, int frames, string label)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        var ran = 0;
        for (; ran < frames && host.Running; ran++)
        {
            watch.Restart();
            host.Frame();
            times[ran] = watch.Elapsed.TotalMilliseconds;
        }
        if (ran < frames)
        {
            Console.Error.WriteLine($"desktop: the window closed after {ran} frames");
            return null;
        }
        Array.Sort(times);
        var mean = times.Average();
        Console.WriteLine(FormattableString.Invariant(
            $"desktop 4x4x4 {label}: {frames} frames in the window, mean {mean:0.000} ms, p99 {times[(int)Math.Ceiling(0.99 * frames) - 1]:0.000} ms, max {times[^1]:0.000} ms, {times.Count(t => t > VsyncMs)} frames over {VsyncMs:0.0} ms"));
        return mean;
    }

    /// <summary>A key every other frame for the whole run, cycling through faces, inner layers and counter-clockwise turns.</summary>
    private static string Typing(int frames)
    {
        var script = new StringBuilder("frames 420\n").Append("frames ").Append(frames).Append('\n');
        string[] cycle = ["R", "U", "F", "L", "D", "B"];
        for (var i = 0; i < frames / 2; i++)
        {
            var mod = (i % 5) switch { 1 => "LeftShift", 3 => "LeftControl", _ => null };
            if (mod is not null) script.Append("keydown ").Append(mod).Append('\n');
            script.Append("key ").Append(cycle[i % cycle.Length]).Append('\n');
            script.Append("frames 1\n");
            if (mod is not null) script.Append("keyup ").Append(mod).Append('\n');
            script.Append("frames 1\n");
        }
        return script.ToString();
    }
}
