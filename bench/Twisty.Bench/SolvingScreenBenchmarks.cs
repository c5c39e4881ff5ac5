using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// The solving screen's first frame, which solves the cube as it arrives, and the frame of the first press of the
/// show-solution button on a scrambled cube, which is the first solve that needs the solver's tables: with the
/// tables not built yet, built in the background at start-up as the game does (right away, and after a menu's worth
/// of time), and built beforehand. Table state is per process, so every sample runs in a fresh child process.
/// </summary>
public static class SolvingScreenBenchmarks
{
    private const string ChildFlag = "--child";

    public static int Run(string[] args)
    {
        if (IsDebugBuild(typeof(SolvingScreenBenchmarks).Assembly) || IsDebugBuild(typeof(TwistyGame).Assembly))
        {
            Console.Error.WriteLine("Refusing to benchmark a Debug build; use: dotnet run -c Release --project bench/Twisty.Bench -- solving-screen");
            return 1;
        }
        if (args.Length > 2 && args[1] == ChildFlag) return Child(args[2]);

        var samples = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) ? n : 5;
        var c = CultureInfo.InvariantCulture;
        foreach (var mode in new[] { "cold", "background-now", "background-1500ms", "prepared" })
        {
            var arrival = new List<double>();
            var firstSolve = new List<double>();
            for (var i = 0; i < samples; i++)
            {
                if (RunChild(mode) is not { } ms) return 1;
                arrival.Add(ms.Arrival);
                firstSolve.Add(ms.FirstSolve);
            }
            Console.WriteLine(string.Create(c, $"tables {mode,-18}: first frame {Summary(arrival)}; first show-solution frame {Summary(firstSolve)} ({samples} processes)"));
        }
        return 0;
    }

    private static string Summary(List<double> times)
    {
        times.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"median {times[times.Count / 2],6:0.0} ms (min {times[0]:0.0}, max {times[^1]:0.0})");
    }

    private static (double Arrival, double FirstSolve)? RunChild(string mode)
    {
        var self = Assembly.GetExecutingAssembly().Location;
        var host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(self);
        foreach (var a in new[] { "solving-screen", ChildFlag, mode }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var parts = output.Trim().Split(' ');
        if (p.ExitCode == 0 && parts.Length == 2
            && double.TryParse(parts[0], CultureInfo.InvariantCulture, out var arrival)
            && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var firstSolve))
            return (arrival, firstSolve);
        Console.Error.WriteLine($"sample '{mode}' failed: {output}");
        return null;
    }

    /// <summary>One sample: prints the milliseconds of the first frame and of the first show-solution frame.</summary>
    private static int Child(string mode)
    {
        using var host = HeadlessHost.Create(TwistyGame.Scenes());
        host.World.LogSink.Keep = false;
        switch (mode)
        {
            case "cold":
                Resources.Register(typeof(TwistyGame).Assembly);
                break;
            case "prepared":
                TwistyGame.Initialise(host.World, new GameOptions());
                TwoPhaseSolver.Prepare();
                break;
            case "background-now":
                TwistyGame.Initialise(host.World, new GameOptions());
                break;
            case "background-1500ms":
                TwistyGame.Initialise(host.World, new GameOptions());
                Thread.Sleep(1500);
                break;
            default:
                return 2;
        }
        // Warm the engine's own first-frame costs on another scene, so the sample is the solving screen's.
        host.LoadFirstScene(StartScene.Name);
        host.Step(2);
        host.LoadFirstScene(CubeAssemblyScene.Name);
        var watch = Stopwatch.StartNew();
        host.Step(1);
        var arrival = watch.Elapsed.TotalMilliseconds;

        // Paint a scrambled cube straight through the palette and the facelets, then press show-solution.
        var target = CubieCube.Random(new Random(7)).ToFacelets();
        var palette = GameObject.FindObjectOfType<ColorSelect>()!;
        var state = GameObject.FindObjectOfType<CubeState>()!;
        GameObject.FindObjectOfType<ReadCube>()!.ReadState();
        List<GameObject>[] faces = [state.up, state.right, state.front, state.down, state.left, state.back];
        for (var i = 0; i < 54; i++)
        {
            var item = faces[i / 9][i % 9].GetComponent<ItemColor>()!;
            palette.Choose(Enumerable.Range(0, 6).First(k => ColorPairing.LetterOf(k) == target[i]));
            item.ChangeColor();
            item.ChangeName();
        }
        var button = GameObject.Find(CubeAssemblyEntry.SolveButton)!.GetComponent<RectTransform>()!.ScreenRect;
        var backend = host.Headless();
        backend.PointerDown(new System.Numerics.Vector2(button.X + button.Width / 2, button.Y + button.Height / 2));
        host.Step(1);
        backend.PointerUp();
        watch.Restart();
        host.Step(1);
        var firstSolve = watch.Elapsed.TotalMilliseconds;
        if (Automate.moveList.Count == 0 || Automate.moveList[0] == "Error") return 3;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{arrival:0.000} {firstSolve:0.000}"));
        return 0;
    }

    private static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
