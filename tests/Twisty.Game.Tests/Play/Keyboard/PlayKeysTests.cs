using Twisty.Engine;
using Twisty.Game.Play.Keyboard;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class PlayKeysTests
{
    [Theory]
    [InlineData("F", "", "Turn F cw outer")]
    [InlineData("F", "LeftShift", "Turn F ccw outer")]
    [InlineData("R", "RightShift", "Turn R ccw outer")]
    [InlineData("U", "LeftControl", "Turn U cw inner")]
    [InlineData("B", "LeftShift RightControl", "Turn B ccw inner")]
    [InlineData("M", "", "Turn M cw outer")]
    [InlineData("Backspace", "", "Undo")]
    [InlineData("Z", "LeftControl", "Undo")]
    [InlineData("Z", "", "")]
    [InlineData("H", "", "Help")]
    [InlineData("F1", "LeftShift", "Help")]
    [InlineData("Q", "", "")]
    [InlineData("L D", "", "Turn D cw outer,Turn L cw outer")]
    public void KeysBecomeCommands(string down, string held, string expected)
    {
        var downKeys = Keys(down);
        var heldKeys = Keys(held).Concat(downKeys).ToHashSet();
        var commands = PlayKeys.Read(downKeys.Contains, heldKeys.Contains);
        var text = string.Join(",", commands.Select(c => c.Kind == KeyCommandKind.Turn
            ? $"Turn {c.Face} {(c.CounterClockwise ? "ccw" : "cw")} {(c.Inner ? "inner" : "outer")}"
            : c.Kind.ToString()));
        Assert.Equal(expected, text);
    }

    private static Key[] Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToArray();
}
