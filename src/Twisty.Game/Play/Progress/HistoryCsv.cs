using System.Globalization;
using System.Text;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The history as CSV for spreadsheets: a header, then one line per solve, oldest first, with the size, when it
/// was won (UTC, ISO 8601), the time on the clock, the penalty, the result that counts ("DNF" or seconds), the
/// moves, the scramble and whether it was a personal best of its size when made. The full form (the history
/// screen's and <c>--export --format csv</c>) adds the session's name, whether help was used, whether a real cube
/// was timed, the comment, the step splits and the timed moves, and can be imported again. Fields with a comma, a
/// quote or a line break are quoted, quotes doubled.
/// </summary>
public static class HistoryCsv
{
    public const string Header = "size,won,seconds,penalty,result,moves,scramble,personal_best";
    public const string FullHeader = Header + ",session,assisted,real_cube,comment,splits,solution";

    /// <summary>The first eight columns only, as <c>twisty history --csv</c> has always written them.</summary>
    public static string Write(IReadOnlyList<GameRecord> games) => Write(games, null, null);

    /// <summary>Every column; <paramref name="sessionName"/> names a solve's session, <paramref name="splits"/> writes its step splits ("" for none).</summary>
    public static string WriteFull(IReadOnlyList<GameRecord> games, Func<GameRecord, string> sessionName, Func<GameRecord, string> splits) =>
        Write(games, sessionName, splits);

    private static string Write(IReadOnlyList<GameRecord> games, Func<GameRecord, string>? sessionName, Func<GameRecord, string>? splits)
    {
        var best = new bool[games.Count];
        foreach (var size in games.Select(g => g.Size).Distinct())
        {
            var indices = Enumerable.Range(0, games.Count).Where(i => games[i].Size == size).ToArray();
            var flags = SolveStats.PersonalBests(indices.Select(i => games[i]).ToArray());
            for (var k = 0; k < indices.Length; k++) best[indices[k]] = flags[k];
        }

        var c = CultureInfo.InvariantCulture;
        var full = sessionName is not null;
        var text = new StringBuilder(sessionName is null ? Header : FullHeader).Append('\n');
        for (var i = 0; i < games.Count; i++)
        {
            var g = games[i];
            var fields = new List<string>
            {
                g.Size.ToString(c),
                g.Won.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", c),
                Seconds(g.Seconds, full),
                GameHistoryFile.PenaltyName(g.Penalty) ?? "",
                double.IsFinite(g.Result) ? Seconds(g.Result, full) : "DNF",
                g.Moves.ToString(c),
                g.Scramble ?? "",
                best[i] ? "yes" : "no",
            };
            if (sessionName is not null)
            {
                fields.AddRange([sessionName(g), g.Assisted ? "yes" : "no", g.RealCube ? "yes" : "no", g.Comment ?? "", splits?.Invoke(g) ?? "", g.Solution ?? ""]);
            }
            text.AppendJoin(',', fields.Select(Quote)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Whether a text's first record starts with this CSV's header, its cells quoted or not (a spreadsheet saves
    /// them quoted); a header with other cells after those is this CSV's too, so that reading it says what is wrong.
    /// </summary>
    public static bool Looks(string text) =>
        Records(text).FirstOrDefault() is { Count: >= 8 } first && string.Join(',', first.Take(8)) == Header;

    /// <summary>
    /// The solves of a CSV written by <see cref="Write(IReadOnlyList{GameRecord})"/> or <see cref="WriteFull"/> (seconds
    /// to the hundredth in the short form, to the millisecond in the full one); throws
    /// <see cref="InvalidDataException"/> naming the first line that cannot be read.
    /// </summary>
    public static IReadOnlyList<ImportedSolve> Read(string text)
    {
        var lines = Records(text).ToList();
        if (lines.Count == 0 || string.Join(',', lines[0]) is var header && !(header == Header || header == FullHeader))
            throw new InvalidDataException("the first line is not the history's CSV header");
        var full = lines[0].Count > 8;
        var solves = new List<ImportedSolve>();
        var c = CultureInfo.InvariantCulture;
        for (var n = 1; n < lines.Count; n++)
        {
            var f = lines[n];
            if (f is [""]) continue;
            if (f.Count != lines[0].Count
                || !int.TryParse(f[0], NumberStyles.None, c, out var size) || !Cube.CubeSizes.IsOffered(size)
                || !DateTimeOffset.TryParseExact(f[1], "yyyy-MM-dd'T'HH:mm:ss'Z'", c, DateTimeStyles.AssumeUniversal, out var won)
                || !double.TryParse(f[2], NumberStyles.AllowDecimalPoint, c, out var seconds)
                || f[3] switch { "" => Penalty.None, "+2" => Penalty.PlusTwo, "DNF" => Penalty.Dnf, _ => (Penalty?)null } is not { } penalty
                || !int.TryParse(f[5], NumberStyles.None, c, out var moves)
                || (full && (f[9] is not ("yes" or "no") || f[10] is not ("yes" or "no") || (f[13].Length > 0 && TimedSolution.Read(f[13]) is null))))
                throw new InvalidDataException($"line {(n + 1).ToString(c)} is not a solve of the history's CSV");
            var record = new GameRecord(size, seconds, moves, won, f[6].Length == 0 ? null : f[6], penalty, full && f[9] == "yes")
            {
                RealCube = full && f[10] == "yes",
                Comment = full && f[11].Length > 0 ? f[11] : null,
                Solution = full && f[13].Length > 0 ? f[13] : null,
            };
            solves.Add(new ImportedSolve(record, full && f[8].Length > 0 ? f[8] : null));
        }
        return solves;
    }

    /// <summary>The records of a CSV text: fields split at commas outside quotes, quoted fields unquoted.</summary>
    private static IEnumerable<List<string>> Records(string text)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else field.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { fields.Add(field.ToString()); field.Clear(); }
            else if (ch == '\n' || ch == '\r')
            {
                if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                fields.Add(field.ToString());
                field.Clear();
                yield return fields;
                fields = [];
            }
            else field.Append(ch);
        }
        if (field.Length > 0 || fields.Count > 0)
        {
            fields.Add(field.ToString());
            yield return fields;
        }
    }

    // The full form keeps milliseconds, so that a solve read back is the same solve.
    private static string Seconds(double s, bool full) => s.ToString(full ? "0.000" : "0.00", CultureInfo.InvariantCulture);

    private static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
