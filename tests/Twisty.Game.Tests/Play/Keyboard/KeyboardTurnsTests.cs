/*
 * Checks the path from a key press to a turned cube, using KeyboardCube for most tests and the
 * full PlayFixture for the new scramble. A key changes the logical cube and its history at once,
 * while the drawn cube animates behind it, so tests call Settle before comparing the two. The
 * expected moves are fed separately to a sticker model through Expect, and AssertMatchesModel then
 * compares the drawn and logical cubes with what was expected. Undo, refused keys, blocked input
 * and the move count at a win are covered the same way.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class KeyboardTurnsTests
{
    /// <summary>
    /// Layers count from 0 at the negative end of the axis. On a 4×4×4 the U face is Y layer 3, so
    /// Ctrl+U takes layer 2. Opposite faces turn clockwise by opposite angles, so D is -90 and
    /// Ctrl+Shift+D becomes +90 on layer 1.
    /// </summary>
    [Theory]
    // Seen from the south (unrotated camera): F is the south face, clockwise as the viewer sees it.
    [InlineData(3, 0f, 0f, Key.F, new Key[0], 'Z', 0, -90f)]
    [InlineData(3, 0f, 0f, Key.R, new[] { Key.LeftShift }, 'X', 2, -90f)]
    [InlineData(3, 0f, 0f, Key.M, new Key[0], 'X', 1, -90f)]
    [InlineData(3, 0f, 0f, Key.E, new[] { Key.RightShift }, 'Y', 1, 90f)]
    [InlineData(4, 0f, 0f, Key.U, new[] { Key.LeftControl }, 'Y', 2, 90f)]
    [InlineData(4, 0f, 0f, Key.D, new[] { Key.LeftControl, Key.LeftShift }, 'Y', 1, 90f)]
    // Ctrl on a 3×3×3: the middle layer next to the face, turned as the face turns.
    [InlineData(3, 0f, 0f, Key.R, new[] { Key.LeftControl }, 'X', 1, 90f)]
    [InlineData(3, 0f, 0f, Key.U, new[] { Key.LeftControl, Key.LeftShift }, 'Y', 1, -90f)]
    [InlineData(2, 0f, 0f, Key.B, new Key[0], 'Z', 1, 90f)]
    // After orbiting to look east and from above, F is the west face.
    [InlineData(3, 40f, 90f, Key.F, new Key[0], 'X', 0, -90f)]
    [InlineData(4, 40f, 90f, Key.L, new Key[0], 'Z', 3, 90f)]
    public void AKeyTurnsTheLayerOfTheViewThroughTheCubesTurn(int n, float pitch, float yaw, Key key, Key[] modifiers, char axis, int layer, float angle)
    {
        using var k = new KeyboardCube(n, pitch: pitch, yaw: yaw);
        k.Press(key, modifiers);
        // The press lasts two frames, far less than the 0.2 seconds of a turn, so a cube already
        // up to date here would have jumped instead of animating.
        Assert.True(!k.Cube.UpToDate, "the key started the cube's own animated turn");
        k.Settle();
        var move = Moves.FromAngle(axis, layer, angle, n);
        Assert.Equal([move], k.Turns.History.Turns);
        k.Expect(move);
        k.AssertMatchesModel();
        Assert.Equal(1, k.Turns.Moves);
    }

    /// <summary>
    /// Depth counts inward from the named face: R at depth 2 of 5 is X layer 5 - 2 = 3, and U at
    /// depth 3 of 7 is Y layer 4. F lies at the low end of its axis, so depth 1 is layer 0.
    /// </summary>
    [Theory]
    [InlineData(5, Key.Digit2, Key.R, 'X', 3, 90f)]
    [InlineData(7, Key.Digit3, Key.U, 'Y', 4, 90f)]
    [InlineData(6, Key.Digit1, Key.F, 'Z', 0, -90f)]
    public void ADigitBeforeAFaceKeyTurnsTheLayerThatDeep(int n, Key digit, Key face, char axis, int layer, float angle)
    {
        using var k = new KeyboardCube(n);
        k.Press(digit);
        // The digit alone must not start a turn. It only leaves a pending depth, which the face
        // key uses up, as the last check confirms.
        Assert.False(!k.Cube.UpToDate);
        Assert.NotNull(k.Keys.Depth.Pending);
        k.Press(face);
        k.Settle();
        var move = Moves.FromAngle(axis, layer, angle, n);
        Assert.Equal([move], k.Turns.History.Turns);
        k.Expect(move);
        k.AssertMatchesModel();
        Assert.Null(k.Keys.Depth.Pending);
    }

    /// <summary>Keys faster than the animation: each is a turn of the logical cube at once, and the drawn cube shows them all, in order.</summary>
    [Fact]
    public void FastTypingTakesEveryKeyInOrderWhileTheCubeCatchesUp()
    {
        // A turn takes half a second, about 30 frames, while six keys take 12. The drawn cube is
        // therefore still behind when the full history is checked.
        using var k = new KeyboardCube(3, rotationTime: 0.5f);
        Key[] typed = [Key.R, Key.U, Key.F, Key.L, Key.D, Key.B];
        foreach (var key in typed) k.Press(key);
        var expected = Moves.List("X2+ Y2+ Z0- X0- Y0- Z2+");
        Assert.Equal(expected, k.Turns.History.Turns);
        Assert.False(k.Cube.UpToDate);
        k.Settle();
        foreach (var m in expected) k.Expect(m);
        k.AssertMatchesModel();
    }

    /// <summary>Keys in one frame, the first with Shift held for it alone: each a turn in the order typed, with its own modifiers.</summary>
    [Fact]
    public void KeysInOneFrameKeepTheirOrderAndTheirOwnModifiers()
    {
        using var k = new KeyboardCube(3);
        var b = k.Host.Headless();
        // Shift goes down and up inside the same frame as the three taps. The modifiers must come
        // from each key event, since the state at the end of the frame would make R unshifted.
        b.KeyDown(Key.LeftShift);
        b.KeyTap(Key.R);
        b.KeyUp(Key.LeftShift);
        b.KeyTap(Key.U);
        b.KeyTap(Key.F);
        k.Host.Step(1);
        var expected = Moves.List("X2- Y2+ Z0-");
        Assert.Equal(expected, k.Turns.History.Turns);
        k.Settle();
        foreach (var m in expected) k.Expect(m);
        k.AssertMatchesModel();
    }

    /// <summary>
    /// A 2×2×2 has no layer between its faces, so Ctrl is refused there with its own notice. A
    /// digit larger than the cube gets the other notice.
    /// </summary>
    [Theory]
    [InlineData(2, Key.LeftControl, Key.R, "play.noInnerLayer")]
    [InlineData(5, Key.Digit9, Key.R, "play.noSuchLayer")]
    [InlineData(3, Key.Digit4, Key.U, "play.noSuchLayer")]
    public void AKeyNamingALayerTheCubeLacksTurnsNothingAndSaysSo(int n, Key first, Key face, string notice)
    {
        using var k = new KeyboardCube(n);
        // Ctrl has to be held during the face key, whereas a digit is tapped and released before
        // it.
        if (first == Key.LeftControl) k.Press(face, Key.LeftControl);
        else
        {
            k.Press(first);
            k.Press(face);
        }
        k.Settle();
        Assert.Empty(k.Turns.History.Turns);
        Assert.Equal([notice], k.Refusals);
        k.AssertMatchesModel();
    }

    [Fact]
    public void AHalfTurnKeyTurnsTheLayerTwiceAsOneMove()
    {
        using var k = new KeyboardCube(3);
        // Binding the digit to the half turn takes it away from choosing a depth, so this single
        // press must turn the layer.
        KeyBindingStore.Current.Replace(KeyBindingStore.Current.Bindings.With(ControlAction.R2, 0, new KeyChord(Key.Digit5)));
        k.Press(Key.Digit5);
        k.Settle();
        // X layer 2 by two quarters. It has to appear as one history entry and one counted move,
        // and a single Backspace has to remove both quarters.
        var half = Moves.Grid('X', 2, 2);
        Assert.Equal([half], k.Turns.History.Turns);
        Assert.Equal(1, k.Turns.Moves);
        k.Expect(half);
        k.AssertMatchesModel();
        k.Press(Key.Backspace);
        k.Settle();
        Assert.Empty(k.Turns.History.Turns);
        k.Expect(half.Inverse);
        k.AssertMatchesModel();
    }

    public static TheoryData<string> Guards => new() { "overlay", "won", "scrambling" };

    [Theory]
    [MemberData(nameof(Guards))]
    public void KeysTurnNothingWhileTheOverlayIsOpenAfterAWinOrDuringAScramble(string guard)
    {
        using var k = new KeyboardCube(3, rotationTime: 0.5f);
        k.Press(Key.R);
        k.Press(Key.U);
        // R and U are still being drawn when the block comes on, since each takes half a second.
        // Turns already made must finish, while the F pressed next must be dropped.
        switch (guard)
        {
            case "overlay": PlayerSettings.SettingsOn = true; break;
            case "won": PlayerSettings.GameWon = true; break;
            default: PlayerSettings.Scrambling = true; break;
        }
        k.Press(Key.F);
        // Two seconds cover both half-second turns, so the animation has time to end while the
        // block is still on.
        k.Host.Step(120);
        // These settings are static, so they are cleared for later tests. Clearing them before
        // Settle also gives an F that had merely been held back the chance to show itself.
        PlayerSettings.SettingsOn = PlayerSettings.GameWon = PlayerSettings.Scrambling = false;
        k.Settle();
        // Only the turns made before the guard.
        Assert.Equal(Moves.List("X2+ Y2+"), k.Turns.History.Turns);
        foreach (var m in Moves.List("X2+ Y2+")) k.Expect(m);
        k.AssertMatchesModel();
    }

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
        k.Press(Key.U);
        k.Settle();
        // Taken after the first U, so the undo must return to this state and not simply to a
        // solved cube.
        var before = CubeChecks.Snapshot(k.Cube);
        k.Press(key, modifiers);
        k.Settle();
        Assert.Equal(2, k.Turns.Moves);
        k.Press(Key.Backspace);
        k.Settle();
        Assert.Equal(before, CubeChecks.Snapshot(k.Cube));
        Assert.Equal(1, k.Turns.Moves);
        Assert.Single(k.Turns.History.Turns);
        // Ctrl+Z is the second way to undo and removes the U. With both turns gone, the sticker
        // model, which was never told of any move, must match again.
        k.Press(Key.Z, Key.LeftControl);
        k.Settle();
        Assert.Equal(0, k.Turns.Moves);
        Assert.Empty(k.Turns.History.Turns);
        k.AssertMatchesModel();
    }

    [Fact]
    public void UndoPutsBackATurnMadeOtherThanByKeyAndNeverAScrambleTurn()
    {
        using var k = new KeyboardCube(3, rotationTime: 0f);
        // A scramble's turn, made on the logical cube and shown.
        Assert.True(k.Turns.Scramble([Moves.Parse("Y0+")]));
        k.Turns.OpenForPlay();
        // Scramble changes the logical cube only, so the drawn cube is given the same turn here.
        // Without it the two would disagree from the start.
        k.Cube.ShowAtOnce(Moves.Parse("Y0+"));
        k.Expect(Moves.Parse("Y0+"));
        k.Host.Step(1);
        var scrambled = CubeChecks.Snapshot(k.Cube);

        // A drag's turn is made on the logical cube the same way a key's is.
        Assert.True(k.Turns.RequestTurn(Moves.Parse("Z2-"), Input.Now));
        Assert.Equal(1, k.Turns.Moves);
        k.Press(Key.Backspace);
        k.Settle();
        Assert.Equal(scrambled, CubeChecks.Snapshot(k.Cube));
        Assert.Equal(0, k.Turns.Moves);

        // The scramble turn is still on the cube, but it is not in the player's history, so this
        // undo must leave it alone.
        k.Press(Key.Backspace); // nothing left that the player did
        k.Settle();
        Assert.Equal(scrambled, CubeChecks.Snapshot(k.Cube));
        k.AssertMatchesModel();
    }

    [Fact]
    public void AnUndoTypedAheadUndoesTheTurnThatIsNewestWhenItsTurnComes()
    {
        // At 0.3 seconds a turn, Backspace arrives while R is still being drawn. It must take back
        // U, the newest turn made, and not the one on screen.
        using var k = new KeyboardCube(3, rotationTime: 0.3f);
        k.Press(Key.R);
        k.Press(Key.U);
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
        Assert.True(PlayerSettings.Scrambling);
        // Count and history are empty as soon as the scramble starts, and the count is still zero
        // when it ends, so the scramble's own turns are not counted.
        Assert.Equal(0, turns.Moves);
        Assert.Empty(turns.History.Turns);
        f.WaitForScramble();
        Assert.Equal(0, turns.Moves);
    }

    [Fact]
    public void AKeyTurnThatSolvesTheCubeIsCountedBeforeTheWinIsReported()
    {
        using var k = new KeyboardCube(2, rotationTime: 0f);
        // Starts at -1 so that a win that was never reported cannot pass for a count of zero.
        var movesAtWin = -1;
        k.Turns.Solved += _ => movesAtWin = k.Turns.Moves;
        k.Press(Key.R);
        k.Press(Key.R, Key.LeftShift);
        Assert.Equal(Moves.List("X1+ X1-", 2), k.Turns.History.Turns);
        Assert.Equal(1, k.Wins);
        // The second turn cancels the first, so the count falls from 1 to 0 while the history
        // keeps both. A win reported before the count was updated would read 1.
        Assert.Equal(0, movesAtWin);
    }
}
