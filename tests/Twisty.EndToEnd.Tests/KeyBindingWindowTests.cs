using System.Diagnostics;
using System.Globalization;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The controls screen in a real window, driven by real X events (xdotool) on a display of its own, whose keyboard
/// layout the test switches (setxkbmap): a key is bound by where it sits, whatever letter the layout prints on it.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class KeyBindingWindowTests : IDisposable
{
    // Window pixels (top-left origin) of the 1280x720 menu and controls screen.
    private static readonly (int X, int Y) MenuControls = (526, 615);
    private static readonly (int X, int Y) Export = (838, 606);
    private static readonly (int X, int Y) Swap = (980, 552);

    private readonly string dir = Directory.CreateTempSubdirectory("twisty-keys-window-").FullName;
    private Process? server;
    private Process? game;

    public void Dispose()
    {
        foreach (var p in new[] { game, server })
        {
            if (p is null) continue;
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The box of one slot (1 or 2) of an action in the faces column.</summary>
    private static (int X, int Y) Box(int row, int slot) => (90 + 14 + 66 + (slot - 1) * 101 + 49, 15 + 108 + row * 31 + 14);

    [KeyLayoutFact]
    public void KeysAreBoundByPlaceOnQwertyAzertyAndDvorakAndAConflictIsSwapped()
    {
        var display = StartServer();
        var home = Path.Combine(dir, "home");
        var config = Path.Combine(dir, "config");
        Directory.CreateDirectory(home);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "twisty.dll"));
        foreach (var a in new[] { "--scene", "Menu", "--mute", "--window", "1280x720" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["HOME"] = home;
        start.Environment["TWISTY_CONFIG_DIR"] = config;
        game = Process.Start(start)!;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var window = WaitForWindow(display, game);

        Layout(display, "us");
        Click(display, window, MenuControls);
        // QWERTY: R's first box, then U, which U has: the screen asks, and Swap gives U the old R.
        Click(display, window, Box(6, 1));
        Key(display, "u");
        Click(display, window, Swap);
        // Escape ends a capture without closing the screen or changing the key.
        Click(display, window, Box(8, 1));
        Key(display, "Escape");
        // AZERTY prints A where QWERTY has Q; Dvorak prints H where QWERTY has J.
        Layout(display, "fr");
        Click(display, window, Box(6, 2));
        Key(display, "a");
        Layout(display, "us", "dvorak");
        Click(display, window, Box(4, 2));
        Key(display, "h");
        Click(display, window, Export);

        var exported = WaitForFile(Path.Combine(home, "twisty-keys.txt"), game);
        Assert.Contains("\nR = U, Q\n", exported);
        Assert.Contains("\nU = R\n", exported);
        Assert.Contains("\nL = L, J\n", exported);
        Assert.Contains("\nF = F\n", exported);
        Assert.False(game.HasExited, "the screen stayed open and the game running");
        var kept = File.ReadAllText(Path.Combine(config, "keys.txt"));
        Assert.Contains("\nR = U, Q\n", kept);
        Assert.Contains("\nL = L, J\n", kept);
    }

    /// <summary>A private display, so the layout switches touch no other test's window.</summary>
    private string StartServer()
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(20)) && number.Result is not null, "Xvfb started");
        return ":" + number.Result!.Trim();
    }

    private static string WaitForWindow(string display, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Assert.False(game.HasExited, "twisty ended before its window showed");
            var found = Tool(display, "xdotool", "search", "--onlyvisible", "--name", "^Twisty$");
            if (found.Code == 0 && found.Output.Trim().Length > 0)
            {
                // The first frames are drawn and the menu takes clicks a moment after the window maps.
                Thread.Sleep(1500);
                return found.Output.Trim().Split('\n')[0];
            }
            Thread.Sleep(100);
        }
        Assert.Fail("no window within 60 s");
        return "";
    }

    private static string WaitForFile(string path, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path) && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Assert.False(game.HasExited, "twisty ended before the export");
            Thread.Sleep(50);
        }
        Assert.True(File.Exists(path), "the export was written");
        return File.ReadAllText(path);
    }

    private static void Layout(string display, string layout, string? variant = null)
    {
        var r = variant is null ? Tool(display, "setxkbmap", layout) : Tool(display, "setxkbmap", layout, "-variant", variant);
        Assert.True(r.Code == 0, $"setxkbmap {layout} {variant}: {r.Output}");
    }

    // Presses are held for a few frames: a press and release between two frames can be lost.
    private static void Click(string display, string window, (int X, int Y) at)
    {
        Tool(display, "xdotool", "mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Tool(display, "xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Tool(display, "xdotool", "mouseup", "1");
        Thread.Sleep(300);
    }

    private static void Key(string display, string keysym)
    {
        Tool(display, "xdotool", "keydown", keysym);
        Thread.Sleep(150);
        Tool(display, "xdotool", "keyup", keysym);
        Thread.Sleep(300);
    }

    private static (int Code, string Output) Tool(string display, string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20))) p.Kill();
        return (p.ExitCode, output.Result + error.Result);
    }
}
