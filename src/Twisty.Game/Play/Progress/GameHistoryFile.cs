using System.Text.Json;
using System.Text.Json.Serialization;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The history file's format: JSON with a format version and every won game, with its scramble and penalty when it
/// has them (files from before those were kept have neither, and still load). <see cref="GameHistory"/> reads and
/// writes it through a <see cref="SharedFile{T}"/>, so an unreadable file is moved aside and a newer version's file
/// is read as far as possible and never written.
/// </summary>
public static class GameHistoryFile
{
    public const int FormatVersion = 1;

    public static readonly SharedFileFormat<List<GameRecord>> Format = new(() => [], Parse, Write);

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
                if (g is null || !CubeSizes.IsOffered(g.Size) || !double.IsFinite(g.Seconds) || g.Seconds < 0 || g.Moves < 0
                    || PenaltyFrom(g.Penalty) is not { } penalty)
                    throw new JsonException("a game with impossible values");
                parsed.Add(new GameRecord(g.Size, g.Seconds, g.Moves, g.Won, string.IsNullOrWhiteSpace(g.Scramble) ? null : g.Scramble, penalty));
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
            Games = games.Select(g => (HistoryEntry?)new HistoryEntry
            {
                Size = g.Size, Seconds = g.Seconds, Moves = g.Moves, Won = g.Won, Scramble = g.Scramble, Penalty = PenaltyName(g.Penalty),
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
        [JsonPropertyName("games")] public List<HistoryEntry?>? Games { get; set; }
    }

    internal sealed class HistoryEntry
    {
        [JsonPropertyName("size")] public int Size { get; set; }
        [JsonPropertyName("seconds")] public double Seconds { get; set; }
        [JsonPropertyName("moves")] public int Moves { get; set; }
        [JsonPropertyName("won")] public DateTimeOffset Won { get; set; }
        [JsonPropertyName("scramble"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Scramble { get; set; }
        [JsonPropertyName("penalty"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Penalty { get; set; }
    }
}
