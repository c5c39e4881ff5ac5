/*
 * Exercises the sessions of GameHistory, the named groups that divide the solves of one cube size,
 * and the version 2 file that stores them. Each size has a default session, and at any time one
 * session per size is current and receives new solves. The tests change sessions through one
 * instance and read the result through a fresh one on the same file. The later tests cover the
 * per-solve details, the upgrade from a version 1 file and the rejection of inconsistent version 2
 * files.
 */
using Twisty.Engine;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class SessionHistoryTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-sessions-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The file sits directly in the temporary folder, which already exists, so tests can write it
    /// by hand without creating a folder first.
    /// </summary>
    private string HistoryFile => Path.Combine(dir, GameHistory.FileName);

    [Fact]
    public void APlayerWhoNeverMakesASessionHasOneDefaultSessionPerSizeHoldingEverySolve()
    {
        var history = GameHistory.AtFile(HistoryFile);
        history.Add(new GameRecord(3, 20, 30, Noon));
        history.Add(new GameRecord(2, 5, 8, Noon.AddMinutes(1)));
        var again = GameHistory.AtFile(HistoryFile);
        var three = Assert.Single(again.Sessions(3));
        // The default session takes its name from the cube size until it is renamed.
        Assert.Equal(("3x3x3", true), (three.Name, three.IsDefault));
        Assert.Equal(three, again.CurrentSession(3));
        Assert.Equal(again.Games(3), again.SessionGames(three.Id));
        // A solve in the default session carries no session id, yet SessionGames finds it under
        // the default session's id.
        Assert.Null(again.Games(3)[0].Session);
        // Nothing about sessions is written until one is made.
        Assert.DoesNotContain("session", File.ReadAllText(HistoryFile));
    }

    [Fact]
    public void SessionsAreMadeRenamedSwitchedAndDeletedWithTheirSolvesAndSolvesMoveBetweenThem()
    {
        var history = GameHistory.AtFile(HistoryFile);
        history.Add(new GameRecord(3, 20, 30, Noon));
        // The name is trimmed before it is stored and compared. Creating a session also makes it
        // the current one, so the next two solves land in it without a switch.
        var evening = history.CreateSession(3, "  Evening ")!;
        Assert.Equal("Evening", evening.Name);
        Assert.Null(history.CreateSession(3, "evening"));   // names are unique per size, whatever the case
        Assert.Null(history.CreateSession(3, "   "));
        Assert.NotNull(history.CreateSession(2, "Evening"));  // another size may have it
        Assert.Equal(evening, history.CurrentSession(3));
        history.Add(new GameRecord(3, 15, 25, Noon.AddMinutes(1)));
        history.Add(new GameRecord(3, 16, 26, Noon.AddMinutes(2)));
        Assert.Equal([15.0, 16.0], history.SessionGames(evening.Id).Select(g => g.Seconds));
        Assert.Equal(2, history.Statistics(3).Count);   // the win card's statistics are the current session's

        var other = GameHistory.AtFile(HistoryFile);
        // The choice of current session is saved too, so another copy opens in the same one.
        Assert.Equal(evening, other.CurrentSession(3));
        Assert.True(other.RenameSession(evening.Id, "Night"));
        // The default session still bears the name 3x3x3 here, so the rename is refused as a
        // duplicate; the uniqueness rule covers default names as well.
        Assert.False(other.RenameSession(evening.Id, "3x3x3"));
        Assert.True(other.RenameSession(SessionRecord.DefaultId(3), "Main"));
        Assert.Equal(["Main", "Night"], GameHistory.AtFile(HistoryFile).Sessions(3).Select(s => s.Name));

        // This is the 15 second solve. Moving it to the default session puts it after the 20
        // second one and leaves only the 16 second solve in the session.
        var moved = history.SessionGames(evening.Id)[0];
        Assert.True(history.MoveSolve(moved, SessionRecord.DefaultId(3)));
        Assert.False(history.MoveSolve(moved, SessionRecord.DefaultId(2)));   // a session of another size
        Assert.Equal([20.0, 15.0], GameHistory.AtFile(HistoryFile).SessionGames(SessionRecord.DefaultId(3)).Select(g => g.Seconds));

        Assert.True(history.SwitchSession(SessionRecord.DefaultId(3)));
        Assert.True(GameHistory.AtFile(HistoryFile).CurrentSession(3).IsDefault);
        // The default session cannot be deleted, so a size always has a session to fall back on.
        Assert.False(history.DeleteSession(SessionRecord.DefaultId(3)));
        Assert.True(history.SwitchSession(evening.Id));
        // The deleted session is the current one at this point, which is why the default must take
        // over as current below.
        Assert.True(history.DeleteSession(evening.Id));
        var after = GameHistory.AtFile(HistoryFile);
        Assert.Equal(["Main"], after.Sessions(3).Select(s => s.Name));
        Assert.True(after.CurrentSession(3).IsDefault);
        Assert.Equal([20.0, 15.0], after.Games(3).Select(g => g.Seconds));   // the moved solve stayed, the other went with its session
        Assert.Single(after.Sessions(2), s => s.Name == "Evening");
    }

    [Fact]
    public void ASolvesMovesCommentAndMarksSurviveTheFile()
    {
        var history = GameHistory.AtFile(HistoryFile);
        var solve = new GameRecord(3, 12.345, 4, Noon, "R U", Penalty.PlusTwo)
        {
            Solution = TimedSolution.Write([("R'", 0), ("U'", 400), ("x", 700), ("U", 700)]),
            InspectionMs = 8200,
        };
        history.Add(solve);
        history.Add(new GameRecord(3, 30, 0, Noon.AddMinutes(1), "F") { RealCube = true });
        Assert.True(history.SetComment(history.Games(3)[0], "lucky"));

        var again = GameHistory.AtFile(HistoryFile).Games(3);
        // Record equality covers the solution, inspection time, scramble and penalty in one
        // comparison, with the comment as the only difference from the record that was added.
        Assert.Equal(solve with { Comment = "lucky" }, again[0]);
        Assert.Equal([("R'", 0L), ("U'", 400L), ("x", 700L), ("U", 700L)], TimedSolution.Read(again[0].Solution!));
        // The thousandths must survive: 12.345 seconds is 12345 ms, without rounding to
        // hundredths.
        Assert.Equal(12345, again[0].Milliseconds);
        Assert.True(again[1].RealCube);
    }

    /// <summary>
    /// A version 1 file gives its times in seconds and has no sessions. It loads as it is, and the
    /// first Add rewrites it as version 2 after keeping its exact text in a separate copy.
    /// </summary>
    [Fact]
    public void AFirstVersionFileLoadsAndIsKeptAsideBeforeItIsRewritten()
    {
        const string old =
            """
            {"version": 1, "games": [
              {"size": 3, "seconds": 40.5, "moves": 50, "won": "2025-03-01T12:00:00+00:00"},
              {"size": 3, "seconds": 30.25, "moves": 44, "won": "2025-03-02T12:00:00+00:00", "scramble": "R U R' F2", "penalty": "+2"},
              {"size": 2, "seconds": 9, "moves": 12, "won": "2025-03-03T12:00:00+00:00", "penalty": "DNF", "assisted": true}
            ]}
            """;
        File.WriteAllText(HistoryFile, old);
        using var host = HeadlessHost.Create();
        var history = GameHistory.AtFile(HistoryFile);
        Assert.Equal(
            [new GameRecord(3, 40.5, 50, new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)),
             new GameRecord(3, 30.25, 44, new DateTimeOffset(2025, 3, 2, 12, 0, 0, TimeSpan.Zero), "R U R' F2", Penalty.PlusTwo)],
            history.Games(3));
        Assert.True(history.Games(2)[0].Assisted);

        history.Add(new GameRecord(3, 20, 30, Noon));
        Assert.Equal(old, File.ReadAllText(history.OlderVersionCopyPath!));
        Assert.Contains("\"version\": 2", File.ReadAllText(HistoryFile));
        var again = GameHistory.AtFile(HistoryFile);
        // The older solves must be carried into the new file ahead of the new one, with their
        // times unchanged by the new format.
        Assert.Equal([40.5, 30.25, 20.0], again.Games(3).Select(g => g.Seconds));
        Assert.Equal(Penalty.Dnf, again.Games(2)[0].Penalty);
        // A second write leaves the kept copy as it was.
        again.Add(new GameRecord(3, 21, 30, Noon.AddMinutes(1)));
        Assert.Equal(old, File.ReadAllText(history.OlderVersionCopyPath!));
    }

    /// <summary>
    /// Each case parses as JSON but breaks a rule: a solve without its time, a session id that is
    /// not defined, a size 3 solve in a size 2 session, move times that run backwards from 50 to
    /// 10, and a session with an empty name.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 2, \"games\": [{\"size\": 3, \"moves\": 3, \"won\": \"2025-03-01T12:00:00+00:00\"}]}")]
    [InlineData("{\"version\": 2, \"games\": [{\"size\": 3, \"ms\": 100, \"moves\": 3, \"won\": \"2025-03-01T12:00:00+00:00\", \"session\": \"gone\"}]}")]
    [InlineData("{\"version\": 2, \"sessions\": [{\"id\": \"a\", \"name\": \"A\", \"size\": 2}], \"games\": [{\"size\": 3, \"ms\": 100, \"moves\": 3, \"won\": \"2025-03-01T12:00:00+00:00\", \"session\": \"a\"}]}")]
    [InlineData("{\"version\": 2, \"games\": [{\"size\": 3, \"ms\": 100, \"moves\": 3, \"won\": \"2025-03-01T12:00:00+00:00\", \"solution\": \"R@50 U@10\"}]}")]
    [InlineData("{\"version\": 2, \"sessions\": [{\"id\": \"a\", \"name\": \"\", \"size\": 3}], \"games\": []}")]
    public void ASecondVersionFileWithImpossibleValuesIsMovedAside(string content)
    {
        File.WriteAllText(HistoryFile, content);
        using var host = HeadlessHost.Create();
        // AllGames spans the sizes, so this shows that nothing at all was taken from the rejected
        // file.
        Assert.Empty(GameHistory.AtFile(HistoryFile).AllGames());
        Assert.Single(Directory.GetFiles(dir, GameHistory.FileName + ".unreadable-*"));
    }
}
