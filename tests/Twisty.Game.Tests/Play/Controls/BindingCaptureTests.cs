using Twisty.Engine;
using Twisty.Game.Play.Controls;

namespace Twisty.Game.Tests.Play.Controls;

/// <summary>The controls screen's editing rules as a table of capture sequences, from the face-letter preset.</summary>
public sealed class BindingCaptureTests
{
    /// <summary>
    /// Runs steps separated by ";": "listen ACTION SLOT", "press CHORD", "swap", "cancel", "clear ACTION SLOT",
    /// "reset PRESET". Action names are the bindings file's ("R'", "inner U", "undo").
    /// </summary>
    private static BindingCapture Run(string steps)
    {
        var capture = new BindingCapture(BindingPresets.Get(BindingPresets.FaceLetters));
        foreach (var raw in steps.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var (verb, rest) = (raw.Split(' ')[0], raw.Contains(' ') ? raw[(raw.IndexOf(' ') + 1)..] : "");
            switch (verb)
            {
                case "listen": capture.Listen(Action(rest[..rest.LastIndexOf(' ')]), int.Parse(rest[(rest.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "clear": capture.Clear(Action(rest[..rest.LastIndexOf(' ')]), int.Parse(rest[(rest.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "press": capture.Press(Chord(rest)); break;
                case "swap": capture.Answer(swap: true); break;
                case "cancel": capture.Answer(swap: false); break;
                case "reset": capture.Reset(rest); break;
                default: throw new ArgumentException(raw);
            }
        }
        return capture;
    }

    private static ControlAction Action(string name) => ControlActions.TryParse(name, out var a) ? a : throw new ArgumentException(name);

    // Escape and lone modifiers are not bindable, but a capture still hears them.
    private static KeyChord Chord(string text) =>
        KeyChord.TryParse(text, out var c) ? c : new KeyChord(Enum.Parse<Key>(text));

    private static string Keys(KeyBindings b, string action) => string.Join(", ", b.KeysOf(Action(action)));

    [Theory]
    // A free key is bound at once; the slot's old key is let go.
    [InlineData("listen R 0; press T", "Idle", "R", "R=T | R'=Shift+R")]
    // Escape cancels; a modifier alone waits for the key it modifies.
    [InlineData("listen R 0; press Escape", "Idle", "", "R=R")]
    [InlineData("listen R 0; press LeftShift; press LeftControl", "Listening", "", "R=R")]
    [InlineData("listen R 0; press LeftShift; press Ctrl+Shift+T", "Idle", "R", "R=Ctrl+Shift+T")]
    // The key of another action asks first; nothing changes until the answer.
    [InlineData("listen R 0; press U", "Conflict", "", "R=R | U=U")]
    [InlineData("listen R 0; press U; press T", "Conflict", "", "R=R | U=U")]
    [InlineData("listen R 0; press U; swap", "Idle", "R, U", "R=U | U=R")]
    [InlineData("listen R 0; press U; cancel", "Idle", "", "R=R | U=U")]
    [InlineData("listen R 0; press U; press Escape", "Idle", "", "R=R | U=U")]
    // The same key, with other modifiers, belongs to other actions.
    [InlineData("listen inner R 0; press Ctrl+U; swap", "Idle", "inner R, inner U", "inner R=Ctrl+U | inner U=Ctrl+R")]
    // A second key; swapping an empty slot leaves the other action without that key.
    [InlineData("listen R 1; press T", "Idle", "R", "R=R, T")]
    [InlineData("listen R 1; press U; swap", "Idle", "R, U", "R=R, U | U=")]
    // A key the action already has moves between its slots; pressing the slot's own key changes nothing.
    [InlineData("listen undo 0; press Backspace", "Idle", "undo", "undo=Backspace")]
    [InlineData("listen R 0; press R", "Idle", "", "R=R")]
    [InlineData("clear R 0", "Idle", "R", "R= | R'=Shift+R")]
    [InlineData("press T", "Idle", "", "R=R")]
    // Listening again forgets the first slot; a reset restores a preset whatever came before.
    [InlineData("listen R 0; listen U 0; press T", "Idle", "U", "R=R | U=T")]
    [InlineData("listen R 0; press T; reset face-letters", "Idle", "*", "R=R | !T")]
    [InlineData("listen R 0; press U; reset two-handed", "Idle", "*", "R=I | L'=E | U=J | U'=F | x=Y, T")]
    public void CaptureSequences(string steps, string state, string changed, string expected)
    {
        var capture = Run(steps);
        Assert.Equal(state, capture.State.ToString());
        if (changed == "*") Assert.True(capture.ChangedAll);
        else Assert.Equal(changed.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Order(),
            capture.Changed.Select(ControlActions.Name).Order());
        foreach (var item in expected.Split('|', StringSplitOptions.TrimEntries))
        {
            // "!T": no action has the key T.
            if (item.StartsWith('!')) Assert.Null(capture.Bindings.ActionOf(Chord(item[1..])));
            else Assert.Equal(item[(item.IndexOf('=') + 1)..], Keys(capture.Bindings, item[..item.IndexOf('=')]));
        }
        AssertEveryKeyHasOneAction(capture.Bindings);
    }

    [Theory]
    [InlineData(BindingPresets.FaceLetters)]
    [InlineData(BindingPresets.TwoHanded)]
    public void EveryPresetGivesEveryActionAKeyAndNoKeyTwoActions(string preset)
    {
        var b = BindingPresets.Get(preset);
        // Half turns are the player's to bind: every key of both presets already has a meaning (digits pick depths).
        foreach (var action in ControlActions.All)
        {
            if (ControlActions.Meaning(action).Half) Assert.Empty(b.KeysOf(action));
            else Assert.NotEmpty(b.KeysOf(action));
        }
        AssertEveryKeyHasOneAction(b);
    }

    private static void AssertEveryKeyHasOneAction(KeyBindings b)
    {
        var all = ControlActions.All.SelectMany(b.KeysOf).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        foreach (var action in ControlActions.All)
            foreach (var chord in b.KeysOf(action))
                Assert.Equal(action, b.ActionOf(chord));
    }
}
