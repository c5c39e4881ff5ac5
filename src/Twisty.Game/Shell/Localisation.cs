using System.Xml;
using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The string table of the device language, loaded once per process on first use, with English as the fallback.
/// Lookups never throw: a missing key answers "^" + key.
/// </summary>
public static class Localisation
{
    public const string TablePath = "Localisation/";
    public const string FallbackTable = "Localisation/English";

    private static Dictionary<string, string> stringsDict = new(StringComparer.Ordinal);
    private static XmlDocument? languageXMLFile;
    private static string? languageAsset;

    public static SystemLanguage CurrentLanguage { get; private set; } = SystemLanguage.English;
    public static bool IsLanguageLoaded { get; private set; }

    /// <summary>Where tables come from; tests put their own texts here.</summary>
    public static Func<string, string?> TableSource { get; set; } = Resources.LoadText;

    /// <summary>Where the device language comes from; tests and the command line replace it.</summary>
    public static Func<SystemLanguage> LanguageSource { get; set; } = DeviceLanguage.Detect;

    /// <summary>Uses <paramref name="languageName"/> (an English language name such as "French") instead of the desktop's.</summary>
    public static void OverrideLanguage(string? languageName)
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

    public static SystemLanguage GetCurrentLanguage()
    {
        EnsureLoaded();
        return CurrentLanguage;
    }

    public static string GetString(string SearchString)
    {
        EnsureLoaded();
        if (stringsDict.TryGetValue(SearchString, out var value)) return value;
        Log.Error($"Unknown string: '{SearchString}'");
        return "^" + SearchString;
    }

    /// <summary>Replaces a label's text, read as a key, by its value; a text that is no key stays as it is.</summary>
    public static void SetStringToUIText(Label sourceText)
    {
        var key = sourceText.Text;
        EnsureLoaded();
        if (stringsDict.TryGetValue(key, out var value)) sourceText.Text = value;
        else Log.Error($"Unknown string: '{key}' (on '{sourceText.Name}')");
    }

    public static void SetStringTo3DText(TextMesh sourceText)
    {
        var key = sourceText.Text;
        EnsureLoaded();
        if (stringsDict.TryGetValue(key, out var value)) sourceText.Text = value;
        else Log.Error($"Unknown string: '{key}' (on '{sourceText.Name}')");
    }

    public static void DetectLanguage()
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
    public static void LoadLanguage()
    {
        DetectLanguage();
        languageXMLFile = new XmlDocument();
        stringsDict = new Dictionary<string, string>(StringComparer.Ordinal);
        Log.Info("LoadLanguage: " + CurrentLanguage);

        var path = TablePath + CurrentLanguage;
        languageAsset = ReadTable(path);
        if (languageAsset is null)
        {
            Log.Error("Language is not found, load English by default!");
            path = FallbackTable;
            languageAsset = ReadTable(path);
        }

        if (languageAsset is not null && TryParse(path, languageAsset, out var document, out var entries))
        {
            languageXMLFile = document;
            stringsDict = entries;
        }
        else if (path != FallbackTable)
        {
            Log.Error("Language table '" + path + "' could not be read, load English by default!");
            languageAsset = ReadTable(FallbackTable);
            if (languageAsset is not null && TryParse(FallbackTable, languageAsset, out document, out entries))
            {
                languageXMLFile = document;
                stringsDict = entries;
            }
        }
        if (languageAsset is null) Log.Error("The string table '" + FallbackTable + "' is missing; texts show as their keys.");
        IsLanguageLoaded = true;
    }

    /// <summary>
    /// Parses a table: every un-namespaced element "string" at any depth, keyed by its "name" attribute; the first of
    /// duplicate keys wins. DTDs are refused and nothing outside the text is ever resolved.
    /// </summary>
    public static bool TryParse(string path, string text, out XmlDocument document, out Dictionary<string, string> entries)
    {
        document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreWhitespace = false,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            // A byte-order mark that survived decoding is not content.
            using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"The string table '{path}' is not well-formed XML: {e.Message}");
            return false;
        }

        var nodes = document.SelectNodes("//string");
        if (nodes is null) return true;
        var number = 0;
        foreach (XmlNode node in nodes)
        {
            number++;
            if (node is not XmlElement element || !element.HasAttribute("name"))
            {
                Log.Error($"The string table '{path}' has an entry without a name. Node number {number}");
                entries.Clear();
                return false;
            }
            var key = element.GetAttribute("name");
            if (entries.ContainsKey(key))
            {
                Log.Error(string.Format("An element with '{0}' key already exists in the localisation dictionary. Node number {1}", key, number));
                continue;
            }
            entries[key] = ValueOf(element);
        }
        return true;
    }

    /// <summary>All character data of the entry as it stands; only a value of XML white space alone becomes empty.</summary>
    public static string ValueOf(XmlElement element)
    {
        var text = element.InnerText;
        return text.AsSpan().TrimStart([' ', '\t', '\r', '\n']).IsEmpty ? "" : text;
    }

    /// <summary>Back to the process-start state, with the default sources; for tests.</summary>
    public static void ResetForTests()
    {
        stringsDict = new Dictionary<string, string>(StringComparer.Ordinal);
        languageXMLFile = null;
        languageAsset = null;
        CurrentLanguage = SystemLanguage.English;
        IsLanguageLoaded = false;
        TableSource = Resources.LoadText;
        LanguageSource = DeviceLanguage.Detect;
    }

    private static void EnsureLoaded()
    {
        if (!IsLanguageLoaded) LoadLanguage();
    }

    private static string? ReadTable(string path)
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
