using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Entry;
using Twisty.Game.Play.Assist;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Entry;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests;

/// <summary>
/// The game's screens in a host that draws only changed pictures: everything that moves on them says so (or moves
/// through routines), so no change waits after a still wait for an event that may never come, and each screen ends
/// still once nothing moves.
/// </summary>
public sealed class StillFramesTests
{
    private static void AssertEndsStill(Host host)
    {
        Assert.Equal(0, host.UnannouncedChanges);
        host.Step(30);
        Assert.True(host.LastWaitWasStill, "the screen went still");
        Assert.Equal(0, host.UnannouncedChanges);
    }

    [Fact]
    public void TheSplashGivesWayToTheMenuOnTimeAndTheMenuGoesStill()
    {
        using var host = ShellFixture.Game();
        host.DrawOnlyChanges = true;
        host.LoadFirstScene(StartScene.Name);
        for (var i = 0; i < 600 && host.World.Scenes.ActiveName != MenuScene.Name; i++) host.Frame();
        Assert.Equal(MenuScene.Name, host.World.Scenes.ActiveName);
        AssertEndsStill(host);
    }

    [Fact]
    public void AGameTurnedOrbitedRotatedAndSolvedForThePlayerShowsEveryMoveAndTheWinCardGoesStill()
    {
        using var host = ShellFixture.Game(options: new GameOptions { CubeSize = 2 });
        host.DrawOnlyChanges = true;
        host.LoadFirstScene(PlayScene.Name);
        host.Step(600);
        host.Press(Key.R);
        host.Step(40);
        var backend = host.Headless();
        backend.PointerMove(new Vector2(200, 300));
        backend.SetButton(1, true);
        for (var i = 0; i < 10; i++)
        {
            backend.PointerMove(new Vector2(200 + 8 * i, 300));
            host.Step(1);
        }
        backend.SetButton(1, false);
        host.Step(60);
        host.Press(Key.X);
        host.Step(60);
        host.Press(Key.P);
        // The solver thinks on another thread in wall time, which frames alone do not give it on a busy machine.
        var help = GameObject.FindObjectOfType<PlayHelp>()!;
        for (var i = 0; i < 20_000 && !PlayerSettings.GameWon; i++)
        {
            host.Frame();
            if (help.Mode is HelpMode.ThinkingForSolve) Thread.Sleep(1);
        }
        Assert.True(PlayerSettings.GameWon, "the game was solved for the player");
        host.Step(120);
        AssertEndsStill(host);
    }

    [Fact]
    public void ASolutionShownPlayedAndSteppedOnTheSolvingScreenGoesStillAtTheEnd()
    {
        using var s = new SolvingScreen(1f / 60f, BadPaint.Scrambled);
        s.Host.DrawOnlyChanges = true;
        s.Host.Press(Key.Enter);
        s.Host.Step(10);
        s.ClickControl(CubeAssemblyScene.PlayButton);
        for (var i = 0; i < 3000 && s.Read() != SolvingScreen.Solved; i++) s.Host.Frame();
        Assert.Equal(SolvingScreen.Solved, s.Read());
        s.Host.Step(60);
        s.ClickControl(MoveListView.ChipPrefix + 2);
        s.Host.Step(300);
        s.ClickControl(CubeAssemblyScene.RotateLeftButton);
        s.Host.Step(120);
        AssertEndsStill(s.Host);
    }
}
