using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Reads and writes the history file: JSON with a format version and every won game. A missing file is an empty
/// history; an unreadable or corrupt one is an empty history and one log line, never a failure. Writes replace the
/// file atomically.
/// </summary>
public static class GameHistoryFile
{
    public const int FormatVersion = 1;

    /// <summary>The games in the file at <paramref name="path"/>, oldest first.</summary>
    public static List<GameRecord> Read(string path)
    {
        if (!File.Exists(path)) return [];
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
                parsed.Add(new GameRecord(g.Size, g.Seconds, g.Moves, g.Won));
            }
            return parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Info($"Game history at '{path}' could not be read ({e.Message}); starting with an empty history.");
            return [];
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="games"/>; a failure is logged.</summary>
    public static void Write(string path, IReadOnlyList<GameRecord> games)
    {
        var file = new HistoryFile
        {
            Version = FormatVersion,
            Games = games.Select(g => (HistoryEntry?)new HistoryEntry { Size = g.Size, Seconds = g.Seconds, Moves = g.Moves, Won = g.Won }).ToList(),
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
    }
}
