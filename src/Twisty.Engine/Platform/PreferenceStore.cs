using System.Globalization;
using System.Text;

namespace Twisty.Engine;

/// <summary>
/// Integer preferences kept in one small text file ("key=value" lines), shared by every running copy of the game.
/// A write sets only the changed key in what the file holds at that moment (under a lock, atomically), so two
/// copies never erase each other's settings; this copy's own view keeps what it read and what it set. A missing
/// file means defaults; an unreadable one is moved aside with one log line (never overwritten); a file with a
/// <see cref="FormatVersionKey"/> above this version's is read as far as possible and left unchanged.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Reserved: a later format of the file says so here, and this version then leaves the file alone.</summary>
    public const string FormatVersionKey = "formatVersion";
    private const int FormatVersion = 1;

    private static readonly SharedFileFormat<Dictionary<string, int>> Format = new(
        () => new Dictionary<string, int>(StringComparer.Ordinal), ParseText, WriteText);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly SharedFile<Dictionary<string, int>>? file;
    private bool loaded;

    private PreferenceStore(string? path) => file = path is null ? null : new SharedFile<Dictionary<string, int>>(path, "preferences", Format);

    public static PreferenceStore InMemory() => new(null) { loaded = true };

    public static PreferenceStore AtFile(string path) => new(path);

    /// <summary>The store in the user's configuration folder (TWISTY_CONFIG_DIR overrides it).</summary>
    public static PreferenceStore ForUser() => AtFile(Path.Combine(ConfigDirectory(), "preferences.txt"));

    public string? FilePath => file?.Path;

    public static string ConfigDirectory()
    {
        var overridden = Environment.GetEnvironmentVariable("TWISTY_CONFIG_DIR");
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Twisty");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Twisty");
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".config") : xdg, "twisty");
    }

    public bool HasKey(string key)
    {
        Load();
        return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Load();
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (key.Length == 0 || key.Contains('=') || key.Contains('\n') || key.Contains('\r') || key == FormatVersionKey)
            throw new ArgumentException($"Not a preference key: '{key}'", nameof(key));
        Load();
        values[key] = value;
        file?.Update(current => new Dictionary<string, int>(current, StringComparer.Ordinal) { [key] = value }, out _);
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (file is null) return;
        foreach (var (k, v) in file.Read())
            if (k != FormatVersionKey) values[k] = v;
    }

    private static SharedFileContent<Dictionary<string, int>> ParseText(string text)
    {
        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        var bad = (string?)null;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            var eq = line.IndexOf('=');
            if (eq > 0 && int.TryParse(line[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                parsed[line[..eq]] = v;
            else
                bad ??= line;
        }
        // A later format may hold lines this one cannot read; that is no reason to call the file broken.
        if (parsed.TryGetValue(FormatVersionKey, out var version) && version > FormatVersion)
            return new(parsed, FromNewerVersion: true);
        if (bad is not null) throw new InvalidDataException($"bad line '{bad}'");
        return new(parsed);
    }

    private static string WriteText(Dictionary<string, int> values)
    {
        var text = new StringBuilder();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }
}
