/*
 * Plays the game scene frame by frame through PlayFixture and checks what the manager, the timer
 * label, the overlay and the static PlayerSettings hold afterwards. A typical test waits for the
 * scramble to end, makes turns or toggles the overlay, steps the host and then reads the result.
 * Sixty frames make one second of play time, so step counts translate directly into clock
 * readings. Loading the scene resets the shared flags, so a test that needs another value sets it
 * once the fixture exists.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play;

public class GameFlowTests
{
    private static Label Timer(PlayFixture f) => f.Find<Label>("Timer");

    [Fact]
    public void APlaySceneReachedWithoutASizeBuildsAThreeCubeAndClearsTheFlags()
    {
        // Size 0 stands for no size chosen, and the scene falls back to 3. The 27 below is the
        // whole 3 x 3 x 3 array, the middle cube included.
        using var f = new PlayFixture(cubeSize: 0);

        Assert.Equal(3, PlayerSettings.CubeSize);
        Assert.Equal(27, f.Cube.smallCubes.Length);
        Assert.True(PlayerSettings.TimerOn);
        Assert.False(PlayerSettings.GyroOn);
        Assert.True(PlayerSettings.CameraEnable);
        Assert.False(PlayerSettings.SettingsOn || PlayerSettings.GameWon || PlayerSettings.FaceRotation || PlayerSettings.Scrambling);
        Assert.Equal(CameraFraming.FieldOfView, f.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void EverySizeStartsWithTheSameModerateViewFromAsFarAsTheCubeNeeds(int size)
    {
        using var f = new PlayFixture(cubeSize: size);
        f.Host.Step(1);
        Assert.Equal(CameraFraming.FieldOfView, f.Camera.FieldOfView);
        // The cube is centred on the origin, so the length of the camera's position is its
        // distance from the cube.
        var distance = f.Camera.Transform.Position.Length();
        Assert.Equal(CameraFraming.Distance(size, 1280f / 720f), distance, 3);
    }

    [Fact]
    public void TheTimerShowsZeroUntilTheFirstTurnThenCountsInHundredthsAndFreezesWithTheOverlay()
    {
        using var f = new PlayFixture(scrambleTimes: 4);
        f.Host.Step(20);
        Assert.Equal("Time: 0:00.00", Timer(f).Text);
        // This makes 35 frames in all, far enough for the scramble to be running; play time must
        // still be 0, as scramble turns are not the player's.
        f.Host.Step(15);
        Assert.True(PlayerSettings.Scrambling);
        Assert.Equal(0f, f.Manager.PlayTime);
        f.WaitForScramble();
        // The scrambled cube waits for the player: the clock starts at the first turn.
        f.Host.Step(120);
        Assert.Equal("Time: 0:00.00", Timer(f).Text);
        Assert.True(f.Turn('X', 0, 1));
        // 75 frames at 60 a second are 1.25 s, counted from the accepted turn and not from the end
        // of its animation.
        f.Host.Step(75);
        Assert.Equal("Time: 0:01.25", Timer(f).Text);

        f.Manager.ToggleSettings();
        var frozen = f.Manager.PlayTime;
        f.Host.Step(300);
        // It stands still from the frame the overlay is seen open.
        Assert.InRange(f.Manager.PlayTime, frozen, frozen + 0.02f);
        Assert.StartsWith("Time: 0:01.2", Timer(f).Text);

        f.Manager.ToggleSettings();
        f.Host.Step(60);
        // Sixty frames add about one second; the 0.9 leaves room for the frames on which the
        // overlay's change is noticed.
        Assert.True(f.Manager.PlayTime > frozen + 0.9f);
    }

    [Fact]
    public void TheTimerShowsHundredthsThenWholeSecondsThenHidesItsPillWhileTheTimeRunsOn()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        Assert.True(f.Turn('Y', 0, 1));
        f.Host.Step(90);
        f.Manager.ToggleSettings();
        f.Find<ButtonChanger>("Timer Button").SwitchTimerButton();
        f.Host.Step(1);
        // About 1.5 s have passed and the label reads 0:01, so this display drops the fraction
        // instead of rounding up.
        Assert.Equal("Time: 0:01", Timer(f).Text);
        Assert.Equal(ClockDisplay.Seconds, PlayTimer.Display);
        f.Find<ButtonChanger>("Timer Button").SwitchTimerButton();
        f.Host.Step(1);
        Assert.False(Timer(f).GameObject.ActiveInHierarchy);
        f.Manager.ToggleSettings();
        var before = f.Manager.PlayTime;
        f.Host.Step(180);
        Assert.DoesNotContain(f.Host.LastFrame.Ui, u => u.ObjectName is "Timer" or "Timer Background");
        // 180 frames are 3 s, compared to one decimal: hiding the label must not stop the clock
        // behind it.
        Assert.Equal(before + 3f, f.Manager.PlayTime, 1);

        f.Manager.ToggleSettings();
        // The third press completes the cycle from hundredths to seconds to hidden and back to
        // hundredths.
        f.Find<ButtonChanger>("Timer Button").SwitchTimerButton();
        f.Host.Step(1);
        // Adding 0.5 before the cast rounds to the nearest millisecond: 4.4999 s becomes 4500,
        // where a bare cast would give 4499 and could show a hundredth less.
        Assert.Equal("Time: " + GameTimes.FormatMilliseconds((long)(f.Manager.PlayTime * 1000 + 0.5f)), Timer(f).Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOverlaySavesCameraModeForcesItOnAndRestoresIt(bool cameraMode)
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // Set after loading, which turns camera mode on, and before the toggle, which stores it in
        // CameraModeBefore. The false case shows that opening forces the mode on, the true case
        // that closing does not simply switch it off.
        PlayerSettings.CameraEnable = cameraMode;

        f.Manager.ToggleSettings();
        Assert.True(PlayerSettings.SettingsOn);
        Assert.True(PlayerSettings.CameraEnable);
        Assert.Equal(cameraMode, f.Manager.CameraModeBefore);
        Assert.True(f.Manager.settings!.ActiveSelf);
        Assert.True(f.Manager.backToGame!.GameObject.ActiveSelf);
        f.Host.Step(1);
        Assert.Equal(GameManager.OverlayGrey, f.Camera.Background);
        Assert.Contains(f.Manager.settings.GetComponent<OptionsBackMenu>()!, f.Find<BackMenuController>("Back Menus").backMenus);

        // Raised by hand while the overlay is open, so the assert after closing proves that
        // closing clears it.
        PlayerSettings.FaceRotation = true;
        f.Manager.ToggleSettings();
        Assert.False(PlayerSettings.SettingsOn);
        Assert.False(PlayerSettings.FaceRotation);
        Assert.Equal(cameraMode, PlayerSettings.CameraEnable);
        Assert.False(f.Manager.settings.ActiveSelf);
        Assert.False(f.Manager.backToGame.GameObject.ActiveSelf);
        Assert.Empty(f.Find<BackMenuController>("Back Menus").backMenus);
        f.Host.Step(1);
        Assert.Equal(Color.White, f.Camera.Background);
    }

    [Fact]
    public void TheBackKeyClosesTheOverlayThroughTheSameSteps()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // Opening the overlay forces this to true, so finding false after the back key shows that
        // the stored mode was restored.
        PlayerSettings.CameraEnable = false;
        f.Host.Click(f.Centre("Settings Button"));
        Assert.True(PlayerSettings.SettingsOn);

        f.Host.Press(Key.Escape);
        f.Host.Step(1);
        Assert.False(PlayerSettings.SettingsOn);
        Assert.False(PlayerSettings.CameraEnable);
        Assert.False(f.Manager.settings!.ActiveSelf);
        Assert.Equal(Color.White, f.Camera.Background);
        // Nothing is left open: the next back key asks whether to leave the game.
        f.Host.Press(Key.Escape);
        Assert.True(f.Find<BackMenu>("Leave Menu").GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSettingsControlDoesNothingDuringTheScrambleOrAfterAWin()
    {
        using var f = new PlayFixture(scrambleTimes: 3);
        f.Host.Step(32);
        Assert.True(PlayerSettings.Scrambling);
        f.Host.Click(f.Centre("Settings Button"));
        Assert.False(PlayerSettings.SettingsOn);
        Assert.False(f.Manager.settings!.ActiveSelf);

        f.WaitForScramble();
        // Declaring the win directly spares the test from having to solve the three scramble
        // turns.
        f.Manager.GameWasWon(Input.Now);
        f.Host.Click(f.Centre("Settings Button"));
        Assert.False(PlayerSettings.SettingsOn);
        Assert.True(f.Manager.winMessage!.ActiveSelf);
    }

    [Fact]
    public void TheWinComesWithTheSolvingTurnBeforeItsAnimationAndTheOverlayNoLongerOpens()
    {
        using var f = new PlayFixture(scrambleTimes: 1);
        f.WaitForScramble();
        // The log tells the test which turn was made. Single fails unless exactly one such line
        // exists, which holds because scrambleTimes is 1.
        var scramble = f.Host.World.LogSink.Entries.Select(e => e.Message).Single(m => m.StartsWith("Scramble turn: ", StringComparison.Ordinal));
        var turn = Notation.Parse(scramble["Scramble turn: ".Length..], 3).Single();
        // One quarter turn away from solved: the player's turn back wins, at once.
        Assert.True(f.Turn(turn.Inverse));
        Assert.True(PlayerSettings.GameWon);
        Assert.True(f.Manager.winMessage!.ActiveSelf);
        // The turn is still being animated here although the win is already set, so these asserts
        // must come before Settle.
        Assert.False(f.Cube.UpToDate);
        f.Manager.ToggleSettings();
        Assert.False(PlayerSettings.SettingsOn);
        f.Settle();
        Assert.True(f.Cube.CheckWinCondition());
        Assert.False(f.Manager.settings!.ActiveSelf);
        Assert.Empty(f.Host.World.LogSink.Errors);
    }

    [Fact]
    public void AScrambleAskedForWhileOneIsPendingOrRunningIsRefused()
    {
        using var f = new PlayFixture(scrambleTimes: 6);
        // Overlay opened during the opening wait, then a new scramble: the scheduled one must not start a second.
        f.Manager.ToggleSettings();
        f.Manager.ScrambleCube();
        Assert.True(PlayerSettings.Scrambling);
        Assert.False(PlayerSettings.SettingsOn);
        // Runs past the opening wait, so the scheduled scramble has had its chance to start; the
        // next request then arrives during a running one.
        f.Host.Step(40);
        f.Manager.ScrambleCube();
        f.WaitForScramble();

        var turns = f.Host.World.LogSink.Entries.Count(e => e.Message.StartsWith("Scramble turn:", StringComparison.Ordinal));
        // Three requests were made in all, and an accepted extra one would push the count above 6.
        Assert.Equal(6, turns);
        Assert.Equal(PlayCubeTemplate.RotationTime, f.Cube.rotationTime);
    }

    [Fact]
    public void ANewScrambleStartsANewGameFromSolvedWithTheOverlayClosed()
    {
        using var f = new PlayFixture(scrambleTimes: 2);
        f.WaitForScramble();
        f.Host.Step(90);
        var old = f.Cube;
        f.Manager.ToggleSettings();
        f.Find<Button>("New Scramble Button").Click();
        f.Host.Step(1);
        // The fixture keeps pointing at the first game's manager, so the new one has to be looked
        // up after the reload.
        var fresh = GameObject.FindObjectOfType<GameManager>()!;
        Assert.NotSame(f.Manager, fresh);
        Assert.False(Component.IsAlive(old));
        Assert.False(PlayerSettings.SettingsOn);
        Assert.Equal(0f, fresh.PlayTime);
        // A fresh cube: solved until its own scramble starts.
        Assert.True(fresh.bigCubeInstance!.CheckWinCondition());
    }

    [Fact]
    public void RestartDuringAScrambleStopsItAndReloadsWithAWhiteBackground()
    {
        using var f = new PlayFixture(scrambleTimes: 20);
        f.Host.Step(45);
        Assert.True(PlayerSettings.Scrambling);
        var old = f.Cube;
        f.Manager.RestartGame();
        // The old cube must be gone as soon as the call returns, before another frame could carry
        // on its scramble.
        Assert.False(Component.IsAlive(old));
        Assert.Equal(Color.White, f.Manager.backgroundImage!.Color);
        f.Host.Step(1);
        var fresh = GameObject.FindObjectOfType<GameManager>()!;
        Assert.NotSame(f.Manager, fresh);
        Assert.False(PlayerSettings.Scrambling);
        Assert.True(fresh.bigCubeInstance!.CheckWinCondition());
        Assert.Empty(f.Host.World.LogSink.Errors);
    }

    [Fact]
    public void ReturnToMenuWithTheOverlayOpenClosesItFirst()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        f.Manager.ToggleSettings();
        // Fetched while the play scene is still loaded, because the step below replaces it with
        // the menu.
        var backMenus = f.Find<BackMenuController>("Back Menus");
        f.Manager.ReturnToMenu();
        Assert.False(PlayerSettings.SettingsOn);
        Assert.Empty(backMenus.backMenus);
        f.Host.Step(1);
        Assert.Equal("Menu", SceneLoading.ActiveSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinShowsTheMessageStopsTheClockAndSoundsWhenItCan(bool withSound)
    {
        using var f = new PlayFixture(withSound: withSound);
        f.WaitForScramble();
        // These idle frames must not count: the final time is 3.00 s, the 180 frames between the
        // two turns.
        f.Host.Step(200);
        // The scramble (none here) leaves the cube solved: a turn and its inverse, three seconds apart.
        Assert.True(f.Turn('X', 0, 1));
        f.Host.Step(180);
        Assert.True(f.Turn('X', 0, -1));
        f.Settle();

        Assert.True(PlayerSettings.GameWon);
        Assert.True(f.Manager.winMessage!.ActiveSelf);
        // Read after Settle has run the last animation, yet still 3 s: the clock stops at the
        // winning turn itself.
        var stopped = f.Manager.PlayTime;
        Assert.Equal(3f, stopped, 2);
        f.Host.Step(100);
        Assert.Equal(stopped, f.Manager.PlayTime);
        Assert.Equal("You solved it in 0:03.00", f.Manager.winTime!.Text);
        Assert.Contains(f.Host.LastFrame.Ui, u => u.Text == "You won!");
        if (withSound) Assert.Equal(1, f.WinSounds);
        Assert.Empty(f.Host.World.LogSink.Errors);
        // Turns are refused after the win.
        Assert.False(f.Turn('X', 0, 1));
        f.Settle();
        Assert.True(f.Cube.CheckWinCondition());
    }
}
