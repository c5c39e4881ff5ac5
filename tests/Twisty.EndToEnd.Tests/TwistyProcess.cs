using System.Diagnostics;

namespace Twisty.EndToEnd.Tests;

/// <summary>The built twisty executable, run as a child process with its preferences kept in a scratch folder.</summary>
public static class TwistyProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(string configDirectory, params string[] args) => Run(configDirectory, null, args);

    /// <summary>Starts the executable without waiting; output is redirected for the caller to read.</summary>
    public static Process Start(string configDirectory, IDictionary<string, string?>? environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "twisty.dll");
        Assert.True(File.Exists(dll), $"the executable is built next to the tests: {dll}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["TWISTY_CONFIG_DIR"] = configDirectory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    public static Result Run(string configDirectory, IDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Start(configDirectory, environment, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"twisty {string.Join(' ', args)} did not finish");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
