/*
 * Covers the parts of a one-line text field: TextEntry edits the text at a caret within a maximum
 * length, FieldLine picks the stretch of it that fits the field and turns a click into a caret
 * position, and HeldKeyRepeat times the repeats of a held key. Each is driven directly, with no
 * host or scene.
 */
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public sealed class TextEntryTests
{
    [Fact]
    public void TypingPastingAndDeletingEditTheEnd()
    {
        var entry = new TextEntry(12);
        Assert.True(entry.Type("R U'"));
        // Tab, carriage return and line feed each become a space and the bell character is
        // dropped, so seven characters add only six.
        Assert.True(entry.Type("\tF2\r\nD\u0007"));
        Assert.Equal("R U' F2  D", entry.Text);
        Assert.True(entry.Backspace(word: false));
        Assert.Equal("R U' F2  ", entry.Text);
        Assert.True(entry.Backspace(word: true));
        Assert.Equal("R U' ", entry.Text);
        // Five characters are left, so 7 of these 13 fit and the rest are cut off. A full entry
        // then returns false, as does a deletion with nothing to delete.
        entry.Type("B2 L2 x y z w");
        Assert.Equal(12, entry.Text.Length);
        Assert.False(entry.Type("more"));
        entry.Set("");
        Assert.False(entry.Backspace(word: true));
    }

    /// <summary>
    /// Spaces before the caret go first, then the word in front of them: "R U  " loses two spaces
    /// and the U, and keeps the space after R.
    /// </summary>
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

    /// <summary>Edits written as words (Left, Right, Home, End, Back, CtrlBack, Del, CtrlDel, +text to type); the result with "|" at the caret.</summary>
    [Theory]
    [InlineData("R U F", "Home +D", "D|R U F")]
    [InlineData("R U F", "Left Left Back", "R | F")]
    [InlineData("R U F", "Left Left Left Del", "R | F")]
    [InlineData("R U F", "Home Del Del", "|U F")]
    [InlineData("R U F", "Home Left Back Right Right End Right Del", "R U F|")]
    [InlineData("R U' F2", "Home Right CtrlDel", "R| F2")]
    [InlineData("R U' F2", "Left Left Left CtrlBack", "R | F2")]
    [InlineData("R U' F2", "Home CtrlDel CtrlDel CtrlDel CtrlDel", "|")]
    [InlineData("ab", "Left +x\ty", "ax y|b")]
    [InlineData("R U'  F2", "CtrlLeft", "R U'  |F2")]
    [InlineData("R U'  F2", "CtrlLeft CtrlLeft", "R |U'  F2")]
    [InlineData("R U'  F2", "Home CtrlRight CtrlRight", "R U'|  F2")]
    [InlineData("R U'  F2", "Home CtrlLeft End CtrlRight", "R U'  F2|")]
    [InlineData("abcdefghi", "Home +XYZ", "X|abcdefghi")]
    [InlineData("", "+abcdefghijkl", "abcdefghij|")]
    public void EditsHappenAtTheCaret(string text, string edits, string result)
    {
        // Room for ten characters: "abcdefghi" has nine, so of a typed XYZ only the X goes in. Set
        // leaves the caret at the end, where the edits begin.
        var entry = new TextEntry(10);
        entry.Set(text);
        // Edits are split at spaces, so a typed text cannot hold one; the row with a tab relies on
        // its turning into a space.
        foreach (var edit in edits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (edit)
            {
                case "Left": entry.Move(-1); break;
                case "Right": entry.Move(1); break;
                case "CtrlLeft": entry.MoveWord(forward: false); break;
                case "CtrlRight": entry.MoveWord(forward: true); break;
                case "Home": entry.PlaceCaret(0); break;
                // A position past the end is brought back to the end of the text.
                case "End": entry.PlaceCaret(int.MaxValue); break;
                case "Back": entry.Backspace(word: false); break;
                case "CtrlBack": entry.Backspace(word: true); break;
                case "Del": entry.Delete(word: false); break;
                case "CtrlDel": entry.Delete(word: true); break;
                default: entry.Type(edit[1..]); break;
            }
        }
        Assert.Equal(result, entry.Text.Insert(entry.Caret, "|"));
    }

    [Theory]
    [InlineData("R U F", 5, 10, "R U F|")]
    [InlineData("abcdefghijklmnop", 16, 10, "…hijklmnop|")]
    [InlineData("abcdefghijklmnop", 0, 10, "|abcdefghi…")]
    [InlineData("abcdefghijklmnop", 8, 10, "…h|ijklmnop")]
    [InlineData("abcdefghijklmnop", 3, 10, "…|defghijk…")]
    public void TheLineKeepsTheCaretInViewAndMarksHiddenText(string text, int caret, int visible, string shown)
    {
        // The view is first placed with the caret at the end, then asked to follow the caret from
        // there, as it moves only when it must. With 16 letters and 10 places, the end shows
        // "…hijklmnop"; a caret at 8 is already in view and moves nothing, while a caret at 3
        // makes the line start at d, with a mark at both ends taking two of the ten places.
        var start = FieldLine.Around(text, text.Length, 0, visible);
        var line = FieldLine.Around(text, caret, start.First, visible);
        Assert.Equal(shown, line.Shown(caret, showCaret: true));
        Assert.InRange(caret, line.First, line.First + line.Count);
    }

    /// <summary>
    /// Clicks left of the text give 0, and those far to its right give its length, 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-20f, 0)]
    [InlineData(1000f, 5)]
    public void AClickPlacesTheCaretAtTheNearestBoundary(float x, int caret)
    {
        var line = FieldLine.Around("R U F", 5, 0, 40);
        Assert.Equal(caret, line.CaretAt(x, 20));
    }

    [Fact]
    public void AClickBetweenTwoLettersLandsBetweenThem()
    {
        var line = FieldLine.Around("WWWW", 4, 0, 40);
        // Equal letters give evenly spaced boundaries, so a pixel to either side of the second one
        // still rounds to 2.
        var two = Twisty.Engine.TextMetrics.Width("WW", 20);
        Assert.Equal(2, line.CaretAt(two + 1, 20));
        Assert.Equal(2, line.CaretAt(two - 1, 20));
        Assert.Equal(3, line.CaretAt(Twisty.Engine.TextMetrics.Width("WWW", 20) - 2, 20));
    }

    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1.0f, 14)]
    public void AHeldKeyRepeatsAfterADelay(float seconds, int repeats)
    {
        var repeat = new HeldKeyRepeat();
        // Without a Press no repeat comes, however long the key is reported as held.
        Assert.Equal(0, repeat.Repeats(held: true, 1f));
        repeat.Press();
        var total = 0;
        // Time is fed in hundredths of a second: nothing by 0.2 s, 2 repeats by 0.5 s and 12 more
        // by 1 s, about one every 0.04 s once the delay is over.
        for (var t = 0; t < (int)MathF.Round(seconds * 100); t++) total += repeat.Repeats(held: true, 0.01f);
        Assert.Equal(repeats, total);
        // Letting go ends the repeat, and holding again needs a new Press.
        Assert.Equal(0, repeat.Repeats(held: false, 0.01f));
        Assert.Equal(0, repeat.Repeats(held: true, 0.01f));
    }
}
