/*
 * Checks how material names map to scheme colours and how materials are recoloured into high
 * contrast and back. Materials are found by name alone, so bare Material objects suffice and no
 * host is started. The standards dictionary passed to Apply holds the same grey the materials
 * start with, which makes the return to the standard scheme measurable.
 */
using Twisty.Engine;
using Twisty.Game.Shell.Appearance;

namespace Twisty.Game.Tests.Shell.Appearance;

public sealed class ColourSchemesTests
{
    /// <summary>
    /// The match is exact: "Blue (Instance)" yields "Blue", while a lower-case "blue" or a leading
    /// space yields null, as does a colour outside the scheme.
    /// </summary>
    [Theory]
    [InlineData("Blue", "Blue")]
    [InlineData("Blue (Instance)", "Blue")]
    [InlineData("White", "White")]
    [InlineData("Black", null)]
    [InlineData("blue", null)]
    [InlineData("", null)]
    [InlineData(" Red", null)]
    public void ColoursAreKnownByTheFirstWordOfTheName(string name, string? colour) =>
        Assert.Equal(colour, ColourSchemes.ColourNameOf(name));

    [Fact]
    public void HighContrastRecoloursTheSixColoursApartAndStandardRestoresWhatTheScreenHad()
    {
        var grey = new Color(0.1f, 0.2f, 0.3f);
        // One grey for six names means that any difference seen after the switch comes from the
        // scheme.
        var standards = ColourSchemes.ColourNames.ToDictionary(n => n, _ => grey);
        var standard = ColourSchemes.ColourNames.Select(n => new Material(n + " (Instance)", grey)).ToArray();
        var black = new Material("Black", Color.Black);
        var all = standard.Append(black).ToArray();

        foreach (var m in all) ColourSchemes.Apply(ColourScheme.HighContrast, m, standards);
        Assert.Equal(6, standard.Select(m => m.Color).Distinct().Count());
        Assert.All(standard, m => Assert.NotEqual(new Color(0.1f, 0.2f, 0.3f), m.Color));
        Assert.Equal(Color.Black, black.Color);
        // Names must survive recolouring, since the second Apply looks each material up by name
        // again.
        Assert.Equal(ColourSchemes.ColourNames.Select(n => n + " (Instance)"), standard.Select(m => m.Name));

        foreach (var m in all) ColourSchemes.Apply(ColourScheme.Standard, m, standards);
        Assert.All(standard, m => Assert.Equal(grey, m.Color));
        Assert.Equal(Color.Black, black.Color);
    }

    [Fact]
    public void HighContrastColoursDifferInLightnessBetweenTheColoursThatColourBlindPlayersConfuse()
    {
        Color Hc(string n) => ColourSchemes.Draw(ColourScheme.HighContrast, n, Color.White);
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        (string, string)[] confusable = [("Red", "Green"), ("Orange", "Green"), ("Blue", "Green"), ("Orange", "Red"), ("Yellow", "White"), ("Blue", "Red"), ("Green", "Yellow")];
        // The weights sum to 1, so lightness runs from 0 to 1; pure red (0.2126) and pure green
        // (0.7152) would pass with a gap of about 0.50.
        foreach (var (a, b) in confusable)
            Assert.True(MathF.Abs(Luma(Hc(a)) - Luma(Hc(b))) > 0.1f, $"{a} and {b} are too close in lightness");
    }
}
