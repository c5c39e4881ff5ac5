using System.Diagnostics;
using System.Globalization;
using System.Text;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;

namespace Twisty.Bench;

/// <summary>
/// The play screen in a real, uncapped window for every cube size, the sizes' games side by side in one window and
/// drawn in turn frame by frame, so the machine's load falls on every size alike: each size's frame mean and p99 and
/// its ratio to the 4×4×4, per round. After each round a bare raylib program draws each size's last frame the same
/// way (sizes in turn) for the ratio to the simplest drawing of the same cube. Two states: idle after the scramble,
/// and turning (a face key every other frame, with depth digits on big cubes). Needs a display (under Xvfb:
/// DISPLAY=:N). Each round runs in a fresh process (see <see cref="FreshProcess"/>). Usage: sizes [frames per size and round] [--rounds N] [--msaa off] [--only idle|turning] [--sizes 2,4,7].
/// </summary>
public static class SizeBenchmarks
{
    private const int Width = DesktopBenchmarks.Width;
    private const int Height = DesktopBenchmarks.Height;
    private const int WarmUp = DesktopBenchmarks.WarmUp;
    private const int Reference = 4;

    private sealed record Measured(double Mean, double P99, double Bare);

    public static int Run(string[] args)
    {
        var frames = 300;
        var rounds = 5;
        var msaa = true;
        string? only = null;
        string? oneRound = null;
        var sizes = CubeSizes.All.ToArray();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--msaa" && i + 1 < args.Length) msaa = args[++i] != "off";
            else if (args[i] == "--round" && i + 1 < args.Length) oneRound = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0) rounds = r;
            else if (args[i] == "--sizes" && i + 1 < args.Length && ParseSizes(args[++i]) is { } chosen) sizes = chosen;
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0) frames = f;
            else
            {
                Console.Error.WriteLine($"sizes: unknown argument '{args[i]}'; usage: sizes [frames per size and round] [--rounds N] [--msaa off] [--only idle|turning] [--sizes 2,4,7]");
                return 2;
            }
        }
        if (!sizes.Contains(Reference)) sizes = [.. sizes.Append(Reference).Order()];
        if (DesktopBenchmarks.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"sizes: {problem}");
            return 1;
        }
        var c = CultureInfo.InvariantCulture;
        if (oneRound is not null)
        {
            if (MeasureRound(sizes, oneRound == "turning", frames, msaa) is not { } one) return 1;
            FreshProcess.Report(sizes.SelectMany(s => new[] { one[s].Mean, one[s].P99, one[s].Bare }));
            return 0;
        }
        Console.WriteLine(string.Create(c,
            $"sizes: {Width}x{Height} window, msaa {(msaa ? "4x" : "off")}, {rounds} rounds of {frames} frames a size, the sizes drawn in turn; load average {MachineLoad.Now()}"));

        foreach (var state in new[] { "idle", "turning" })
        {
            if (only is not null && only != state) continue;
            var runs = sizes.ToDictionary(s => s, _ => new List<Measured>());
            for (var round = 0; round < rounds; round++)
            {
                // Each round in a process of its own, where the app's window is the first, as in the game.
                var measured = FreshProcess.Round("sizes",
                    [frames.ToString(c), "--msaa", msaa ? "on" : "off", "--sizes", string.Join(',', sizes), "--round", state]);
                if (measured is null || measured.Length != 3 * sizes.Length) return 1;
                for (var s = 0; s < sizes.Length; s++) runs[sizes[s]].Add(new Measured(measured[3 * s], measured[3 * s + 1], measured[3 * s + 2]));
            }
            foreach (var size in sizes)
            {
                var own = runs[size];
                var toReference = own.Zip(runs[Reference], (a, b) => a.Mean / b.Mean).ToArray();
                var toBare = own.Select(r => r.Mean / r.Bare).ToArray();
                Console.WriteLine(string.Create(c,
                    $"sizes {state,-7} {size}x{size}x{size}: mean {own.Average(r => r.Mean),6:0.00} ms, p99 {own.Average(r => r.P99),6:0.00} ms | " +
                    $"to the {Reference}x{Reference}x{Reference} {toReference.Average():0.00} (rounds {toReference.Min():0.00}-{toReference.Max():0.00}) | " +
                    $"bare program drawing the same cube {own.Average(r => r.Bare),6:0.00} ms, ratio {toBare.Average():0.00} (rounds {toBare.Min():0.00}-{toBare.Max():0.00})"));
            }
        }
        Console.WriteLine($"sizes: load average {MachineLoad.Now()} at the end");
        return 0;
    }

    /// <summary>One round: every size's game in one window, a frame of each in turn, then the bare program likewise.</summary>
    private static Dictionary<int, Measured>? MeasureRound(int[] sizes, bool turning, int frames, bool msaa)
    {
        var window = new RaylibBackend(Width, Height, vsync: false, audio: false, msaa: msaa);
        var games = new List<Host>();
        var times = sizes.ToDictionary(s => s, _ => new double[frames]);
        var captured = new Dictionary<int, DrawList>();
        try
        {
            foreach (var size in sizes)
            {
                var backend = new SharedWindow(window);
                var world = new World(backend.Audio, PreferenceStore.InMemory(), seed: size);
                world.LogSink.Keep = false;
                TwistyGame.Initialise(world, new GameOptions { CubeSize = size, Language = "English" });
                var host = new Host(backend, TwistyGame.Scenes(), world);
                games.Add(host);
                host.LoadFirstScene(PlayScene.Name);
                // The scramble runs in game time: coarse steps get a 7×7×7's hundred turns done in a few hundred frames.
                host.FixedDeltaTime = 0.25f;
                for (var i = 0; i < 5000 && host.Running && !Scrambled(world); i++) host.Frame();
                if (!Scrambled(world))
                {
                    Console.Error.WriteLine($"sizes: the {size}x{size}x{size} scramble did not finish");
                    return null;
                }
                host.FixedDeltaTime = 1f / 60f;
                if (turning) host.Script = InputScript.Parse(Turning(size, frames + WarmUp));
            }
            var watch = new Stopwatch();
            for (var i = -WarmUp; i < frames; i++)
            {
                for (var g = 0; g < games.Count; g++)
                {
                    if (!games[g].Running)
                    {
                        Console.Error.WriteLine("sizes: the window closed");
                        return null;
                    }
                    watch.Restart();
                    games[g].Frame();
                    if (i >= 0) times[sizes[g]][i] = watch.Elapsed.TotalMilliseconds;
                }
            }
            for (var g = 0; g < games.Count; g++) captured[sizes[g]] = games[g].LastFrame;
        }
        finally
        {
            foreach (var host in games) host.Dispose();
            window.Dispose();
        }

        var bareTimes = sizes.ToDictionary(s => s, _ => new List<double>());
        using (var bare = new BareRaylib(Width, Height, msaa))
        {
            foreach (var size in sizes) bare.Run(captured[size], WarmUp / sizes.Length + 1, false);
            for (var i = 0; i < frames; i++)
            foreach (var size in sizes)
                bareTimes[size].Add(bare.Run(captured[size], 1, false)[0]);
        }
        return sizes.ToDictionary(s => s, s =>
        {
            var sorted = times[s].Order().ToArray();
            return new Measured(sorted.Average(), sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1], bareTimes[s].Average());
        });
    }

    private static bool Scrambled(World world) => world.Batch(() =>
        GameObject.FindObjectOfType<Twisty.Game.Play.GameManager>() is { GameInProgress: true });

    /// <summary>A face key every other frame, cycling through the faces; on a big cube every other key has a depth digit before it.</summary>
    internal static string Turning(int size, int frames)
    {
        var script = new StringBuilder();
        string[] cycle = ["R", "U", "F", "L", "D", "B"];
        for (var i = 0; i < frames / 2 + 1; i++)
        {
            var depth = size >= 4 && i % 2 == 1 ? 2 + i / 2 % (size / 2 - 1) : 0;
            if (depth > 0) script.Append("key Digit").Append(depth).Append("\nframes 1\n");
            var shift = i % 3 == 1;
            if (shift) script.Append("keydown LeftShift\n");
            script.Append("key ").Append(cycle[i % cycle.Length]).Append('\n');
            script.Append("frames 1\n");
            if (shift) script.Append("keyup LeftShift\n");
            script.Append("frames 1\n");
        }
        return script.ToString();
    }

    private static int[]? ParseSizes(string text)
    {
        var sizes = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var s) || !CubeSizes.IsOffered(s)) return null;
            sizes.Add(s);
        }
        return [.. sizes.Distinct().Order()];
    }
}
