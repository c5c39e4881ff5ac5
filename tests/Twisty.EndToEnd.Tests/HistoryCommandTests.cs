/*
 * Runs the program's history command as a separate process over a small known history, and checks
 * the exit code, the text on both output streams and what is left on disk. The constructor writes
 * history.json into a temporary config folder, the tests pass that folder to TwistyProcess.Run,
 * and Dispose deletes it with whatever a test put there. xUnit makes a new instance for each test
 * case, so no case sees another's files. The refused commands here exit with 2 and one line on
 * standard error.
 */
namespace Twisty.EndToEnd.Tests;

public sealed class HistoryCommandTests : IDisposable
{
    /// <summary>
    /// The first game has a scramble and no penalty, the second a penalty and no scramble, so both
    /// optional fields are exported once filled and once empty.
    /// </summary>
    private const string History =
        """
        {"version": 1, "games": [
          {"size": 3, "seconds": 61.5, "moves": 70, "won": "2026-12-01T12:00:00+00:00", "scramble": "R U' F2"},
          {"size": 2, "seconds": 8.25, "moves": 9, "won": "2026-12-01T12:01:00+00:00", "penalty": "DNF"}
        ]}
        """;

    /// <summary>
    /// Seconds come out with two decimals (61.5 as 61.50) and the offset +00:00 as Z. A DNF keeps
    /// its measured 8.25 under seconds while result says DNF, and it is no personal best although
    /// it is the one solve of size 2.
    /// </summary>
    private const string Csv =
        "size,won,seconds,penalty,result,moves,scramble,personal_best\n" +
        "3,2026-12-01T12:00:00Z,61.50,,61.50,70,R U' F2,yes\n" +
        "2,2026-12-01T12:01:00Z,8.25,DNF,DNF,9,,no\n";

    private readonly string config = Directory.CreateTempSubdirectory("twisty-history-cli").FullName;

    public HistoryCommandTests() => File.WriteAllText(Path.Combine(config, "history.json"), History);

    public void Dispose() => Directory.Delete(config, recursive: true);

    [Fact]
    public void ExportsBesideTheHistoryFileByDefault()
    {
        var result = TwistyProcess.Run(config, "history", "--csv");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var csv = Path.Combine(config, "history.csv");
        Assert.Contains(csv, result.Stdout);
        Assert.Equal(Csv, File.ReadAllText(csv));
    }

    [Fact]
    public void ExportsToAChosenPathOrToStandardOutput()
    {
        // The folder has to be made first, because the command refuses a path whose folder is
        // missing instead of creating it.
        Directory.CreateDirectory(Path.Combine(config, "out"));
        var chosen = Path.Combine(config, "out", "solves.csv");
        TwistyProcess.Run(config, "history", "--csv", chosen).Exits(0);
        Assert.Equal(Csv, File.ReadAllText(chosen));
        var piped = TwistyProcess.Run(config, "history", "--csv", "-");
        // With '-' the CSV is the whole of standard output: a line naming the written file, as the
        // default export prints, would break this comparison.
        Assert.Equal((0, Csv, ""), (piped.ExitCode, piped.Stdout, piped.Stderr));
    }

    [Theory]
    [InlineData(2, "say what to do: --csv")]
    [InlineData(2, "unexpected arguments", "--json")]
    [InlineData(2, "unexpected arguments", "--csv", "a.csv", "b.csv")]
    [InlineData(2, "cannot write", "--csv", "history.json/inside.csv")]     // a file where the folder should be
    public void BadUsageAndUnwritablePathsFailWithAMessage(int code, string message, params string[] args)
    {
        // The rows can't know the temporary folder, so an argument starting with history.json is
        // placed in it: the path then leads through a regular file and can't be opened.
        var fixedArgs = args.Select(a => a.StartsWith("history.json", StringComparison.Ordinal) ? Path.Combine(config, a) : a);
        var result = TwistyProcess.Run(config, ["history", .. fixedArgs]);
        result.Exits(code);
        Assert.Contains(message, result.Stderr);
        // Trailing line ends are cut first, so one still found would mean a second line of
        // message.
        Assert.DoesNotContain('\n', result.Stderr.TrimEnd('\n'));
    }

    // What sits at the export path is kept: only a regular file is replaced, a link's file is written through it.
    [Theory]
    [InlineData("--csv", "fifo", "it is a FIFO (named pipe), not a regular file")]
    [InlineData("--csv", "socket", "it is a socket, not a regular file")]
    [InlineData("--csv", "folder", "it is a folder, not a regular file")]
    [InlineData("--export", "fifo", "it is a FIFO (named pipe), not a regular file")]
    [InlineData("--export", "folder", "it is a folder, not a regular file")]
    public void AnExportToWhatIsNoRegularFileIsRefusedInOneLine(string command, string kind, string message)
    {
        // Off Linux the fifo and socket rows return here and pass without running the command.
        if (!OperatingSystem.IsLinux() && kind != "folder") return;
        var path = Path.Combine(config, "out.csv");
        using (PathFixtures.Make(kind, path))
        {
            var r = TwistyProcess.Run(config, "history", command, path);
            Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
            Assert.Equal($"twisty history: cannot write '{path}': {message}\n", r.Stderr);
            // The entry must still be of its kind after the refusal, which shows it was neither
            // replaced nor removed. The using block keeps the fixture until this has been read.
            Assert.Equal(kind, PathFixtures.EntryKind(path));
        }
    }

    [DevFullTheory]
    [InlineData("--csv")]
    [InlineData("--export")]
    public void AnExportThroughALinkToADeviceIsRefusedAndTheLinkKept(string command)
    {
        var path = Path.Combine(config, "full.csv");
        // Disposing the fixture at once leaves the link in place, and the last check relies on
        // finding it.
        PathFixtures.Make("device", path).Dispose();
        var r = TwistyProcess.Run(config, "history", command, path);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal($"twisty history: cannot write '{path}': it is a device, not a regular file\n", r.Stderr);
        Assert.Equal("link", PathFixtures.EntryKind(path));
    }

    [Fact]
    public void AnExportThroughALinkWritesTheFileItLeadsTo()
    {
        Directory.CreateDirectory(Path.Combine(config, "kept"));
        var file = Path.Combine(config, "kept", "solves.csv");
        File.WriteAllText(file, "old");
        var link = Path.Combine(config, "solves.csv");
        File.CreateSymbolicLink(link, file);
        var r = TwistyProcess.Run(config, "history", "--csv", link);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // Renaming a finished file over the link would leave a regular file here and "old" in the
        // target, so both ends are checked.
        Assert.Equal("link", PathFixtures.EntryKind(link));
        Assert.Equal(Csv, File.ReadAllText(file));
    }

    [Fact]
    public void ATimersExportThroughALinkWritesTheFileItLeadsTo()
    {
        Directory.CreateDirectory(Path.Combine(config, "kept"));
        var file = Path.Combine(config, "kept", "solves.json");
        File.WriteAllText(file, "old");
        var link = Path.Combine(config, "solves.json");
        File.CreateSymbolicLink(link, file);
        var r = TwistyProcess.Run(config, "history", "--export", link);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal("link", PathFixtures.EntryKind(link));
        // 61.5 seconds become 61500 milliseconds with penalty 0, and 2026-12-01T12:00:00Z becomes
        // 1796126400 in Unix seconds.
        Assert.Contains("[[0,61500],\"R U' F2\",\"\",1796126400]", File.ReadAllText(file));
    }

    // An export path in a folder that is not there is refused like one that names no file (exit 2), for both exports.
    [Theory]
    [InlineData("--csv", "missing/h.csv", 2, "twisty history: cannot write '{0}': the folder '{1}' does not exist")]
    [InlineData("--export", "missing/h.json", 2, "twisty history: cannot write '{0}': the folder '{1}' does not exist")]
    [InlineData("--csv", "", 2, "twisty history: --csv needs a file name, not an empty one ('-' is standard output)")]
    public void AMissingFolderOrAnEmptyNameFailsInOneLineAndMakesNoFolder(string command, string name, int code, string line)
    {
        // Path.Combine with an empty name would return the config folder itself, a different case,
        // so the empty name is passed on as it is.
        var path = name.Length == 0 ? "" : Path.Combine(config, name);
        var r = TwistyProcess.Run(config, "history", command, path);
        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, path, Path.Combine(config, "missing")) + "\n", r.Stderr);
        Assert.False(Directory.Exists(Path.Combine(config, "missing")));
    }

    // A damaged file is set aside with one warning that says where it stopped being readable, in the game's words.
    [Theory]
    [InlineData("{\"version\": 1, \"games\": [ {\"size\": 3,", "not readable JSON at line 1, column ")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": \"three\"}]}", "not readable JSON at line 1, column ")]
    [InlineData("{\"version\": 1}", "no games")]
    public void ADamagedHistoryIsSetAsideWithAWarningInTheGamesWords(string content, string reason)
    {
        File.WriteAllText(Path.Combine(config, "history.json"), content);
        var r = TwistyProcess.Run(config, new Dictionary<string, string?> { [TwistyProcess.LogVariable] = null }, "history", "--csv", "-");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"warning: The game history file at '{Path.Combine(config, "history.json")}' could not be read ({reason}", line);
        // These words come from the messages of System.Text.Json exceptions and from .NET type
        // names, which must not show through in the warning.
        Assert.DoesNotContain("LineNumber", line);
        Assert.DoesNotContain("Path: $", line);
        Assert.DoesNotContain("System.", line);
    }
}
