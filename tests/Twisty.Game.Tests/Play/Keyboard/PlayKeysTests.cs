/*
 * Checks PlayKeys.Read, which turns a frame's input events into play commands by looking up each
 * key and its modifiers in the face-letter bindings. One test writes the commands as short text
 * and compares them for many key combinations; the other checks that each command carries the time
 * and modifiers of its own press.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class PlayKeysTests
{
    /// <summary>
    /// An empty expected text means that the chord gives no command. Z shows why the modifiers must
    /// match exactly: alone it rotates the cube, with Ctrl it undoes.
    /// </summary>
    [Theory]
    [InlineData("F", "", "Turn F cw outer")]
    [InlineData("F", "LeftShift", "Turn F ccw outer")]
    [InlineData("R", "RightShift", "Turn R ccw outer")]
    [InlineData("U", "LeftControl", "Turn U cw inner")]
    [InlineData("B", "LeftShift RightControl", "Turn B ccw inner")]
    [InlineData("M", "", "Turn M cw outer")]
    [InlineData("Backspace", "", "Undo")]
    [InlineData("Z", "LeftControl", "Undo")]
    [InlineData("Z", "", "Rotation z cw")]
    [InlineData("Y", "LeftShift", "Rotation y ccw")]
    [InlineData("U", "LeftAlt", "")]
    [InlineData("F2", "", "NewScramble")]
    [InlineData("Tab", "", "Settings")]
    [InlineData("H", "", "Help")]
    [InlineData("F1", "", "Help")]
    // A chord means exactly its modifiers: Shift+F1 is not bound.
    [InlineData("F1", "LeftShift", "")]
    [InlineData("Q", "", "")]
    // Presses in one frame keep the order they were made in.
    [InlineData("L D", "", "Turn L cw outer,Turn D cw outer")]
    [InlineData("D L", "", "Turn D cw outer,Turn L cw outer")]
    public void KeysBecomeCommands(string down, string held, string expected)
    {
        // One set of modifiers is applied to all the keys in the row; either side's key counts, so
        // right Shift reverses a turn as left Shift does.
        var modifiers = InputEvent.FromHeld(Keys(held));
        var events = Keys(down).Select((k, i) => InputEvent.KeyDown(k, modifiers, default, TimeSpan.FromMilliseconds(i))).ToList();
        var commands = PlayKeys.Read(BindingPresets.Get(BindingPresets.FaceLetters), events).Select(c => c.Command);
        var text = string.Join(",", commands.Select(c => c.Kind switch
        {
            KeyCommandKind.Turn => $"Turn {c.Face} {(c.CounterClockwise ? "ccw" : "cw")} {(c.Inner ? "inner" : "outer")}",
            KeyCommandKind.Rotation => $"Rotation {c.Axis} {(c.CounterClockwise ? "ccw" : "cw")}",
            _ => c.Kind.ToString(),
        }));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void EachCommandKeepsItsPresssTimeAndModifiers()
    {
        // The key-up between the two presses must give no command. R was pressed with Shift and U
        // without, so only R may come out reversed.
        var events = new List<InputEvent>
        {
            InputEvent.KeyDown(Key.R, KeyModifiers.Shift, default, TimeSpan.FromMilliseconds(10)),
            InputEvent.KeyUp(Key.R, KeyModifiers.Shift, default, TimeSpan.FromMilliseconds(12)),
            InputEvent.KeyDown(Key.U, KeyModifiers.None, default, TimeSpan.FromMilliseconds(15)),
        };
        var commands = PlayKeys.Read(BindingPresets.Get(BindingPresets.FaceLetters), events);
        Assert.Equal([(new KeyCommand(KeyCommandKind.Turn, FaceKey.R, CounterClockwise: true), TimeSpan.FromMilliseconds(10)),
            (new KeyCommand(KeyCommandKind.Turn, FaceKey.U), TimeSpan.FromMilliseconds(15))], commands);
    }

    /// <summary>
    /// An empty text gives an empty array, which stands for no modifiers held. A misspelt key name
    /// throws instead of being skipped.
    /// </summary>
    private static Key[] Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToArray();
}
