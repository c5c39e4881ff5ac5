/*
 * Checks how a game in progress is written to disk and read back, using real files in a temporary
 * folder. Tests either save through one SavedGameFile and load through another, or write raw JSON
 * at SavedPath and look at what Load does with it. A readable file gives back the game, a
 * malformed one is renamed and logged, and one with a later version number stays untouched. Tests
 * that count log lines create a HeadlessHost first, since its world holds the log sink they read.
 * The last test checks the parsing of single turns and needs no file.
 */
using Twisty.Game.Cube;
using Twisty.Engine;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Saving;

public sealed class SavedGameFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row starts in an empty folder
    /// of its own and can count the files in it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-saved-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavedPath => Path.Combine(dir, SavedGameFile.FileName);

    private static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Layers in both lists stay within 0 to 2, so the same text is valid for the default size 5
    /// and for the size 3 that other tests ask for.
    /// </summary>
    private static SavedGame Game(int size = 5) =>
        new(size, Moves.List("X1+ Y0- Z2+ X1-", size), Moves.List("Y2+ Y2+ Z0- X2+", size), 81.5, 3, Assisted: true, Noon);

    [Fact]
    public void AGameSurvivesARoundTripAndLeavesOnlyItsFile()
    {
        var file = new SavedGameFile(SavedPath);
        Assert.Null(file.Load());
        Assert.True(file.Save(Game()));
        // A second instance does the loading, so the result has to come from the disk and not from
        // anything the first one remembers.
        var loaded = new SavedGameFile(SavedPath).Load();
        Assert.NotNull(loaded);
        // Record equality compares list members with their own Equals, which for arrays and lists
        // means the same instance. Both lists are therefore emptied here and compared element by
        // element below.
        Assert.Equal(Game() with { Scramble = [], Turns = [] }, loaded with { Scramble = [], Turns = [] });
        Assert.Equal(Game().Scramble, loaded.Scramble);
        Assert.Equal(Game().Turns, loaded.Turns);
        // Beside the game only the (empty) lock file the writes take turns on.
        Assert.Equal([SavedGameFile.FileName, SavedGameFile.FileName + ".lock"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        file.Delete();
        Assert.False(File.Exists(SavedPath));
        Assert.Null(file.Load());
    }

    /// <summary>
    /// Version 1 with turns as axis, layer and sign. The newer-version test replaces the exact text
    /// "version":1 in it, so a space after that colon would leave the version unchanged there.
    /// </summary>
    private const string Good = """{"version":1,"size":3,"scramble":["X0+","Y2-"],"turns":["Z1+"],"seconds":12.5,"moves":1,"assisted":false,"saved":"2025-03-01T12:00:00+00:00"}""";

    /// <summary>
    /// The rows run from text that is not JSON to well-formed JSON with unusable values, such as
    /// turn X3+ at size 3, where layers go from 0 to 2, or "R U", two moves in one entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{"version":1}""")]
    [InlineData("""{"games":[]}""")]
    [InlineData("""{"version":0,"size":3,"scramble":[],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":1,"size":9,"scramble":[],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":1,"size":3,"scramble":["X3+"],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":1,"size":3,"scramble":["R"],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":1,"size":3,"scramble":[null],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":1,"size":3,"scramble":[],"turns":["X0+"],"seconds":-4,"moves":1}""")]
    [InlineData("""{"version":1,"size":3,"scramble":[],"turns":["X0+","X0-"],"seconds":4,"moves":2}""")]
    [InlineData("""{"version":1,"size":3,"scramble":[],"turns":[],"seconds":"soon","moves":0}""")]
    [InlineData("""{"version":1,"size":3,"scramble":[],"turns":["Z1+"],"seconds":12.5,"moves":1""")]
    [InlineData("""{"version":2,"size":3,"scramble":["X0+"],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":2,"size":3,"scramble":["R U"],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":2,"size":3,"scramble":["3R"],"turns":[],"seconds":1,"moves":0}""")]
    [InlineData("""{"version":2,"size":3,"scramble":[],"turns":["x"],"seconds":1,"moves":1}""")]
    [InlineData("""{"version":2,"size":3,"scramble":[],"turns":["R","R"],"seconds":1,"moves":2}""")]
    public void AFileThatCannotBeTrustedIsMovedAsideWithOneLogLine(string content)
    {
        using var host = HeadlessHost.Create();
        File.WriteAllText(SavedPath, content);
        var file = new SavedGameFile(SavedPath);
        Assert.Null(file.Load());
        Assert.False(File.Exists(SavedPath));
        // The lock file is filtered out, so this also proves that one file was set aside and no
        // temporary file remains.
        var aside = Assert.Single(Directory.GetFiles(dir), f => !f.EndsWith(".lock", StringComparison.Ordinal));
        Assert.StartsWith(SavedPath + ".unreadable-", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(host.World.LogSink.Entries, e => e.Message.Contains("kept as"));
        // Together with the line above, this shows that the "kept as" message is the whole log: no
        // second warning for the same file.
        Assert.Single(host.World.LogSink.Entries);
        // The next game is saved in its place.
        Assert.True(file.Save(Game(3)));
        Assert.Equal(Game(3).Turns, new SavedGameFile(SavedPath).Load()!.Turns);
    }

    [Fact]
    public void AWriteKilledBeforeItsRenameLeavesTheLastSavedGameAndTheNextWriteGoesThrough()
    {
        var file = new SavedGameFile(SavedPath);
        Assert.True(file.Save(Game(3)));
        // What a process killed half-way through its next write leaves: a partial temporary file beside the game.
        File.WriteAllText(AtomicFile.TemporaryPath(SavedPath), "{\"version\":1,\"size\":3,\"scr");
        // The last complete save still loads, so the partial temporary file is neither read in its
        // place nor a reason to reject it.
        Assert.Equal(Game(3).Turns, new SavedGameFile(SavedPath).Load()!.Turns);
        var next = Game(3) with { Turns = Moves.List("X0+"), Moves = 1 };
        Assert.True(new SavedGameFile(SavedPath).Save(next));
        Assert.Equal(next.Turns, new SavedGameFile(SavedPath).Load()!.Turns);
        Assert.False(File.Exists(AtomicFile.TemporaryPath(SavedPath)));
    }

    [Fact]
    public void TheGoodFixtureLoads()
    {
        File.WriteAllText(SavedPath, Good);
        var game = new SavedGameFile(SavedPath).Load();
        Assert.NotNull(game);
        Assert.Equal(Moves.List("X0+ Y2-"), game.Scramble);
        Assert.Equal(12.5, game.Seconds);
        // Written before the scramble's text and the penalty were kept.
        Assert.Null(game.ScrambleText);
        Assert.Equal(Penalty.None, game.Penalty);
    }

    [Fact]
    public void TheScramblesTextAndThePenaltyAreKeptWithTheGame()
    {
        var file = new SavedGameFile(SavedPath);
        // X2+ is R on a 3×3×3, so the two quarter turns and the text "R2" describe the same
        // scramble in two forms, and both have to be kept.
        var game = new SavedGame(3, Moves.List("X2+ X2+"), Moves.List("Y2+"), 21.34, 1, false, DateTimeOffset.UnixEpoch, "R2", Penalty.PlusTwo);
        Assert.True(file.Save(game));
        var read = new SavedGameFile(SavedPath).Load()!;
        Assert.Equal("R2", read.ScrambleText);
        Assert.Equal(Penalty.PlusTwo, read.Penalty);
        Assert.Equal(21.34, read.Seconds);
        // Looks at the raw text because a round trip would also pass with another spelling: the
        // penalty is stored as +2, with the plus sign written plainly and not as a JSON escape.
        Assert.Contains("\"penalty\": \"+2\"", File.ReadAllText(SavedPath));
    }

    [Fact]
    public void AFileFromANewerVersionIsKeptNeitherContinuedNorOverwritten()
    {
        using var host = HeadlessHost.Create();
        // Version 3 is one above the 2 that Save writes.
        var newer = Good.Replace("\"version\":1", "\"version\":3");
        File.WriteAllText(SavedPath, newer);
        var file = new SavedGameFile(SavedPath);
        Assert.Null(file.Load());
        Assert.False(file.Save(Game()));
        // Delete is called on purpose while the newer file is there: the comparison below fails if
        // either Save or Delete touched it.
        file.Delete();
        Assert.Equal(newer, File.ReadAllText(SavedPath));
        // One line for all three calls: the refused Save and the Delete add none to it.
        Assert.Single(host.World.LogSink.Entries);
    }

    /// <summary>
    /// A null axis marks text that must be refused; its layer and angle are fillers. The layer must
    /// be below the size: Z6- parses at size 7, while Y6+ fails at size 6. A plus sign stands for
    /// +90 degrees, a minus for -90.
    /// </summary>
    [Theory]
    [InlineData("X0+", 2, 'X', 0, 90f)]
    [InlineData("Z6-", 7, 'Z', 6, -90f)]
    [InlineData("Y12+", 7, null, 0, 0f)]
    [InlineData("Y6+", 6, null, 0, 0f)]
    [InlineData("W1+", 3, null, 0, 0f)]
    [InlineData("X1", 3, null, 0, 0f)]
    [InlineData("X-1+", 3, null, 0, 0f)]
    [InlineData("X 1+", 3, null, 0, 0f)]
    [InlineData("", 3, null, 0, 0f)]
    public void TurnsOfTheFirstFormatAreReadAsAxisLayerAndSense(string text, int size, char? axis, int layer, float angle)
    {
        var ok = TurnText.TryParse(text, size, out var move);
        Assert.Equal(axis is not null, ok);
        // Refused rows end here, as there is no move to compare.
        if (axis is not { } a) return;
        Assert.Equal(Moves.FromAngle(a, layer, angle, size), move);
    }
}
