using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;

namespace Twisty;

/// <summary>
/// <c>twisty history</c>: the history at the command line.
/// <list type="bullet">
/// <item><c>--csv [PATH]</c>: every won game as the short CSV, to history.csv beside history.json unless a path is
/// given ("-" writes to standard output), as it always was;</item>
/// <item><c>--import FILE</c>: adds the solves of a timers' JSON export or of this game's CSV (told apart by the
/// content), each solve once;</item>
/// <item><c>--export FILE [--format cstimer|csv]</c>: every session in one of those formats (by default from the
/// name: .csv is CSV, anything else the JSON export);</item>
/// <item><c>--stats [--session NAME] [--size N]</c>: a session's statistics, one a line;</item>
/// <item><c>--plot FILE.png [--session NAME] [--size N] [--language NAME]</c>: a session's graphs as a picture.</item>
/// </list>
/// Without <c>--session</c> the size's current session is used (the 3x3x3's without <c>--size</c>).
/// </summary>
public static class HistoryCommand
{
    private const string Usage =
        """
        usage: twisty history --csv [PATH]                         (PATH '-' is standard output; default history.csv beside history.json)
               twisty history --import FILE                        (a timer's JSON export or this game's CSV)
               twisty history --export FILE [--format cstimer|csv]
               twisty history --stats [--session NAME] [--size N]
               twisty history --plot FILE.png [--session NAME] [--size N] [--language NAME]
               twisty history --help
        """;

    /// <summary>
    /// Draws a session's graphs into a PNG file, its labels in the named language (null: the desktop's); set by the
    /// program (it needs a font and an image writer). Returns null when written, else why not.
    /// </summary>
    public delegate string? PlotWriter(GameHistory history, SessionRecord session, string path, string? language);

    /// <param name="args">Arguments after the word "history".</param>
    /// <returns>0 when done, 1 when a file cannot be read or written, 2 for bad usage.</returns>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, PlotWriter? plot = null)
    {
        if (args is ["--help" or "-h"])
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (args is ["--csv", ..]) return Csv(args, stdout, stderr);
        if (args.Length == 0) return Fail(stderr, "say what to do: --csv, --import, --export, --stats or --plot (--help shows how)");
        var command = args[0];
        if (command is not ("--import" or "--export" or "--stats" or "--plot"))
            return Fail(stderr, $"unexpected arguments '{string.Join(' ', args)}' (--help shows the usage)");

        string? file = null;
        var rest = 1;
        if (command != "--stats")
        {
            if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal)) return Fail(stderr, $"{command} needs a file name");
            file = args[1];
            if (file.Length == 0) return Fail(stderr, $"{command} needs a file name, not an empty one");
            rest = 2;
        }
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] allowed = command switch
        {
            "--export" => ["--format"],
            "--stats" => ["--session", "--size"],
            "--plot" => ["--session", "--size", "--language"],
            _ => [],
        };
        for (var i = rest; i < args.Length; i++)
        {
            var name = args[i];
            if (!allowed.Contains(name)) return Fail(stderr, name.StartsWith("--", StringComparison.Ordinal) ? $"{name} cannot be used with {command}" : $"unexpected argument '{name}'");
            if (options.ContainsKey(name)) return Fail(stderr, $"option {name} is given twice");
            if (i + 1 >= args.Length) return Fail(stderr, $"option {name} needs a value");
            options[name] = args[++i];
        }

        var history = GameHistory.BesidePreferences(PreferenceStore.ForUser());
        switch (command)
        {
            case "--import":
                return Import(history, file!, stdout, stderr);
            case "--export":
                return Export(history, file!, options.GetValueOrDefault("--format"), stdout, stderr);
        }
        if (!TryFindSession(history, options.GetValueOrDefault("--session"), options.GetValueOrDefault("--size"), out var session, out var problem))
            return Fail(stderr, problem);
        if (command == "--stats")
        {
            foreach (var line in SessionStatistics.Of(history.SessionGames(session.Id)).Lines()) stdout.WriteLine(line);
            return 0;
        }
        if (PngPath.Problem(file!) is { } bad) return Fail(stderr, "--plot " + bad);
        if (plot is null)
        {
            stderr.WriteLine("twisty history: pictures cannot be drawn here");
            return 1;
        }
        if (options.GetValueOrDefault("--language") is { } language && (language.Length == 0 || !language.All(char.IsLetter)))
            return Fail(stderr, $"--language needs a language name such as English, not '{language}'");
        if (plot(history, session, file!, options.GetValueOrDefault("--language")) is { } failure)
        {
            stderr.WriteLine($"twisty history: cannot write '{file}': {failure}");
            return 1;
        }
        stdout.WriteLine($"{history.SessionGames(session.Id).Count} solves of session '{session.Name}' drawn in {Path.GetFullPath(file!)}");
        return 0;
    }

    private static int Import(GameHistory history, string file, TextWriter stdout, TextWriter stderr)
    {
        IReadOnlyList<ImportedSolve> solves;
        int skipped;
        try
        {
            solves = HistoryFiles.Read(HistoryFiles.ReadFile(file), out skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"twisty history: cannot import '{file}': {e.Message}");
            return 1;
        }
        var result = history.Import(solves);
        if (!result.Written)
        {
            stderr.WriteLine($"twisty history: the history at '{history.FilePath}' could not be saved; nothing was imported");
            return 1;
        }
        var c = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(c, $"{result.Added} solves added, {result.AlreadyKept} already kept, {skipped} skipped (other puzzles or penalties), {result.SessionsMade} sessions made"));
        return 0;
    }

    private static int Export(GameHistory history, string file, string? format, TextWriter stdout, TextWriter stderr)
    {
        format ??= file.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) ? "csv" : "cstimer";
        if (format is not ("cstimer" or "csv")) return Fail(stderr, $"--format must be cstimer or csv, not '{format}'");
        var text = format == "csv" ? HistoryFiles.Csv(history, SolveReconstruction.SplitsField) : HistoryFiles.CsTimer(history);
        try
        {
            AtomicFile.WriteAllText(file, text);
        }
        catch (Exception e) when (e is RefusedPathException or DirectoryNotFoundException)
        {
            // Only a regular file in a folder that is there is written: the rest is a path that names no file to write.
            return Fail(stderr, $"cannot write '{file}': {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"twisty history: cannot write '{file}': {e.Message}");
            return 1;
        }
        stdout.WriteLine($"{history.AllGames().Count} solves written to {Path.GetFullPath(file)}");
        return 0;
    }

    /// <summary>The session a name and a size choose; false with the reason when none or several do.</summary>
    public static bool TryFindSession(GameHistory history, string? name, string? sizeText, out SessionRecord session, out string problem)
    {
        session = null!;
        problem = "";
        int? size = null;
        if (sizeText is not null)
        {
            if (!int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !CubeSizes.IsOffered(n))
            {
                problem = $"--size must be {CubeSizes.Listed()}, not '{sizeText}'";
                return false;
            }
            size = n;
        }
        if (name is null)
        {
            session = history.CurrentSession(size ?? CubeSizes.Default);
            return true;
        }
        var found = history.AllSessions().Where(s => (size is null || s.Size == size) && string.Equals(s.Name, name.Trim(), StringComparison.OrdinalIgnoreCase)).ToList();
        switch (found.Count)
        {
            case 1:
                session = found[0];
                return true;
            case 0:
                problem = $"no session is named '{name}'{(size is { } s ? $" for the {SessionRecord.DefaultName(s)}" : "")}";
                return false;
            default:
                problem = $"sessions of several sizes are named '{name}'; say which with --size";
                return false;
        }
    }

    private static int Csv(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 2 || (args.Length == 2 && args[1].StartsWith("--", StringComparison.Ordinal)))
            return Fail(stderr, $"unexpected arguments '{string.Join(' ', args)}'");
        var history = GameHistory.BesidePreferences(PreferenceStore.ForUser());
        if (args.Length == 2 && args[1].Length == 0) return Fail(stderr, "--csv needs a file name, not an empty one ('-' is standard output)");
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
        catch (Exception e) when (e is RefusedPathException or DirectoryNotFoundException)
        {
            return Fail(stderr, $"cannot write '{target}': {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"twisty history: cannot write '{target}': {e.Message}");
            return 1;
        }
        stdout.WriteLine($"{history.AllGames().Count} games written to {Path.GetFullPath(target)}");
        return 0;
    }

    /// <summary>
    /// Bad usage, a path that names no file to write among it (empty, a device, a FIFO, a folder, in a missing
    /// folder): one line that says what is wrong (the full usage is <c>--help</c>'s), exit 2.
    /// </summary>
    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("twisty history: " + message);
        return 2;
    }
}
