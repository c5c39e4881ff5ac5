using System.Diagnostics;
using System.Globalization;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The executable running in its own window while a test sends it real X events with xdotool: the log is read as it
/// comes, so the test acts when the game is ready, and the window is found by the process that owns it. Where Xvfb
/// is installed the window gets a display of its own, so no window of a test running beside it can cover it and
/// take its clicks; otherwise it shares the display and is raised and focused before each action.
/// </summary>
public sealed class LiveTwisty : IDisposable
{
    private readonly Process process;
    private readonly Process? server;
    private readonly string display;
    private readonly List<string> log = new();
    private readonly Task stdout;
    private string? window;

    private LiveTwisty(Process process, Process? server, string display)
    {
        this.process = process;
        this.server = server;
        this.display = display;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (log) log.Add(e.Data);
        };
        process.BeginErrorReadLine();
        stdout = process.StandardOutput.ReadToEndAsync();
    }

    public static LiveTwisty Start(string configDirectory, params string[] args) => Start(configDirectory, new Dictionary<string, string>(), args);

    /// <summary>Starts the executable with more environment variables (HOME, say).</summary>
    public static LiveTwisty Start(string configDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var (server, display) = PrivateDisplay();
        var start = TwistyProcess.StartInfo(configDirectory, args);
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new LiveTwisty(Process.Start(start)!, server, display);
    }

    /// <summary>True when the window has a display of its own, so changing that display's settings touches no other test.</summary>
    public bool OwnDisplay => server is not null;

    /// <summary>Runs another X tool (setxkbmap, say) on this window's display; it must succeed.</summary>
    public void RunOnDisplay(string tool, params string[] args)
    {
        var r = Tool.Run(tool, args, display, TimeSpan.FromSeconds(30));
        Assert.True(r.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {r.Stderr}");
    }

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

    /// <summary>Waits until a screenshot the game was asked for has been written.</summary>
    public void WaitForFile(string path, int seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            Assert.False(process.HasExited, $"twisty ended without writing {path}:\n{Log}");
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
        while (window is null)
        {
            var r = Tool.Run("xdotool", ["search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)], display, TimeSpan.FromSeconds(10));
            window = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (window is not null) break;
            Assert.False(process.HasExited, $"twisty ended before its window showed:\n{Log}");
            Assert.True(watch.Elapsed.TotalSeconds < 60, "the window did not show");
            Thread.Sleep(50);
        }
        return window;
    }

    /// <summary>
    /// Runs one xdotool command line on this window's display (mouse positions given with --window are window
    /// pixels). On a shared display the window is raised and focused first.
    /// </summary>
    public void Xdotool(params string[] args)
    {
        if (server is null) Run("windowraise", Window(), "windowfocus", "--sync", Window());
        Run(args);
    }

    /// <summary>Sends the process a signal by name ("TERM", "KILL"), as a desktop or a service manager would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, process.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -s {name} failed with exit code {kill.ExitCode}");
    }

    /// <summary>Ends this window's own X server, as a display that goes away does (false: the display is shared).</summary>
    public bool EndDisplay()
    {
        if (server is null) return false;
        server.Kill();
        server.WaitForExit();
        return true;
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
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private void Run(params string[] args)
    {
        var r = Tool.Run("xdotool", args, display, TimeSpan.FromSeconds(30));
        Assert.True(r.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {r.Stderr}");
    }

    /// <summary>A display of its own on a new Xvfb server (which prints the number it found free), or the shared one.</summary>
    private static (Process? Server, string Display) PrivateDisplay()
    {
        var shared = Environment.GetEnvironmentVariable("DISPLAY")!;
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (null, shared);
        }
        server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            return (null, shared);
        }
        return (server, $":{n}");
    }

    private static class Tool
    {
        public static (int ExitCode, string Stdout, string Stderr) Run(string name, string[] args, string? display, TimeSpan timeout)
        {
            var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            if (display is not null) start.Environment["DISPLAY"] = display;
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
