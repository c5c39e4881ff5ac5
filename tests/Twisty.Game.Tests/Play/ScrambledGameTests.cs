/*
 * Plays whole games through the headless host, from the scramble's source to the cube on screen. A
 * scramble comes from the seeded source, the settings overlay's text field or a history record;
 * the tests step frames until the turns have been shown, then compare the drawn cube with a
 * StickerModel that was given the same notation. Starting another game replaces the GameManager,
 * so after that the tests look the manager up again, because the fixture still holds the old one.
 * Scene objects and static settings such as PlayerSettings are shared state, which is why the
 * order of key presses and frame steps matters.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;
using Twisty.Game.Tests.Cube;
using Twisty.Game.Tests.Shell;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.Game.Tests.Play;

/// <summary>Games on the play screen that start from a scramble in notation: drawn, typed, or played again.</summary>
public sealed class ScrambledGameTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AGameStartsFromTheSeedsFirstScrambleAndEndsInExactlyItsState(int size)
    {
        using var f = new PlayFixture(cubeSize: size, fairScramble: true);
        // Forty frames lead past the opening wait into the turning, early enough that even the
        // short 2×2×2 scramble is still running.
        f.Host.Step(40);
        // The fixture's source is seeded with 5 unless told otherwise, so a fresh source with that
        // seed must draw the same first scramble.
        var expected = new ScrambleSource(5).Next(size);
        // The scramble is made on the logical cube at once; the drawn cube is still showing it, and the player's
        // turns are refused meanwhile.
        Assert.True(PlayerSettings.Scrambling);
        var scrambled = new Twisty.Puzzle.CubeState(size);
        scrambled.Apply(expected.Moves);
        Assert.Equal(scrambled, f.Turns.Model);
        // The refusal has to leave the model alone too, hence the second comparison below.
        Assert.False(f.Turn('X', 0, 1));
        Assert.Equal(scrambled, f.Turns.Model);
        f.WaitForScramble();

        Assert.Equal(expected.Text, f.Manager.CurrentScramble!.Text);
        CubeChecks.Consistent(f.Cube, size, Applied(size, expected.Text));
        Assert.Contains(f.Host.World.LogSink.Entries, e => e.Message == "Scramble: " + expected.Text);
        // Without inspection the scramble's text goes away once the scramble has been shown; with
        // inspection on it stays up during the countdown.
        Assert.False(f.Manager.scrambleText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATypedScrambleStartsANewGameFromItAndAWinKeepsIt()
    {
        using var f = new PlayFixture(cubeSize: 3, fairScramble: true);
        f.WaitForScramble();
        f.Manager.ToggleSettings();
        f.Host.Step(1);
        ShellFixture.Find<Button>("Scramble Button").Click();
        f.Host.Step(1);
        // This Enter does what the click on Scramble Field does in the test of malformed
        // scrambles; the one after the paste starts the game.
        Press(f, Key.Enter);
        // The trailing space and the pasted leading one put two spaces between the moves. The game
        // must still report the scramble as "R U'", with single spacing and a plain apostrophe.
        f.Backend.Type("R ");
        f.Host.Step(1);
        // The rest pasted, with a typographic apostrophe as text from elsewhere has.
        f.Backend.MemoryClipboard.Text = " U\u2019";
        f.Backend.KeyDown(Key.LeftControl);
        Press(f, Key.V);
        f.Backend.KeyUp(Key.LeftControl);
        Press(f, Key.Enter);

        var manager = GameObject.FindObjectOfType<GameManager>()!;
        // The scene was loaded anew, so f.Manager belongs to the finished game and the rest of the
        // test uses the manager found here.
        Assert.NotSame(f.Manager, manager);
        Assert.False(PlayerSettings.SettingsOn);
        f.Host.Step(35);
        Assert.Equal("R U'", manager.CurrentScramble!.Text);
        Assert.True(manager.scrambleText!.GameObject.ActiveSelf);
        Assert.Equal("R U'", manager.scrambleText.Text);
        for (var i = 0; i < 200 && PlayerSettings.Scrambling; i++) f.Host.Step(1);
        CubeChecks.Consistent(manager.bigCubeInstance!, 3, Applied(3, "R U'"));

        // Undo it from the keyboard (U, then R'): the win keeps the scramble with the game.
        f.Host.Step(10);
        Press(f, Key.U);
        f.Host.Step(30);
        // Shift reverses the turn, so R with Shift held undoes the scramble's R.
        f.Backend.KeyDown(Key.LeftShift);
        Press(f, Key.R);
        f.Backend.KeyUp(Key.LeftShift);
        f.Host.Step(30);
        Assert.True(PlayerSettings.GameWon);
        var game = GameHistory.Current.Games(3)[^1];
        Assert.Equal(("R U'", 2, Penalty.None), (game.Scramble, game.Moves, game.Penalty));
        var stats = ShellFixture.Find<Label>("Best Times").Text;
        Assert.Contains("Solves 1", stats);
        // An average of five needs five solves, so after one the card shows a dash.
        Assert.Contains("ao5 –", stats);
    }

    /// <summary>
    /// The message names the first token that fails, not the whole text: in "R 2R 3R" the first two
    /// are valid on three layers and 3R is reported. Blank text gets a prompt instead.
    /// </summary>
    [Theory]
    [InlineData("R U Q F", "'Q' is not a move on the 3×3×3")]
    [InlineData("R 2R 3R", "'3R' is not a move on the 3×3×3")]
    [InlineData("   ", "Type a scramble first")]
    public void AMalformedTypedScrambleIsRefusedNamingItsFirstBadToken(string typed, string message)
    {
        using var f = new PlayFixture(cubeSize: 3, fairScramble: true);
        f.WaitForScramble();
        var scramble = f.Manager.CurrentScramble;
        f.Manager.ToggleSettings();
        f.Host.Step(1);
        ShellFixture.Find<Button>("Scramble Button").Click();
        f.Host.Step(1);
        ShellFixture.Find<Button>("Scramble Field").Click();
        f.Backend.Type(typed);
        f.Host.Step(1);
        // The bar at the end is the caret the field draws while it is being edited, not part of
        // the typed text.
        Assert.Equal(typed + "|", ShellFixture.Find<TextField>("Scramble Field").label!.Text);
        ShellFixture.Find<Button>("Play Scramble Button").Click();
        f.Host.Step(2);
        // The same manager instance means no new game was loaded, so the refusal left the running
        // one in place.
        Assert.Same(f.Manager, GameObject.FindObjectOfType<GameManager>());
        Assert.True(PlayerSettings.SettingsOn);
        Assert.Equal(message, ShellFixture.Find<Label>("Message").Text);
        Assert.Same(scramble, f.Manager.CurrentScramble);
    }

    [Fact]
    public void RestartPlaysTheSameScrambleAgainAndNewScrambleDrawsTheNext()
    {
        using var f = new PlayFixture(cubeSize: 2, fairScramble: true);
        f.WaitForScramble();
        var first = f.Manager.CurrentScramble!.Text;
        f.Manager.ToggleSettings();
        ShellFixture.Find<Button>("Restart Button").Click();
        f.Host.Step(1);
        // The local helper is used because it relies on the host and the static Scrambling flag,
        // not on the fixture's manager, which is now the replaced one.
        WaitForScramble(f);
        Assert.Equal(first, GameObject.FindObjectOfType<GameManager>()!.CurrentScramble!.Text);

        GameObject.FindObjectOfType<GameManager>()!.ToggleSettings();
        ShellFixture.Find<Button>("New Scramble Button").Click();
        f.Host.Step(1);
        WaitForScramble(f);
        var source = new ScrambleSource(5);
        // The order of these two checks matters, since each call to Next moves the source on. The
        // second draw matching the new scramble shows that Restart took none from the sequence.
        Assert.Equal(source.Next(2).Text, first);
        Assert.Equal(source.Next(2).Text, GameObject.FindObjectOfType<GameManager>()!.CurrentScramble!.Text);
    }

    [Fact]
    public void InspectionHoldsTheClockCallsEightAndTwelveAndALateFirstTurnCostsTwoSecondsOnce()
    {
        using var f = new PlayFixture(cubeSize: 3, fairScramble: true);
        GameManager.InspectionOn = true;
        f.WaitForScramble();
        var timer = GameObject.FindObjectOfType<PlayTimer>()!;
        var countdown = timer.inspectionLabel!;
        var call = countdown.Transform.Find(PlayTimer.CallObject)!.GameObject.GetComponent<Label>()!;
        Assert.True(timer.Inspecting);
        // At 60 frames a second this is 5 of the 15 seconds, leaving 10. The steps below bring the
        // time used to about 9, 12 and 16 seconds.
        f.Host.Step(300);
        Assert.Equal(0f, f.Manager.PlayTime);
        Assert.Equal("10", countdown.Text);
        Assert.Equal("", call.Text);
        Assert.True(f.Manager.scrambleText!.GameObject.ActiveSelf);
        f.Host.Step(4 * 60);
        Assert.Equal("6", countdown.Text);
        Assert.Equal("8 seconds", call.Text);
        // The overlay would stop the countdown while the cube is in view: it does not open.
        f.Manager.ToggleSettings();
        Assert.False(PlayerSettings.SettingsOn);
        f.Host.Step(3 * 60);
        Assert.Equal("12 seconds", call.Text);

        // Past fifteen seconds the countdown says what a turn now costs; the clock still waits for the first turn.
        f.Host.Step(4 * 60);
        Assert.Equal("+2", countdown.Text);
        Assert.Equal(0f, f.Manager.PlayTime);
        // The turn comes at about 16 seconds, after the limit of 15 but before 17, from where the
        // penalty would be a DNF.
        Press(f, Key.U);
        f.Host.Step(60);
        Assert.False(timer.Inspecting);
        Assert.Equal(Penalty.PlusTwo, f.Manager.Penalty);
        Assert.False(countdown.GameObject.ActiveSelf);
        Assert.EndsWith(" +2", timer.timer!.Text);
        // The late start is charged once, as the penalty: the clock counts from the turn.
        Assert.InRange(f.Manager.PlayTime, 0.95f, 1.05f);
    }

    [Fact]
    public void AGameOfTheHistoryIsPlayedAgainFromItsScramble()
    {
        var dir = Directory.CreateTempSubdirectory("twisty-replay").FullName;
        try
        {
            var history = GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName));
            // The record is added before the history scene loads, in the folder that also holds
            // the host's preferences, so the scene has this game to offer.
            history.Add(new GameRecord(2, 7.5, 6, DateTimeOffset.UtcNow, "U R2 F'"));
            using var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
            host.LoadFirstScene(Twisty.Game.Scenes.HistoryScene.Name);
            host.Step(3);
            var keys = host.Headless();
            // Keys are held for a frame and released by hand, as Press does, because Press takes a
            // PlayFixture and this test runs on a bare host.
            keys.KeyDown(Key.Digit2);
            host.Step(1);
            keys.KeyUp(Key.Digit2);
            keys.KeyDown(Key.Enter);
            host.Step(1);
            keys.KeyUp(Key.Enter);
            host.Step(2);
            Assert.Equal(Twisty.Game.Scenes.PlayScene.Name, host.World.Scenes.ActiveName);
            Assert.Equal(2, PlayerSettings.CubeSize);
            // The loop below stops at the first frame without Scrambling, so it must not begin
            // before the scramble is under way.
            host.Step(40);
            var manager = GameObject.FindObjectOfType<GameManager>()!;
            for (var i = 0; i < 300 && PlayerSettings.Scrambling; i++) host.Step(1);
            Assert.Equal("U R2 F'", manager.CurrentScramble!.Text);
            CubeChecks.Consistent(manager.bigCubeInstance!, 2, Applied(2, "U R2 F'"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Builds the expected stickers from notation alone, starting at solved: "R U'" turns R, then
    /// U'. It takes nothing from the game, so a turn drawn wrongly shows up as a difference.
    /// </summary>
    private static StickerModel Applied(int size, string scramble)
    {
        var model = StickerModel.Solved(size);
        foreach (var m in Notation.Parse(scramble, size)) model.Turn(m);
        return model;
    }

    /// <summary>
    /// Waits for a game started after the fixture's first one. The cap of 2000 frames lets a
    /// scramble that never ends fail in the caller's checks instead of hanging, and the last 8
    /// frames give the cube time to settle.
    /// </summary>
    private static void WaitForScramble(PlayFixture f)
    {
        f.Host.Step(35);
        for (var i = 0; i < 2000 && PlayerSettings.Scrambling; i++) f.Host.Step(1);
        f.Host.Step(8);
    }

    /// <summary>
    /// Steps once with the key down, so the game sees the press, and once after the release, so
    /// that a later press of the same key counts as new. Callers hold modifiers such as Shift
    /// around the call themselves.
    /// </summary>
    private static void Press(PlayFixture f, Key key)
    {
        f.Backend.KeyDown(key);
        f.Host.Step(1);
        f.Backend.KeyUp(key);
        f.Host.Step(1);
    }
}
