using Twisty.Engine;
using Twisty.Game.Play.Progress;

namespace Twisty;

/// <summary>
/// <c>twisty history --csv [PATH]</c>: exports every won game as CSV, to history.csv beside history.json unless a
/// path is given ("-" writes to standard output).
/// </summary>
public static class HistoryCommand
{
    private const string Usage = "usage: twisty history --csv [PATH]   (PATH '-' is standard output; default history.csv beside history.json)";

    /// <param name="args">Arguments after the word "history".</param>
    /// <returns>0 when written, 1 when the file cannot be written, 2 for bad usage.</returns>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args is not ["--csv", ..] || args.Length > 2 || (args.Length == 2 && args[1].StartsWith("--", StringComparison.Ordinal)))
        {
            stderr.WriteLine(args.Length == 0 ? "twisty history: --csv is required" : $"twisty history: unexpected arguments '{string.Join(' ', args)}'");
            stderr.WriteLine(Usage);
            return 2;
        }

        var history = GameHistory.BesidePreferences(PreferenceStore.ForUser());
        var target = args.Length == 2 ? args[1] : history.DefaultCsvPath!;
        if (target == "-")
        {
            stdout.Write(HistoryCsv.Write(history.AllGames()));
            return 0;
        }
        try
        {
            history.ExportCsv(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"twisty history: cannot write '{target}': {e.Message}");
            return 1;
        }
        stdout.WriteLine($"{history.AllGames().Count} games written to {Path.GetFullPath(target)}");
        return 0;
    }
}
