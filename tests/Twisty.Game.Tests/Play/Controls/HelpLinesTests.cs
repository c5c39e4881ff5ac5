/*
 * Checks the help line for half turns, which is left out while none is bound and otherwise names
 * only the bound ones.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;

namespace Twisty.Game.Tests.Play.Controls;

public sealed class HelpLinesTests
{
    [Fact]
    public void HalfTurnsAreListedOnceThePlayerBindsOne()
    {
        // Returns the text key itself, so the expected line holds in any language.
        static string Text(string key) => key;
        var preset = BindingPresets.Get(BindingPresets.FaceLetters);
        Assert.DoesNotContain(HelpLines.Of(preset, Text), l => l.StartsWith("desktop.help.halves", StringComparison.Ordinal));
        var bound = preset.With(ControlAction.R2, 0, new KeyChord(Key.Digit5)).With(ControlAction.U2, 0, new KeyChord(Key.U, Ctrl: true, Shift: true));
        var line = Assert.Single(HelpLines.Of(bound, Text), l => l.StartsWith("desktop.help.halves", StringComparison.Ordinal));
        // U2 comes before R2 although R2 was bound first.
        Assert.Equal("desktop.help.halves  U2: Ctrl+Shift+U  ·  R2: 5", line);
    }
}
