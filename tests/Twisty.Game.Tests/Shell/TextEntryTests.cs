using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public sealed class TextEntryTests
{
    [Fact]
    public void TypingPastingAndDeletingEditTheEnd()
    {
        var entry = new TextEntry(12);
        Assert.True(entry.Type("R U'"));
        Assert.True(entry.Type("\tF2\r\nD\u0007"));
        Assert.Equal("R U' F2  D", entry.Text);
        Assert.True(entry.Backspace(word: false));
        Assert.Equal("R U' F2  ", entry.Text);
        Assert.True(entry.Backspace(word: true));
        Assert.Equal("R U' ", entry.Text);
        entry.Type("B2 L2 x y z w");
        Assert.Equal(12, entry.Text.Length);
        Assert.False(entry.Type("more"));
        entry.Set("");
        Assert.False(entry.Backspace(word: true));
    }

    [Theory]
    [InlineData("R", "")]
    [InlineData("R U", "R ")]
    [InlineData("R U  ", "R ")]
    [InlineData("   ", "")]
    public void CtrlBackspaceRemovesTheLastWord(string text, string left)
    {
        var entry = new TextEntry(100);
        entry.Set(text);
        entry.Backspace(word: true);
        Assert.Equal(left, entry.Text);
    }
}
