using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Window;

/// <summary>
/// The window backend keeps a click whose press and release both arrive between two frames, as xdotool, tap-to-click
/// and remote desktops send them, in every window a process opens, and where a drag that quick began and ended. The windows open on an Xvfb display of their
/// own, so no window of a test running beside this one can cover them and take the click.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RealClickTests
{
    [RealInputFact]
    public void AnInstantClickAndKeyTapBetweenTwoFramesAreSeenInAFirstAndASecondWindow()
    {
        using var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "800x600x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        server.StandardError.ReadToEndAsync();
        var display = ":" + int.Parse(server.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
        var shared = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // The window layer reads the display from the native environment when a window opens.
            SetEnv("DISPLAY", display, 1);
            for (var window = 0; window < 2; window++) ClickAndTap(display);
        }
        finally
        {
            if (shared is not null) SetEnv("DISPLAY", shared, 1);
            server.Kill();
            server.WaitForExit();
        }
    }

    private static void ClickAndTap(string display)
    {
        using var backend = new RaylibBackend(640, 480, vsync: false, audio: false);
        var raw = new RawInput();
        var state = new InputState();
        for (var i = 0; i < 5; i++) Frame(backend, raw, state);
        Assert.Equal(0, RealInput.Xdotool(display, "mousemove", "320", "240", "click", "1", "key", "r"));
        // The events are queued by the time xdotool returns; the next frames read them.
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Frame(backend, raw, state);
            seen.Add($"down={state.GetMouseButtonDown(0)} up={state.GetMouseButtonUp(0)} r={state.GetKeyDown(Key.R)}");
        }
        Assert.Contains(seen, s => s.StartsWith("down=True", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.Contains("up=True", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.EndsWith("r=True", StringComparison.Ordinal));

        // Ctrl held over a frame, then U typed and Ctrl let go before the next: U still reads with Ctrl.
        Assert.Equal(0, RealInput.Xdotool(display, "keydown", "ctrl"));
        Frame(backend, raw, state);
        Frame(backend, raw, state);
        Assert.Equal(0, RealInput.Xdotool(display, "key", "--delay", "0", "u", "keyup", "ctrl"));
        var chords = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Frame(backend, raw, state);
            if (state.GetKeyDown(Key.U)) chords.Add($"u ctrl={state.GetKey(Key.LeftControl)}");
        }
        Assert.Equal(["u ctrl=True"], chords);
        Assert.False(state.GetKey(Key.LeftControl), "Ctrl is up once the chord has been read");

        // A whole drag between two frames still begins where the button went down and ends where it came up.
        Assert.Equal(0, RealInput.Xdotool(display, "mousemove", "100", "100", "mousedown", "1", "mousemove", "300", "200",
            "mousemove", "500", "400", "mouseup", "1", "mousemove", "600", "450"));
        var touches = new List<Touch>();
        for (var i = 0; i < 4; i++)
        {
            Frame(backend, raw, state);
            touches.AddRange(state.AllTouches);
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], touches.Select(t => t.Phase));
        // xdotool counts from the screen's top-left, the engine from the window's bottom-left.
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        Assert.Equal(new Vector2(100 - origin.X, 480 - (100 - origin.Y)), touches[0].Position);
        Assert.Equal(new Vector2(400, -300), touches[1].Position - touches[0].Position);
    }

    private static void Frame(RaylibBackend backend, RawInput raw, InputState state)
    {
        backend.BeginFrame();
        backend.PollInput(raw);
        state.Update(raw, (_, _) => false);
        backend.Present(new DrawList(), null);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
