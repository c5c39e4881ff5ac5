using System.Diagnostics;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The built twisty executable, run as a child process with its preferences kept in a scratch folder and its
/// informational log lines (scenes, scramble turns, wins) on stderr, where the tests wait for them.
/// </summary>
public static class TwistyProcess
{
    /// <summary>The log level the tests run the game at; a test of the quiet default removes it.</summary>
    public const string LogVariable = "TWISTY_LOG";

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>Asserts the exit code, showing it beside stderr when it is another; returns the result for more checks.</summary>
        public Result Exits(int code)
        {
            Assert.True(ExitCode == code, $"exit {ExitCode}, expected {code}: {Stderr}");
            return this;
        }
    }

    public static Result Run(string configDirectory, params string[] args) => Run(configDirectory, null, args);

    public static Result Run(string configDirectory, IDictionary<string, string?>? environment, params string[] args) =>
        Finish(StartInfo(configDirectory, args), configDirectory, environment, args);

    /// <summary>
    /// Runs the executable from a POSIX shell with <paramref name="redirections"/> (such as "&lt;&amp;-" or
    /// "&gt;/dev/full") applied to it, for what a caller's shell can do to its standard streams.
    /// </summary>
    public static Result RunWithRedirections(string configDirectory, string redirections, params string[] args) =>
        RunWithRedirections(configDirectory, redirections, null, "", args);

    /// <summary>As above, with more environment and shell commands run first (such as "ulimit -f 40;").</summary>
    public static Result RunWithRedirections(string configDirectory, string redirections, IDictionary<string, string?>? environment,
        string before, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"{before} exec \"$0\" \"$@\" {redirections}");
        start.ArgumentList.Add(Dotnet);
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Finish(start, configDirectory, environment, args);
    }

    /// <summary>Starts the executable for a test that talks to it while it runs, through the streams it asks for.</summary>
    public static Process Start(string configDirectory, (bool In, bool Out, bool Err) redirect, params string[] args)
    {
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardInput = redirect.In,
            RedirectStandardOutput = redirect.Out,
            RedirectStandardError = redirect.Err,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["TWISTY_CONFIG_DIR"] = configDirectory;
        start.Environment[LogVariable] = "info";
        return Process.Start(start)!;
    }

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string Dll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "twisty.dll");
            Assert.True(File.Exists(dll), $"the executable is built next to the tests: {dll}");
            return dll;
        }
    }

    private static Result Finish(ProcessStartInfo start, string configDirectory, IDictionary<string, string?>? environment, string[] args)
    {
        start.Environment["TWISTY_CONFIG_DIR"] = configDirectory;
        start.Environment[LogVariable] = "info";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"twisty {string.Join(' ', args)} did not finish");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>How to start the executable with its output read by the caller and its preferences in a scratch folder.</summary>
    public static ProcessStartInfo StartInfo(string configDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["TWISTY_CONFIG_DIR"] = configDirectory;
        start.Environment[LogVariable] = "info";
        return start;
    }
}
