/*
 * Checks which commands PlayKeys.Read makes from the face-letters preset for given sets of pressed
 * and held keys. Each row names its keys as text, and the resulting commands are written back as
 * text, so a row reads as input and expected output.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class PlayKeysTests
{
    /// <summary>
    /// The columns are keys that went down this frame, keys already held, and the commands
    /// expected. "L D" gives D before L, so the order does not follow the order of the names.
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
    [InlineData("L D", "", "Turn D cw outer,Turn L cw outer")]
    public void KeysBecomeCommands(string down, string held, string expected)
    {
        var downKeys = Keys(down);
        // A key that goes down this frame also counts as held, so the pressed keys are added to
        // the held set.
        var heldKeys = Keys(held).Concat(downKeys).ToHashSet();
        var commands = PlayKeys.Read(BindingPresets.Get(BindingPresets.FaceLetters), downKeys.Contains, heldKeys.Contains);
        var text = string.Join(",", commands.Select(c => c.Kind switch
        {
            KeyCommandKind.Turn => $"Turn {c.Face} {(c.CounterClockwise ? "ccw" : "cw")} {(c.Inner ? "inner" : "outer")}",
            KeyCommandKind.Rotation => $"Rotation {c.Axis} {(c.CounterClockwise ? "ccw" : "cw")}",
            _ => c.Kind.ToString(),
        }));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// An empty string gives no keys, and a misspelt name throws instead of passing as an unbound
    /// key.
    /// </summary>
    private static Key[] Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToArray();
}
