/*
 * Follows the events a game raises, from cube creation through scramble to win. One test plays a
 * one-turn scramble on a size 2 cube to its win and compares the list of what was heard, flags
 * included; the other builds the scene by hand to catch the creation of the cube.
 */
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play;

public class GameEventsTests
{
    [Fact]
    public void TheGameTellsOfItsCubeItsScrambleAndItsWinOnceEachInOrder()
    {
        var heard = new List<string>();
        using var f = new PlayFixture(cubeSize: 2, scrambleTimes: 1);
        // The cube is made in the scene's creation calls; a listener added now hears the next game's events.
        f.Manager.ScrambleStarted += () => heard.Add("scramble " + PlayerSettings.Scrambling);
        f.Manager.ScrambleFinished += () => heard.Add("scrambled " + PlayerSettings.Scrambling);
        f.Manager.Won += () => heard.Add("won " + PlayerSettings.GameWon);
        f.WaitForScramble();
        var line = f.Host.World.LogSink.Entries.Select(e => e.Message).Single(m => m.StartsWith("Scramble turn: ", StringComparison.Ordinal));
        var scramble = Notation.Parse(line["Scramble turn: ".Length..], 2).Single();
        // One scramble turn leaves the cube a single inverse away from solved, so this turn wins.
        // The turn after it must be refused and add no fourth entry.
        Assert.True(f.Turn(scramble.Inverse));
        f.Settle();
        Assert.False(f.Turn(scramble));
        f.Settle();

        Assert.Equal(["scramble True", "scrambled False", "won True"], heard);
    }

    [Fact]
    public void ListenersWiredWithTheSceneHearOfTheCubeTheManagerBuilds()
    {
        BigCube? created = null;
        using var host = Tests.Shell.ShellFixture.Game();
        // Building and subscribing share one batch, so the listener is attached before the step
        // that follows.
        host.World.Batch(() =>
        {
            Scenes.PlayScene.Build();
            Twisty.Engine.GameObject.FindObjectOfType<GameManager>()!.CubeCreated += c => created = c;
            return 0;
        });
        host.Step(1);
        Assert.NotNull(created);
        Assert.Same(Twisty.Engine.GameObject.FindObjectOfType<GameManager>()!.bigCubeInstance, created);
    }
}
