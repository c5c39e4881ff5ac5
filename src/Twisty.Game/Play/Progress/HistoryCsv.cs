using System.Globalization;
using System.Text;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The history as CSV for spreadsheets: a header, then one line per solve, oldest first, with the size, when it
/// was won (UTC, ISO 8601), the time on the clock, the penalty, the result that counts ("DNF" or seconds), the
/// moves, the scramble and whether it was a personal best of its size when made. Fields with a comma, a quote or
/// a line break are quoted, quotes doubled.
/// </summary>
public static class HistoryCsv
{
    public const string Header = "size,won,seconds,penalty,result,moves,scramble,personal_best";

    public static string Write(IReadOnlyList<GameRecord> games)
    {
        var best = new bool[games.Count];
        foreach (var size in games.Select(g => g.Size).Distinct())
        {
            var indices = Enumerable.Range(0, games.Count).Where(i => games[i].Size == size).ToArray();
            var flags = SolveStats.PersonalBests(indices.Select(i => games[i]).ToArray());
            for (var k = 0; k < indices.Length; k++) best[indices[k]] = flags[k];
        }

        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(Header).Append('\n');
        for (var i = 0; i < games.Count; i++)
        {
            var g = games[i];
            string[] fields =
            [
                g.Size.ToString(c),
                g.Won.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", c),
                Seconds(g.Seconds),
                GameHistoryFile.PenaltyName(g.Penalty) ?? "",
                double.IsFinite(g.Result) ? Seconds(g.Result) : "DNF",
                g.Moves.ToString(c),
                g.Scramble ?? "",
                best[i] ? "yes" : "no",
            ];
            text.AppendJoin(',', fields.Select(Quote)).Append('\n');
        }
        return text.ToString();
    }

    private static string Seconds(double s) => s.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
