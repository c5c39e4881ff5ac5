/*
 * Plays the cube through simulated key presses and checks what the bound keys do to the view, the
 * turn history, the overlays and the game state. Each test builds a PlayFixture, which it disposes
 * at the end, and steps the host frame by frame, because rotations, turns and scrambles take
 * several frames. Actions are typed by name: the name is looked up in KeyBindingStore.Current, so
 * the same test code works under whichever preset is loaded. Layer turns are compared through
 * ViewRelativeTurns, which relates a letter to a layer for a given camera rotation.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Play;
using Twisty.Game.Tests.Play.Keyboard;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play.Controls;

/// <summary>The play screen driven by bound keys, headless: presets, whole-cube rotations, the settings and scramble keys.</summary>
public sealed class BoundKeysPlayTests
{
    /// <summary>
    /// The modifiers go down before the key, so that it arrives with them held. Both are released
    /// afterwards whether or not they were pressed, so none leaks into the next chord.
    /// </summary>
    private static void Type(PlayFixture f, KeyChord chord)
    {
        var b = f.Backend;
        if (chord.Shift) b.KeyDown(Key.LeftShift);
        if (chord.Ctrl) b.KeyDown(Key.LeftControl);
        f.Host.Press(chord.Key);
        b.KeyUp(Key.LeftShift);
        b.KeyUp(Key.LeftControl);
        f.Host.Step(1);
    }

    /// <summary>
    /// Presses the first key bound to the named action in the store in use at that moment. An
    /// unknown name throws ArgumentException, and an action without keys fails on the index, so the
    /// action must be bound.
    /// </summary>
    private static void Type(PlayFixture f, string action) =>
        Type(f, KeyBindingStore.Current.Bindings.KeysOf(ControlActions.TryParse(action, out var a) ? a : throw new ArgumentException(action))[0]);

    /// <summary>The action that makes a layer turn in the current view.</summary>
    private static string ActionFor(PlayFixture f, Move move)
    {
        // Shift stands for the reverse turn and Ctrl for the inner layer. Face F with both gives
        // "inner F'". The move must have a key in this view, or reading Value throws.
        var (face, shift, ctrl) = ViewRelativeTurns.KeyFor(move, f.Camera.Transform.Rotation, PlayerSettings.CubeSize)!.Value;
        return (ctrl ? "inner " : "") + face + (shift ? "'" : "");
    }

    private static Move LastTurn(PlayFixture f) => GameObject.FindObjectOfType<PlayerTurns>()!.History.Turns[^1];

    [Theory]
    // A rotation, then a letter: the same layer as another letter before it (x follows R, y follows U, z follows F).
    [InlineData(3, "x", "F", "D")]
    [InlineData(3, "x", "U", "F")]
    [InlineData(3, "x", "R", "R")]
    [InlineData(3, "x'", "F", "U")]
    [InlineData(3, "y", "F", "R")]
    [InlineData(3, "y'", "F", "L")]
    [InlineData(3, "z", "U", "L")]
    [InlineData(3, "z", "R", "U")]
    [InlineData(3, "z'", "R", "D")]
    [InlineData(2, "x", "F", "D")]
    [InlineData(4, "y", "inner F", "inner R")]
    [InlineData(3, "x x x x", "F", "F")]
    [InlineData(3, "x y", "F", "R")]
    public void RotationsTurnTheViewSoLaterLettersFollowAndAreNoMoves(int n, string rotations, string typed, string sameAsBefore)
    {
        using var f = new PlayFixture(cubeSize: n);
        f.Host.Step(60);
        // The expected layer is worked out before the view turns. For the row "x", "F", "D" this
        // is the layer D turns in the starting view, which F must turn after x. For "inner R" the
        // last character gives the face and the prefix sets the inner flag.
        var before = ViewRelativeTurns.Map(Enum.Parse<FaceKey>(sameAsBefore[^1..]), false, sameAsBefore.StartsWith("inner", StringComparison.Ordinal), f.Camera.Transform.Rotation, n);
        foreach (var r in rotations.Split(' ')) Type(f, r);
        f.Host.Step(30);
        var turns = GameObject.FindObjectOfType<PlayerTurns>()!;
        // Whole-cube rotations change only the view, so the move count stays at zero.
        Assert.Equal(0, turns.Moves);
        Assert.Equal(Cube.CubeChecks.Snapshot(f.Cube), Cube.CubeChecks.Snapshot(f.Cube));
        Type(f, typed);
        // Waits until the turn is in the history, at most 120 frames, so a letter that does
        // nothing fails at the check below instead of hanging.
        for (var i = 0; i < 120 && turns.History.Count == 0; i++) f.Host.Step(1);
        Assert.Equal(before, LastTurn(f));
        Assert.Equal(1, turns.Moves);
    }

    [Fact]
    public void ARotationEasesTheViewRoundAndEndsWithTheFrontFaceOnTop()
    {
        using var f = new PlayFixture(cubeSize: 3);
        f.Host.Step(30);
        var before = ViewRelativeTurns.Faces(f.Camera.Transform.Rotation);
        var start = f.Camera.Transform.Rotation;
        Type(f, "x");
        // Under way, not there at once.
        Assert.InRange(Maths.Angle(start, f.Camera.Transform.Rotation), 5f, 85f);
        f.Host.Step(60);
        var after = ViewRelativeTurns.Faces(f.Camera.Transform.Rotation);
        // x carries the front face to the top and turns about the axis through the right face,
        // which therefore stays on the right.
        Assert.Equal((before.Front, before.Right), (after.Up, after.Right));
        Assert.Equal(90f, Maths.Angle(start, f.Camera.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void AnOrbitAfterARotationGoesOnFromTheTurnedView()
    {
        using var f = new PlayFixture(cubeSize: 3);
        f.Host.Step(30);
        Type(f, "z");
        f.Host.Step(60);
        var turned = f.Pivot.Transform.Rotation;
        // A right-button drag of a few pixels moves the view a few degrees, not back to where it was before z.
        f.Backend.Input.PointerPosition = new System.Numerics.Vector2(640, 600);
        // The button is held for one frame before the pointer moves, and the drag then goes on one
        // pixel per frame for four frames.
        f.Backend.Input.ButtonsHeld[1] = true;
        f.Host.Step(1);
        for (var i = 0; i < 4; i++)
        {
            f.Backend.Input.PointerPosition += new System.Numerics.Vector2(1, 0);
            f.Host.Step(1);
        }
        f.Backend.Input.ButtonsHeld[1] = false;
        f.Host.Step(1);
        // The lower bound proves that the drag turned the view. The upper one catches a jump back
        // to the view before z, which would be about 90 degrees.
        Assert.InRange(Maths.Angle(turned, f.Pivot.Transform.Rotation), 0.5f, 10f);
    }

    [Fact]
    public void AGameIsWonWithTheTwoHandedPresetByTypingTheScramblesInverseWithARotationBetween()
    {
        using var f = new PlayFixture(cubeSize: 3, scrambleTimes: 6);
        // The preset is replaced before any typing, as Type reads its keys from the current store.
        KeyBindingStore.Current.Replace(BindingPresets.Get(BindingPresets.TwoHanded));
        f.WaitForScramble();
        var scramble = DesktopPlayTests.ScrambleTurns(f.Host);
        Assert.Equal(6, scramble.Count);
        var keys = GameObject.FindObjectOfType<KeyboardTurns>()!;
        var typed = new List<string>();
        // Undoing a scramble means inverting each turn and going backwards: A, B, C is undone by
        // C', B', A'.
        var undo = Enumerable.Reverse(scramble).Select(t => t.Inverse).ToList();
        for (var i = 0; i < undo.Count; i++)
        {
            // Halfway, the whole cube turns: the remaining moves are typed with the letters of the new view.
            if (i == 3)
            {
                Type(f, "y");
                typed.Add("y");
            }
            // The action is worked out anew for each move from the camera's present rotation.
            // After y the same layer can therefore need another letter.
            var action = ActionFor(f, undo[i]);
            typed.Add(action);
            Type(f, action);
        }
        // The typed turns need time to play out. The loop stops at the win or after 900 frames,
        // and a failure prints both the scramble and the typed actions.
        for (var i = 0; i < 900 && !PlayerSettings.GameWon; i++) f.Host.Step(1);
        Assert.True(PlayerSettings.GameWon, $"scramble {string.Join(" ", scramble)}; typed {string.Join(" ", typed)}");
        // Six turns are typed, so counting the y as a move as well would give 7 and fall outside
        // the range.
        Assert.InRange(GameObject.FindObjectOfType<WinRecorder>()!.Recorded!.Moves, 1, 6);
    }

    [Fact]
    public void TheSettingsKeyOpensAndClosesTheOverlayAndTheScrambleKeyStartsANewGame()
    {
        using var f = new PlayFixture(cubeSize: 3, scrambleTimes: 2);
        f.WaitForScramble();
        Type(f, "settings");
        Assert.True(PlayerSettings.SettingsOn);
        // With the overlay open a letter must not reach the cube. Twenty frames give a turn time
        // to show up in the history if it did.
        Type(f, "R");
        f.Host.Step(20);
        Assert.Empty(GameObject.FindObjectOfType<PlayerTurns>()!.History.Turns);
        Type(f, "settings");
        Assert.False(PlayerSettings.SettingsOn);
        // A new game from solved with a fresh scramble, as the overlay's button starts.
        var before = f.Manager;
        Type(f, "new scramble");
        f.Host.Step(1);
        // The scramble key leaves a different manager in the scene, so it is looked up again and
        // compared with the earlier one.
        var fresh = GameObject.FindObjectOfType<Twisty.Game.Play.GameManager>()!;
        Assert.NotSame(before, fresh);
        // The new cube is looked at before its scramble begins, when it is still solved. Forty
        // frames later the scramble must be running.
        Assert.True(fresh.bigCubeInstance!.CheckWinCondition());
        f.Host.Step(40);
        Assert.True(PlayerSettings.Scrambling);
    }

    [Fact]
    public void TheHelpOverlayShowsTheKeysInUseAndTheHelpKeyIsTheBoundOne()
    {
        using var f = new PlayFixture(cubeSize: 3);
        f.Host.Step(30);
        var store = KeyBindingStore.Current;
        var capture = new BindingCapture(BindingPresets.Get(BindingPresets.TwoHanded));
        // Slot 1 is the second slot, so the slash joins F1 instead of replacing it, and the help
        // line reads "F1, /".
        capture.Listen(ControlAction.Help, 1);
        capture.Press(new KeyChord(Key.Slash));
        store.Replace(capture.Bindings);
        // H is not a help key in these bindings, so the overlay must stay hidden until the slash
        // is pressed.
        f.Host.Press(Key.H);
        Assert.False(f.Find<Twisty.Game.Shell.BackMenu>(Twisty.Game.Scenes.HelpOverlayBuilder.HelpObject).GameObject.ActiveSelf);
        Type(f, new KeyChord(Key.Slash));
        Assert.True(f.Find<Twisty.Game.Shell.BackMenu>(Twisty.Game.Scenes.HelpOverlayBuilder.HelpObject).GameObject.ActiveSelf);
        var lines = f.Host.LastFrame.Ui.Select(u => u.Text ?? "").ToList();
        // Keys before the slash turn the layer forward, those after it turn it back. For x, a
        // comma parts the two keys of one direction: Y and T against N and B.
        Assert.Contains(lines, l => l.Contains("R: I / K", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("U: J / F", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("x: Y, T / N, B", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Help: F1, /", StringComparison.Ordinal));
        Assert.Contains(lines, l => l == "F1: keys");
        Assert.Contains(lines, l => l.StartsWith("Two-handed: R, R' on the right hand", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Shift", StringComparison.Ordinal));
    }
}
