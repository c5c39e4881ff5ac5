using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Every won game per cube size, kept in a small JSON file beside the preferences file. Each win rewrites the file
/// atomically (temporary file, then rename); a missing file is an empty history, and an unreadable or corrupt one
/// is an empty history and one log line, never a failure. A history without a file lives in memory only.
/// </summary>
public sealed class GameHistory
{
    public const string FileName = "history.json";
    private const int FormatVersion = 1;

    private readonly List<GameRecord> games = new();
    private readonly string? path;
    private bool loaded;

    private GameHistory(string? path) => this.path = path;

    public static GameHistory InMemory() => new(null) { loaded = true };

    public static GameHistory AtFile(string path) => new(path);

    /// <summary>The history beside a preference store's file; in memory when the store has none (tests).</summary>
    public static GameHistory BesidePreferences(PreferenceStore prefs) =>
        prefs.FilePath is { } file
            ? AtFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, FileName))
            : InMemory();

    /// <summary>The history of the running world, beside its preferences; read once per world.</summary>
    public static GameHistory Current => World.Current.Get<ProgressSession>().HistoryFor(World.Current.Prefs);

    public string? FilePath => path;

    /// <summary>The won games of one size, oldest first.</summary>
    public IReadOnlyList<GameRecord> Games(int size)
    {
        Load();
        return games.Where(g => g.Size == size).ToList();
    }

    public SizeStats Stats(int size) => SizeStats.Of(Games(size));

    public void Add(GameRecord record)
    {
        Load();
        games.Add(record);
        Save();
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (path is null || !File.Exists(path)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(path, Encoding.UTF8), HistoryJson.Default.HistoryFile)
                ?? throw new JsonException("the file holds null");
            if (file.Version != FormatVersion) throw new JsonException($"unknown version {file.Version}");
            var parsed = new List<GameRecord>();
            foreach (var g in file.Games ?? throw new JsonException("no games"))
            {
                if (g is null || !CubeSizes.IsOffered(g.Size) || !double.IsFinite(g.Seconds) || g.Seconds < 0 || g.Moves < 0)
                    throw new JsonException("a game with impossible values");
                parsed.Add(new GameRecord(g.Size, g.Seconds, g.Moves, g.Won, g.Assisted));
            }
            games.AddRange(parsed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            games.Clear();
            Log.Info($"Game history at '{path}' could not be read ({e.Message}); starting with an empty history.");
        }
    }

    private void Save()
    {
        if (path is null) return;
        var file = new HistoryFile
        {
            Version = FormatVersion,
            Games = games.Select(g => (HistoryEntry?)new HistoryEntry { Size = g.Size, Seconds = g.Seconds, Moves = g.Moves, Won = g.Won, Assisted = g.Assisted }).ToList(),
        };
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(file, HistoryJson.Default.HistoryFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Game history could not be saved to '{path}': {e.Message}");
        }
    }

    internal sealed class HistoryFile
    {
        [JsonPropertyName("version")] public int Version { get; set; }
        [JsonPropertyName("games")] public List<HistoryEntry?>? Games { get; set; }
    }

    internal sealed class HistoryEntry
    {
        [JsonPropertyName("size")] public int Size { get; set; }
        [JsonPropertyName("seconds")] public double Seconds { get; set; }
        [JsonPropertyName("moves")] public int Moves { get; set; }
        [JsonPropertyName("won")] public DateTimeOffset Won { get; set; }
        /// <summary>Absent in files written before hints existed: those games were all unassisted.</summary>
        [JsonPropertyName("assisted")] public bool Assisted { get; set; }
    }
}
