namespace Twisty.Game.Play.Progress;

/// <summary>
/// What the history file holds: every solve oldest first, the sessions made besides the default ones (and default
/// ones the player renamed), and the session each size is on. Changes are made to a copy read fresh from the file.
/// </summary>
public sealed class HistoryContent
{
    public List<GameRecord> Games { get; init; } = [];
    public List<SessionRecord> Sessions { get; init; } = [];
    /// <summary>The session each size records into, by size; a size that is not here uses its default session.</summary>
    public Dictionary<int, string> Current { get; init; } = [];

    public HistoryContent Clone() => new() { Games = [.. Games], Sessions = [.. Sessions], Current = new(Current) };

    /// <summary>The sessions of a size, the default first, then the others in the order they were made.</summary>
    public IReadOnlyList<SessionRecord> SessionsOf(int size)
    {
        var defaultId = SessionRecord.DefaultId(size);
        var named = Sessions.FirstOrDefault(s => s.Id == defaultId);
        return [named ?? new SessionRecord(defaultId, SessionRecord.DefaultName(size), size), .. Sessions.Where(s => s.Size == size && s.Id != defaultId)];
    }

    public SessionRecord? FindSession(string id)
    {
        if (Sessions.FirstOrDefault(s => s.Id == id) is { } found) return found;
        foreach (var size in Cube.CubeSizes.All)
            if (id == SessionRecord.DefaultId(size)) return SessionsOf(size)[0];
        return null;
    }

    public SessionRecord CurrentSession(int size) =>
        Current.TryGetValue(size, out var id) && FindSession(id) is { } s && s.Size == size ? s : SessionsOf(size)[0];

    /// <summary>The id of the session a solve is in.</summary>
    public static string SessionOf(GameRecord game) => game.Session ?? SessionRecord.DefaultId(game.Size);
}
