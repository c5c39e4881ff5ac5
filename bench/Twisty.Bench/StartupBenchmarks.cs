using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Twisty.Bench;

/// <summary>
/// Process start to the end of the first frame in a real window (the app's own "first frame ... after start" figure),
/// over fresh processes of one or more executables: published release builds, or by default the Release build run
/// by dotnet. With several, their processes alternate, so each build meets the same load. Needs a display. Usage:
/// startup [paths to twisty or twisty.dll] [runs] [--msaa off].
/// </summary>
public static partial class StartupBenchmarks
{
    [GeneratedRegex(@"first frame (\d+) ms after start")]
    private static partial Regex FirstFrame();

    public static int Run(string[] args)
    {
        var runs = 10;
        var executables = new List<string>();
        var extra = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--msaa" && i + 1 < args.Length) extra.AddRange(["--msaa", args[++i]]);
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) runs = n;
            else executables.Add(args[i]);
        }
        if (executables.Count == 0) executables.Add(DefaultBuild());
        for (var i = 0; i < executables.Count; i++) executables[i] = ExecutableIn(executables[i]);
        if (executables.FirstOrDefault(e => !File.Exists(e)) is { } missing)
        {
            Console.Error.WriteLine($"startup: no executable at '{missing}' (build src/Twisty with -c Release, or name a published one)");
            return 1;
        }
        var config = Directory.CreateTempSubdirectory("twisty-startup-").FullName;
        try
        {
            var times = executables.ToDictionary(e => e, _ => new List<int>());
            var load = MachineLoad.Now();
            for (var i = 0; i < runs; i++)
            foreach (var executable in executables)
            {
                if (FirstFrameOf(executable, extra, config) is not { } ms) return 1;
                times[executable].Add(ms);
            }
            foreach (var executable in executables)
            {
                var sorted = times[executable].Order().ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup {executable}{(extra.Count > 0 ? " " + string.Join(' ', extra) : "")}: first frame after process start, median {sorted[sorted.Length / 2]} ms (min {sorted[0]}, max {sorted[^1]}) over {runs} processes"));
            }
            Console.WriteLine($"startup: load average {load} at the start, {MachineLoad.Now()} at the end");
            return 0;
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    private static int? FirstFrameOf(string executable, List<string> extra, string config)
    {
        var info = executable.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") { ArgumentList = { executable } } : new ProcessStartInfo(executable);
        foreach (var a in (string[])["--frames", "1", "--mute", .. extra]) info.ArgumentList.Add(a);
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        info.Environment["TWISTY_CONFIG_DIR"] = config;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var match = FirstFrame().Match(stderr);
        if (process.ExitCode != 0 || !match.Success)
        {
            Console.Error.WriteLine($"startup: {executable} failed (exit {process.ExitCode}): {stderr.Trim()}");
            return null;
        }
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The program a path names: itself, or inside a folder (as `dotnet publish -o` makes one) the native executable,
    /// else its twisty.dll.
    /// </summary>
    internal static string ExecutableIn(string path)
    {
        if (!Directory.Exists(path)) return path;
        var native = Path.Combine(path, "twisty");
        return File.Exists(native) ? native : Path.Combine(path, "twisty.dll");
    }

    /// <summary>The Release build of src/Twisty above the bench's folder, run through dotnet.</summary>
    internal static string DefaultBuild()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "src", "Twisty", "bin", "Release", "net10.0", "twisty.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return "twisty.dll";
    }
}
