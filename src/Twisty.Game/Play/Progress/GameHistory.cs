using System.Globalization;
using Twisty.Engine;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Every solve, in sessions per cube size, kept in a small JSON file beside the preferences file and shared by
/// every running copy of the game: each change (a win, a delete, a new session, an import) is applied to what the
/// file holds at that moment (see <see cref="SharedFile{T}"/>), so two copies never lose each other's changes. A
/// missing file is an empty history; an unreadable one is moved aside with one log line, and a newer version's
/// file is read when it can be and never written. A file of the first version is copied aside once
/// (<c>history.json.version1</c>) before it is first rewritten in the current one. A history without a file lives
/// in memory only.
/// </summary>
public sealed class GameHistory
{
    public const string FileName = "history.json";

    private HistoryContent content = new();
    private readonly SharedFile<HistoryContent>? file;
    // Wins the file would not take (full disk, read-only folder): in memory, tried again with every write.
    private readonly List<GameRecord> unsaved = new();
    private bool loaded;
    private bool olderChecked;

    private GameHistory(string? path) => file = path is null ? null : new SharedFile<HistoryContent>(path, "game history", GameHistoryFile.Format);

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

    /// <summary>Where the first version's file is kept before it is rewritten.</summary>
    public string? OlderVersionCopyPath => FilePath is { } p ? p + ".version1" : null;

    /// <summary>The solves of one size in every session, oldest first.</summary>
    public IReadOnlyList<GameRecord> Games(int size)
    {
        Load();
        return content.Games.Where(g => g.Size == size).ToList();
    }

    /// <summary>Every solve of every size, oldest first.</summary>
    public IReadOnlyList<GameRecord> AllGames()
    {
        Load();
        return content.Games.ToList();
    }

    /// <summary>The solves of one session, oldest first.</summary>
    public IReadOnlyList<GameRecord> SessionGames(string sessionId)
    {
        Load();
        return content.Games.Where(g => HistoryContent.SessionOf(g) == sessionId).ToList();
    }

    /// <summary>The sessions of a size: its default session first, then the others in the order they were made.</summary>
    public IReadOnlyList<SessionRecord> Sessions(int size)
    {
        Load();
        return content.SessionsOf(size);
    }

    /// <summary>Every session of every size that has a name or solves, smallest size first.</summary>
    public IReadOnlyList<SessionRecord> AllSessions()
    {
        Load();
        return Cube.CubeSizes.All.SelectMany(content.SessionsOf).ToList();
    }

    public SessionRecord? FindSession(string id)
    {
        Load();
        return content.FindSession(id);
    }

    /// <summary>The session a size's new solves go into.</summary>
    public SessionRecord CurrentSession(int size)
    {
        Load();
        return content.CurrentSession(size);
    }

    /// <summary>The competition statistics of one size's current session: best single, mean, averages of 5 and 12.</summary>
    public SolveStats Statistics(int size) => SolveStats.Of(SessionGames(CurrentSession(size).Id));

    /// <summary>
    /// Adds a solve; one without a session goes into its size's current session. False when the file could not be
    /// written: the solve is then kept in memory (<see cref="Unsaved"/>) and written with the next change that the
    /// file takes, or when the application ends.
    /// </summary>
    public bool Add(GameRecord record)
    {
        Load();
        if (Change(c => AddTo(c, record))) return true;
        if (file is not null) unsaved.Add(record);
        return false;
    }

    /// <summary>Solves added while the file could not be written, oldest first; empty once they are in the file.</summary>
    public IReadOnlyList<GameRecord> Unsaved => unsaved;

    /// <summary>
    /// Tries once more to write the <see cref="Unsaved"/> solves; true when none is left. At exit those still left
    /// are named in an error line, the last place they show.
    /// </summary>
    public bool SaveUnsaved(bool atExit = false)
    {
        if (unsaved.Count == 0 || Change(_ => { })) return true;
        if (atExit)
            Log.Error($"{unsaved.Count.ToString(CultureInfo.InvariantCulture)} won game(s) could not be saved to '{FilePath}' and are lost: " +
                string.Join("; ", unsaved.Select(RecordedText)));
        return false;
    }

    /// <summary>The log line of a solve the file now holds; scripts and tests read it.</summary>
    public static string RecordedLine(GameRecord record) => "Game recorded: " + RecordedText(record);

    private static string RecordedText(GameRecord record) =>
        string.Create(CultureInfo.InvariantCulture, $"size {record.Size}, {StatsText.Result(record)}, {record.Moves} moves{(record.Assisted ? ", with help" : "")}");

    // The file's copy of a solve may name its session differently from the solve as it was added.
    private static bool SameSolve(GameRecord a, GameRecord b) =>
        a.Size == b.Size && a.Won == b.Won && a.Seconds.Equals(b.Seconds) && a.Moves == b.Moves;

    private static void AddTo(HistoryContent c, GameRecord record)
    {
        var session = record.Session ?? c.CurrentSession(record.Size).Id;
        c.Games.Add(record with { Session = session == SessionRecord.DefaultId(record.Size) ? null : session });
    }

    /// <summary>
    /// Deletes one game (the first equal to <paramref name="record"/>) from what the file holds now, keeping other
    /// copies' games; false when there is none.
    /// </summary>
    public bool Remove(GameRecord record)
    {
        Load();
        if (!content.Games.Contains(record)) return false;
        // An unsaved solve deleted before the file took it need not reach the file at all.
        var i = unsaved.FindIndex(u => SameSolve(u, record));
        if (i >= 0) unsaved.RemoveAt(i);
        Change(c => c.Games.Remove(record));
        return true;
    }

    /// <summary>Moves a solve into another session of its size; false when the solve or the session is not there.</summary>
    public bool MoveSolve(GameRecord record, string sessionId)
    {
        Load();
        if (!content.Games.Contains(record) || content.FindSession(sessionId) is not { } target || target.Size != record.Size) return false;
        Change(c =>
        {
            var i = c.Games.IndexOf(record);
            if (i >= 0) c.Games[i] = record with { Session = target.IsDefault ? null : target.Id };
        });
        return true;
    }

    /// <summary>Sets a solve's comment (null or empty for none); false when the solve is not there.</summary>
    public bool SetComment(GameRecord record, string? comment)
    {
        Load();
        if (!content.Games.Contains(record)) return false;
        var text = string.IsNullOrWhiteSpace(comment) ? null : comment.Trim();
        Change(c =>
        {
            var i = c.Games.IndexOf(record);
            if (i >= 0) c.Games[i] = record with { Comment = text };
        });
        return true;
    }

    /// <summary>Makes a session of a size and switches the size to it; null when the name is empty or taken.</summary>
    public SessionRecord? CreateSession(int size, string name)
    {
        Load();
        var clean = CleanName(name);
        if (clean is null || NameTaken(content, size, clean, null)) return null;
        var session = new SessionRecord(NewId(), clean, size);
        Change(c =>
        {
            c.Sessions.Add(session);
            c.Current[size] = session.Id;
        });
        return session;
    }

    /// <summary>Renames a session (a default one too); false when the name is empty or another session of the size has it.</summary>
    public bool RenameSession(string id, string name)
    {
        Load();
        var clean = CleanName(name);
        if (clean is null || content.FindSession(id) is not { } session || NameTaken(content, session.Size, clean, id)) return false;
        Change(c =>
        {
            var renamed = session with { Name = clean };
            var i = c.Sessions.FindIndex(s => s.Id == id);
            if (i >= 0) c.Sessions[i] = renamed;
            else if (session.IsDefault) c.Sessions.Add(renamed);
        });
        return true;
    }

    /// <summary>Deletes a session and its solves; the default sessions cannot be deleted. False when there is none to delete.</summary>
    public bool DeleteSession(string id)
    {
        Load();
        if (content.FindSession(id) is not { IsDefault: false } session) return false;
        Change(c =>
        {
            c.Sessions.RemoveAll(s => s.Id == id);
            c.Games.RemoveAll(g => g.Session == id);
            if (c.Current.TryGetValue(session.Size, out var current) && current == id) c.Current.Remove(session.Size);
        });
        return true;
    }

    /// <summary>Makes a session the one its size's new solves go into.</summary>
    public bool SwitchSession(string id)
    {
        Load();
        if (content.FindSession(id) is not { } session) return false;
        Change(c =>
        {
            if (session.IsDefault) c.Current.Remove(session.Size);
            else c.Current[session.Size] = id;
        });
        return true;
    }

    /// <summary>
    /// Adds solves read from another file to the sessions of their names (made when missing), in one write; a solve
    /// already kept (same size, time, scramble and second) is not added again.
    /// </summary>
    public ImportResult Import(IReadOnlyList<ImportedSolve> solves)
    {
        Load();
        var result = new ImportResult(0, 0, 0);
        var written = Change(c =>
        {
            var added = 0;
            var duplicates = 0;
            var sessionsMade = 0;
            var kept = c.Games.Select(SolveKey).ToHashSet();
            foreach (var solve in solves)
            {
                var size = solve.Record.Size;
                var name = CleanName(solve.SessionName) ?? SessionRecord.DefaultName(size);
                var session = c.SessionsOf(size).FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
                if (session is null)
                {
                    session = new SessionRecord(NewId(), name, size);
                    c.Sessions.Add(session);
                    sessionsMade++;
                }
                if (!kept.Add(SolveKey(solve.Record)))
                {
                    duplicates++;
                    continue;
                }
                c.Games.Add(solve.Record with { Session = session.IsDefault ? null : session.Id });
                added++;
            }
            // Imported solves keep the order they were made in, among the solves already kept.
            c.Games.Sort((a, b) => a.Won.CompareTo(b.Won));
            result = new ImportResult(added, duplicates, sessionsMade);
        });
        return result with { Written = written };
    }

    /// <summary>Where the CSV export goes unless the player picks a path: beside the history file.</summary>
    public string? DefaultCsvPath => FilePath is { } json ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(json))!, CsvFileName) : null;

    public const string CsvFileName = "history.csv";

    /// <summary>Writes every game as CSV to <paramref name="csvPath"/>, atomically; I/O failures are thrown to the caller.</summary>
    public void ExportCsv(string csvPath) => AtomicFile.WriteAllText(csvPath, HistoryCsv.Write(AllGames()));

    /// <summary>A session name with its ends trimmed and cut to <see cref="SessionRecord.MaxNameLength"/>; null when nothing is left.</summary>
    public static string? CleanName(string? name)
    {
        var clean = new string((name ?? "").Where(ch => !char.IsControl(ch)).ToArray()).Trim();
        if (clean.Length > SessionRecord.MaxNameLength) clean = clean[..SessionRecord.MaxNameLength].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }

    private static bool NameTaken(HistoryContent c, int size, string name, string? except) =>
        c.SessionsOf(size).Any(s => s.Id != except && string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// What makes two records the same solve seen twice (an import of a solve already kept): the size, the clock's
    /// time to the millisecond, the scramble and the second it was made (other timers keep whole seconds).
    /// </summary>
    private static (int, long, string, long) SolveKey(GameRecord g) => (g.Size, g.Milliseconds, g.Scramble ?? "", g.Won.ToUnixTimeSeconds());

    private static string NewId() => Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Applies a change to what the file holds now (or to the copy in memory) and keeps the result. The solves
    /// the file has not taken yet go in first, so any write that succeeds saves them too.
    /// </summary>
    private bool Change(Action<HistoryContent> change)
    {
        if (file is not null)
        {
            KeepOlderVersion();
            var retried = unsaved.ToList();
            if (file.Update(current =>
                {
                    var next = current.Clone();
                    foreach (var record in retried) AddTo(next, record);
                    change(next);
                    return next;
                }, out var merged))
            {
                // The file may hold other copies' changes too; they count from now on.
                content = merged;
                unsaved.RemoveAll(retried.Contains);
                foreach (var record in retried) Log.Info(RecordedLine(record));
                return true;
            }
        }
        var local = content.Clone();
        change(local);
        content = local;
        return file is null;
    }

    /// <summary>Copies a first-version file aside before it is first rewritten, so that an older game can still read it.</summary>
    private void KeepOlderVersion()
    {
        if (olderChecked || file is null) return;
        olderChecked = true;
        try
        {
            if (FileKinds.Of(file.Path) != FileKind.Regular || File.Exists(OlderVersionCopyPath)) return;
            if (GameHistoryFile.VersionOf(File.ReadAllText(file.Path)) == 1)
            {
                File.Copy(file.Path, OlderVersionCopyPath!);
                Log.Info($"The game history at '{file.Path}' is rewritten in version {GameHistoryFile.FormatVersion.ToString(CultureInfo.InvariantCulture)}; the version 1 file is kept as '{OlderVersionCopyPath}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The version 1 game history at '{file.Path}' could not be copied aside: {e.Message}");
        }
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (file is not null) content = file.Read();
    }
}
