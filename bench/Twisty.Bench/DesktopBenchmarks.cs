using System.Diagnostics;
using System.Globalization;
using System.Text;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// The app's screens in a real, uncapped window against a bare raylib program (<see cref="BareRaylib"/>) with the
/// same window and anti-aliasing, measured side by side in alternating rounds so the machine's load falls on both:
/// the 4×4×4 play screen idle (against the bare program drawing the same cube), the play screen while turns are typed
/// as fast as keys repeat, the menu and the solving screen (against the bare program's empty frame and against it
/// drawing what they draw). Also bytes allocated per frame in steady play, held to a limit. Needs a display
/// (under Xvfb: DISPLAY=:N). Each round runs in a fresh process (see <see cref="FreshProcess"/>). Usage: desktop
/// [frames per round] [--msaa off] [--rounds N] [--only play|typing|menu|solving].
/// </summary>
public static class DesktopBenchmarks
{
    internal const int Width = 1280;
    internal const int Height = 720;
    internal const int WarmUp = 60;
    /// <summary>What a steady play frame allocated before the window's drawing kept its buffers (about 11 KB).</summary>
    private const int AllocationLimit = 11 * 1024;

    private sealed record Round(double App, double Bare, double BareEmpty, double AppBytes, double AppCpu, double BareCpu, double BareWhole);

    public static int Run(string[] args)
    {
        var frames = 600;
        var rounds = 3;
        var msaa = true;
        string? only = null;
        string? oneRound = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--msaa" && i + 1 < args.Length) msaa = args[++i] != "off";
            else if (args[i] == "--round" && i + 1 < args.Length) oneRound = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0) rounds = r;
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0) frames = f;
            else
            {
                Console.Error.WriteLine($"desktop: unknown argument '{args[i]}'; usage: desktop [frames per round] [--msaa off] [--rounds N] [--only play|typing|menu|solving]");
                return 2;
            }
        }
        if (DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"desktop: {problem}");
            return 1;
        }
        if (oneRound is not null)
        {
            if (Measure(oneRound, frames, msaa) is not { } r) return 1;
            FreshProcess.Report([r.App, r.Bare, r.BareEmpty, r.AppBytes, r.AppCpu, r.BareCpu, r.BareWhole]);
            return 0;
        }
        var mode = msaa ? "msaa 4x" : "msaa off";
        Console.WriteLine($"desktop: {Width}x{Height} window, {mode}, {rounds} rounds of {frames} frames each, app and bare program alternating; medians over the rounds of each side's mean and of their ratio");

        var failed = false;
        foreach (var scenario in new[] { "play 4x4x4 idle", "play 4x4x4 typing", "menu", "solving screen" })
        {
            if (only is not null && !scenario.Contains(only, StringComparison.Ordinal)) continue;
            var results = new List<Round>();
            for (var round = 0; round < rounds; round++)
            {
                // Each round in a process of its own, where the app's window is the first, as in the game.
                if (FreshProcess.Round("desktop", [frames.ToString(CultureInfo.InvariantCulture), "--msaa", msaa ? "on" : "off", "--round", scenario]) is not [var a, var b, var e, var allocated, var ac, var bc, var w])
                    return 1;
                results.Add(new Round(a, b, e, allocated, ac, bc, w));
            }
            double app = Median(results.Select(r => r.App)), bare = Median(results.Select(r => r.Bare)), empty = Median(results.Select(r => r.BareEmpty));
            var bytes = Median(results.Select(r => r.AppBytes));
            // Processor time, every thread of the process (the software rasteriser's included): it moves less than
            // wall time when the machine is shared.
            double appCpu = Median(results.Select(r => r.AppCpu)), bareCpu = Median(results.Select(r => r.BareCpu));
            var cpuRatio = Median(results.Select(r => r.AppCpu / r.BareCpu));
            // The ratio is taken within each round, where app and bare program ran one after the other.
            var ratio = Median(results.Select(r => r.App / r.Bare));
            var c = CultureInfo.InvariantCulture;
            var floor = scenario.StartsWith("play", StringComparison.Ordinal) ? "bare program drawing the same cube" : "bare program drawing the same interface";
            Console.WriteLine(string.Create(c,
                $"desktop {scenario,-18} app {app,6:0.000} ms | {floor} {bare,6:0.000} ms, ratio {ratio:0.00} | bare empty frame {empty:0.000} ms | processor time a frame app {appCpu:0.00} ms, bare {bareCpu:0.00} ms, ratio {cpuRatio:0.00} | {bytes:0} bytes allocated per app frame"));
            if (scenario.StartsWith("play", StringComparison.Ordinal))
            {
                var whole = Median(results.Select(r => r.BareWhole));
                var wholeRatio = Median(results.Select(r => r.App / r.BareWhole));
                Console.WriteLine(string.Create(c,
                    $"desktop {scenario,-18} app {app,6:0.000} ms | bare program drawing the whole cube (every small cube's body and all its plates) {whole,6:0.000} ms, ratio {wholeRatio:0.00}"));
            }
            if (scenario.StartsWith("play", StringComparison.Ordinal) && bytes > AllocationLimit)
            {
                Console.Error.WriteLine(string.Create(c, $"desktop: {scenario} allocates {bytes:0} bytes per frame, over the limit of {AllocationLimit}"));
                failed = true;
            }
        }
        return failed ? 1 : 0;
    }

    private static Round? Measure(string scenario, int frames, bool msaa)
    {
        var (times, bytes, appCpu, captured, whole) = RunApp(scenario, frames, msaa);
        if (times is null) return null;
        // The bare program draws what the app drew last: the cube alone on the play screen, everything elsewhere.
        var interfaceToo = !scenario.StartsWith("play", StringComparison.Ordinal);
        using var bare = new BareRaylib(Width, Height, msaa);
        bare.Run(captured, WarmUp, interfaceToo);
        var cpu = ProcessorTime();
        var bareTimes = bare.Run(captured, frames, interfaceToo);
        var bareCpu = (ProcessorTime() - cpu) / frames;
        var emptyTimes = bare.Run(new DrawList(), frames / 2, false);
        var wholeTimes = interfaceToo ? bareTimes : bare.Run(whole, frames, false);
        return new Round(times.Average(), bareTimes.Average(), emptyTimes.Average(), bytes, appCpu, bareCpu, wholeTimes.Average());
    }

    private static double ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    private static (double[]? Times, double Bytes, double Cpu, DrawList Frame, DrawList Whole) RunApp(string scenario, int frames, bool msaa)
    {
        var backend = new RaylibBackend(Width, Height, vsync: false, audio: false, msaa: msaa);
        var world = new World(backend.Audio, PreferenceStore.InMemory(), seed: 4);
        world.LogSink.Keep = false;
        TwistyGame.Initialise(world, new GameOptions { CubeSize = 4, Language = "English" });
        var typing = scenario.Contains("typing", StringComparison.Ordinal);
        var scene = scenario switch
        {
            "menu" => MenuScene.Name,
            "solving screen" => CubeAssemblyScene.Name,
            _ => PlayScene.Name,
        };
        var host = new Host(backend, TwistyGame.Scenes(), world) { FixedDeltaTime = 1f / 60f };
        if (typing) host.Script = InputScript.Parse(Typing(frames + WarmUp));
        try
        {
            host.LoadFirstScene(scene);
            // The opening scramble: half a second, then 22 turns of 0.1 s, each with its settling pause.
            for (var i = 0; i < (scene == PlayScene.Name ? 420 : 0) + WarmUp && host.Running; i++) host.Frame();
            var times = new double[frames];
            var watch = new Stopwatch();
            var cpu = ProcessorTime();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                if (!host.Running)
                {
                    Console.Error.WriteLine($"desktop: the window closed after {i} frames");
                    return (null, 0, 0, host.LastFrame, host.LastFrame);
                }
                watch.Restart();
                host.Frame();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            var appCpu = (ProcessorTime() - cpu) / frames;
            return (times, bytes, appCpu, host.LastFrame, WholeCube(world));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// The play cube as it stands, drawn the simplest way with nothing left out: every small cube's body and all six
    /// of its plates, in view or not (the floor the window's drawing was first measured against). The app's own
    /// one-box core is not part of it.
    /// </summary>
    private static DrawList WholeCube(World world)
    {
        var list = new DrawList();
        DrawListBuilder.Build(world, list);
        list.Meshes.Clear();
        list.Texts3D.Clear();
        var cube = world.AllObjects().FirstOrDefault(o => o.GetComponent<Twisty.Game.Cube.BigCube>() is not null);
        if (cube is null) return list;
        foreach (var o in world.AllObjects())
        {
            if (o.Name == "Core" || !Below(o.Transform, cube.Transform)) continue;
            if (o.GetComponent<MeshRenderer>() is { IsDestroyed: false } r)
            {
                var t = r.Transform;
                list.Meshes.Add(new MeshDraw(r.Mesh, t.Position, t.Rotation, t.LossyScale, r.SharedMaterial?.Color ?? Color.White, o.Name));
            }
        }
        return list;
    }

    private static bool Below(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    internal static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "needs a display (DISPLAY is not set; under Xvfb: DISPLAY=:N)" : null;
    }

    /// <summary>After the scramble, a key every other frame, cycling through faces, inner layers and counter-clockwise turns.</summary>
    private static string Typing(int frames)
    {
        var script = new StringBuilder("frames 420\n");
        string[] cycle = ["R", "U", "F", "L", "D", "B"];
        for (var i = 0; i < frames / 2 + 1; i++)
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
