using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Play;

public class GameFlowTests
{
    private static Label Timer(PlayFixture f) => f.Find<Label>("Timer");

    [Fact]
    public void A_play_scene_reached_without_a_size_builds_a_three_cube_and_clears_the_flags()
    {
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
    public void Every_size_starts_with_the_same_moderate_view_from_as_far_as_the_cube_needs(int size)
    {
        using var f = new PlayFixture(cubeSize: size);
        f.Host.Step(1);
        Assert.Equal(CameraFraming.FieldOfView, f.Camera.FieldOfView);
        var distance = f.Camera.Transform.Position.Length();
        Assert.Equal(CameraFraming.Distance(size, 1280f / 720f), distance, 3);
    }

    [Fact]
    public void The_timer_shows_zero_until_the_scramble_ends_then_counts_and_freezes_with_the_overlay()
    {
        using var f = new PlayFixture(scrambleTimes: 4);
        f.Host.Step(20);
        Assert.Equal("Time: 0:00", Timer(f).Text);
        f.Host.Step(15);
        Assert.True(PlayerSettings.Scrambling);
        Assert.Equal(0f, f.Manager.PlayTime);
        f.WaitForScramble();
        f.Host.Step(120);
        Assert.Equal("Time: 0:02", Timer(f).Text);

        f.Manager.ToggleSettings();
        var frozen = f.Manager.PlayTime;
        f.Host.Step(300);
        Assert.Equal(frozen, f.Manager.PlayTime);
        Assert.Equal("Time: 0:02", Timer(f).Text);

        f.Manager.ToggleSettings();
        f.Host.Step(60);
        Assert.True(f.Manager.PlayTime > frozen + 0.9f);
    }

    [Fact]
    public void Switching_the_timer_off_empties_the_text_while_the_time_runs_on()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        f.Manager.ToggleSettings();
        f.Find<ButtonChanger>("Timer Button").SwitchTimerButton();
        f.Host.Step(1);
        Assert.Equal("", Timer(f).Text);
        f.Manager.ToggleSettings();
        var before = f.Manager.PlayTime;
        f.Host.Step(180);
        Assert.Equal("", Timer(f).Text);
        Assert.Equal(before + 3f, f.Manager.PlayTime, 2);

        f.Manager.ToggleSettings();
        f.Find<ButtonChanger>("Timer Button").SwitchTimerButton();
        f.Host.Step(1);
        Assert.Equal("Time: " + PlayClock.Format(f.Manager.PlayTime), Timer(f).Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_overlay_saves_camera_mode_forces_it_on_and_restores_it(bool cameraMode)
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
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
    public void The_back_key_closes_the_overlay_through_the_same_steps()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        PlayerSettings.CameraEnable = false;
        f.Host.Click(f.Centre("Settings Button"));
        Assert.True(PlayerSettings.SettingsOn);

        f.Host.Press(Key.Escape);
        f.Host.Step(1);
        Assert.False(PlayerSettings.SettingsOn);
        Assert.False(PlayerSettings.CameraEnable);
        Assert.False(f.Manager.settings!.ActiveSelf);
        Assert.Equal(Color.White, f.Camera.Background);
        // Nothing is left open: the next back key asks to quit.
        f.Host.Press(Key.Escape);
        Assert.True(f.Find<BackMenu>("Quit Menu").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_control_does_nothing_during_the_scramble_or_after_a_win()
    {
        using var f = new PlayFixture(scrambleTimes: 3);
        f.Host.Step(32);
        Assert.True(PlayerSettings.Scrambling);
        f.Host.Click(f.Centre("Settings Button"));
        Assert.False(PlayerSettings.SettingsOn);
        Assert.False(f.Manager.settings!.ActiveSelf);

        f.WaitForScramble();
        f.Manager.GameWasWon();
        f.Host.Click(f.Centre("Settings Button"));
        Assert.False(PlayerSettings.SettingsOn);
        Assert.True(f.Manager.winMessage!.ActiveSelf);
    }

    [Fact]
    public void An_overlay_opened_during_the_winning_turn_can_still_be_closed()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // One quarter turn away from solved: the player's turn back wins.
        PlayerSettings.FaceRotation = true;
        f.Cube.StartRoutine(f.Cube.RotateAlongY(90, 2));
        f.Settle();
        PlayerSettings.FaceRotation = true;
        f.Cube.StartRoutine(f.Cube.RotateAlongY(-90, 2));
        f.Host.Step(2);
        f.Manager.ToggleSettings();
        Assert.True(PlayerSettings.SettingsOn);
        f.Settle();
        Assert.True(PlayerSettings.GameWon);

        f.Host.Click(PlayFixture.Centre(f.Manager.backToGame!.GetComponent<RectTransform>()!));
        Assert.False(PlayerSettings.SettingsOn);
        Assert.False(f.Manager.settings!.ActiveSelf);
        Assert.True(f.Manager.winMessage!.ActiveSelf);
        Assert.Empty(f.Host.World.LogSink.Errors);
    }

    [Fact]
    public void A_scramble_asked_for_while_one_is_pending_or_running_is_refused()
    {
        using var f = new PlayFixture(scrambleTimes: 6);
        // Overlay opened during the opening wait, then a new scramble: the scheduled one must not start a second.
        f.Manager.ToggleSettings();
        f.Manager.ScrambleCube();
        Assert.True(PlayerSettings.Scrambling);
        Assert.False(PlayerSettings.SettingsOn);
        f.Host.Step(40);
        f.Manager.ScrambleCube();
        f.WaitForScramble();

        var turns = f.Host.World.LogSink.Entries.Count(e => e.Message.StartsWith("Scramble turn:", StringComparison.Ordinal));
        Assert.Equal(6, turns);
        Assert.Equal(PlayCubeTemplate.RotationTime, f.Cube.rotationTime);
    }

    [Fact]
    public void A_new_scramble_with_the_overlay_open_closes_it_and_resets_the_time()
    {
        using var f = new PlayFixture(scrambleTimes: 2);
        f.WaitForScramble();
        f.Host.Step(90);
        f.Manager.ToggleSettings();
        f.Find<Button>("New Scramble Button").Click();
        Assert.False(PlayerSettings.SettingsOn);
        Assert.True(PlayerSettings.Scrambling);
        Assert.Equal(0f, f.Manager.PlayTime);
    }

    [Fact]
    public void Restart_during_a_scramble_stops_it_and_reloads_with_a_white_background()
    {
        using var f = new PlayFixture(scrambleTimes: 20);
        f.Host.Step(45);
        Assert.True(PlayerSettings.Scrambling);
        var old = f.Cube;
        f.Manager.RestartGame();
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
    public void Return_to_menu_with_the_overlay_open_closes_it_first()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        f.Manager.ToggleSettings();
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
    public void A_win_shows_the_message_stops_the_clock_and_sounds_when_it_can(bool withSound)
    {
        using var f = new PlayFixture(withSound: withSound);
        f.WaitForScramble();
        f.Host.Step(200);
        PlayerSettings.FaceRotation = true;
        f.Cube.StartRoutine(f.Cube.RotateAlongX(90, 0));
        f.Settle();
        PlayerSettings.FaceRotation = true;
        f.Cube.StartRoutine(f.Cube.RotateAlongX(-90, 0));
        f.Settle();

        Assert.True(PlayerSettings.GameWon);
        Assert.True(f.Manager.winMessage!.ActiveSelf);
        var stopped = f.Manager.PlayTime;
        f.Host.Step(100);
        Assert.Equal(stopped, f.Manager.PlayTime);
        Assert.Equal("You solved it in " + PlayClock.Format(stopped), f.Manager.winTime!.Text);
        Assert.Contains(f.Host.LastFrame.Ui, u => u.Text == "You won!");
        if (withSound) Assert.Equal(1, f.WinSounds);
        Assert.Empty(f.Host.World.LogSink.Errors);
        // Turns are refused after the win.
        PlayerSettings.FaceRotation = true;
        f.Cube.StartRoutine(f.Cube.RotateAlongX(90, 0));
        f.Settle();
        Assert.True(f.Cube.CheckWinCondition());
    }
}
