using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Twisty.EndToEnd.Tests;

/// <summary>The window as a desktop treats it: closed from outside, paced to the display, a quiet console.</summary>
[Collection(ExecutableCollection.Name)]
public sealed partial class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so preferences written in one case do not
    /// reach another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-desktop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"^frames \d+, frame mean \d+\.\d{3} ms, p99 \d+\.\d{3} ms, max \d+\.\d{3} ms, drawn \d+, first frame \d+ ms after start, msaa (4x|off)$", RegexOptions.Multiline)]
    private static partial Regex FrameLine();

    [WindowFact]
    public void AWindowDestroyedFromOutsideEndsTheGameLikeAClose()
    {
        using var process = Process.Start(TwistyProcess.StartInfo(folder, "--mute", "--scene", "Menu"))!;
        // Once the scene is loaded the window is open and drawing.
        var log = new System.Text.StringBuilder();
        while (process.StandardError.ReadLine() is { } line)
        {
            log.AppendLine(line);
            if (line == "Scene loaded: Menu") break;
        }
        var stderr = process.StandardError.ReadToEndAsync();
        Thread.Sleep(300);
        var destroyed = XWindows.DestroyWhenShown("Twisty", process.Id, TimeSpan.FromSeconds(30));
        var ended = process.WaitForExit(TimeSpan.FromSeconds(30));
        if (!ended) process.Kill(entireProcessTree: true);
        Assert.True(destroyed, "the window showed");
        Assert.True(ended, "the game ended once its window was gone");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{log}{stderr.Result}");
        Assert.DoesNotContain("BadDrawable", stderr.Result);
        Assert.DoesNotContain("X Error", stderr.Result);
    }

    // Every screen is laid out for 800x600 and up: the window asks the window manager to keep it at least that big,
    // or as big as the window asked for on the command line when that is smaller.
    [WindowTheory]
    [InlineData(null, 800, 600)]
    [InlineData("640x480", 640, 480)]
    [InlineData("1024x500", 800, 500)]
    public void TheWindowAsksToStayAsBigAsTheScreensNeed(string? window, int width, int height)
    {
        string[] args = window is null ? ["--mute", "--scene", "Menu"] : ["--mute", "--scene", "Menu", "--window", window];
        using var process = Process.Start(TwistyProcess.StartInfo(folder, args))!;
        try
        {
            Assert.Equal((width, height), XWindows.MinimumSizeWhenShown("Twisty", process.Id, TimeSpan.FromSeconds(30)));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    [WindowFact]
    public void NormalPlayDrawsNoFasterThanTheDisplayRefreshes()
    {
        // 120 frames at no more than 60 a second take at least two seconds; uncapped they take a fraction of that.
        var script = Path.Combine(folder, "frames.txt");
        File.WriteAllText(script, "frames 120\nquit\n");
        var watch = Stopwatch.StartNew();
        var r = TwistyProcess.Run(folder, "--mute", "--scene", "Menu", "--input", script);
        watch.Stop();
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(1.9), $"120 frames took {watch.Elapsed.TotalSeconds:0.00} s");
    }

    [RealInputFact]
    public void AStillMenuDrawsNothingUntilAMouseMoveChangesIt()
    {
        using var app = LiveApp.Start(folder, "--mute", "--scene", "Menu");
        app.WaitFor("Scene loaded: Menu");
        var window = app.Window();
        LiveApp.Move(window, 100, 400);
        Thread.Sleep(1000);
        using var damage = XDamage.Watch(window);
        damage.Take();
        Thread.Sleep(1000);
        Assert.Equal(0, damage.Take());
        // A move over the background changes nothing on the menu, so nothing is drawn for it either.
        LiveApp.Move(window, 160, 430);
        Thread.Sleep(500);
        Assert.Equal(0, damage.Take());
        // Onto the History button (left of the Timer button), which lights up under the pointer.
        LiveApp.Move(window, 640 - 114, 575);
        var watch = Stopwatch.StartNew();
        var drawn = 0;
        while (drawn == 0 && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(50);
            drawn = damage.Take();
        }
        Assert.True(drawn > 0, "the menu drew the lit button");
        // Then it is still again.
        Thread.Sleep(500);
        damage.Take();
        Thread.Sleep(1000);
        Assert.Equal(0, damage.Take());
    }

    // Unless asked, the console holds warnings and errors only; "info" adds the scene lines scripts read, "debug"
    // the raw traces (the language loaded). The frame-time line is what --frames itself asks for.
    [WindowTheory]
    [InlineData("C", null, new string[0], new string[0])]
    [InlineData(null, "", new string[0], new string[0])]
    [InlineData("C", "info", new string[0], new[] { "Scene loaded: Menu" })]
    [InlineData("POSIX", "debug", new string[0], new[] { "LoadLanguage: English", "Scene loaded: Menu" })]
    [InlineData(null, null, new[] { "--log", "debug" }, new[] { "LoadLanguage: English", "Scene loaded: Menu" })]
    [InlineData("en_US.UTF-8", null, new[] { "--language", "Russian", "--log", "debug" }, new[] { "LoadLanguage: Russian", "Scene loaded: Menu" })]
    [InlineData("C", "debug", new[] { "--log", "warning" }, new string[0])]
    public void TheConsoleHoldsOnlyTheLinesOfTheLevelAskedFor(string? lang, string? level, string[] extra, string[] expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = lang, [TwistyProcess.LogVariable] = level,
        };
        var r = TwistyProcess.Run(folder, environment, [.. extra, "--mute", "--scene", "Menu", "--frames", "20"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(expected, lines[..^1]);
        Assert.Matches(FrameLine(), lines[^1]);
    }

    [WindowTheory]
    [InlineData(new string[0], "msaa 4x")]
    [InlineData(new[] { "--msaa", "off" }, "msaa off")]
    [InlineData(new[] { "--msaa", "on" }, "msaa 4x")]
    public void TheFrameLineEndsWithTheAntiAliasingMode(string[] extra, string mode)
    {
        var r = TwistyProcess.Run(folder, [.. extra, "--mute", "--scene", "Play", "--size", "4", "--frames", "10"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.EndsWith(mode, FrameLine().Match(r.Stderr).Value);
    }

    [WindowFact]
    public void AntiAliasingSwitchedOffInTheSettingsHoldsFromTheNextStart()
    {
        File.WriteAllText(Path.Combine(folder, "preferences.txt"), "antiAliasing=0\n");
        var off = TwistyProcess.Run(folder, "--mute", "--scene", "Menu", "--frames", "5");
        Assert.True(off.ExitCode == 0, $"exit {off.ExitCode}: {off.Stderr}");
        Assert.EndsWith("msaa off", FrameLine().Match(off.Stderr).Value);
        var forced = TwistyProcess.Run(folder, "--mute", "--scene", "Menu", "--frames", "5", "--msaa", "on");
        Assert.EndsWith("msaa 4x", FrameLine().Match(forced.Stderr).Value);
    }
}
