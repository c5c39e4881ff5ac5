/*
 * Runs the saver against a real scrambled cube and a save file in a temporary directory of the
 * test's own. Game builds the scene and finishes a 25-turn scramble; the tests then turn layers,
 * quit, scramble again or win, and look at the file after each stage. A saved game is also
 * replayed on a second cube, which must match the first in stickers, move count and turn history.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Desktop;
using Twisty.Game.Help;
using Twisty.Game.Saving;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Saving;

public sealed class GameSaverTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-saver-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavedPath => Path.Combine(dir, SavedGameFile.FileName);

    /// <summary>A cube with the player's turns and the saver, scrambled by the cube's own random scramble.</summary>
    private (CubeScene Scene, PlayerTurns Turns, GameSaver Saver) Game(int n, float time = 42.5f)
    {
        var scene = new CubeScene(n);
        // Both components are created in one batch, so the saver has its file and clock set before
        // the scene is stepped.
        var (turns, saver) = scene.World.Batch(() =>
        {
            var turns = new GameObject("Player Turns").AddComponent<PlayerTurns>();
            var saver = new GameObject("Saver").AddComponent<GameSaver>();
            saver.file = new SavedGameFile(SavedPath);
            saver.playTime = () => time;
            return (turns, saver);
        });
        scene.Host.Step(1);
        scene.Cube.StartRoutine(scene.Cube.ScrambleCube(25, 0f));
        // The frame limit keeps a scramble that does not finish from hanging the run.
        for (var i = 0; i < 1000 && PlayerSettings.Scrambling; i++) scene.Host.Step(1);
        scene.Host.Step(1);
        return (scene, turns, saver);
    }

    private static List<PlateSticker> Stickers(BigCube cube) => PlateReader.Stickers(cube);

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void EveryTurnIsSavedAndTheSavedGameReplaysToTheSameCubeMovesAndUndoHistory(int n)
    {
        var (scene, turns, saver) = Game(n);
        List<PlateSticker> expected;
        using (scene)
        {
            Assert.Equal(25, saver.Scramble.Count);
            Assert.False(File.Exists(SavedPath));
            // The two equal Y turns in a row are saved separately but count as one move, a half
            // turn, hence four saves and three moves below. Layer n - 1 is the far side at every
            // size, and layer 1 exists even at size 2.
            foreach (var (axis, angle, layer) in new[] { ('X', 90f, 0), ('Y', -90f, n - 1), ('Y', -90f, n - 1), ('Z', 90f, 1) })
            {
                scene.TurnNow(axis, angle, layer);
                scene.Host.Step(1);
            }
            Assert.Equal(4, saver.Saves);
            expected = Stickers(scene.Cube);
            Assert.Equal(3, turns.Moves);
        }
        var game = new SavedGameFile(SavedPath).Load()!;
        Assert.Equal(n, game.Size);
        // 42.5 is exact in binary, so the float clock value compares equal as a double.
        Assert.Equal(42.5, game.Seconds);
        Assert.Equal(3, game.Moves);
        Assert.Equal(25, game.Scramble.Count);

        using var again = new CubeScene(n);
        var replayedTurns = again.World.Batch(() => new GameObject("Player Turns").AddComponent<PlayerTurns>());
        again.Host.Step(1);
        Assert.True(SavedGameReplay.Apply(again.Cube, game));
        Assert.Equal(expected, Stickers(again.Cube));
        Assert.Equal(3, replayedTurns.Moves);
        Assert.Equal(game.Turns, replayedTurns.History.Turns);
        // Rebuilding a saved position must not be counted as a win.
        Assert.Equal(0, again.Wins.Wins);
    }

    [Fact]
    public void LeavingSavesANewScrambleOrAWinRemovesTheGame()
    {
        var (scene, _, saver) = Game(3);
        using (scene)
        {
            // Leaving before the player's first turn keeps the scrambled cube.
            scene.Host.World.NotifyQuitting();
            Assert.True(File.Exists(SavedPath));
            Assert.Empty(new SavedGameFile(SavedPath).Load()!.Turns);

            // A new scramble abandons the game.
            var first = saver.Scramble.ToList();
            scene.Cube.StartRoutine(scene.Cube.ScrambleCube(3, 0f));
            scene.Host.Step(1);
            Assert.False(File.Exists(SavedPath));
            for (var i = 0; i < 100 && PlayerSettings.Scrambling; i++) scene.Host.Step(1);
            Assert.Equal(3, saver.Scramble.Count);

            // Undo both scrambles by hand: the last turn wins, and the win removes the file the turns before wrote.
            var undo = first.Concat(saver.Scramble).Reverse().Select(t => t.Inverse).ToList();
            foreach (var t in undo)
            {
                scene.TurnNow(t.Axis, t.Angle, t.Layer);
                scene.Host.Step(1);
            }
            Assert.Equal(1, scene.Wins.Wins);
            Assert.False(File.Exists(SavedPath));
        }
        // Leaving after the win writes nothing.
        Assert.False(File.Exists(SavedPath));
    }
}
