/*
 * Tests how typed digits choose the layer of the next face key, in two stages. PlayKeys.Read turns
 * key events into commands according to the bindings, and LayerDepthKeys.Feed takes those commands
 * one by one, remembers a digit and returns a depth for each turn. The first test skips the key
 * events and builds commands from short text, while the rest check the reading of keys, including
 * digits bound to other actions.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Desktop;

public sealed class LayerDepthKeysTests
{
    /// <summary>Commands from text: a digit, "undo", or a face letter with ' for Shift and ^ for Ctrl.</summary>
    private static IEnumerable<KeyCommand> Typed(string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Subtracting the character '0' turns the digit's character into its number, so '3'
            // becomes 3.
            if (char.IsDigit(k[0])) yield return new KeyCommand(KeyCommandKind.Depth, Digit: k[0] - '0');
            else if (k == "undo") yield return new KeyCommand(KeyCommandKind.Undo);
            else yield return new KeyCommand(KeyCommandKind.Turn, Enum.Parse<FaceKey>(k[..1]), k.Contains('\''), k.Contains('^'));
        }
    }

    /// <summary>
    /// In "2 R R" the digit is kept, the first R takes depth 2 and clears it, and the second falls
    /// back to 1. A later digit replaces an earlier one, 0 or an undo drops it, and a digit
    /// outranks Ctrl, so "3 R^" gives 3 and not 2.
    /// </summary>
    [Theory]
    [InlineData(5, "R", "R1")]
    [InlineData(5, "2 R", "R2")]
    [InlineData(5, "2 R R", "R2 R1")]
    [InlineData(7, "3 U'", "U'3")]
    [InlineData(5, "R^", "R2")]
    [InlineData(4, "R^", "R2")]
    // Ctrl on a 3×3×3 names its middle layer; on a 2×2×2 the keyboard refuses the depth it names.
    [InlineData(3, "R^", "R2")]
    [InlineData(2, "R^", "R2")]
    [InlineData(6, "3 R^", "R3")]
    [InlineData(5, "2 3 F", "F3")]
    [InlineData(5, "2 0 F", "F1")]
    [InlineData(5, "2 undo F", "F1")]
    // A depth past the cube is handed on for the keyboard to refuse, and used up.
    [InlineData(5, "6 R R", "R6 R1")]
    [InlineData(7, "7 L", "L7")]
    [InlineData(3, "M", "M1")]
    [InlineData(3, "2 M R", "M2 R1")]
    public void DigitsPickTheDepthOfTheNextFaceKeyOnly(int n, string typed, string expected)
    {
        // LayerDepthKeys is not told the cube's size, so it cannot reject a depth; the size only
        // says which cube the row has in mind.
        _ = n;
        var keys = new LayerDepthKeys();
        // Digits and undo make Feed return null and add nothing here, so the list holds the turns
        // alone.
        var turns = new List<string>();
        foreach (var command in Typed(typed))
            if (keys.Feed(command) is { } depth) turns.Add($"{command.Face}{(command.CounterClockwise ? "'" : "")}{depth}");
        Assert.Equal(expected, string.Join(" ", turns));
    }

    /// <summary>
    /// Gives each press a time one millisecond after the last, so the events carry the order in
    /// which they are listed.
    /// </summary>
    private static List<KeyCommand> Read(KeyBindings bindings, params (Key Key, KeyModifiers Modifiers)[] presses) =>
        PlayKeys.Read(bindings, presses.Select((p, i) => InputEvent.KeyDown(p.Key, p.Modifiers, default, TimeSpan.FromMilliseconds(i))).ToList())
            .Select(c => c.Command).ToList();

    [Fact]
    public void UnboundDigitKeysBecomeDepthCommandsInTheOrderTyped()
    {
        var bindings = BindingPresets.Get(BindingPresets.FaceLetters);
        Assert.Equal([new KeyCommand(KeyCommandKind.Depth, Digit: 2), new KeyCommand(KeyCommandKind.Turn, FaceKey.R)],
            Read(bindings, (Key.Digit2, KeyModifiers.None), (Key.R, KeyModifiers.None)));
        Assert.Equal([new KeyCommand(KeyCommandKind.Turn, FaceKey.R), new KeyCommand(KeyCommandKind.Depth, Digit: 2)],
            Read(bindings, (Key.R, KeyModifiers.None), (Key.Digit2, KeyModifiers.None)));
    }

    [Fact]
    public void ADigitThePlayerBoundToAnActionDoesThatActionInstead()
    {
        // The binding is looked up before the digit is taken as a depth, so the result is a single
        // undo with no depth command beside it.
        var bindings = BindingPresets.Get(BindingPresets.FaceLetters).With(ControlAction.Undo, 0, new KeyChord(Key.Digit2));
        Assert.Equal([new KeyCommand(KeyCommandKind.Undo)], Read(bindings, (Key.Digit2, KeyModifiers.None)));
    }

    [Theory]
    [InlineData("face-letters", Key.I, KeyCommandKind.Hint)]
    [InlineData("face-letters", Key.P, KeyCommandKind.SolveForMe)]
    [InlineData("two-handed", Key.F3, KeyCommandKind.Hint)]
    [InlineData("two-handed", Key.F4, KeyCommandKind.SolveForMe)]
    public void BothPresetsHaveKeysForTheHintAndSolveItForMe(string preset, Key key, KeyCommandKind kind) =>
        Assert.Equal([new KeyCommand(kind)], Read(BindingPresets.Get(preset), (key, KeyModifiers.None)));
}
