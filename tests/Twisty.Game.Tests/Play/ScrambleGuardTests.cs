using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play;

public class ScrambleGuardTests
{
    /// <summary>
    /// Keys and a drag throughout the opening wait and the scramble: none turns the cube, every scramble turn is
    /// applied, and turning the scramble back is a game of the player's own moves, not a free win.
    /// </summary>
    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.U)]
    public void KeysAndDragsBeforeTheScrambleHasFinishedTurnNothingAndTheWholeScrambleApplies(Key key)
    {
        using var f = new PlayFixture(scrambleTimes: PlayFixtureScramble);
        var scrambled = 0;
        var played = 0;
        f.Cube.TurnFinished += _ => { if (PlayerSettings.Scrambling) scrambled++; else played++; };
        Assert.False(f.Turns.Accepting);

        // The opening wait: a key each frame, then a drag down the front face.
        for (var i = 0; i < 20; i++)
        {
            f.Backend.KeyTap(key);
            f.Host.Step(1);
        }
        f.Drag(f.Plate(new Vector3(1, 1, -1), -Vector3.UnitZ), f.Plate(new Vector3(1, -1, -1), -Vector3.UnitZ));
        // And during the scramble itself, up to its last turn (a key in the frame it ends may rightly turn).
        for (var i = 0; i < 2000 && scrambled < PlayFixtureScramble - 1; i++)
        {
            f.Backend.KeyTap(key);
            f.Host.Step(1);
        }
        f.Settle();

        Assert.Equal(PlayFixtureScramble, scrambled);
        Assert.Equal(0, played);
        Assert.Equal(PlayFixtureScramble, f.Host.World.LogSink.Entries.Count(e => e.Message.StartsWith("Scramble turn: ", StringComparison.Ordinal)));
        Assert.False(PlayerSettings.GameWon);
        Assert.False(f.Cube.CheckWinCondition());
        Assert.Equal(0, GameObject.FindObjectOfType<PlayerTurns>()!.Moves);
        Assert.Null(GameObject.FindObjectOfType<WinRecorder>()!.Recorded);
    }

    private const int PlayFixtureScramble = 22;
}
