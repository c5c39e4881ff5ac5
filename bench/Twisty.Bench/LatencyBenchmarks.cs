using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// Input to frame: the time from a real X event (sent through the X test extension from another thread, its time
/// taken just before it is sent) to the end of the present of the first frame that shows it, in a real window paced
/// to the display as the game runs. On the menu the pointer moves on and off a button, which lights under it; on
/// the play screen (3x3x3, after its scramble, the clock running) a turn key is typed and the first frame whose cube
/// moved counts. Each round is a fresh process; rounds alternate between drawing every frame (as the game did) and
/// drawing only changes. Needs a display (Xvfb) with the X test extension. Usage: latency [events per round]
/// [--rounds N] [--only menu|play].
/// </summary>
public static partial class LatencyBenchmarks
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    public static int Run(string[] args)
    {
        var events = 40;
        var rounds = 3;
        string? only = null;
        string[]? oneRound = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--round" && i + 2 < args.Length) oneRound = [args[++i], args[++i]];
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0) rounds = r;
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var e) && e > 0) events = e;
            else
            {
                Console.Error.WriteLine($"latency: unknown argument '{args[i]}'; usage: latency [events per round] [--rounds N] [--only menu|play]");
                return 2;
            }
        }
        if (DesktopBenchmarks.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"latency: {problem}");
            return 1;
        }
        if (oneRound is [var roundScene, var roundMode])
        {
            if (Measure(roundScene, roundMode == "changes", events) is not { } samples) return 1;
            FreshProcess.Report(samples);
            return 0;
        }
        var load = MachineLoad.Now();
        Console.WriteLine($"latency: real X event to the end of the present that shows it, {rounds} rounds of {events} events per mode, modes alternating in fresh processes");
        foreach (var scene in new[] { "menu", "play" })
        {
            if (only is not null && scene != only) continue;
            var all = new Dictionary<string, List<double>> { ["every"] = [], ["changes"] = [] };
            for (var round = 0; round < rounds; round++)
            foreach (var mode in all.Keys)
            {
                if (FreshProcess.Round("latency", [events.ToString(CultureInfo.InvariantCulture), "--round", scene, mode]) is not { } samples) return 1;
                all[mode].AddRange(samples);
            }
            foreach (var (mode, samples) in all)
            {
                var sorted = samples.Order().ToArray();
                var name = mode == "every" ? "every frame drawn" : "only changes drawn";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"latency {scene,-4} {name}: median {sorted[sorted.Length / 2]:0.0} ms, p90 {sorted[(int)(sorted.Length * 0.9)]:0.0} ms, max {sorted[^1]:0.0} ms over {sorted.Length} events"));
            }
        }
        Console.WriteLine($"latency: load average {load} at the start, {MachineLoad.Now()} at the end");
        return 0;
    }

    private static double[]? Measure(string scene, bool onlyChanges, int events)
    {
        var backend = new RaylibBackend(DesktopBenchmarks.Width, DesktopBenchmarks.Height, vsync: true, audio: false);
        var world = new World(backend.Audio, PreferenceStore.InMemory(), seed: 4);
        world.LogSink.Keep = false;
        TwistyGame.Initialise(world, new GameOptions { CubeSize = 3, Language = "English" });
        using var host = new Host(backend, TwistyGame.Scenes(), world) { DrawOnlyChanges = onlyChanges };
        host.LoadFirstScene(scene == "menu" ? MenuScene.Name : PlayScene.Name);
        var display = XOpenDisplay(0);
        if (display == 0 || XTestQueryExtension(display, out _, out _, out _, out _) == 0)
        {
            Console.Error.WriteLine("latency: the display has no X test extension");
            return null;
        }
        // Off the buttons, over the window (which has the keyboard where no window manager runs).
        Move(display, 100, 400);
        host.Frame();
        // The menu's button to the solving screen lights under the pointer.
        var button = scene == "menu" ? GameObject.Find("Solve Button")?.GetComponent<RectTransform>()?.ScreenRect : null;
        var (bx, by) = button is { } b ? ((int)(b.X + b.Width / 2), (int)(DesktopBenchmarks.Height - (b.Y + b.Height / 2))) : (640, 488);
        var settle = Stopwatch.StartNew();
        while (host.Running && settle.Elapsed < TimeSpan.FromSeconds(scene == "menu" ? 1 : 8)) host.Frame();

        var sent = new ConcurrentQueue<long>();
        var done = new ManualResetEventSlim();
        var sender = new Thread(() =>
        {
            var random = new Random(7);
            var keycode = XKeysymToKeycode(display, 0x72); // the letter r
            for (var i = 0; i < events && !done.IsSet; i++)
            {
                Thread.Sleep(250 + random.Next(250));
                sent.Enqueue(Stopwatch.GetTimestamp());
                if (scene == "menu") Move(display, i % 2 == 0 ? bx : 100, i % 2 == 0 ? by : 400);
                else
                {
                    _ = XTestFakeKeyEvent(display, keycode, 1, 0);
                    _ = XTestFakeKeyEvent(display, keycode, 0, 0);
                    _ = XFlush(display);
                }
            }
        }) { IsBackground = true };
        var samples = new List<double>();
        var meshes = new List<MeshDraw>(host.LastFrame.Meshes);
        sender.Start();
        var limit = Stopwatch.StartNew();
        while (host.Running && samples.Count < events && limit.Elapsed < TimeSpan.FromSeconds(events * 2))
        {
            host.Frame();
            var shows = scene == "menu" ? host.LastFrameChanged : !host.LastFrame.Meshes.SequenceEqual(meshes);
            if (scene != "menu" && shows)
            {
                meshes.Clear();
                meshes.AddRange(host.LastFrame.Meshes);
            }
            // The first frame that shows a change after an event was sent; a turn's later frames are not new events.
            if (shows && host.LastFrameDrawn && sent.TryDequeue(out var at))
                samples.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
        }
        done.Set();
        sender.Join();
        _ = XCloseDisplay(display);
        if (samples.Count < events)
        {
            Console.Error.WriteLine($"latency: {scene}: only {samples.Count} of {events} events were seen drawn");
            return null;
        }
        return [.. samples];
    }

    private static void Move(nint display, int x, int y)
    {
        _ = XTestFakeMotionEvent(display, 0, x, y, 0);
        _ = XFlush(display);
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(nint display, nuint keysym);
    [LibraryImport(XTest)] private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);
    [LibraryImport(XTest)] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [LibraryImport(XTest)] private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
