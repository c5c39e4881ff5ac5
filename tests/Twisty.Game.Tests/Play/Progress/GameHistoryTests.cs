/*
 * Exercises GameHistory, the store of won games, mostly through a real file in a temporary folder.
 * A typical test writes with one instance and reads with a second one on the same path, so the
 * assertions see what reached the disk and not what the writer holds in memory. Other tests put
 * hand-written JSON in place first and check how it loads, or whether it is moved aside or left
 * alone. Where a log line is expected, a headless host is created before the history, and its log
 * sink is what the assertions read.
 */
using Twisty.Engine;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class GameHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose removes it with whatever the case left there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-history-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The config subfolder does not exist at the start. Tests that place a file by hand must
    /// create it first, while the others rely on the first Add to do so.
    /// </summary>
    private string HistoryFile => Path.Combine(dir, "config", GameHistory.FileName);

    /// <summary>
    /// A fixed instant keeps the expected records exact; offsets from it give the games distinct
    /// win times.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Sizes are interleaved on purpose: the two size 3 games must come back in the order they were
    /// added, without the size 2 game between them, and a size never played gives an empty list.
    /// </summary>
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

    /// <summary>
    /// The statistics are checked after each added game, so the average of five is seen as a
    /// sliding window. The first five times give (45 + 50 + 55) / 3 = 50. The sixth pushes out the
    /// 50 and leaves 40, 60, 45, 55, 30, where dropping 30 and 60 gives about 46.67.
    /// </summary>
    [Fact]
    public void StatisticsAreKeptPerSizeAndTheAverageOfFiveDropsTheBestAndTheWorst()
    {
        var history = GameHistory.InMemory();
        double[] times = [50, 40, 60, 45, 55, 30, 70];
        for (var i = 0; i < times.Length; i++)
        {
            history.Add(new GameRecord(4, times[i], 100 + i, Noon.AddMinutes(i)));
            var stats = history.Statistics(4);
            Assert.Equal(i + 1, stats.Count);
            Assert.Equal(times.Take(i + 1).Min(), stats.BestSingle);
            // Below five games there is no average at all, not one over fewer games. The expected
            // value is worked out here independently: take the last five, sort them, skip the best
            // and keep the middle three.
            if (i + 1 < 5) Assert.Null(stats.CurrentAo5);
            else Assert.Equal(times.Skip(i + 1 - 5).Take(5).Order().Skip(1).Take(3).Average(), stats.CurrentAo5!.Value, 9);
        }
        // A game of another size must not change the size 4 count, and a size without games yields
        // zero and nulls.
        history.Add(new GameRecord(3, 20, 10, Noon));
        Assert.Equal(7, history.Statistics(4).Count);
        Assert.Equal(new SolveStats(1, 20, 20, null, null, null, null), history.Statistics(3));
        Assert.Equal(new SolveStats(0, null, null, null, null, null, null), history.Statistics(2));
    }

    [Fact]
    public void GamesWonWithHelpAreKeptAndMarkedButNeverABestOrInAnAverage()
    {
        var history = GameHistory.AtFile(HistoryFile);
        double[] times = [50, 40, 60, 45, 55];
        for (var i = 0; i < times.Length; i++) history.Add(new GameRecord(3, times[i], 30, Noon.AddMinutes(i)));
        // At 5 seconds this would be the best single if it counted, so the expected best of 40
        // shows that it was left out. The game is still listed, which is why there are 6 games but
        // a count of 5.
        history.Add(new GameRecord(3, 5, 20, Noon.AddMinutes(10), Assisted: true));
        history.Add(new GameRecord(2, 3, 4, Noon.AddMinutes(11), Assisted: true));

        var again = GameHistory.AtFile(HistoryFile);
        Assert.Equal(6, again.Games(3).Count);
        Assert.True(again.Games(3)[^1].Assisted);
        var stats = again.Statistics(3);
        Assert.Equal(5, stats.Count);
        Assert.Equal(40, stats.BestSingle);
        // The average of five drops the best and the worst: 50, 45 and 55 remain.
        Assert.Equal(50, stats.CurrentAo5!.Value, 9);
        // PersonalBests gives one flag per game in list order, so the last flag belongs to the
        // assisted game.
        Assert.False(SolveStats.PersonalBests(again.Games(3))[^1]);
        // Size 2 has only an assisted win, so its statistics equal those of a size never played.
        Assert.Equal(new SolveStats(0, null, null, null, null, null, null), again.Statistics(2));
    }

    /// <summary>
    /// The entry has no assisted field. Record equality compares that flag too, so it must load as
    /// the default, false.
    /// </summary>
    [Fact]
    public void AFileFromBeforeHintsReadsAsUnassistedGames()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        File.WriteAllText(HistoryFile, "{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": 10, \"moves\": 3, \"won\": \"2025-03-01T12:00:00+00:00\"}]}");
        Assert.Equal([new GameRecord(3, 10, 3, Noon)], GameHistory.AtFile(HistoryFile).Games(3));
    }

    /// <summary>
    /// The cases range from text that is not JSON to well-formed JSON with a missing list, a
    /// version of 0 or a value out of range. One bad entry rejects the whole file: in the last case
    /// a complete game precedes the point where the text breaks off, yet no game is loaded.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"version\": 1}")]
    [InlineData("{\"version\": 0, \"games\": []}")]
    [InlineData("{\"version\": 1, \"games\": [{\"size\": 9, \"seconds\": 10, \"moves\": 3}]}")]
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
        // The file is renamed with a suffix, and the log line must name the new path so that a
        // player can find it.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HistoryFile)!, GameHistory.FileName + ".unreadable-*"));
        Assert.Contains(aside, line.Message);

        history.Add(new GameRecord(3, 20, 5, Noon));
        Assert.Equal([new GameRecord(3, 20, 5, Noon)], GameHistory.AtFile(HistoryFile).Games(3));
        // Checked after the new win was saved, so the write must have gone to a new file and left
        // the old text untouched.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Version 3 is above the version 2 that GameHistory writes. Such a file is neither moved aside
    /// nor overwritten: the new win lives only in this instance's memory, and the file keeps its
    /// exact text.
    /// </summary>
    [Fact]
    public void ANewerVersionsFileIsKeptAndNotWritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        const string content = "{\"version\": 3, \"wins\": {\"3\": [[12.5, 30]]}}";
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
        // Both copies see an empty history before either one writes. If Add simply saved its own
        // list, the second write would wipe out the 30 second win; it has to take in what is on
        // disk first.
        Assert.Empty(first.Games(3));
        Assert.Empty(second.Games(3));
        first.Add(new GameRecord(3, 30, 10, Noon));
        second.Add(new GameRecord(3, 40, 12, Noon.AddMinutes(1)));

        Assert.Equal([new GameRecord(3, 30, 10, Noon), new GameRecord(3, 40, 12, Noon.AddMinutes(1))], GameHistory.AtFile(HistoryFile).Games(3));
        // The second copy counts the first one's win as soon as it writes its own.
        Assert.Equal(2, second.Statistics(3).Count);
        Assert.Empty(host.World.LogSink.Entries);
    }

    [Fact]
    public void ScramblesAndPenaltiesAreKeptAndAnOlderFileWithoutThemStillLoads()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        // A file written before scrambles were kept.
        File.WriteAllText(HistoryFile,
            "{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": 40.5, \"moves\": 50, \"won\": \"2025-03-01T12:00:00+00:00\"}]}");
        var history = GameHistory.AtFile(HistoryFile);
        Assert.Equal([new GameRecord(3, 40.5, 50, Noon)], history.Games(3));

        history.Add(new GameRecord(3, 30.25, 44, Noon.AddDays(1), "R U R' F2", Penalty.PlusTwo));
        history.Add(new GameRecord(3, 20, 30, Noon.AddDays(2), "D L2 B'", Penalty.Dnf));
        var again = GameHistory.AtFile(HistoryFile);
        Assert.Equal(history.Games(3), again.Games(3));
        Assert.Equal([null, "R U R' F2", "D L2 B'"], again.Games(3).Select(g => g.Scramble));
        Assert.Equal([Penalty.None, Penalty.PlusTwo, Penalty.Dnf], again.Games(3).Select(g => g.Penalty));
        // The +2 counts towards the best: 30.25 becomes 32.25, which still beats 40.5. The 20
        // second DNF is faster but has no valid result.
        Assert.Equal(32.25, again.Statistics(3).BestSingle);
    }

    /// <summary>
    /// A penalty that is not recognised is not read as no penalty, since that would turn a
    /// penalised time into a clean one. It makes the whole file unreadable.
    /// </summary>
    [Fact]
    public void AnUnknownPenaltyMakesTheFileUnreadable()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        File.WriteAllText(HistoryFile, "{\"version\": 1, \"games\": [{\"size\": 3, \"seconds\": 4, \"moves\": 5, \"penalty\": \"+3\"}]}");
        using var host = HeadlessHost.Create();
        Assert.Empty(GameHistory.AtFile(HistoryFile).Games(3));
        Assert.Single(host.World.LogSink.Entries, e => e.Message.Contains("could not be read"));
    }

    [Fact]
    public void DeletingAGameRewritesTheFileWithoutIt()
    {
        var history = GameHistory.AtFile(HistoryFile);
        var keep = new GameRecord(2, 9, 8, Noon);
        var drop = new GameRecord(2, 7, 6, Noon.AddMinutes(1), "R U");
        history.Add(keep);
        history.Add(drop);
        Assert.True(history.Remove(drop));
        // Remove reports whether the game was there, so the second call on the same record returns
        // false.
        Assert.False(history.Remove(drop));
        Assert.Equal([keep], GameHistory.AtFile(HistoryFile).Games(2));

        // A delete in one copy keeps a win another copy wrote meanwhile.
        var other = GameHistory.AtFile(HistoryFile);
        var meanwhile = new GameRecord(2, 6, 5, Noon.AddMinutes(2));
        other.Add(meanwhile);
        // This copy has not seen the other one's win. Remove must read the file again before
        // writing, and afterwards the win shows up in this copy's memory as well.
        Assert.True(history.Remove(keep));
        Assert.Equal([meanwhile], GameHistory.AtFile(HistoryFile).Games(2));
        Assert.Equal([meanwhile], history.Games(2));
    }

    [Fact]
    public void TheCsvExportHasEveryGameWithQuotedScramblesAndPersonalBests()
    {
        var history = GameHistory.AtFile(HistoryFile);
        history.Add(new GameRecord(3, 61.5, 70, Noon, "R U' F2"));
        history.Add(new GameRecord(2, 8.25, 9, Noon.AddMinutes(1), "U R"));
        // The quotes and the comma make this scramble need CSV quoting: the field is wrapped in
        // quotes and the inner ones are doubled.
        history.Add(new GameRecord(3, 50, 60, Noon.AddMinutes(2), "B \"odd\", D", Penalty.PlusTwo));
        history.Add(new GameRecord(3, 40, 55, Noon.AddMinutes(3), null, Penalty.Dnf));
        history.Add(new GameRecord(3, 55, 58, Noon.AddMinutes(4)));
        history.ExportCsv(history.DefaultCsvPath!);

        Assert.Equal(Path.Combine(dir, "config", "history.csv"), history.DefaultCsvPath);
        // Rows follow the order of adding, with sizes mixed. A personal best is judged per size
        // and on the result after penalties: 50 + 2 = 52 beats 61.50, the later 55 does not beat
        // 52, and a DNF is never one.
        Assert.Equal(
            [
                "size,won,seconds,penalty,result,moves,scramble,personal_best",
                "3,2025-03-01T12:00:00Z,61.50,,61.50,70,R U' F2,yes",
                "2,2025-03-01T12:01:00Z,8.25,,8.25,9,U R,yes",
                "3,2025-03-01T12:02:00Z,50.00,+2,52.00,60,\"B \"\"odd\"\", D\",yes",
                "3,2025-03-01T12:03:00Z,40.00,DNF,DNF,55,,no",
                "3,2025-03-01T12:04:00Z,55.00,,55.00,58,,no",
            ],
            File.ReadAllLines(history.DefaultCsvPath!));
    }

    [Fact]
    public void AFolderInTheWayIsNoFailure()
    {
        // A folder at the file's own path makes saving fail. Add must not throw: the game still
        // counts in memory and the failure is logged as an error.
        Directory.CreateDirectory(HistoryFile);
        using var host = HeadlessHost.Create();
        var history = GameHistory.AtFile(HistoryFile);
        history.Add(new GameRecord(2, 5, 4, Noon));
        Assert.Equal(1, history.Statistics(2).Count);
        Assert.Contains(host.World.LogSink.Errors, e => e.Contains("could not be saved"));
    }

    /// <summary>
    /// The path is derived from the folder of the preferences file. Preferences held in memory have
    /// no folder, so the history gets a null path.
    /// </summary>
    [Fact]
    public void TheHistoryLivesBesideThePreferencesFileOrInMemoryWithoutOne()
    {
        var prefsFile = Path.Combine(dir, "config", "preferences.txt");
        Assert.Equal(HistoryFile, GameHistory.BesidePreferences(PreferenceStore.AtFile(prefsFile)).FilePath);
        Assert.Null(GameHistory.BesidePreferences(PreferenceStore.InMemory()).FilePath);
    }
}
