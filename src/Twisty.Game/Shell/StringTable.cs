using System.Xml;
using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The string table of one world: the device language's texts, loaded once on first use, with English as the
/// fallback. Lookups never throw: a missing key answers "^" + key.
/// </summary>
public sealed class StringTable
{
    private Dictionary<string, string> stringsDict = new(StringComparer.Ordinal);
    private XmlDocument? languageXMLFile;
    private string? languageAsset;

    public SystemLanguage CurrentLanguage { get; private set; } = SystemLanguage.English;
    public bool IsLanguageLoaded { get; private set; }

    /// <summary>Where tables come from; tests put their own texts here.</summary>
    public Func<string, string?> TableSource { get; set; } = Resources.LoadText;

    /// <summary>Where the device language comes from; tests and the command line replace it.</summary>
    public Func<SystemLanguage> LanguageSource { get; set; } = DeviceLanguage.Detect;

    /// <summary>Uses <paramref name="languageName"/> (an English language name such as "French") instead of the desktop's.</summary>
    public void OverrideLanguage(string? languageName)
    {
        if (string.IsNullOrWhiteSpace(languageName)) return;
        var name = Enum.GetNames<SystemLanguage>().FirstOrDefault(n => n.Equals(languageName.Trim(), StringComparison.OrdinalIgnoreCase));
        if (name is not null)
        {
            var language = Enum.Parse<SystemLanguage>(name);
            LanguageSource = () => language;
        }
        else
            Log.Error($"Unknown language '{languageName}'; the desktop's language is used.");
    }

    public SystemLanguage GetCurrentLanguage()
    {
        EnsureLoaded();
        return CurrentLanguage;
    }

    /// <summary>The text of <paramref name="key"/>, or null when the table lacks it.</summary>
    public string? Find(string key)
    {
        EnsureLoaded();
        return stringsDict.TryGetValue(key, out var value) ? value : null;
    }

    public void DetectLanguage()
    {
        try
        {
            CurrentLanguage = LanguageSource();
        }
        catch (Exception e)
        {
            Log.Error($"The device language could not be told: {e.Message}");
            CurrentLanguage = SystemLanguage.Unknown;
        }
    }

    /// <summary>
    /// Loads the table of the device language, else English. A table that cannot be read is reported and replaced by
    /// the English one; if that fails too, the table stays empty, so every lookup answers with its caret form and
    /// nothing is parsed again.
    /// </summary>
    public void LoadLanguage()
    {
        DetectLanguage();
        languageXMLFile = new XmlDocument();
        stringsDict = new Dictionary<string, string>(StringComparer.Ordinal);
        Log.Debug("LoadLanguage: " + CurrentLanguage);

        var path = Localisation.TablePath + CurrentLanguage;
        languageAsset = ReadTable(path);
        if (languageAsset is null)
        {
            Log.Error("Language is not found, load English by default!");
            path = Localisation.FallbackTable;
            languageAsset = ReadTable(path);
        }

        if (languageAsset is not null && Localisation.TryParse(path, languageAsset, out var document, out var entries))
        {
            languageXMLFile = document;
            stringsDict = entries;
        }
        else if (path != Localisation.FallbackTable)
        {
            Log.Error("Language table '" + path + "' could not be read, load English by default!");
            languageAsset = ReadTable(Localisation.FallbackTable);
            if (languageAsset is not null && Localisation.TryParse(Localisation.FallbackTable, languageAsset, out document, out entries))
            {
                languageXMLFile = document;
                stringsDict = entries;
            }
        }
        if (languageAsset is null) Log.Error("The string table '" + Localisation.FallbackTable + "' is missing; texts show as their keys.");
        IsLanguageLoaded = true;
    }

    private void EnsureLoaded()
    {
        if (!IsLanguageLoaded) LoadLanguage();
    }

    private string? ReadTable(string path)
    {
        try
        {
            return TableSource(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"The string table '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}
