namespace Twisty.EndToEnd.Tests;

public sealed class HistoryCommandTests : IDisposable
{
    private const string History =
        """
        {"version": 1, "games": [
          {"size": 3, "seconds": 61.5, "moves": 70, "won": "2026-12-01T12:00:00+00:00", "scramble": "R U' F2"},
          {"size": 2, "seconds": 8.25, "moves": 9, "won": "2026-12-01T12:01:00+00:00", "penalty": "DNF"}
        ]}
        """;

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
        Assert.Equal(0, result.ExitCode);
        var csv = Path.Combine(config, "history.csv");
        Assert.Contains(csv, result.Stdout);
        Assert.Equal(Csv, File.ReadAllText(csv));
    }

    [Fact]
    public void ExportsToAChosenPathOrToStandardOutput()
    {
        var chosen = Path.Combine(config, "out", "solves.csv");
        Assert.Equal(0, TwistyProcess.Run(config, "history", "--csv", chosen).ExitCode);
        Assert.Equal(Csv, File.ReadAllText(chosen));
        var piped = TwistyProcess.Run(config, "history", "--csv", "-");
        Assert.Equal((0, Csv, ""), (piped.ExitCode, piped.Stdout, piped.Stderr));
    }

    [Theory]
    [InlineData(2, "say what to do: --csv")]
    [InlineData(2, "unexpected arguments", "--json")]
    [InlineData(2, "unexpected arguments", "--csv", "a.csv", "b.csv")]
    [InlineData(1, "cannot write", "--csv", "history.json/inside.csv")]
    public void BadUsageAndUnwritablePathsFailWithAMessage(int code, string message, params string[] args)
    {
        var fixedArgs = args.Select(a => a.StartsWith("history.json", StringComparison.Ordinal) ? Path.Combine(config, a) : a);
        var result = TwistyProcess.Run(config, ["history", .. fixedArgs]);
        Assert.Equal(code, result.ExitCode);
        Assert.Contains(message, result.Stderr);
    }
}
