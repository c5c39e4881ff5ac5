using System.Diagnostics;
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

/// <summary>Real `twisty solve` processes sharing a cache folder, as a user's shell runs them.</summary>
public sealed class SmallTableCacheProcessTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each case starts with its own
    /// empty folder, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-small-cache-process-").FullName;

    private static readonly string[] Cubes = TestCubes.Mixed(77, 3).ToArray();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string CacheFile(string cacheHome) => Path.Combine(cacheHome, "twisty", "small-tables.bin");

    private static Process Start(string cacheHome, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "twisty.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Set in the child's environment only; this process keeps its own.
        start.Environment["XDG_CACHE_HOME"] = cacheHome;
        return Process.Start(start)!;
    }

    private static string Finish(Process p, string input = "")
    {
        p.StandardInput.Write(input);
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "twisty solve did not finish");
        Assert.True((p.ExitCode, errors.Result) == (0, ""), $"exit {p.ExitCode}: {errors.Result}");
        return output.Result;
    }

    private static string SolveOne(string cacheHome, string cube)
    {
        using var p = Start(cacheHome, "solve", cube);
        // Only the line end goes: the answer's trailing space is part of what ToAnswer returns.
        return Finish(p).TrimEnd('\n', '\r');
    }

    private static void AssertSolves(string cube, string answer) =>
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, Notation.Parse(answer, 3)));

    /// <summary>
    /// A FIFO (or a socket) where a cache file belongs is neither opened (a FIFO's reader waits for a writer
    /// forever) nor replaced: each process that starts the solver answers from tables it builds and leaves it.
    /// </summary>
    [Theory]
    [InlineData("small-tables.bin", "fifo", "solve")]
    [InlineData("small-tables.bin", "fifo", "solve --stdin")]
    [InlineData("small-tables.bin", "socket", "solve --stdin")]
    [InlineData("phase1-exact.bin", "fifo", "solve --stdin")]
    [InlineData("small-tables.bin", "fifo", "--headless --mute --scene Play --size 3 --frames 200")]
    [InlineData("phase1-exact.bin", "fifo", "--headless --mute --scene Play --size 3 --frames 200")]
    public async Task ACacheFileThatIsNoRegularFileIsLeftAloneAndTheSolverStillAnswers(string name, string kind, string command)
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Path.Combine(folder, "cache");
        var path = Path.Combine(home, "twisty", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var made = PathFixtures.Make(kind, path);
        var args = command.Split(' ');
        using var p = Start(home, args[0] == "solve" && args.Length == 1 ? ["solve", Cubes[0]] : args);
        p.StandardInput.Write(args.Contains("--stdin") ? string.Join('\n', Cubes) + "\n" : "");
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // A game that builds tables keeps them going for a few seconds after its last frame, to store them.
        var finished = p.WaitForExit(TimeSpan.FromSeconds(60));
        if (!finished) p.Kill(entireProcessTree: true);
        Assert.True(finished, $"twisty {command} hung with a {kind} at {name}");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await errors}");
        if (args[0] == "solve")
        {
            var answers = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(args.Length == 1 ? 1 : Cubes.Length, answers.Length);
            for (int i = 0; i < answers.Length; i++) AssertSolves(Cubes[i], answers[i]);
        }
        Assert.Equal(kind, PathFixtures.EntryKind(path));
    }

    public static TheoryData<string> Damages => new() { "none", "flip a byte", "truncate", "other version" };

    /// <summary>
    /// A process with no cache answers and leaves the file; later processes answer alike from it, and one that
    /// finds it damaged answers alike from a build and puts the good file back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void CachedAndFreshProcessesGiveTheSameAnswers(string damage)
    {
        string home = Path.Combine(folder, "cache");
        using (var batch = Start(home, "solve", "--stdin"))
        {
            var fresh = Finish(batch, string.Join('\n', Cubes) + "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(Cubes.Length, fresh.Length);
            for (int i = 0; i < Cubes.Length; i++)
            {
                AssertSolves(Cubes[i], fresh[i]);
                Assert.Equal(TwoPhaseSolver.Solve(Cubes[i]).ToAnswer(), fresh[i]);
            }
        }

        string file = CacheFile(home);
        var good = File.ReadAllBytes(file);
        var bad = (byte[])good.Clone();
        // "none" matches no case, so the good bytes are written back unchanged and the later
        // processes find an intact file.
        switch (damage)
        {
            case "flip a byte": bad[good.Length / 2] ^= 0x01; break;
            case "truncate": bad = good[..(good.Length / 2)]; break;
            case "other version": bad[4] ^= 0x01; break; // the version follows the four-byte mark
        }

        File.WriteAllBytes(file, bad);
        // After damage, the first of these processes has to build and store again; the others find
        // the file it left.
        foreach (var cube in Cubes)
        {
            Assert.Equal(TwoPhaseSolver.Solve(cube).ToAnswer(), SolveOne(home, cube));
        }

        Assert.Equal(good, File.ReadAllBytes(file));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    /// <summary>Two processes that both find no cache both build, both answer right, and leave one good file.</summary>
    [Fact]
    public void TwoProcessesAtOnceLeaveOneGoodFile()
    {
        string shared = Path.Combine(folder, "shared");
        using var first = Start(shared, "solve", Cubes[0]);
        using var second = Start(shared, "solve", Cubes[1]);
        // Both children were started before either is waited for, so their runs can overlap.
        var answers = new[] { Finish(first), Finish(second) };
        for (int i = 0; i < 2; i++)
        {
            AssertSolves(Cubes[i], answers[i].TrimEnd());
            Assert.Equal(TwoPhaseSolver.Solve(Cubes[i]).ToAnswer(), answers[i].TrimEnd('\n', '\r'));
        }

        string file = CacheFile(shared);
        Assert.Equal([file], Directory.GetFiles(Path.GetDirectoryName(file)!));
        // A process with a folder to itself gives the reference bytes; equality shows that the
        // shared file is one whole build, not a mix of two writes.
        string alone = Path.Combine(folder, "alone");
        Assert.Equal(TwoPhaseSolver.Solve(Cubes[2]).ToAnswer(), SolveOne(alone, Cubes[2]));
        Assert.Equal(File.ReadAllBytes(CacheFile(alone)), File.ReadAllBytes(file));
    }
}
