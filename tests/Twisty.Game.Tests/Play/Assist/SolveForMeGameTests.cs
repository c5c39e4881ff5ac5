/*
 * Plays fifty seeded games per cube size through the real key press and checks that each ends in a
 * win. Every game shares one preferences file in a scratch folder, and the game history is read
 * back from that same folder at the end. There all fifty must be listed as assisted, while the
 * statistics count none of them.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Assist;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Assist;

/// <summary>"Solve it for me" on the real play screen, game after game, with the history in a scratch folder.</summary>
public sealed class SolveForMeGameTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so each size gets its own folder
    /// and an empty history.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-solve-for-me-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void FiftySeededScrambledGamesAreSolvedToAWinAndMarkedInTheHistory(int size)
    {
        const int games = 50;
        var prefs = PreferenceStore.AtFile(Path.Combine(dir, $"preferences-{size}.txt"));
        for (var seed = 0; seed < games; seed++)
        {
            // Seeds run from 200 to 249 for size 2 and from 300 to 349 for size 3.
            using var f = new PlayFixture(cubeSize: size, scrambleTimes: 20, prefs: prefs, seed: 100 * size + seed);
            f.WaitForScramble();
            Assert.False(f.Cube.CheckWinCondition());
            var help = GameObject.FindObjectOfType<PlayHelp>()!;
            f.Backend.KeyDown(Key.P);
            f.Host.Step(1);
            f.Backend.KeyUp(Key.P);
            for (var i = 0; i < 20_000 && !PlayerSettings.GameWon; i++)
            {
                f.Host.Step(1);
                if (help.Mode is HelpMode.ThinkingForSolve) Thread.Sleep(1);
            }
            Assert.True(PlayerSettings.GameWon, $"seed {seed}: {help.Mode}, '{help.MessageText}'");
            f.Settle();
            Assert.True(f.Cube.CheckWinCondition());
        }
        var history = GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName)).Games(size);
        Assert.Equal(games, history.Count);
        Assert.All(history, g => Assert.True(g.Assisted));
        Assert.Equal(0, GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName)).Statistics(size).Count);
    }
}
