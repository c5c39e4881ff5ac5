using System.Diagnostics;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The executable running in its own window while a test sends it real X events with xdotool: the log is read as it
/// comes, so the test acts when the game is ready, and the window is found by the process that owns it.
/// </summary>
public sealed class LiveTwisty : IDisposable
{
    private readonly Process process;
    private readonly List<string> log = new();
    private readonly Task stdout;

    private LiveTwisty(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (log) log.Add(e.Data);
        };
        process.BeginErrorReadLine();
        stdout = process.StandardOutput.ReadToEndAsync();
    }

    public static bool XdotoolPresent => Tool.Run("xdotool", ["version"], TimeSpan.FromSeconds(10)).ExitCode == 0;

    public static LiveTwisty Start(string configDirectory, params string[] args) =>
        new(Process.Start(TwistyProcess.StartInfo(configDirectory, args))!);

    /// <summary>Why tests that send real X events cannot run here, or null when they can.</summary>
    public static string? SkipReason() =>
        !OperatingSystem.IsLinux() ? "Real X events need Linux with X11."
        : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "No display (DISPLAY is not set); run under Xvfb."
        : !XdotoolPresent ? "xdotool is not installed (test.sh installs it when run as root)."
        : null;

    public string Log
    {
        get
        {
            lock (log) return string.Join('\n', log);
        }
    }

    public int LogCount(string line)
    {
        lock (log) return log.Count(l => l.Trim() == line);
    }

    /// <summary>Waits until the log holds <paramref name="line"/> at least <paramref name="times"/> times.</summary>
    public void WaitForLog(string line, int times = 1, int seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (LogCount(line) < times)
        {
            Assert.False(process.HasExited, $"twisty ended before logging '{line}':\n{Log}");
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"no '{line}' within {seconds} s:\n{Log}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits until a screenshot the game was asked for has been written whole.</summary>
    public void WaitForFile(string path, int seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path) || process.HasExited is false && new FileInfo(path).Length == 0)
        {
            Assert.False(process.HasExited && !File.Exists(path), $"twisty ended without writing {path}:\n{Log}");
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"no {path} within {seconds} s:\n{Log}");
            Thread.Sleep(20);
        }
        // The file is written in one call between two frames; give the writer a moment to close it.
        Thread.Sleep(200);
    }

    /// <summary>The X window of this process, once it is mapped.</summary>
    public string Window()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var r = Tool.Run("xdotool", ["search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], TimeSpan.FromSeconds(10));
            var id = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (id is not null) return id;
            Assert.False(process.HasExited, $"twisty ended before its window showed:\n{Log}");
            Assert.True(watch.Elapsed.TotalSeconds < 60, "the window did not show");
            Thread.Sleep(50);
        }
    }

    /// <summary>Runs one xdotool command line (its arguments); mouse positions given with --window are window pixels.</summary>
    public static void Xdotool(params string[] args)
    {
        var r = Tool.Run("xdotool", args, TimeSpan.FromSeconds(30));
        Assert.True(r.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {r.Stderr}");
    }

    public int WaitForExit(int seconds = 120)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"twisty did not finish:\n{Log}");
        }
        process.WaitForExit();
        stdout.Wait();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private static class Tool
    {
        public static (int ExitCode, string Stdout, string Stderr) Run(string name, string[] args, TimeSpan timeout)
        {
            var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            try
            {
                using var p = Process.Start(start)!;
                var output = p.StandardOutput.ReadToEndAsync();
                var error = p.StandardError.ReadToEndAsync();
                if (!p.WaitForExit(timeout))
                {
                    p.Kill();
                    return (-1, "", "timed out");
                }
                return (p.ExitCode, output.Result, error.Result);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                return (-1, "", e.Message);
            }
        }
    }
}
