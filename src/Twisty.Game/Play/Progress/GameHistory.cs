using System.Text.Json;
using System.Text.Json.Serialization;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Every won game per cube size, kept in a small JSON file beside the preferences file and shared by every running
/// copy of the game: a win is appended to what the file holds at that moment (see <see cref="SharedFile{T}"/>), so
/// two copies never lose each other's games. A missing file is an empty history; an unreadable one is moved aside
/// with one log line, and a newer version's file is read when it can be and never written. A history without a
/// file lives in memory only.
/// </summary>
public sealed class GameHistory
{
    public const string FileName = "history.json";
    private const int FormatVersion = 1;

    private static readonly SharedFileFormat<List<GameRecord>> Format = new(() => [], Parse, Write);

    private readonly List<GameRecord> games = new();
    private readonly SharedFile<List<GameRecord>>? file;
    private bool loaded;

    private GameHistory(string? path) => file = path is null ? null : new SharedFile<List<GameRecord>>(path, "game history", Format);

    public static GameHistory InMemory() => new(null) { loaded = true };

    public static GameHistory AtFile(string path) => new(path);

    /// <summary>The history beside a preference store's file; in memory when the store has none (tests).</summary>
    public static GameHistory BesidePreferences(PreferenceStore prefs) =>
        prefs.FilePath is { } file
            ? AtFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, FileName))
            : InMemory();

    /// <summary>The history of the running world, beside its preferences; read once per world.</summary>
    public static GameHistory Current => World.Current.Get<ProgressSession>().HistoryFor(World.Current.Prefs);

    public string? FilePath => file?.Path;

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
        if (file is not null && file.Update(current => [.. current, record], out var merged))
        {
            // The file may hold other copies' wins too; they count from now on.
            games.Clear();
            games.AddRange(merged);
        }
        else
        {
            games.Add(record);
        }
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (file is not null) games.AddRange(file.Read());
    }

    private static SharedFileContent<List<GameRecord>> Parse(string text)
    {
        try
        {
            var file = JsonSerializer.Deserialize(text, HistoryJson.Default.HistoryFile) ?? throw new JsonException("the file holds null");
            // A later version may have changed what a game holds: its file is not read, and left as it is.
            if (file.Version > FormatVersion) return new([], FromNewerVersion: true);
            if (file.Version != FormatVersion) throw new JsonException($"unknown version {file.Version}");
            var parsed = new List<GameRecord>();
            foreach (var g in file.Games ?? throw new JsonException("no games"))
            {
                if (g is null || !CubeSizes.IsOffered(g.Size) || !double.IsFinite(g.Seconds) || g.Seconds < 0 || g.Moves < 0)
                    throw new JsonException("a game with impossible values");
                parsed.Add(new GameRecord(g.Size, g.Seconds, g.Moves, g.Won, g.Assisted));
            }
            return new(parsed);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static string Write(List<GameRecord> games) =>
        JsonSerializer.Serialize(new HistoryFile
        {
            Version = FormatVersion,
            Games = games.Select(g => (HistoryEntry?)new HistoryEntry { Size = g.Size, Seconds = g.Seconds, Moves = g.Moves, Won = g.Won, Assisted = g.Assisted }).ToList(),
        }, HistoryJson.Default.HistoryFile);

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
