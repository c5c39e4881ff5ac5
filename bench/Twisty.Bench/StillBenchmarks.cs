using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Twisty.Bench;

/// <summary>
/// Processor time of the game as a player leaves it, in a real window paced to the display (no --frames): sitting on
/// the menu, the history, the win card or the solving screen with nothing moving, and playing while turns are typed
/// one after another. Each measurement is a fresh process of the game, read from /proc for the given seconds after it
/// settled, every thread counted; with several executables (an old build and a new one, say) their processes
/// alternate, so each meets the same load. Needs a display (under Xvfb: DISPLAY=:N) and Linux. Usage: still [paths to
/// twisty or twisty.dll] [--seconds S] [--rounds N] [--only NAME] [--msaa off].
/// </summary>
public static class StillBenchmarks
{
    private sealed record Scenario(string Name, double Settle, string[] Arguments, string? Script);

    public static int Run(string[] args)
    {
        var seconds = 10.0;
        var rounds = 3;
        string? only = null;
        var extra = new List<string>();
        var executables = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var s) && s > 0) seconds = s;
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0) rounds = r;
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--msaa" && i + 1 < args.Length) extra.AddRange(["--msaa", args[++i]]);
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) executables.Add(args[i]);
            else
            {
                Console.Error.WriteLine($"still: unknown argument '{args[i]}'; usage: still [paths to twisty or twisty.dll] [--seconds S] [--rounds N] [--only NAME] [--msaa off]");
                return 2;
            }
        }
        var problem = OperatingSystem.IsLinux() ? DesktopBenchmarks.DisplayProblem() : "reads processor time from /proc: Linux only";
        if (problem is not null)
        {
            Console.Error.WriteLine($"still: {problem}");
            return 1;
        }
        if (executables.Count == 0) executables.Add(StartupBenchmarks.DefaultBuild());
        for (var i = 0; i < executables.Count; i++) executables[i] = StartupBenchmarks.ExecutableIn(executables[i]);
        if (executables.FirstOrDefault(e => !File.Exists(e)) is { } missing)
        {
            Console.Error.WriteLine($"still: no executable at '{missing}'");
            return 1;
        }

        var folder = Directory.CreateTempSubdirectory("twisty-still-").FullName;
        try
        {
            var load = MachineLoad.Now();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"still: processor time in cores (seconds of processor per second) over {seconds:0.#} s after the screen settled, {rounds} rounds, executables alternating; medians"));
            foreach (var scenario in Scenarios())
            {
                if (only is not null && !scenario.Name.Contains(only, StringComparison.Ordinal)) continue;
                var cores = executables.ToDictionary(e => e, _ => new List<double>());
                for (var round = 0; round < rounds; round++)
                foreach (var executable in executables)
                {
                    if (Measure(executable, scenario, seconds, extra, folder) is not { } c) return 1;
                    cores[executable].Add(c);
                }
                foreach (var executable in executables)
                {
                    var sorted = cores[executable].Order().ToArray();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"still {scenario.Name,-14} {executable}: {Median(sorted):0.000} cores (min {sorted[0]:0.000}, max {sorted[^1]:0.000})"));
                }
                if (executables.Count == 2)
                {
                    var ratios = Enumerable.Range(0, rounds).Select(i => cores[executables[1]][i] / cores[executables[0]][i]).Order().ToArray();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"still {scenario.Name,-14} second / first: {Median(ratios):0.000}"));
                }
            }
            Console.WriteLine($"still: load average {load} at the start, {MachineLoad.Now()} at the end");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static IEnumerable<Scenario> Scenarios()
    {
        yield return new Scenario("menu", 3, ["--scene", "Menu"], null);
        yield return new Scenario("history", 3, ["--scene", "History"], null);
        yield return new Scenario("solving screen", 3, ["--scene", "CubeAssembly"], null);
        // The 2x2x2 solved for the player: the scramble, the solution played, the win card.
        yield return new Scenario("win card", 22, ["--scene", "Play", "--size", "2", "--seed", "1"], "wait 8\nkey P\n");
        // One turn starts the clock, then the player looks: the clock's hundredths change every frame, the cube stands.
        yield return new Scenario("play thinking", 12, ["--scene", "Play", "--size", "3", "--seed", "1"], "wait 8\nkey R\n");
        // A turn typed every tenth of a second for the whole run: the cube never stands still.
        var typing = new StringBuilder("wait 8\n");
        string[] keys = ["R", "U", "F", "L", "D", "B"];
        for (var i = 0; i < 600; i++) typing.Append("key ").Append(keys[i % keys.Length]).Append("\nwait 0.1\n");
        yield return new Scenario("play turning", 12, ["--scene", "Play", "--size", "3", "--seed", "1"], typing.ToString());
    }

    private static double? Measure(string executable, Scenario scenario, double seconds, List<string> extra, string folder)
    {
        var config = Directory.CreateTempSubdirectory("config-").FullName;
        var info = executable.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") { ArgumentList = { executable } } : new ProcessStartInfo(executable);
        foreach (var a in (string[])["--mute", .. scenario.Arguments, .. extra]) info.ArgumentList.Add(a);
        if (scenario.Script is { } script)
        {
            var path = Path.Combine(folder, "script.txt");
            File.WriteAllText(path, script);
            info.ArgumentList.Add("--input");
            info.ArgumentList.Add(path);
        }
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        info.Environment["TWISTY_CONFIG_DIR"] = config;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(scenario.Settle));
            var before = ProcessorSeconds(process.Id);
            var watch = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = ProcessorSeconds(process.Id);
            var wall = watch.Elapsed.TotalSeconds;
            if (before is null || after is null || process.HasExited)
            {
                Console.Error.WriteLine($"still: {executable} ended early on {scenario.Name}: {(process.HasExited ? stderr.Result.Trim() : "")}");
                return null;
            }
            return (after.Value - before.Value) / wall;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>User and system time of every thread of a process, from /proc; null once it has gone.</summary>
    private static double? ProcessorSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The name in parentheses may hold spaces; the fields after it are space-separated.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime are fields 14 and 15 of the whole line, 12 and 13 after the name.
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];
}
