using System.Diagnostics;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// ./run.sh builds only when a source changed since its last build, then starts the built program. It runs here
/// in a copy of the repository's scripts over a small source tree, with a stand-in `dotnet` on PATH that logs
/// what it was asked, so the test sees every build and start without building anything.
/// </summary>
public sealed class RunScriptTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("twisty-runsh-").FullName;
    private readonly string log;

    public RunScriptTests()
    {
        var repo = RepositoryRoot();
        File.Copy(Path.Combine(repo, "run.sh"), Path.Combine(root, "run.sh"));
        Directory.CreateDirectory(Path.Combine(root, "scripts"));
        File.Copy(Path.Combine(repo, "scripts", "common.sh"), Path.Combine(root, "scripts", "common.sh"));
        foreach (var f in (string[])["Directory.Build.props", "Directory.Packages.props"]) File.WriteAllText(Path.Combine(root, f), "<Project />");
        Directory.CreateDirectory(Path.Combine(root, "src", "Twisty"));
        File.WriteAllText(Path.Combine(root, "src", "Twisty", "Program.cs"), "// v1");
        File.WriteAllText(Path.Combine(root, "src", "Twisty", "Other.cs"), "// v1");
        log = Path.Combine(root, "dotnet.log");
        var bin = Directory.CreateDirectory(Path.Combine(root, "fakebin")).FullName;
        // Answers the SDK check, records builds and starts, and a build leaves the program where a real one would.
        File.WriteAllText(Path.Combine(bin, "dotnet"), $"""
            #!/usr/bin/env bash
            if [ "$1" = "--list-sdks" ]; then echo "10.0.100 [/x]"; exit 0; fi
            echo "$*" >> "{log}"
            if [ "$1" = "build" ] && [ -f fail-build ]; then echo "error CS1002: ; expected" >&2; exit 1; fi
            if [ "$1" = "build" ]; then mkdir -p src/Twisty/bin/Release/net10.0 && touch src/Twisty/bin/Release/net10.0/twisty.dll; fi
            exit 0
            """.Replace("\r", ""));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        PathWithFake = bin + ":" + Environment.GetEnvironmentVariable("PATH");
    }

    private string PathWithFake { get; }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [LinuxFact]
    public void ItBuildsOnceThenStartsTheBuiltProgramUntilASourceChanges()
    {
        Assert.Equal(["build", "start --size 2"], Run("--size", "2"));
        Assert.Equal(["start --size 3"], Run("--size", "3"));
        Assert.Equal(["start"], Run());

        Touch(Path.Combine(root, "src", "Twisty", "Program.cs"));
        Assert.Equal(["build", "start"], Run());
        Assert.Equal(["start"], Run());

        // Deleting a source changes only its folder's time; it must still count.
        Thread.Sleep(20);
        File.Delete(Path.Combine(root, "src", "Twisty", "Other.cs"));
        Assert.Equal(["build", "start"], Run());
    }

    [LinuxFact]
    public void AFailedBuildStartsNothingAndIsTriedAgainNextTime()
    {
        File.WriteAllText(Path.Combine(root, "fail-build"), "");
        var (code, stderr, calls) = RunRaw();
        Assert.True(code == 1, $"exit {code}: {stderr}");
        Assert.Contains("CS1002", stderr);
        Assert.Equal(["build"], calls);

        File.Delete(Path.Combine(root, "fail-build"));
        Assert.Equal(["build", "start"], Run());
    }

    private static void Touch(string path)
    {
        // A moment after the last build, so the edit is plainly newer than it.
        Thread.Sleep(20);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
    }

    private string[] Run(params string[] args)
    {
        var (code, stderr, calls) = RunRaw(args);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        return calls;
    }

    private (int Code, string Stderr, string[] Calls) RunRaw(params string[] args)
    {
        File.Delete(log);
        var info = new ProcessStartInfo("bash") { WorkingDirectory = root, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(root, "run.sh"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["PATH"] = PathWithFake;
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var calls = File.Exists(log) ? File.ReadAllLines(log) : [];
        // The stand-in is asked "build -c Release ..." and "<program> args"; name them for the asserts.
        return (p.ExitCode, stderr.Result, calls.Select(c => c.StartsWith("build", StringComparison.Ordinal) ? "build"
            : c.Replace("src/Twisty/bin/Release/net10.0/twisty.dll", "start").TrimEnd()).ToArray());
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twisty.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
