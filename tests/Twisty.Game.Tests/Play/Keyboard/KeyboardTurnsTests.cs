/*
 * Drives key presses through a headless cube and checks which layer turns, what the turn history
 * holds and how many moves are counted. Most tests build a KeyboardCube, press keys, let the turns
 * settle, then repeat the expected moves on a separate sticker model and compare it with the cube.
 * The model changes only when a test calls Expect, so a wrong turn cannot hide by changing both
 * sides. Guards such as a running scramble are static PlayerSettings flags that the tests set and
 * clear by hand.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class KeyboardTurnsTests
{
    /// <summary>
    /// Layers count from the negative end of the axis, so on a 3×3×3 the east face is X layer 2 and
    /// the south face Z layer 0. Ctrl moves one layer inward on a 4×4×4: U goes from layer 3 to 2,
    /// and D from 0 to 1. Shift flips the sign of the angle.
    /// </summary>
    [Theory]
    // Seen from the south (unrotated camera): F is the south face, clockwise as the viewer sees it.
    [InlineData(3, 0f, 0f, Key.F, new Key[0], 'Z', 0, -90f)]
    [InlineData(3, 0f, 0f, Key.R, new[] { Key.LeftShift }, 'X', 2, -90f)]
    [InlineData(3, 0f, 0f, Key.M, new Key[0], 'X', 1, -90f)]
    [InlineData(3, 0f, 0f, Key.E, new[] { Key.RightShift }, 'Y', 1, 90f)]
    [InlineData(4, 0f, 0f, Key.U, new[] { Key.LeftControl }, 'Y', 2, 90f)]
    [InlineData(4, 0f, 0f, Key.D, new[] { Key.LeftControl, Key.LeftShift }, 'Y', 1, 90f)]
    [InlineData(2, 0f, 0f, Key.B, new Key[0], 'Z', 1, 90f)]
    // After orbiting to look east and from above, F is the west face.
    [InlineData(3, 40f, 90f, Key.F, new Key[0], 'X', 0, -90f)]
    [InlineData(4, 40f, 90f, Key.L, new Key[0], 'Z', 3, 90f)]
    public void AKeyTurnsTheLayerOfTheViewThroughTheCubesTurn(int n, float pitch, float yaw, Key key, Key[] modifiers, char axis, int layer, float angle)
    {
        using var k = new KeyboardCube(n, pitch: pitch, yaw: yaw);
        k.Press(key, modifiers);
        // Must be checked before Settle, because afterwards an animated turn looks the same as one
        // that was applied at once.
        Assert.True(k.Cube.CurrentlyRotating, "the key started the cube's own animated turn");
        k.Settle();
        var move = LayerTurn.FromAngle(axis, layer, angle);
        Assert.Equal([move], k.Turns.History.Turns);
        k.Expect(move);
        k.AssertMatchesModel();
        Assert.Equal(1, k.Turns.Moves);
    }

    [Fact]
    public void FastTypingQueuesAFewTurnsPlaysThemInOrderAndDropsTheRest()
    {
        // The long turn keeps R running while the other five keys are typed, so they meet a queue
        // that is filling up.
        using var k = new KeyboardCube(3, rotationTime: 0.5f);
        Key[] typed = [Key.R, Key.U, Key.F, Key.L, Key.D, Key.B];
        foreach (var key in typed) k.Press(key);
        // One turn runs, three wait, two were refused.
        Assert.Equal(TurnQueue.DefaultCapacity, k.Keys.Queue.Count);
        Assert.Equal(2, k.Keys.Dropped);
        k.Settle();
        // Each move is axis, layer and direction: R is X2+, U is Y2+, F is Z0- and L is X0-. D and
        // B came after the queue was full.
        var expected = Moves.List("X2+ Y2+ Z0- X0-");
        Assert.Equal(expected, k.Turns.History.Turns);
        foreach (var m in expected) k.Expect(m);
        k.AssertMatchesModel();
    }

    public static TheoryData<string> Guards => new() { "overlay", "won", "scrambling" };

    [Theory]
    [MemberData(nameof(Guards))]
    public void KeysAreDroppedWhileTheOverlayIsOpenAfterAWinOrDuringAScrambleAndTheQueueWithThem(string guard)
    {
        using var k = new KeyboardCube(3, rotationTime: 0.5f);
        k.Press(Key.R);
        k.Press(Key.U);
        // R has already left the queue to run, so only U waits. The guard therefore meets both a
        // running turn and a pending one.
        Assert.Equal(1, k.Keys.Queue.Count);
        switch (guard)
        {
            case "overlay": PlayerSettings.SettingsOn = true; break;
            case "won": PlayerSettings.GameWon = true; break;
            default: PlayerSettings.Scrambling = true; break;
        }
        k.Press(Key.F);
        Assert.Equal(0, k.Keys.Queue.Count);
        // Leaves the guard on while the running R turn has time to finish.
        k.Host.Step(120);
        PlayerSettings.SettingsOn = PlayerSettings.GameWon = PlayerSettings.Scrambling = false;
        // With the guard off again, any turn still pending would now play and spoil the comparison
        // with the model.
        k.Settle();
        // Only the turn that was already running happened.
        var r = Moves.Parse("X2+");
        k.Expect(r);
        k.AssertMatchesModel();
    }

    /// <summary>
    /// One row for each kind: an outer turn, a reversed one, a middle slice, an inner layer of a
    /// 4×4×4 and a face of a 2×2×2.
    /// </summary>
    public static TheoryData<int, Key, Key[]> TurnKinds => new()
    {
        { 3, Key.R, [] },
        { 3, Key.F, [Key.LeftShift] },
        { 3, Key.S, [] },
        { 4, Key.B, [Key.LeftControl] },
        { 2, Key.R, [Key.LeftShift] },
    };

    [Theory]
    [MemberData(nameof(TurnKinds))]
    public void UndoPutsBackEachKindOfKeyTurnAndTheUndoneTurnDoesNotCount(int n, Key key, Key[] modifiers)
    {
        using var k = new KeyboardCube(n);
        // A first turn gives the undo an unsolved state to return to, and a count that must drop
        // to 1, not to 0.
        k.Press(Key.U);
        k.Settle();
        var before = CubeChecks.Snapshot(k.Cube);
        k.Press(key, modifiers);
        k.Settle();
        Assert.Equal(2, k.Turns.Moves);
        k.Press(Key.Backspace);
        k.Settle();
        Assert.Equal(before, CubeChecks.Snapshot(k.Cube));
        Assert.Equal(1, k.Turns.Moves);
        Assert.Single(k.Turns.History.Turns);
        k.Press(Key.Z, Key.LeftControl);
        k.Settle();
        Assert.Equal(0, k.Turns.Moves);
        Assert.Empty(k.Turns.History.Turns);
        // Expect was not called here, so the model is still solved and both undos together must
        // have solved the cube.
        k.AssertMatchesModel();
    }

    [Fact]
    public void UndoPutsBackATurnMadeOtherThanByKeyAndNeverAScrambleTurn()
    {
        using var k = new KeyboardCube(3, rotationTime: 0f);
        // The flag is up during this one turn, which marks it as part of a scramble; the count of
        // 1 after the next turn shows it was left out.
        PlayerSettings.Scrambling = true;
        k.Scene.TurnNow('Y', 90f, 0);
        PlayerSettings.Scrambling = false;
        k.Expect(Moves.Parse("Y0+"));
        k.Host.Step(1);
        var scrambled = CubeChecks.Snapshot(k.Cube);

        k.Scene.TurnNow('Z', -90f, 2); // a gesture's turn goes through the same routine
        Assert.Equal(1, k.Turns.Moves);
        k.Press(Key.Backspace);
        k.Settle();
        Assert.Equal(scrambled, CubeChecks.Snapshot(k.Cube));
        Assert.Equal(0, k.Turns.Moves);

        k.Press(Key.Backspace); // nothing left that the player did
        k.Settle();
        Assert.Equal(scrambled, CubeChecks.Snapshot(k.Cube));
        k.AssertMatchesModel();
    }

    [Fact]
    public void AnUndoTypedAheadUndoesTheTurnThatIsNewestWhenItsTurnComes()
    {
        using var k = new KeyboardCube(3, rotationTime: 0.3f);
        k.Press(Key.R);
        k.Press(Key.U);
        // The undo waits in the queue behind U. R is the newest turn when the key is pressed, but
        // U is by the time the undo runs, so U is taken back and X2+ stays.
        k.Press(Key.Backspace);
        k.Settle();
        Assert.Equal(Moves.List("X2+"), k.Turns.History.Turns);
        Assert.Equal(1, k.Turns.Moves);
        k.Expect(Moves.Parse("X2+"));
        k.AssertMatchesModel();
    }

    [Fact]
    public void TheStartOfANewScrambleBeginsANewCountAndHistory()
    {
        using var f = new PlayFixture(cubeSize: 3, scrambleTimes: 2);
        f.WaitForScramble();
        var turns = GameObject.FindObjectOfType<PlayerTurns>()!;
        f.Host.Press(Key.R);
        f.Host.Step(30);
        f.Host.Press(Key.U);
        f.Host.Step(30);
        Assert.Equal(2, turns.Moves);
        f.Manager.ScrambleCube();
        // No frame is stepped after ScrambleCube, so the count and history must already be empty
        // when that call returns.
        Assert.True(PlayerSettings.Scrambling);
        Assert.Equal(0, turns.Moves);
        Assert.Empty(turns.History.Turns);
        f.WaitForScramble();
        // Still zero after the whole scramble has played, so its own turns were not counted
        // either.
        Assert.Equal(0, turns.Moves);
    }

    [Fact]
    public void AKeyTurnThatSolvesTheCubeIsCountedBeforeTheWinIsReported()
    {
        using var k = new KeyboardCube(2, rotationTime: 0f);
        // Starts at -1, which is no real count, so a win that is never reported cannot pass as a
        // count of 0.
        var movesAtWin = -1;
        k.Scene.Wins.Reported = () => movesAtWin = k.Turns.Moves;
        k.Press(Key.R);
        k.Press(Key.R, Key.LeftShift);
        Assert.Equal(Moves.List("X1+ X1-"), k.Turns.History.Turns);
        Assert.Equal(1, k.Scene.Wins.Wins);
        Assert.Equal(0, movesAtWin);
    }
}
