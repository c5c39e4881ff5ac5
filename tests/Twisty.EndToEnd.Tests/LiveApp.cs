using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The executable running in a real window while a test drives it with real X input (xdotool), as a player would;
/// its log lines are collected as they come so the test can wait for them.
/// </summary>
public sealed class LiveApp : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();

    private LiveApp(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lines.Enqueue(line.Trim()); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public static LiveApp Start(string configDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "twisty.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["TWISTY_CONFIG_DIR"] = configDirectory;
        start.Environment[TwistyProcess.LogVariable] = "info";
        return new LiveApp(Process.Start(start)!);
    }

    public IReadOnlyList<string> Lines => lines.ToArray();

    /// <summary>Waits until a log line starts with <paramref name="prefix"/> (at least <paramref name="count"/> of them).</summary>
    public void WaitFor(string prefix, int count = 1, int seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal)) < count)
        {
            Assert.False(process.HasExited, $"the game ended while waiting for '{prefix}':\n{string.Join('\n', Lines)}");
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"no '{prefix}' after {seconds} s:\n{string.Join('\n', Lines)}");
            Thread.Sleep(50);
        }
    }

    /// <summary>The game's window, once it is mapped.</summary>
    public string Window()
    {
        var found = Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture));
        Assert.True(found.Code == 0, "no window: " + found.Output);
        var window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        Tool("xdotool", "windowfocus", "--sync", window);
        return window;
    }

    /// <summary>
    /// A real click at a window point given from the top-left, as in a screenshot, the button held about as long as
    /// a person holds it (the window reads the button once a frame).
    /// </summary>
    public static void Click(string window, float x, float y)
    {
        Xdo("mousemove", "--window", window, Whole(x), Whole(y));
        Thread.Sleep(100);
        Xdo("mousedown", "1");
        Thread.Sleep(120);
        Xdo("mouseup", "1");
    }

    /// <summary>A real pointer move to a window point given from the top-left.</summary>
    public static void Move(string window, float x, float y) => Xdo("mousemove", "--window", window, Whole(x), Whole(y));

    public static void Key(string key) => Xdo("key", "--delay", "120", key);

    public static void Type(string text) => Xdo("type", "--delay", "40", text);

    /// <summary>One xdotool run of several commands ("keydown space sleep 0.5 keyup space"), so that the gaps between them are xdotool's own.</summary>
    public static void Chain(params string[] commands) => Xdo(commands);

    /// <summary>The whole screen, as X dumps it.</summary>
    public static XwdImage Screenshot(string path)
    {
        var r = Tool("xwd", "-root", "-silent", "-out", path);
        Assert.True(r.Code == 0, "xwd: " + r.Output);
        return XwdImage.Load(path);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
        process.Dispose();
    }

    private static void Xdo(params string[] args)
    {
        var r = Tool("xdotool", args);
        Assert.True(r.Code == 0, $"xdotool {string.Join(' ', args)}: {r.Output}");
    }

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static (int Code, string Output) Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                p.Kill();
                return (-1, "timed out");
            }
            return (p.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
