using System.Text;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The history in the files other programs read, and back: the timers' JSON export (<see cref="CsTimerFile"/>) and
/// this game's full CSV (<see cref="HistoryCsv"/>). Which one a file is comes from its content.
/// </summary>
public static class HistoryFiles
{
    public const long MaxImportBytes = 64L << 20;

    /// <summary>Every session that has solves or a name of its own, smallest size first, with its solves, as the timers' JSON export.</summary>
    public static string CsTimer(GameHistory history) =>
        CsTimerFile.Write(history.AllSessions()
            .Select(s => (s, history.SessionGames(s.Id)))
            .Where(p => !p.s.IsDefault || p.Item2.Count > 0 || p.s.Name != SessionRecord.DefaultName(p.s.Size))
            .ToList());

    /// <summary>Every solve in the full CSV, with its session's name and its step splits (<paramref name="splits"/>, "" for none).</summary>
    public static string Csv(GameHistory history, Func<GameRecord, string> splits) =>
        HistoryCsv.WriteFull(history.AllGames(), g => history.FindSession(HistoryContent.SessionOf(g))?.Name ?? "", splits);

    /// <summary>
    /// Reads the solves of a file's text, in either format; throws <see cref="InvalidDataException"/> saying why
    /// when the text is neither. <paramref name="skipped"/> counts solves of other puzzles or with penalties this
    /// game has no name for.
    /// </summary>
    public static IReadOnlyList<ImportedSolve> Read(string text, out int skipped)
    {
        skipped = 0;
        var trimmed = text.TrimStart('\uFEFF');
        if (HistoryCsv.Looks(trimmed)) return HistoryCsv.Read(trimmed);
        if (CsTimerFile.Looks(trimmed))
        {
            var (solves, s) = CsTimerFile.Read(trimmed);
            skipped = s;
            return solves;
        }
        throw new InvalidDataException("neither a timer's JSON export nor the history's CSV");
    }

    /// <summary>A file's text for an import: a regular file of at most <see cref="MaxImportBytes"/> in UTF-8; throws <see cref="IOException"/> or <see cref="InvalidDataException"/> saying why not.</summary>
    public static string ReadFile(string path)
    {
        if (FileKinds.Of(path) is var kind && kind != FileKind.Regular)
            throw new IOException(kind == FileKind.Missing ? "there is no such file" : "not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > MaxImportBytes) throw new InvalidDataException($"larger than {MaxImportBytes >> 20} MiB");
        using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
        try
        {
            return reader.ReadToEnd();
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("not UTF-8 text");
        }
    }
}
