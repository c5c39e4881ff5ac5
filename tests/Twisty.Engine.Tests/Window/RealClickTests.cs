using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Window;

/// <summary>
/// The window backend keeps a click whose press and release both arrive between two frames, as xdotool, tap-to-click
/// and remote desktops send them, in every window a process opens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealClickTests
{
    [XdotoolFact]
    public void An_instant_click_and_key_tap_between_two_frames_are_seen_in_a_first_and_a_second_window()
    {
        for (var window = 0; window < 2; window++)
        {
            using var backend = new RaylibBackend(640, 480, vsync: false, audio: false);
            var raw = new RawInput();
            var state = new InputState();
            for (var i = 0; i < 5; i++) Frame(backend, raw, state);
            Assert.Equal(0, XdotoolFactAttribute.Xdotool("search", "--sync", "--onlyvisible", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(0, XdotoolFactAttribute.Xdotool("mousemove", "320", "240", "click", "1", "key", "r"));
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
        }
    }

    private static void Frame(RaylibBackend backend, RawInput raw, InputState state)
    {
        backend.BeginFrame();
        backend.PollInput(raw);
        state.Update(raw, (_, _) => false);
        backend.Present(new DrawList(), null);
    }
}
