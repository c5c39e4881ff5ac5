/*
 * Loads the string tables from the game's resources and checks that they parse without logged
 * errors and that the translations match the English one key for key.
 */
using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

/// <summary>The tables that ship with the game.</summary>
public class StringTableTests
{
    public static TheoryData<string> Languages => new() { "French", "Russian", "German" };

    private static Dictionary<string, string> Load(string language)
    {
        using var host = ShellFixture.Bare();
        var text = Resources.LoadText("Localisation/" + language);
        Assert.NotNull(text);
        Assert.True(Localisation.TryParse(language, text, out _, out var entries));
        // A table can parse and still have logged a complaint, which counts as a failure here.
        Assert.Empty(host.World.LogSink.Errors);
        return entries;
    }

    [Fact]
    public void EnglishHoldsTheKeysOtherScreensAskFor()
    {
        var english = Load("English");
        foreach (var key in new[] { "Time:", "Timer: ON", "Timer: OFF", "Gyroscope: ON", "Gyroscope: OFF" })
            Assert.True(english.ContainsKey(key), key);
        // The caption has to keep its "%" in each language, and the test below asks the same of
        // the translations.
        Assert.Contains("%", english["Time:"]);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTableTranslatesEveryEnglishKey(string language)
    {
        var english = Load("English");
        var table = Load(language);
        // Comparing sorted keys catches both a missing translation and a leftover key that English
        // no longer has; ordinal order keeps the result independent of the machine's culture.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.Contains("%", table["Time:"]);
        Assert.All(table, p => Assert.False(string.IsNullOrWhiteSpace(p.Value), p.Key));
    }
}
