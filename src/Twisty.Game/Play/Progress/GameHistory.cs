using Twisty.Engine;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Every won game per cube size, kept in a small JSON file beside the preferences file (read and written by
/// <see cref="GameHistoryFile"/>): read on first use, rewritten at each win. A history without a file lives in
/// memory only.
/// </summary>
public sealed class GameHistory
{
    public const string FileName = "history.json";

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
        if (path is not null) games.AddRange(GameHistoryFile.Read(path));
    }

    private void Save()
    {
        if (path is not null) GameHistoryFile.Write(path, games);
    }
}
