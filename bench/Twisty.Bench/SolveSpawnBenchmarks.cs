using System.Diagnostics;
using System.Globalization;
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Bench;

/// <summary>
/// Spawn to the first answer of a fresh `twisty solve` of one scrambled cube (default options), the way a script
/// calls it: runtime start, table build (or read), the solve and the answer line. Each executable has a cache folder of
/// its own, emptied before every process (a first-ever run: tables built), or with --cached filled by one untimed
/// process first and kept (the stored small tables read). Several executables are run in turn, one process of each
/// per round, so they share the machine's load.
/// Usage: solve-spawn [paths to twisty or twisty.dll] [runs] [--one-core] [--cached].
/// </summary>
public static class SolveSpawnBenchmarks
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        int runs = 10;
        bool oneCore = false, cached = false;
        var executables = new List<string>();
        foreach (var a in args)
        {
            if (a == "--one-core") oneCore = true;
            else if (a == "--cached") cached = true;
            else if (int.TryParse(a, NumberStyles.None, C, out int n) && n > 0) runs = n;
            else executables.Add(a);
        }

        if (executables.Count == 0) executables.Add(StartupBenchmarks.DefaultBuild());
        for (var i = 0; i < executables.Count; i++) executables[i] = StartupBenchmarks.ExecutableIn(executables[i]);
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
        var root = Directory.CreateTempSubdirectory("twisty-solve-spawn-").FullName;
        var caches = executables.Select((_, e) => Path.Combine(root, e.ToString(C))).ToArray();
        try
        {
            Console.WriteLine($"solve-spawn: {(cached ? "cache filled by one process first" : "empty cache folder for every process")}; load {MachineLoad.Now()}");
            if (cached)
            {
                for (int e = 0; e < executables.Count; e++) SpawnOnce(executables[e], facelets, caches[e], null);
            }

            var times = executables.Select(_ => new List<double>()).ToArray();
            for (int i = 0; i < runs; i++)
            {
                for (int e = 0; e < executables.Count; e++)
                {
                    if (!cached && Directory.Exists(caches[e])) Directory.Delete(caches[e], recursive: true);
                    var (ms, answer) = SpawnOnce(executables[e], facelets, caches[e], oneCore ? pin : null);
                    if (answer is null || !cube.Apply(Notation.Parse(answer, 3)).IsSolved)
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
                    $"solve-spawn {executables[e]}{(oneCore ? " (one core)" : "")}{(cached ? " (cached)" : "")}: spawn to answer median {t[t.Length / 2]:0.0} ms (min {t[0]:0.0}, max {t[^1]:0.0}) over {runs} processes"));
            }

            Console.WriteLine($"load {MachineLoad.Now()}");
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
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
