using Twisty.Engine;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class GameHistoryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-history-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string HistoryFile => Path.Combine(dir, "config", GameHistory.FileName);

    private static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void GamesSurviveARoundTripPerSizeInOrder()
    {
        var first = GameHistory.AtFile(HistoryFile);
        first.Add(new GameRecord(3, 83.25, 41, Noon));
        first.Add(new GameRecord(2, 12.5, 9, Noon.AddMinutes(5)));
        first.Add(new GameRecord(3, 70.0, 38, Noon.AddMinutes(9)));

        var again = GameHistory.AtFile(HistoryFile);
        Assert.Equal([new GameRecord(3, 83.25, 41, Noon), new GameRecord(3, 70.0, 38, Noon.AddMinutes(9))], again.Games(3));
        Assert.Equal([new GameRecord(2, 12.5, 9, Noon.AddMinutes(5))], again.Games(2));
        Assert.Empty(again.Games(4));
        // Only the history and its (empty) lock file are left in the folder: the temporary file was renamed over it.
        Assert.Equal([GameHistory.FileName, GameHistory.FileName + ".lock"], Directory.GetFiles(Path.GetDirectoryName(HistoryFile)!).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void BestIsTheFastestAndTheAverageNeedsFiveGamesAndTakesTheLastFive()
    {
        var history = GameHistory.InMemory();
        double[] times = [50, 40, 60, 45, 55, 30, 70];
        for (var i = 0; i < times.Length; i++)
        {
            history.Add(new GameRecord(4, times[i], 100 + i, Noon.AddMinutes(i)));
            var stats = history.Stats(4);
            Assert.Equal(i + 1, stats.Games);
            Assert.Equal(times.Take(i + 1).Min(), stats.Best!.Seconds);
            if (i + 1 < 5) Assert.Null(stats.AverageOfLastFive);
            else Assert.Equal(times.Skip(i + 1 - 5).Take(5).Average(), stats.AverageOfLastFive!.Value, 9);
        }
        Assert.Equal(105, history.Stats(4).Best!.Moves);
        Assert.Equal(new SizeStats(0, null, null), history.Stats(3));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"version\": 1}")]
    [InlineData("{\"version\": 0, \"games\": []}")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": 7, \"seconds\": 10, \"moves\": 3}]}")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": -1, \"moves\": 3}]}")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": 10, \"moves\": -3}]}")]
    [InlineData("{\"version\": 1, \"games\": [null]}")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": \"fast\", \"moves\": 3}]}")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": 10, \"moves\": 3}, {\"size\": 3, \"seconds\": 10, \"moves\": 3}")]
    public void AnUnreadableFileIsMovedAsideWithOneLogLineAndTheNextWinStartsANewOne(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        File.WriteAllText(HistoryFile, content);
        using var host = HeadlessHost.Create();
        var history = GameHistory.AtFile(HistoryFile);
        Assert.Empty(history.Games(3));
        var line = Assert.Single(host.World.LogSink.Entries);
        Assert.Contains("could not be read", line.Message);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HistoryFile)!, GameHistory.FileName + ".unreadable-*"));
        Assert.Contains(aside, line.Message);

        history.Add(new GameRecord(3, 20, 5, Noon));
        Assert.Equal([new GameRecord(3, 20, 5, Noon)], GameHistory.AtFile(HistoryFile).Games(3));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void ANewerVersionsFileIsKeptAndNotWritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        const string content = "{\"version\": 2, \"wins\": {\"3\": [[12.5, 30]]}}";
        File.WriteAllText(HistoryFile, content);
        using var host = HeadlessHost.Create();
        var history = GameHistory.AtFile(HistoryFile);
        history.Add(new GameRecord(3, 20, 5, Noon));

        Assert.Equal([new GameRecord(3, 20, 5, Noon)], history.Games(3));
        Assert.Equal(content, File.ReadAllText(HistoryFile));
        Assert.Contains("newer version", Assert.Single(host.World.LogSink.Entries).Message);
    }

    [Fact]
    public void TwoCopiesOnOneFileKeepEachOthersWins()
    {
        using var host = HeadlessHost.Create();
        var first = GameHistory.AtFile(HistoryFile);
        var second = GameHistory.AtFile(HistoryFile);
        Assert.Empty(first.Games(3));
        Assert.Empty(second.Games(3));
        first.Add(new GameRecord(3, 30, 10, Noon));
        second.Add(new GameRecord(3, 40, 12, Noon.AddMinutes(1)));

        Assert.Equal([new GameRecord(3, 30, 10, Noon), new GameRecord(3, 40, 12, Noon.AddMinutes(1))], GameHistory.AtFile(HistoryFile).Games(3));
        // The second copy counts the first one's win as soon as it writes its own.
        Assert.Equal(2, second.Stats(3).Games);
        Assert.Empty(host.World.LogSink.Entries);
    }

    [Fact]
    public void AFolderInTheWayIsNoFailure()
    {
        Directory.CreateDirectory(HistoryFile);
        using var host = HeadlessHost.Create();
        var history = GameHistory.AtFile(HistoryFile);
        history.Add(new GameRecord(2, 5, 4, Noon));
        Assert.Equal(1, history.Stats(2).Games);
        Assert.Contains(host.World.LogSink.Errors, e => e.Contains("could not be saved"));
    }

    [Fact]
    public void TheHistoryLivesBesideThePreferencesFileOrInMemoryWithoutOne()
    {
        var prefsFile = Path.Combine(dir, "config", "preferences.txt");
        Assert.Equal(HistoryFile, GameHistory.BesidePreferences(PreferenceStore.AtFile(prefsFile)).FilePath);
        Assert.Null(GameHistory.BesidePreferences(PreferenceStore.InMemory()).FilePath);
    }
}
