using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The export file many timers read and write (<c>--format cstimer</c>): a JSON object with "session1",
/// "session2", … arrays of solves <c>[[penalty, milliseconds], scramble, comment, unix seconds]</c> (penalty 0,
/// 2000 for +2, -1 for DNF) and, in <c>properties.sessionData</c> (a JSON text), each session's name and puzzle
/// (<c>opt.scrType</c>: "222so", "333", "444wca", …; none is a 3x3x3). Solves of other puzzles, and penalties this
/// game has no name for, are skipped and counted.
/// </summary>
public static class CsTimerFile
{
    // A file, not a web page: primes and non-Latin names are written as they are, not as \u escapes.
    private static readonly JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the sessions with their solves, numbered in the order given, empty sessions included.</summary>
    public static string Write(IReadOnlyList<(SessionRecord Session, IReadOnlyList<GameRecord> Solves)> sessions)
    {
        var root = new JsonObject();
        var data = new JsonObject();
        for (var i = 0; i < sessions.Count; i++)
        {
            var (session, solves) = sessions[i];
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var list = new JsonArray();
            foreach (var g in solves)
            {
                var penalty = g.Penalty switch { Penalty.PlusTwo => 2000, Penalty.Dnf => -1, _ => 0 };
                // As a JsonNode: the generic Add would reflect over its argument, which a native build cannot.
                list.Add((JsonNode)new JsonArray(new JsonArray(penalty, g.Milliseconds), g.Scramble ?? "", g.Comment ?? "", g.Won.ToUnixTimeSeconds()));
            }
            root["session" + number] = list;
            data[number] = new JsonObject
            {
                ["name"] = session.Name,
                ["opt"] = new JsonObject { ["scrType"] = PuzzleName(session.Size) },
                ["rank"] = i + 1,
            };
        }
        root["properties"] = new JsonObject { ["sessionData"] = data.ToJsonString(Plain) };
        return root.ToJsonString(Plain);
    }

    /// <summary>Whether a file's text looks like this format (a JSON object with a "session1"-like array or sessionData), before reading it.</summary>
    public static bool Looks(string text) => text.TrimStart().StartsWith('{');

    /// <summary>The solves of every session in the text; throws <see cref="InvalidDataException"/> naming what is wrong when it is not such a file.</summary>
    public static (IReadOnlyList<ImportedSolve> Solves, int Skipped) Read(string text)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(JsonProblem.Describe(e), e);
        }
        var sessionData = SessionData(root);
        var solves = new List<ImportedSolve>();
        var skipped = 0;
        var keys = root.Select(p => p.Key).Where(k => k.StartsWith("session", StringComparison.Ordinal) && k.Length > 7
            && int.TryParse(k.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .OrderBy(k => int.Parse(k.AsSpan(7), CultureInfo.InvariantCulture)).ToArray();
        if (keys.Length == 0) throw new InvalidDataException("no \"session1\", \"session2\", … arrays of solves");
        foreach (var key in keys)
        {
            var number = key[7..];
            if (root[key] is not JsonArray list) throw new InvalidDataException($"\"{key}\" is not an array of solves");
            var (name, size) = sessionData.TryGetValue(number, out var info) ? info : (null, 3);
            name ??= "Session " + number;
            foreach (var item in list)
            {
                if (Solve(item, key) is not { } solve || size is null)
                {
                    skipped++;
                    continue;
                }
                var (penalty, ms, scramble, comment, unix) = solve;
                solves.Add(new ImportedSolve(
                    new GameRecord(size.Value, ms / 1000.0, 0, DateTimeOffset.FromUnixTimeSeconds(unix), scramble, penalty) { Comment = comment },
                    name));
            }
        }
        return (solves, skipped);
    }

    private static (Penalty, long, string?, string?, long)? Solve(JsonNode? item, string key)
    {
        if (item is not JsonArray { Count: >= 4 } fields || fields[0] is not JsonArray { Count: >= 2 } time)
            throw new InvalidDataException($"a solve in \"{key}\" is not [[penalty, milliseconds], scramble, comment, seconds]");
        if (!TryLong(time[0], out var penaltyMs) || !TryLong(time[1], out var ms) || ms < 0 || !TryLong(fields[3], out var unix)
            || unix < -62135596800 || unix > 253402300799)
            throw new InvalidDataException($"a solve in \"{key}\" has a time or date that is not a number");
        Penalty? penalty = penaltyMs switch { 0 => Penalty.None, 2000 => Penalty.PlusTwo, -1 => Penalty.Dnf, _ => null };
        if (penalty is null) return null;
        var scramble = Text(fields[1]);
        var comment = Text(fields[2]);
        return (penalty.Value, ms, string.IsNullOrWhiteSpace(scramble) ? null : scramble.Trim(), string.IsNullOrEmpty(comment) ? null : comment, unix);
    }

    private static string? Text(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static bool TryLong(JsonNode? node, out long value)
    {
        value = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<long>(out value)) return true;
        if (v.TryGetValue<double>(out var d) && double.IsFinite(d) && Math.Abs(d) < 1e15 && d == Math.Floor(d))
        {
            value = (long)d;
            return true;
        }
        return false;
    }

    /// <summary>Each session's name and size by its number; a session the data does not name is a 3x3x3 named "Session N".</summary>
    private static Dictionary<string, (string? Name, int? Size)> SessionData(JsonObject root)
    {
        var found = new Dictionary<string, (string?, int?)>();
        var node = root["properties"]?["sessionData"];
        JsonObject? data = node as JsonObject;
        if (node is JsonValue v && v.TryGetValue<string>(out var inner))
        {
            try
            {
                data = JsonNode.Parse(inner) as JsonObject;
            }
            catch (JsonException e)
            {
                throw new InvalidDataException("properties.sessionData: " + JsonProblem.Describe(e), e);
            }
        }
        foreach (var (number, info) in data ?? [])
        {
            var name = info?["name"] switch
            {
                JsonValue n when n.TryGetValue<string>(out var s) => s,
                JsonValue n when n.TryGetValue<double>(out var d) => d.ToString(CultureInfo.InvariantCulture),
                _ => null,
            };
            var type = info?["opt"]?["scrType"] is JsonValue t && t.TryGetValue<string>(out var st) ? st : null;
            found[number] = (string.IsNullOrWhiteSpace(name) ? null : name, SizeOf(type));
        }
        return found;
    }

    /// <summary>The cube size of a puzzle name; null for a puzzle that is not one of this game's cubes. No name is the 3x3x3.</summary>
    public static int? SizeOf(string? scrType)
    {
        if (string.IsNullOrEmpty(scrType)) return 3;
        for (var n = 2; n <= 7; n++)
        {
            var prefix = new string((char)('0' + n), 3);
            if (scrType.StartsWith(prefix, StringComparison.Ordinal)) return n;
        }
        return null;
    }

    public static string PuzzleName(int size) => size switch
    {
        2 => "222so",
        3 => "333",
        _ => $"{size}{size}{size}wca",
    };
}
