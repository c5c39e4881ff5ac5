using Twisty.Engine;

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

    private readonly List<GameRecord> games = new();
    private readonly SharedFile<List<GameRecord>>? file;
    private bool loaded;

    private GameHistory(string? path) => file = path is null ? null : new SharedFile<List<GameRecord>>(path, "game history", GameHistoryFile.Format);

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

    /// <summary>Every won game of every size, oldest first.</summary>
    public IReadOnlyList<GameRecord> AllGames()
    {
        Load();
        return games.ToList();
    }

    /// <summary>The competition statistics of one size: best single, mean, averages of 5 and 12.</summary>
    public SolveStats Statistics(int size) => SolveStats.Of(Games(size));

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

    /// <summary>
    /// Deletes one game (the first equal to <paramref name="record"/>) from what the file holds now, keeping other
    /// copies' games; false when there is none.
    /// </summary>
    public bool Remove(GameRecord record)
    {
        Load();
        if (!games.Contains(record)) return false;
        if (file is not null && file.Update(current => Without(current, record), out var merged))
        {
            games.Clear();
            games.AddRange(merged);
        }
        else
        {
            games.Remove(record);
        }
        return true;
    }

    private static List<GameRecord> Without(List<GameRecord> games, GameRecord record)
    {
        var left = games.ToList();
        left.Remove(record);
        return left;
    }

    /// <summary>Where the CSV export goes unless the player picks a path: beside the history file.</summary>
    public string? DefaultCsvPath => FilePath is { } json ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(json))!, CsvFileName) : null;

    public const string CsvFileName = "history.csv";

    /// <summary>Writes every game as CSV to <paramref name="csvPath"/>, atomically; I/O failures are thrown to the caller.</summary>
    public void ExportCsv(string csvPath) => AtomicFile.WriteAllText(csvPath, HistoryCsv.Write(AllGames()));

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (file is not null) games.AddRange(file.Read());
    }
}
