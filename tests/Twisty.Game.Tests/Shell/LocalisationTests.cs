/*
 * Checks how Localisation picks, parses and falls back between XML string tables. Each test calls
 * Use to replace the language and table sources, and the first lookup then loads the table.
 * Results are judged by the returned string, where a caret before the key marks a miss, and by the
 * errors in the host's log. A table that is missing or broken gives way to English, yet the
 * reported language stays that of the device.
 */
using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public class LocalisationTests
{
    private readonly Host host;
    /// <summary>
    /// Raised by the callback given to ShellFixture.Tables, so tests can tell a cached table from
    /// one that is read again.
    /// </summary>
    private int reads;

    public LocalisationTests()
    {
        host = ShellFixture.Bare();
    }

    /// <summary>
    /// Read from the log on each use, so an assertion sees the errors logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => host.World.LogSink.Errors;

    /// <summary>
    /// Must come before the first lookup of a test, since both sources are static and are consulted
    /// when the language loads.
    /// </summary>
    private void Use(SystemLanguage language, Dictionary<string, string> tables)
    {
        Localisation.LanguageSource = () => language;
        Localisation.TableSource = ShellFixture.Tables(tables, () => reads++);
    }

    private static string Table(string entries) => $"<root>{entries}</root>";

    [Fact]
    public void LanguageWithoutTableFallsBackToEnglishAndKeepsTheDeviceLanguage()
    {
        // Only English is supplied, so Japanese has no table; the lookup is answered in English
        // and a single error reports the fallback.
        Use(SystemLanguage.Japanese, new() { ["Localisation/English"] = ShellFixture.MinimalEnglish });

        Assert.Equal("Time: %", Localisation.GetString("Time:"));
        Assert.Equal(SystemLanguage.Japanese, Localisation.GetCurrentLanguage());
        Assert.Contains(host.World.LogSink.Entries, e => e is { Level: LogLevel.Debug, Message: "LoadLanguage: Japanese" });
        Assert.Equal(["Language is not found, load English by default!"], Errors);
    }

    [Fact]
    public void DeviceTableIsUsedWhenPresent()
    {
        Use(SystemLanguage.French, new()
        {
            ["Localisation/English"] = ShellFixture.MinimalEnglish,
            ["Localisation/French"] = Table("<string name=\"menu.play\">Jouer</string>"),
        });
        Assert.Equal("Jouer", Localisation.GetString("menu.play"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("time:")]
    [InlineData("TIME:")]
    [InlineData("Time: ")]
    [InlineData("")]
    public void KeysAreExactAndCaseSensitive(string key)
    {
        Use(SystemLanguage.English, new() { ["Localisation/English"] = ShellFixture.MinimalEnglish });
        // A miss returns the key behind a caret, as in "^time:", and the key is neither trimmed
        // nor changed in case.
        Assert.Equal("^" + key, Localisation.GetString(key));
        Assert.Equal(["Unknown string: '" + key + "'"], Errors);
    }

    [Fact]
    public void FirstOfDuplicateKeysWinsAndTheErrorNamesItWithItsOneBasedNumber()
    {
        Use(SystemLanguage.English, new()
        {
            ["Localisation/English"] = Table("<string name=\"a\">A</string><string name=\"Time:\">first %</string><string name=\"Time:\">second %</string>"),
        });
        Assert.Equal("first %", Localisation.GetString("Time:"));
        // Entries are counted from one: "a" is 1, the first "Time:" is 2 and the repeated one is
        // 3.
        Assert.Equal(["An element with 'Time:' key already exists in the localisation dictionary. Node number 3"], Errors);
    }

    /// <summary>
    /// Each row holds a description, a table and the value expected for key "k". White space is
    /// kept around or between other text, but a value of nothing else becomes empty; a no-break
    /// space counts as text and survives.
    /// </summary>
    public static TheoryData<string, string, string> Values => new()
    {
        { "nested two deep", "<a><b><string name=\"k\">deep</string></b></a>", "deep" },
        { "root itself", "<string name=\"k\">root</string>", "root" },
        { "spaces kept", "<r><string name=\"k\">  two  spaces  </string></r>", "  two  spaces  " },
        { "line breaks kept", "<r><string name=\"k\">\n  a\n</string></r>", "\n  a\n" },
        { "white space alone", "<r><string name=\"k\">\n \t </string></r>", "" },
        { "empty", "<r><string name=\"k\"/></r>", "" },
        { "no-break space is not white space", "<r><string name=\"k\">&#160;</string></r>", "\u00a0" },
        { "references resolved", "<r><string name=\"k\">a &amp; b &#x41;&lt;</string></r>", "a & b A<" },
        { "CDATA as text", "<r><string name=\"k\"><![CDATA[<b>]]></string></r>", "<b>" },
        { "nested text concatenated", "<r><string name=\"k\">a<i>b<u>c</u></i>d</string></r>", "abcd" },
        { "comments are not text", "<r><string name=\"k\">a<!-- x -->b</string></r>", "ab" },
        { "byte-order mark", "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><r><string name=\"k\">v</string></r>", "v" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EntryValues(string what, string table, string expected)
    {
        Use(SystemLanguage.English, new() { ["Localisation/English"] = table });
        // Assert.True is used for its message, so a failure names the row by its description.
        Assert.True(Localisation.GetString("k") == expected, what);
        Assert.Empty(Errors);
    }

    [Fact]
    public void NamespacedEntriesDoNotCount()
    {
        // The element's local name is "string", but its namespace keeps it from being taken as an
        // entry.
        Use(SystemLanguage.English, new() { ["Localisation/English"] = "<r xmlns:x=\"urn:x\"><x:string name=\"k\">no</x:string></r>" });
        Assert.Equal("^k", Localisation.GetString("k"));
    }

    [Fact]
    public void TableWithoutEntriesLoadsWithoutErrorAndEveryLookupMisses()
    {
        Use(SystemLanguage.English, new() { ["Localisation/English"] = "<r><other>x</other></r>" });
        Assert.Equal(SystemLanguage.English, Localisation.GetCurrentLanguage());
        Assert.True(Localisation.IsLanguageLoaded);
        // Checked before the lookup below, because a miss logs an error of its own.
        Assert.Empty(Errors);
        Assert.Equal("^x", Localisation.GetString("x"));
    }

    [Fact]
    public void UiTextThatIsNoKeyKeepsItsContentAndIsReported()
    {
        Use(SystemLanguage.English, new() { ["Localisation/English"] = ShellFixture.MinimalEnglish });
        Label label = null!, known = null!;
        // Both labels start with a key as their text. The one whose text is a known key gets the
        // translation; the other keeps its text, without the caret that GetString would put before
        // it.
        host.World.Batch(() =>
        {
            var canvas = UiFactory.Canvas("UI");
            label = UiFactory.Label(canvas.Transform, "Free", "Hello there", 20, Color.Black);
            label.GameObject.AddComponent<LocalisedUIText>();
            known = UiFactory.Label(canvas.Transform, "Known", "menu.play", 20, Color.Black);
            known.GameObject.AddComponent<LocalisedUIText>();
            return 0;
        });
        host.Step(1);
        Assert.Equal("Hello there", label.Text);
        Assert.Equal("Play", known.Text);
        Assert.Single(Errors, e => e.StartsWith("Unknown string: 'Hello there'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each table must be rejected as a whole. The nameless entry row shows this best: its
    /// menu.play entry is well formed, yet the test below expects the English "Play" and not
    /// "Jouer".
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "truncated", "<r><string name=\"menu.play\">Jou" },
        { "not XML", "menu.play = Jouer" },
        { "nameless entry", "<r><string name=\"menu.play\">Jouer</string><string>sans nom</string></r>" },
        { "internal entities", "<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><r><string name=\"menu.play\">&b;</string></r>" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenDeviceTableFallsBackToEnglishOnceAndLookupsKeepAnswering(string what, string table)
    {
        Use(SystemLanguage.French, new() { ["Localisation/English"] = ShellFixture.MinimalEnglish, ["Localisation/French"] = table });

        // Repeated lookups would raise the read count if a failed table were tried again each
        // time.
        for (var i = 0; i < 5; i++) Assert.True("Play" == Localisation.GetString("menu.play"), what);
        Assert.Equal("Time: %", Localisation.GetString("Time:"));
        Assert.True(Localisation.IsLanguageLoaded);
        Assert.Equal(SystemLanguage.French, Localisation.GetCurrentLanguage());
        // One read for the broken French table and one for the English fallback; the six lookups
        // above add no more.
        Assert.Equal(2, reads);
        Assert.Contains("Language table 'Localisation/French' could not be read, load English by default!", Errors);
    }

    [Fact]
    public void ExternalEntityIsRefusedWithoutReadingTheFile()
    {
        // The file really exists and has a unique name, so a parser that followed the entity would
        // find the marker text and the checks below would fail.
        var secret = Path.Combine(Path.GetTempPath(), $"twisty-secret-{Guid.NewGuid():N}.txt");
        File.WriteAllText(secret, "TOP-SECRET");
        try
        {
            var uri = new Uri(secret).AbsoluteUri;
            Use(SystemLanguage.French, new()
            {
                ["Localisation/English"] = ShellFixture.MinimalEnglish,
                ["Localisation/French"] = $"<!DOCTYPE r [<!ENTITY s SYSTEM \"{uri}\">]><r><string name=\"menu.play\">&s;</string></r>",
            });
            Assert.Equal("Play", Localisation.GetString("menu.play"));
            // Entries of every level are searched, not just errors, since a parser's message could
            // quote the file's content too.
            Assert.DoesNotContain(host.World.LogSink.Entries, e => e.Message.Contains("TOP-SECRET"));
            Assert.Contains(Errors, e => e.Contains("Localisation/French", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(secret);
        }
    }

    [Theory]
    [InlineData("<r><string name=\"Time:\">Time")]
    [InlineData(null)]
    public void BrokenOrMissingEnglishLeavesCaretFormsWithoutReparsing(string? english)
    {
        var tables = new Dictionary<string, string>();
        // The null row leaves the table out altogether, so a missing table and a truncated one
        // must behave alike.
        if (english is not null) tables["Localisation/English"] = english;
        Use(SystemLanguage.English, tables);

        Assert.Equal("^Time:", Localisation.GetString("Time:"));
        // Taken after the first lookup, because the load itself may read; only the later lookups
        // must leave the count unchanged.
        var readsAfterLoad = reads;
        Assert.Equal("^Time:", Localisation.GetString("Time:"));
        Assert.Equal("^Time:", Localisation.GetString("Time:"));
        Assert.Equal(readsAfterLoad, reads);
        // A load that found nothing usable still counts as done.
        Assert.True(Localisation.IsLanguageLoaded);
    }

    /// <summary>
    /// Names match whatever their case. "3" and "English,French" are forms that .NET enum parsing
    /// would accept as a number or a combination; here they leave the desktop's German in force, as
    /// does the unknown name.
    /// </summary>
    [Theory]
    [InlineData("french", SystemLanguage.French)]
    [InlineData("Russian", SystemLanguage.Russian)]
    [InlineData("Klingon", SystemLanguage.German)]
    [InlineData("3", SystemLanguage.German)]
    [InlineData("English,French", SystemLanguage.German)]
    public void CommandLineLanguageOverridesTheDesktop(string name, SystemLanguage expected)
    {
        Use(SystemLanguage.German, new() { ["Localisation/English"] = ShellFixture.MinimalEnglish });
        Localisation.OverrideLanguage(name);
        Assert.Equal(expected, Localisation.GetCurrentLanguage());
    }
}
