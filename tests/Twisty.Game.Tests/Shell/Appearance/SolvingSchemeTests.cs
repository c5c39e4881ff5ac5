/*
 * Checks on the real solving screen that appearance settings reach what is drawn without touching
 * the cube's state. One test presses the settings buttons and watches a facelet, a net cell, a
 * palette swatch and the turn speed; the other chooses a scheme first and then types a state in.
 */
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Entry;

namespace Twisty.Game.Tests.Shell.Appearance;

public sealed class SolvingSchemeTests
{
    /// <summary>
    /// Clicks the first button of that name, throwing if there is none, then steps two frames so
    /// that the effects are visible to the next assertion.
    /// </summary>
    private static void Press(SolvingScreen s, string buttonName)
    {
        var button = GameObject.FindObjectsOfType<Button>().First(b => b.Name == buttonName);
        button.Click();
        s.Host.Step(2);
    }

    [Fact]
    public void TheSettingsPanelSwitchesTheSchemeOfCubePaletteAndNetAndTheSpeedOfFaceTurnsWhileLettersStay()
    {
        using var s = new SolvingScreen();
        var before = s.State.GetStateString();
        var blue = CubeAssemblyEntry.Palette[0];
        var highBlue = ColourSchemes.Draw(ColourScheme.HighContrast, "Blue", blue);
        // The material is fetched once and kept, so the later colour checks require this same
        // material to be recoloured, not replaced by another.
        var blueFacelet = s.State.right[4].GetComponent<MeshRenderer>()!.SharedMaterial!;
        var blueCell = s.Map.right!.GetChild(4).GameObject.GetComponent<Image>()!;
        var blueSwatch = GameObject.FindObjectsOfType<Button>().First(b => b.Name == "Blue Button").GetComponent<Image>()!;
        var pivot = CubeState.CentrePieceOf(s.State.right)!;
        var speed = pivot.TurnSpeed;
        Assert.Equal(blue, blueCell.Color);

        Press(s, CubeAssemblyEntry.SettingsButton);
        Press(s, "Colour Scheme Button");
        Press(s, "Animation Speed Button"); // normal → fast
        Assert.Equal(highBlue, blueFacelet.Color);
        Assert.Equal(highBlue, blueCell.Color);
        Assert.Equal(highBlue, blueSwatch.Color);
        Assert.Equal(speed * 2, pivot.TurnSpeed);
        Assert.Equal(before, s.State.GetStateString());
        // The material keeps its colour name under another scheme; the test below relies on that
        // name to look up the expected colour.
        Assert.StartsWith("Blue", blueFacelet.Name);

        Press(s, "Anti-aliasing Button");
        // With a fallback of 1, reading 0 shows that the press stored the switched-off value.
        Assert.Equal(0, Prefs.GetInt(AppearanceSettings.AntiAliasingKey, 1));

        Press(s, "Colour Scheme Button");
        Assert.Equal(blue, blueFacelet.Color);
        Assert.Equal(blue, blueCell.Color);
        Assert.Equal(blue, blueSwatch.Color);
        Assert.Empty(s.Host.World.LogSink.Errors);
    }

    [Theory]
    [InlineData("R U R' U'")]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB")]
    public void ATypedStateIsDrawnInTheChosenScheme(string text)
    {
        using var s = new SolvingScreen();
        AppearanceSettings.Current.Scheme = ColourScheme.HighContrast;
        s.Host.Step(2);
        // Both a move sequence and a 54-letter facelet string go through ApplyState, where null
        // means the text was accepted.
        Assert.Null(GameObject.FindObjectOfType<Twisty.Game.Entry.UIController>()!.ApplyState(text));
        s.Host.Step(2);
        var facelets = new[] { s.State.up, s.State.right, s.State.front, s.State.down, s.State.left, s.State.back }.SelectMany(f => f).ToList();
        Assert.Equal(54, facelets.Count);
        foreach (var facelet in facelets)
        {
            var material = facelet.GetComponent<MeshRenderer>()!.SharedMaterial!;
            var name = ColourSchemes.ColourNameOf(material.Name)!;
            Assert.Equal(ColourSchemes.Draw(ColourScheme.HighContrast, name, Color.White), material.Color);
        }
    }
}
