using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

/// <summary>Texts measured (and so drawn) through the real font in a real window.</summary>
public sealed class TextLayoutsTests
{
    // A no-break space keeps a key and its word on one line ("T: timer") and must still show as a space: the
    // font's own glyph for it has no width.
    [WindowTheory]
    [InlineData("T\u00A0timer", "T timer")]
    [InlineData("T:\u00A0timer \u00B7 K:\u00A0controls", "T: timer \u00B7 K: controls")]
    [InlineData("Enter\u00A0back to game", "Enter back to game")]
    public void ANoBreakSpaceIsAsWideAsASpace(string withNoBreak, string withSpace)
    {
        using var backend = new RaylibBackend(320, 200, vsync: false, audio: false);
        using var fonts = new FontAtlas();
        var layouts = new TextLayouts(fonts);
        var glued = withSpace.Replace(" ", "", StringComparison.Ordinal);
        foreach (var text in new[] { withNoBreak, withSpace, glued }) layouts.Require(text);
        var spaced = layouts.Get(withSpace).MaxWidth;
        Assert.Equal(spaced, layouts.Get(withNoBreak).MaxWidth, 4);
        Assert.True(layouts.Get(glued).MaxWidth < spaced - 0.1f, "the spaces take room");
    }
}
