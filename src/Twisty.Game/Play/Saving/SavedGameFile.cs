using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Saving;

/// <summary>
/// The unfinished game kept beside the game history, in <c>saved-game.json</c>, through the engine's shared-file
/// rules: every write takes the lock and replaces the file atomically, so a process killed at any moment leaves the
/// last saved game or none; a file that cannot be trusted (damaged, from another program, impossible values) is
/// moved aside with one log line and never continued; one from a newer version of the game is neither continued
/// nor overwritten nor removed. Moves are written in notation, in the cube's own frame ("R", "2U'", "M2"); a file of
/// the first format, whose turns read "X2+", still loads and is written in notation at its next save.
/// </summary>
public sealed class SavedGameFile
{
    public const string FileName = "saved-game.json";
    private const int FormatVersion = 2;
    /// <summary>The first format: turns as grid axis, layer and sense ("X2+"), read by <see cref="TurnText"/>.</summary>
    private const int GridTurnsVersion = 1;

    // Moves such as "R'" are written as they are, not with the prime escaped.
    private static readonly SavedGameJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private readonly SharedFile<SavedGame?> shared;
    private bool newerVersionPresent;

    public SavedGameFile(string path)
    {
        shared = new SharedFile<SavedGame?>(path, "saved game", new SharedFileFormat<SavedGame?>(() => null, Parse, Write));
        FilePath = shared.Path;
    }

    public string FilePath { get; }

    /// <summary>The saved game beside a preference store's file; null when the store has no file (tests in memory).</summary>
    public static SavedGameFile? BesidePreferences(PreferenceStore prefs) =>
        prefs.FilePath is { } file ? new SavedGameFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, FileName)) : null;

    /// <summary>The saved game, or null when there is none or it cannot be trusted (then it is moved aside).</summary>
    public SavedGame? Load() => shared.Read();

    /// <summary>Replaces the saved game; false (and one log line) when it was not written.</summary>
    public bool Save(SavedGame game) => shared.Update(_ => game, out _);

    /// <summary>
    /// Removes the saved game (won or abandoned); a newer version's file is left alone. Through a symbolic link the
    /// file it leads to is removed and the link kept, so the next saved game is written where the link points.
    /// </summary>
    public void Delete()
    {
        if (newerVersionPresent || !File.Exists(FilePath)) return;
        try
        {
            File.Delete(AtomicWrite.TargetOf(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved game at '{FilePath}' could not be removed: {e.Message}");
        }
    }

    private SharedFileContent<SavedGame?> Parse(string text)
    {
        try
        {
            var content = JsonSerializer.Deserialize(text, Json.FileContent) ?? throw new JsonException("the file holds null");
            if (content.Version > FormatVersion)
            {
                newerVersionPresent = true;
                return new(null, FromNewerVersion: true);
            }
            return new(Validate(content));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new InvalidDataException(JsonProblem.Describe(e), e);
        }
    }

    private static string Write(SavedGame? game)
    {
        if (game is null) throw new InvalidOperationException("Nothing to save.");
        return JsonSerializer.Serialize(new FileContent
        {
            Version = FormatVersion,
            Size = game.Size,
            Scramble = game.Scramble.Select(m => (string?)Notation.Write(m)).ToList(),
            Turns = game.Turns.Select(m => (string?)Notation.Write(m)).ToList(),
            Seconds = game.Seconds,
            Moves = game.Moves,
            Assisted = game.Assisted,
            Saved = game.Saved,
            ScrambleText = game.ScrambleText,
            Penalty = GameHistoryFile.PenaltyName(game.Penalty),
        }, Json.FileContent);
    }

    private static SavedGame Validate(FileContent c)
    {
        if (c.Version is not (FormatVersion or GridTurnsVersion)) throw new JsonException($"unknown version {c.Version}");
        if (!CubeSizes.IsOffered(c.Size)) throw new JsonException($"no cube of size {c.Size}");
        if (!double.IsFinite(c.Seconds) || c.Seconds < 0) throw new JsonException("an impossible play time");
        var scramble = Moves(c.Scramble, c.Size, c.Version, "scramble");
        var turns = Moves(c.Turns, c.Size, c.Version, "turns");
        if (turns.Any(m => m.Kind == MoveKind.Rotation)) throw new JsonException("a whole-cube rotation among the turns");
        // The count follows from the turns; a file whose count disagrees was not written by this game.
        var counter = new MoveCounter();
        foreach (var t in turns) counter.Record(t, c.Size);
        if (c.Moves != counter.Count) throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{c.Moves} moves recorded for turns that make {counter.Count}"));
        var penalty = c.Penalty switch
        {
            null => Penalty.None,
            "+2" => Penalty.PlusTwo,
            "DNF" => Penalty.Dnf,
            _ => throw new JsonException($"an unknown penalty '{c.Penalty}'"),
        };
        return new SavedGame(c.Size, scramble, turns, c.Seconds, c.Moves, c.Assisted, c.Saved, string.IsNullOrWhiteSpace(c.ScrambleText) ? null : c.ScrambleText, penalty);
    }

    private static List<Move> Moves(List<string?>? texts, int size, int version, string what)
    {
        if (texts is null) throw new JsonException($"no {what}");
        var moves = new List<Move>(texts.Count);
        foreach (var t in texts)
        {
            var read = version == GridTurnsVersion ? TurnText.TryParse(t, size, out var move) : TryReadOne(t, size, out move);
            if (!read) throw new JsonException($"'{t}' in {what} is no move of a cube of size {size}");
            moves.Add(move);
        }
        return moves;
    }

    /// <summary>One move in notation, alone in its text.</summary>
    private static bool TryReadOne(string? text, int size, out Move move)
    {
        move = default;
        if (!Notation.TryParse(text, size, out var read) || read.Count != 1) return false;
        move = read[0];
        return true;
    }

    internal sealed class FileContent
    {
        [JsonPropertyName("version"), JsonRequired] public int Version { get; set; }
        [JsonPropertyName("size"), JsonRequired] public int Size { get; set; }
        [JsonPropertyName("scramble"), JsonRequired] public List<string?>? Scramble { get; set; }
        [JsonPropertyName("turns"), JsonRequired] public List<string?>? Turns { get; set; }
        [JsonPropertyName("seconds"), JsonRequired] public double Seconds { get; set; }
        [JsonPropertyName("moves"), JsonRequired] public int Moves { get; set; }
        [JsonPropertyName("assisted")] public bool Assisted { get; set; }
        [JsonPropertyName("saved")] public DateTimeOffset Saved { get; set; }
        /// <summary>Absent in files written before the scramble's text and the penalty were kept.</summary>
        [JsonPropertyName("scrambleText"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? ScrambleText { get; set; }
        [JsonPropertyName("penalty"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Penalty { get; set; }
    }
}
