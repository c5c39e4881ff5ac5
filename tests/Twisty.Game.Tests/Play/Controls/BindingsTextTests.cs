/*
 * Exercises the text form of key bindings in both directions: BindingsText.Write turns bindings
 * into lines, and BindingsText.Parse reads them back or throws InvalidDataException with a reason.
 * The tests start from a preset, change it with With, and compare whole sets of bindings or the
 * keys of a single action. They need no play screen or files, as everything passes through
 * strings.
 */
using Twisty.Engine;
using Twisty.Game.Play.Controls;

namespace Twisty.Game.Tests.Play.Controls;

public sealed class BindingsTextTests
{
    [Fact]
    public void PresetsAndEditedBindingsSurviveARoundTrip()
    {
        // The three edits cover a second slot with two modifiers, an emptied slot and a replaced
        // key.
        var edited = BindingPresets.Get(BindingPresets.TwoHanded)
            .With(ControlAction.R, 1, new KeyChord(Key.Semicolon, Ctrl: true, Shift: true))
            .With(ControlAction.Help, 0, null)
            .With(ControlAction.Undo, 0, new KeyChord(Key.Grave));
        foreach (var b in new[] { BindingPresets.Get(BindingPresets.FaceLetters), BindingPresets.Get(BindingPresets.TwoHanded), edited })
            Assert.Equal(b, BindingsText.Parse(BindingsText.Write(b)).Value);
        Assert.Contains("R = I, Ctrl+Shift+Semicolon\n", BindingsText.Write(edited));
        // An action without keys still gets a line. Left out, it would take the preset's key again
        // when read.
        Assert.Contains("help =\n", BindingsText.Write(edited));
    }

    [Fact]
    public void UnlistedActionsKeepThePresetsKeysUnlessAListedOneTookThem()
    {
        // J is U's key in this preset. Giving it to R therefore leaves U empty, while L' keeps E.
        // The mixed line endings and the # line must not disturb the reading.
        var b = BindingsText.Parse("version 1\npreset two-handed\r\n# mine\nR = J\n").Value;
        Assert.Equal(BindingPresets.TwoHanded, b.Preset);
        Assert.Equal([new KeyChord(Key.J)], b.KeysOf(ControlAction.R));
        Assert.Empty(b.KeysOf(ControlAction.U));
        Assert.Equal([new KeyChord(Key.E)], b.KeysOf(ControlAction.LPrime));
    }

    /// <summary>A file the version before half turns wrote lists every action but them: it loads, the half turns unbound.</summary>
    [Theory]
    [InlineData("face-letters")]
    [InlineData("two-handed")]
    public void AFileFromBeforeHalfTurnsLoadsWithThemUnbound(string preset)
    {
        var edited = BindingPresets.Get(preset).With(ControlAction.R, 1, new KeyChord(Key.Digit7));
        // Matching the name plus " =" drops "U2 =" but keeps "U =".
        var old = string.Join('\n', BindingsText.Write(edited).Split('\n')
            .Where(line => !ControlActions.All.Any(a => ControlActions.Meaning(a).Half && line.StartsWith(ControlActions.Name(a) + " =", StringComparison.Ordinal))));
        Assert.DoesNotContain("U2 =", old);
        var read = BindingsText.Parse(old).Value;
        Assert.Equal(edited, read);
        Assert.All(ControlActions.All.Where(a => ControlActions.Meaning(a).Half), a => Assert.Empty(read.KeysOf(a)));
    }

    [Theory]
    [InlineData("", "no 'version'")]
    [InlineData("R = T\n", "line 1")]
    [InlineData("version 1\nR = T\nsideways = Q\n", "line 3: unknown or repeated action 'sideways'")]
    [InlineData("version 1\nR = T\nR = Q\n", "line 3")]
    [InlineData("version 1\nR = Bogus\n", "unknown key 'Bogus'")]
    [InlineData("version 1\nR = 5\n", "unknown key '5'")]
    [InlineData("version 1\nR = Escape\n", "unknown key 'Escape'")]
    [InlineData("version 1\nR = LeftShift\n", "unknown key")]
    [InlineData("version 1\nR = T, Q, P\n", "more than 2 keys")]
    [InlineData("version 1\nR = T\nU = Shift+T, T\n", "given to both 'R' and 'U'")]
    [InlineData("version 1\npreset sideways\n", "unknown preset")]
    [InlineData("version 1\nR T\n", "expected 'action = keys'")]
    public void WhatThisVersionCannotReadIsRefusedWithTheReason(string text, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => BindingsText.Parse(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ANewerVersionsFileIsReadAsFarAsItsLinesAreUnderstood()
    {
        // The unknown preset falls back to face letters, and the spin and layout lines are
        // skipped. Under version 1 an unknown preset or action is refused.
        var content = BindingsText.Parse("version 2\npreset later-one\nR = T\nspin = Q\nlayout = dvorak\n");
        Assert.True(content.FromNewerVersion);
        Assert.Equal([new KeyChord(Key.T)], content.Value.KeysOf(ControlAction.R));
        Assert.Equal(BindingPresets.FaceLetters, content.Value.Preset);
    }
}
