using System.Globalization;
using System.Text;

namespace Twisty.Engine;

/// <summary>
/// Integer preferences kept in one small text file ("key=value" lines). Every write replaces the file atomically;
/// a missing, unreadable or corrupt file means defaults and one log line, never a failure.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private bool loaded;

    private PreferenceStore(string? path) => this.path = path;

    public static PreferenceStore InMemory() => new(null) { loaded = true };

    public static PreferenceStore AtFile(string path) => new(path);

    /// <summary>The store in the user's configuration folder (TWISTY_CONFIG_DIR overrides it).</summary>
    public static PreferenceStore ForUser() => AtFile(Path.Combine(ConfigDirectory(), "preferences.txt"));

    public string? FilePath => path;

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
        if (key.Length == 0 || key.Contains('=') || key.Contains('\n') || key.Contains('\r'))
            throw new ArgumentException($"Not a preference key: '{key}'", nameof(key));
        Load();
        values[key] = value;
        Save();
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (path is null) return;
        if (Directory.Exists(path))
        {
            Log.Info($"Preferences at '{path}' could not be read (a folder is in the way); using defaults.");
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
            {
                if (line.Length == 0) continue;
                var eq = line.IndexOf('=');
                if (eq <= 0 || !int.TryParse(line[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                    throw new FormatException($"bad line '{line}'");
                parsed[line[..eq]] = v;
            }
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            values.Clear();
            Log.Info($"Preferences at '{path}' could not be read ({e.Message}); using defaults.");
        }
    }

    private void Save()
    {
        if (path is null) return;
        var text = new StringBuilder();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to '{path}': {e.Message}");
        }
    }
}
