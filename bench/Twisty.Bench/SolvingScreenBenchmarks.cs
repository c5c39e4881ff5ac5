using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// The solving screen's first frame, which solves the cube as it arrives: with the solver's tables not built yet,
/// built in the background at start-up as the game does (right away, and after a menu's worth of time), and built
/// beforehand. Table state is per process, so every sample runs in a fresh child process.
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
            var times = new List<double>();
            for (var i = 0; i < samples; i++)
            {
                var ms = RunChild(mode);
                if (ms is null) return 1;
                times.Add(ms.Value);
            }
            times.Sort();
            Console.WriteLine(string.Create(c,
                $"first frame, tables {mode,-18}: median {times[times.Count / 2],7:0.0} ms, min {times[0],7:0.0} ms, max {times[^1],7:0.0} ms ({samples} processes)"));
        }
        return 0;
    }

    private static double? RunChild(string mode)
    {
        var self = Assembly.GetExecutingAssembly().Location;
        var host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(self);
        foreach (var a in new[] { "solving-screen", ChildFlag, mode }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && double.TryParse(output.Trim(), CultureInfo.InvariantCulture, out var ms)) return ms;
        Console.Error.WriteLine($"sample '{mode}' failed: {output}");
        return null;
    }

    /// <summary>One sample: prints the first frame's milliseconds.</summary>
    private static int Child(string mode)
    {
        switch (mode)
        {
            case "cold":
                Resources.Register(typeof(TwistyGame).Assembly);
                break;
            case "prepared":
                TwistyGame.Initialise(new GameOptions());
                TwoPhaseSolver.Prepare();
                break;
            case "background-now":
                TwistyGame.Initialise(new GameOptions());
                break;
            case "background-1500ms":
                TwistyGame.Initialise(new GameOptions());
                Thread.Sleep(1500);
                break;
            default:
                return 2;
        }
        using var host = HeadlessHost.Create(TwistyGame.Scenes());
        host.World.LogSink.Keep = false;
        // Warm the engine's own first-frame costs on another scene, so the sample is the solving screen's.
        host.LoadFirstScene(StartScene.Name);
        host.Step(2);
        host.LoadFirstScene(CubeAssemblyScene.Name);
        var watch = Stopwatch.StartNew();
        host.Step(1);
        var ms = watch.Elapsed.TotalMilliseconds;
        if (Automate.moveList is not [] && Automate.moveList[0] == "Error") return 3;
        Console.WriteLine(ms.ToString("0.000", CultureInfo.InvariantCulture));
        return 0;
    }

    private static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
