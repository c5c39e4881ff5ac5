using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Twisty.Bench;

/// <summary>
/// Process start to the end of the first frame in a real window (the app's own "first frame ... after start" figure),
/// over fresh processes of a given executable: a published release build, or by default the Release build run by
/// dotnet. Needs a display. Usage: startup [path to twisty or twisty.dll] [runs] [--msaa off].
/// </summary>
public static partial class StartupBenchmarks
{
    [GeneratedRegex(@"first frame (\d+) ms after start")]
    private static partial Regex FirstFrame();

    public static int Run(string[] args)
    {
        var runs = 10;
        string? executable = null;
        var extra = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--msaa" && i + 1 < args.Length) extra.AddRange(["--msaa", args[++i]]);
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) runs = n;
            else executable = args[i];
        }
        executable ??= DefaultBuild();
        if (!File.Exists(executable))
        {
            Console.Error.WriteLine($"startup: no executable at '{executable}' (build src/Twisty with -c Release, or name a published one)");
            return 1;
        }
        var config = Directory.CreateTempSubdirectory("twisty-startup-").FullName;
        try
        {
            var times = new List<int>();
            for (var i = 0; i < runs; i++)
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
                    Console.Error.WriteLine($"startup: run {i + 1} failed (exit {process.ExitCode}): {stderr.Trim()}");
                    return 1;
                }
                times.Add(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup {Path.GetFileName(executable)}{(extra.Count > 0 ? " " + string.Join(' ', extra) : "")}: first frame after process start, median {times[times.Count / 2]} ms (min {times[0]}, max {times[^1]}) over {runs} processes"));
            return 0;
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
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
