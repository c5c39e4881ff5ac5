/*
 * Loads each language's string table from the game assembly and checks that every key in
 * SolveErrorText.English has a text there that isn't blank.
 */
using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>The solver's error messages reach the player through the string tables.</summary>
public class SolveErrorTableTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void EveryTableHasEveryErrorMessage(string language)
    {
        using var host = HeadlessHost.Create();
        // The tables are resources of the game assembly, so it's registered before LoadText looks
        // for them.
        Resources.Register(typeof(TwistyGame).Assembly);
        var text = Resources.LoadText("Localisation/" + language);
        Assert.NotNull(text);
        Assert.True(Localisation.TryParse(language, text, out _, out var entries));
        foreach (var (key, english) in SolveErrorText.English)
        {
            Assert.True(entries.TryGetValue(key, out var value), key);
            Assert.False(string.IsNullOrWhiteSpace(value));
            // English wording exists twice, in code and in the table, and both must change
            // together.
            if (language == "English") Assert.Equal(english, value);
        }
    }
}
