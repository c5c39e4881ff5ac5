/*
 * Pins how the desktop's language is derived from three inputs: a locale name, a set of locale
 * variables and a .NET culture. All three end in the same SystemLanguage values. The variables are
 * passed in through a lookup function, so the tests do not depend on the machine they run on.
 */
using System.Globalization;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public class DeviceLanguageTests
{
    /// <summary>
    /// Encoding and modifier suffixes are ignored, and underscore and hyphen are equal. Region or
    /// script matters for Chinese: zh_TW and zh-Hant are traditional, zh_CN is simplified, and a
    /// bare "zh" stays generic. Older codes such as "iw" and "in" map like "he" and "id".
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("nn", SystemLanguage.Norwegian)]
    [InlineData("no", SystemLanguage.Norwegian)]
    [InlineData("he_IL", SystemLanguage.Hebrew)]
    [InlineData("iw", SystemLanguage.Hebrew)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("in", SystemLanguage.Indonesian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("hr_HR", SystemLanguage.SerboCroatian)]
    [InlineData("bs", SystemLanguage.SerboCroatian)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void LocaleNamesMapByTheirIsoCode(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocaleName(locale));

    /// <summary>
    /// Columns are LANGUAGE, LC_ALL, LC_MESSAGES and LANG, highest priority first. LANGUAGE may be
    /// a colon-separated list: "C:de" skips C and yields German although LANG says en_US. If
    /// nothing but C, POSIX, empty or unset values remain, the answer is English, whereas an
    /// unrecognised real locale such as xx_YY gives Unknown.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, SystemLanguage> Environments => new()
    {
        { "fr_FR:en_US", "de_DE.UTF-8", null, "ru_RU.UTF-8", SystemLanguage.French },
        { "C:de", null, null, "en_US", SystemLanguage.German },
        { "", "C", "ru_RU", "en_US", SystemLanguage.Russian },
        { null, null, null, "C", SystemLanguage.English },
        { "C.UTF-8", "POSIX", "", "C", SystemLanguage.English },
        { null, null, null, null, SystemLanguage.English },
        { null, null, null, "xx_YY", SystemLanguage.Unknown },
        { null, null, null, "es_ES.UTF-8", SystemLanguage.Spanish },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void LocaleVariablesAreReadInPriorityOrder(string? language, string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // Unset variables reach the code as null, just like names missing from the dictionary.
        Assert.Equal(expected, DeviceLanguage.FromEnvironment(v => env.GetValueOrDefault(v)));
    }

    /// <summary>
    /// The empty name is the invariant culture, which has no language and so maps to Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("", SystemLanguage.Unknown)]
    public void CulturesMapByTheirName(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
}
