using System.Xml;
using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The string table of the device language under its fixed names: each reads the current world's
/// <see cref="StringTable"/>, loaded once per world on first use, with English as the fallback. Lookups never throw:
/// a missing key answers "^" + key.
/// </summary>
public static class Localisation
{
    public const string TablePath = "Localisation/";
    public const string FallbackTable = "Localisation/English";

    /// <summary>The current world's string table.</summary>
    public static StringTable Table => World.Current.Get<ShellSession>().Strings;

    public static SystemLanguage CurrentLanguage => Table.CurrentLanguage;
    public static bool IsLanguageLoaded => Table.IsLanguageLoaded;

    /// <summary>Where tables come from; tests put their own texts here.</summary>
    public static Func<string, string?> TableSource { get => Table.TableSource; set => Table.TableSource = value; }

    /// <summary>Where the device language comes from; tests and the command line replace it.</summary>
    public static Func<SystemLanguage> LanguageSource { get => Table.LanguageSource; set => Table.LanguageSource = value; }

    /// <summary>Uses <paramref name="languageName"/> (an English language name such as "French") instead of the desktop's.</summary>
    public static void OverrideLanguage(string? languageName) => Table.OverrideLanguage(languageName);

    public static SystemLanguage GetCurrentLanguage() => Table.GetCurrentLanguage();

    public static string GetString(string searchString)
    {
        if (Table.Find(searchString) is { } value) return value;
        Log.Error($"Unknown string: '{searchString}'");
        return "^" + searchString;
    }

    /// <summary>Replaces a label's text, read as a key, by its value; a text that is no key stays as it is.</summary>
    public static void SetStringToUIText(Label sourceText)
    {
        var key = sourceText.Text;
        if (Table.Find(key) is { } value) sourceText.Text = value;
        else Log.Error($"Unknown string: '{key}' (on '{sourceText.Name}')");
    }

    public static void SetStringTo3DText(TextMesh sourceText)
    {
        var key = sourceText.Text;
        if (Table.Find(key) is { } value) sourceText.Text = value;
        else Log.Error($"Unknown string: '{key}' (on '{sourceText.Name}')");
    }

    public static void DetectLanguage() => Table.DetectLanguage();

    /// <inheritdoc cref="StringTable.LoadLanguage"/>
    public static void LoadLanguage() => Table.LoadLanguage();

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
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "An element with '{0}' key already exists in the localisation dictionary. Node number {1}", key, number));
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
}
