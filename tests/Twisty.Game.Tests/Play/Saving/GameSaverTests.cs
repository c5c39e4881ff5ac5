using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Assist;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Cube;
using Twisty.Game.Tests.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play.Saving;

/// <summary>The saved game on the real play screen, its preferences (and so the saved game) in a scratch folder.</summary>
public sealed class GameSaverTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-saver-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavedPath => Path.Combine(dir, SavedGameFile.FileName);

    private PreferenceStore Prefs() => PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt"));

    private PlayFixture Game(int n, int scrambleTimes = 12)
    {
        var f = new PlayFixture(cubeSize: n, scrambleTimes: scrambleTimes, prefs: Prefs());
        f.WaitForScramble();
        return f;
    }

    private static GameSaver Saver => GameObject.FindObjectOfType<GameSaver>()!;
    private static PlayerTurns Turns => GameObject.FindObjectOfType<PlayerTurns>()!;

    /// <summary>Where every small cube stands and which way its plates face, with their colours (not which object it is).</summary>
    private static string Stickers(BigCube cube) =>
        string.Join("\n", CubeChecks.Snapshot(cube).Split('\n').Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]));

    private static void Turn(PlayFixture f, Move turn)
    {
        Assert.True(f.Turn(turn));
        f.Settle();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void EveryTurnIsSavedAndContinuingFromTheMenuRestoresTheCubeTimeMovesAndUndo(int n)
    {
        string expected;
        Twisty.Puzzle.CubeState logical;
        double seconds;
        using (var f = Game(n))
        {
            // Saves on a timer are tested on their own.
            Saver.saveEverySeconds = 1000;
            Assert.Equal(12, Saver.Scramble.Count);
            Assert.False(File.Exists(SavedPath));
            foreach (var t in new[] { Moves.Grid('X', 0, 1, n), Moves.Grid('Y', n - 1, -1, n), Moves.Grid('Y', n - 1, -1, n), Moves.Grid('Z', 1, 1, n) })
                Turn(f, t);
            Assert.Equal(4, Saver.Saves);
            Assert.Equal(3, Turns.Moves);
            expected = Stickers(f.Cube);
            logical = Turns.Model.Clone();
            // Back to the menu: leaving keeps the game, with the time at that moment.
            seconds = f.Manager.PlayTime;
            f.Manager.ReturnToMenu();
            f.Host.Step(2);
            Assert.Equal(MenuScene.Name, SceneLoading.ActiveSceneName);
            var saved = new SavedGameFile(SavedPath).Load()!;
            // The frame in which the scene was left still counts.
            Assert.InRange(saved.Seconds, seconds, seconds + 0.02);
            seconds = saved.Seconds;
            Assert.Equal(3, saved.Moves);

            // The menu offers it; continuing builds the same cube with the same time, moves and undo history.
            var offer = GameObject.FindObjectOfType<SavedGameOffer>()!;
            Assert.True(offer.button!.ActiveSelf);
            Assert.Contains("Continue", offer.caption!.Text);
            offer.Continue();
            f.Host.Step(2);
            Assert.Equal(PlayScene.Name, SceneLoading.ActiveSceneName);
            var manager = GameObject.FindObjectOfType<GameManager>()!;
            Assert.Equal(expected, Stickers(manager.bigCubeInstance!));
            Assert.Equal(logical, Turns.Model);
            Assert.Equal(3, Turns.Moves);
            Assert.Equal(saved.Turns, Turns.History.Turns);
            Assert.InRange(manager.PlayTime, seconds - 0.001, seconds + 0.05);
            Assert.False(PlayerSettings.Scrambling);
            Assert.Equal(12, Saver.Scramble.Count);

            // Undo reaches back into the continued game.
            f.Backend.KeyDown(Key.Backspace);
            f.Host.Step(1);
            f.Backend.KeyUp(Key.Backspace);
            f.Settle();
            Assert.Equal(2, Turns.Moves);
            Assert.Equal(2, new SavedGameFile(SavedPath).Load()!.Moves);
        }
    }

    [Fact]
    public void ANewGameOrAWinRemovesTheSavedGameAndTheWindowClosingKeepsIt()
    {
        using var f = Game(3, scrambleTimes: 3);
        var scramble = Saver.Scramble.ToList();
        // The window closes before any turn: the scrambled game is kept.
        f.Host.World.NotifyQuitting();
        Assert.Empty(new SavedGameFile(SavedPath).Load()!.Turns);

        // Undo the scramble: the last turn wins, and the win removes the file the turns before wrote.
        foreach (var t in scramble.AsEnumerable().Reverse().Select(t => t.Inverse)) Turn(f, t);
        Assert.True(PlayerSettings.GameWon);
        Assert.False(File.Exists(SavedPath));

        // A new game: its first turn saves it, the next scramble abandons it.
        f.Manager.RestartGame();
        f.Host.Step(2);
        var manager = GameObject.FindObjectOfType<GameManager>()!;
        manager.scrambleTimes = 3;
        for (var i = 0; i < 2000 && !PlayerSettings.Scrambling; i++) f.Host.Step(1);
        for (var i = 0; i < 2000 && PlayerSettings.Scrambling; i++) f.Host.Step(1);
        f.Settle();
        Assert.True(Turns.RequestTurn(Moves.Grid('X', 0, 1), Input.Now));
        f.Settle();
        Assert.True(File.Exists(SavedPath));
        manager.ScrambleCube();
        f.Host.Step(1);
        Assert.False(File.Exists(SavedPath));
    }

    [Fact]
    public void HelpUsedBeforeLeavingStillMarksTheContinuedGame()
    {
        using var f = Game(3);
        var help = GameObject.FindObjectOfType<PlayHelp>()!;
        help.Assisted = true;
        Turn(f, Moves.Grid('Y', 2, 1));
        Assert.True(new SavedGameFile(SavedPath).Load()!.Assisted);
        f.Manager.ReturnToMenu();
        f.Host.Step(2);
        GameObject.FindObjectOfType<SavedGameOffer>()!.Continue();
        f.Host.Step(2);
        Assert.True(GameObject.FindObjectOfType<PlayHelp>()!.Assisted);
    }
}
