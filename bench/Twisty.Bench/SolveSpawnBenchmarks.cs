using System.Diagnostics;
using System.Globalization;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// Spawn to the first answer of a fresh `twisty solve` of one scrambled cube (default options), the way a script
/// calls it: runtime start, table build, the solve and the answer line, with an empty cache folder (no stored exact
/// table). Several executables are run in turn, one process of each per round, so they share the machine's load.
/// Usage: solve-spawn [paths to twisty or twisty.dll] [runs] [--one-core].
/// </summary>
public static class SolveSpawnBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        int runs = 10;
        bool oneCore = false;
        var executables = new List<string>();
        foreach (var a in args)
        {
            if (a == "--one-core") oneCore = true;
            else if (int.TryParse(a, NumberStyles.None, C, out int n) && n > 0) runs = n;
            else executables.Add(a);
        }

        if (executables.Count == 0) executables.Add(StartupBenchmarks.DefaultBuild());
        if (executables.FirstOrDefault(e => !File.Exists(e)) is { } missing)
        {
            Console.Error.WriteLine($"solve-spawn: no executable at '{missing}' (build src/Twisty with -c Release, or name a published one)");
            return 1;
        }

        const string pin = "/usr/bin/taskset";
        if (oneCore && !File.Exists(pin))
        {
            Console.Error.WriteLine("solve-spawn: --one-core needs taskset");
            return 1;
        }

        var cube = CubieCube.Random(new Random(7));
        string facelets = cube.ToFacelets();
        var cache = Directory.CreateTempSubdirectory("twisty-solve-spawn-").FullName;
        try
        {
            var times = executables.Select(_ => new List<double>()).ToArray();
            for (int i = 0; i < runs; i++)
            {
                for (int e = 0; e < executables.Count; e++)
                {
                    var (ms, answer) = SpawnOnce(executables[e], facelets, cache, oneCore ? pin : null);
                    if (answer is null || !cube.Apply(Move.ParseSequence(answer)).IsSolved)
                    {
                        Console.Error.WriteLine($"solve-spawn: {executables[e]} gave no answer that solves the cube: '{answer}'");
                        return 1;
                    }

                    times[e].Add(ms);
                }
            }

            for (int e = 0; e < executables.Count; e++)
            {
                var t = times[e].Order().ToArray();
                Console.WriteLine(string.Create(C,
                    $"solve-spawn {executables[e]}{(oneCore ? " (one core)" : "")}: spawn to answer median {t[t.Length / 2]:0.0} ms (min {t[0]:0.0}, max {t[^1]:0.0}) over {runs} processes"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    private static (double Ms, string? Answer) SpawnOnce(string executable, string facelets, string cache, string? pin)
    {
        bool managed = executable.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(pin ?? (managed ? "dotnet" : executable))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (pin is not null)
        {
            foreach (var a in (string[])["-c", "0", managed ? "dotnet" : executable]) info.ArgumentList.Add(a);
        }

        if (managed) info.ArgumentList.Add(executable);
        info.ArgumentList.Add("solve");
        info.ArgumentList.Add(facelets);
        info.Environment["XDG_CACHE_HOME"] = cache;
        long start = Stopwatch.GetTimestamp();
        using var child = Process.Start(info)!;
        string? answer = child.StandardOutput.ReadLine();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        child.StandardOutput.ReadToEnd();
        child.StandardError.ReadToEnd();
        child.WaitForExit();
        return (ms, child.ExitCode == 0 ? answer : null);
    }
}
