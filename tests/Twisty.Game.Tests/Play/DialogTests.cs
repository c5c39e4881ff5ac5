/*
 * Sends keys to a running play scene and checks which dialog opens, which scene follows and what
 * stands still meanwhile. Each test builds a PlayFixture, brings the game to a certain moment,
 * then presses keys and steps frames. Tests of the clock make a turn first, because PlayTime
 * starts with it and a clock that never ran could not be seen to stop. Leaving shows as a change
 * of SceneLoading.ActiveSceneName.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Play;

public class DialogTests
{
    /// <summary>
    /// Finds the dialog while it is closed too, as the tests read ActiveSelf from it in both
    /// states.
    /// </summary>
    private static BackMenu Leave(PlayFixture f) => f.Find<BackMenu>("Leave Menu");

    [Fact]
    public void EscapeDuringAGameAsksToLeaveAndAnOpenDialogHoldsKeysDragsAndTheClock()
    {
        using var f = new PlayFixture(scrambleTimes: 3);
        f.WaitForScramble();
        // The first turn starts the clock.
        Assert.True(f.Turn('Y', 0, 1));
        f.Settle();
        f.Host.Press(Key.Escape);
        f.Host.Step(1);
        Assert.True(Leave(f).GameObject.ActiveSelf);
        Assert.Contains(f.Host.LastFrame.Ui, u => u.Text == Localisation.GetString("leave.question"));

        // Taken once the question is open and before any further input. Each input below acts in a
        // game without a dialog: R and the plate drag turn layers, the background drag and the
        // right button orbit, H shows the keys.
        var before = Tests.Cube.CubeChecks.Snapshot(f.Cube);
        var view = f.Pivot.Transform.Rotation;
        var time = f.Manager.PlayTime;
        f.Host.Press(Key.R);
        f.Drag(f.Plate(new Vector3(1, -1, -1), Vector3.UnitX), f.Plate(new Vector3(1, 1, -1), Vector3.UnitX));
        f.Drag(new Vector2(200, 400), new Vector2(400, 400));
        f.Backend.SetButton(1, true);
        f.Host.Step(1);
        f.Backend.PointerMove(new Vector2(600, 300));
        f.Host.Step(1);
        f.Backend.SetButton(1, false);
        f.Host.Step(1);
        f.Host.Press(Key.H);
        // Sixty frames make one second, so a clock still running would be plainly ahead.
        f.Host.Step(60);
        Assert.False(f.Find<BackMenu>(HelpOverlayBuilder.HelpObject).GameObject.ActiveSelf, "the keys opened over the question");
        Assert.Equal(before, Tests.Cube.CubeChecks.Snapshot(f.Cube));
        Assert.True(Maths.ApproxEqual(view, f.Pivot.Transform.Rotation));
        Assert.Equal(time, f.Manager.PlayTime);

        // Escape cancels: the game goes on and its clock with it.
        f.Host.Press(Key.Escape);
        f.Host.Step(30);
        Assert.False(Leave(f).GameObject.ActiveSelf);
        Assert.True(f.Manager.PlayTime > time);
        Assert.Equal(PlayScene.Name, SceneLoading.ActiveSceneName);
    }

    /// <summary>
    /// The question's default button is the one that leaves, so Escape followed by Enter ends in
    /// the menu.
    /// </summary>
    [Fact]
    public void EnterChoosesTheDefaultButtonOfTheOpenDialog()
    {
        using var f = new PlayFixture(scrambleTimes: 3);
        f.WaitForScramble();
        f.Host.Press(Key.Escape);
        f.Host.Press(Key.Enter);
        f.Host.Step(2);
        Assert.Equal(MenuScene.Name, SceneLoading.ActiveSceneName);
    }

    [Fact]
    public void EnterInTheSettingsOverlayGoesBackToTheGame()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        f.Host.Click(f.Centre("Settings Button"));
        Assert.True(PlayerSettings.SettingsOn);
        f.Host.Press(Key.Enter);
        Assert.False(PlayerSettings.SettingsOn);
    }

    [Theory]
    [InlineData("opening wait")]
    [InlineData("scrambling")]
    [InlineData("won")]
    public void EscapeBeforeTheGameHasBegunOrAfterAWinGoesStraightToTheMenu(string moment)
    {
        // Twenty-two turns keep the scramble going past frame 40. The opening wait takes neither
        // branch below, so Escape comes before the test has stepped a frame.
        using var f = new PlayFixture(scrambleTimes: moment == "won" ? 0 : 22);
        if (moment == "scrambling")
        {
            f.Host.Step(40);
            Assert.True(PlayerSettings.Scrambling);
        }
        if (moment == "won")
        {
            f.WaitForScramble();
            f.Manager.GameWasWon(Input.Now);
        }
        f.Host.Press(Key.Escape);
        f.Host.Step(2);
        Assert.Equal(MenuScene.Name, SceneLoading.ActiveSceneName);
    }

    [Fact]
    public void TheClockStopsWhileTheWindowIsHiddenAndWhileTheKeysShow()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        Assert.True(f.Turn('Y', 0, 1));
        f.Settle();
        var time = f.Manager.PlayTime;
        f.Backend.WindowVisible = false;
        // Two seconds of frames, against an allowance of 0.02: little more than one frame of 1/60
        // second.
        f.Host.Step(120);
        // It stands still from the frame that sees the window hidden.
        Assert.InRange(f.Manager.PlayTime, time, time + 0.02f);
        f.Backend.WindowVisible = true;
        f.Host.Press(Key.H);
        // Read again now that the keys show, since the clock may have run until they opened.
        time = f.Manager.PlayTime;
        var before = Tests.Cube.CubeChecks.Snapshot(f.Cube);
        f.Host.Press(Key.R);
        f.Host.Step(120);
        Assert.InRange(f.Manager.PlayTime, time, time + 0.02f);
        Assert.Equal(before, Tests.Cube.CubeChecks.Snapshot(f.Cube));
        time = f.Manager.PlayTime;
        f.Host.Press(Key.H);
        f.Host.Step(60);
        // H closed the keys, and 60 frames add one second, compared to one decimal place.
        Assert.Equal(time + 1f, f.Manager.PlayTime, 1);
    }
}
