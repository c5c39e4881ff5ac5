using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The history file's format: JSON with a format version, the sessions, the session each size is on and every
/// solve. Version 2 keeps times in milliseconds with the moves, session, comment and real-cube mark of each solve;
/// version 1 files (seconds, no sessions; older ones without scramble and penalty) still load, their solves in the
/// default sessions. <see cref="GameHistory"/> reads and writes it through a <see cref="SharedFile{T}"/>, so an
/// unreadable file is moved aside and a newer version's file is read as far as possible and never written.
/// </summary>
public static class GameHistoryFile
{
    public const int FormatVersion = 2;

    public static readonly SharedFileFormat<HistoryContent> Format = new(() => new HistoryContent(), Parse, Write);

    /// <summary>The version a history text says it has, or null when it says none that can be read.</summary>
    public static int? VersionOf(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("version", out var v) && v.TryGetInt32(out var n) ? n : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static SharedFileContent<HistoryContent> Parse(string text)
    {
        try
        {
            var file = JsonSerializer.Deserialize(text, HistoryJson.Default.HistoryFile) ?? throw new JsonException("the file holds null");
            // A later version may have changed what a game holds: its file is not read, and left as it is.
            if (file.Version > FormatVersion) return new(new HistoryContent(), FromNewerVersion: true);
            if (file.Version is not (1 or FormatVersion)) throw new JsonException($"unknown version {file.Version}");
            var content = new HistoryContent();
            foreach (var s in file.Sessions ?? [])
            {
                if (s is null || string.IsNullOrWhiteSpace(s.Id) || string.IsNullOrWhiteSpace(s.Name) || !CubeSizes.IsOffered(s.Size)
                    || content.Sessions.Any(o => o.Id == s.Id)
                    || (s.Id.StartsWith("default-", StringComparison.Ordinal) && s.Id != SessionRecord.DefaultId(s.Size)))
                    throw new JsonException("a session with impossible values");
                content.Sessions.Add(new SessionRecord(s.Id, s.Name, s.Size));
            }
            foreach (var (sizeText, id) in file.Current ?? [])
                if (int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && CubeSizes.IsOffered(size) && id is not null)
                    content.Current[size] = id;
            foreach (var g in file.Games ?? throw new JsonException("no games"))
                content.Games.Add(Game(g, file.Version, content));
            return new(content);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new InvalidDataException(JsonProblem.Describe(e), e);
        }
    }

    private static GameRecord Game(HistoryEntry? g, int version, HistoryContent content)
    {
        if (g is null || !CubeSizes.IsOffered(g.Size) || g.Moves < 0 || PenaltyFrom(g.Penalty) is not { } penalty)
            throw new JsonException("a game with impossible values");
        double seconds;
        if (version == 1)
        {
            if (!double.IsFinite(g.Seconds) || g.Seconds < 0) throw new JsonException("a game with impossible values");
            seconds = g.Seconds;
        }
        else
        {
            if (g.Ms is not { } ms || ms < 0) throw new JsonException("a game without its time");
            seconds = ms / 1000.0;
        }
        if (g.Session is { } session && (content.FindSession(session) is not { } s || s.Size != g.Size))
            throw new JsonException($"a game in an unknown session '{session}'");
        if (g.Solution is { } solution && TimedSolution.Read(solution) is null)
            throw new JsonException("a game whose moves cannot be read");
        if (g.InspectionMs is < 0) throw new JsonException("a game with impossible values");
        return new GameRecord(g.Size, seconds, g.Moves, g.Won, string.IsNullOrWhiteSpace(g.Scramble) ? null : g.Scramble, penalty, g.Assisted)
        {
            Session = g.Session == SessionRecord.DefaultId(g.Size) ? null : g.Session,
            Comment = string.IsNullOrEmpty(g.Comment) ? null : g.Comment,
            RealCube = g.RealCube,
            Solution = g.Solution,
            InspectionMs = g.InspectionMs,
        };
    }

    private static string Write(HistoryContent content) =>
        JsonSerializer.Serialize(new HistoryFile
        {
            Version = FormatVersion,
            // A player who never made a session gets a file without sessions, as before there were any.
            Sessions = content.Sessions.Count == 0 ? null : content.Sessions.Select(s => (SessionEntry?)new SessionEntry { Id = s.Id, Name = s.Name, Size = s.Size }).ToList(),
            Current = content.Current.Count == 0 ? null : content.Current.OrderBy(c => c.Key).ToDictionary(c => c.Key.ToString(CultureInfo.InvariantCulture), c => (string?)c.Value),
            Games = content.Games.Select(g => (HistoryEntry?)new HistoryEntry
            {
                Size = g.Size, Ms = g.Milliseconds, Moves = g.Moves, Won = g.Won, Scramble = g.Scramble, Penalty = PenaltyName(g.Penalty), Assisted = g.Assisted,
                Session = g.Session, Comment = g.Comment, RealCube = g.RealCube, Solution = g.Solution, InspectionMs = g.InspectionMs,
            }).ToList(),
        }, HistoryJson.Default.HistoryFile);

    /// <summary>"+2" and "DNF" as players write them; no penalty is no field at all (older files have none).</summary>
    internal static string? PenaltyName(Penalty penalty) => penalty switch
    {
        Penalty.PlusTwo => "+2",
        Penalty.Dnf => "DNF",
        _ => null,
    };

    private static Penalty? PenaltyFrom(string? name) => name switch
    {
        null => Penalty.None,
        "+2" => Penalty.PlusTwo,
        "DNF" => Penalty.Dnf,
        _ => null,
    };

    internal sealed class HistoryFile
    {
        [JsonPropertyName("version")] public int Version { get; set; }
        [JsonPropertyName("sessions"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public List<SessionEntry?>? Sessions { get; set; }
        [JsonPropertyName("current"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public Dictionary<string, string?>? Current { get; set; }
        [JsonPropertyName("games")] public List<HistoryEntry?>? Games { get; set; }
    }

    internal sealed class SessionEntry
    {
        [JsonPropertyName("id")] public string? Id { get; set; }
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("size")] public int Size { get; set; }
    }

    internal sealed class HistoryEntry
    {
        [JsonPropertyName("size")] public int Size { get; set; }
        /// <summary>Version 1's time; version 2 keeps <see cref="Ms"/> instead.</summary>
        [JsonPropertyName("seconds"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public double Seconds { get; set; }
        [JsonPropertyName("ms"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? Ms { get; set; }
        [JsonPropertyName("moves")] public int Moves { get; set; }
        [JsonPropertyName("won")] public DateTimeOffset Won { get; set; }
        [JsonPropertyName("scramble"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Scramble { get; set; }
        [JsonPropertyName("penalty"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Penalty { get; set; }
        /// <summary>Absent in files written before hints existed: those games were all unassisted.</summary>
        [JsonPropertyName("assisted"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public bool Assisted { get; set; }
        [JsonPropertyName("session"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Session { get; set; }
        [JsonPropertyName("comment"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Comment { get; set; }
        [JsonPropertyName("realCube"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public bool RealCube { get; set; }
        [JsonPropertyName("inspectionMs"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? InspectionMs { get; set; }
        /// <summary>The moves with their times on one line, see <see cref="TimedSolution"/>.</summary>
        [JsonPropertyName("solution"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Solution { get; set; }
    }
}
