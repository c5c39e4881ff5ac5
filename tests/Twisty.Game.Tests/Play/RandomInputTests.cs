/*
 * Plays the game with a long run of random drags, clicks, wheel steps, keys, button presses and
 * restarts, then checks that nothing was logged as an error and that the cube is whole. Each pass
 * of the main loop picks one action, advances the world and, if the action led out of the play
 * scene, loads a new game. Afterwards the input is released and running turns and scrambles are
 * allowed to end before the cube is checked.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play;

public class RandomInputTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TwentyThousandFramesOfRandomInputLogNoErrorAndKeepTheCubeOnItsGrid(int n)
    {
        using var f = new PlayFixture(cubeSize: n, scrambleTimes: 8, withSound: true);
        // Seeding with the cube size makes a failing run repeatable.
        var random = new Random(n);
        var buttons = new[] { "Settings Button", "Rotation Mode Button", "Timer Button", "Colour Scheme Button", "New Scramble Button", "Back To Game", "Stay Button" };
        var frames = 0;
        Vector2 Anywhere()
        {
            // Anywhere but the quit menu's confirm button, which would end the run early.
            while (true)
            {
                var p = new Vector2(random.Next(0, Screen.Width), random.Next(0, Screen.Height));
                if (f.Host.World.Ui.HitTest(p)?.Name != "Quit Button") return p;
            }
        }
        // The limit is on world frames and not on passes, because one pass may advance many
        // frames; the last pass may overshoot it.
        while (frames < 20_000 && f.Host.Running)
        {
            // Draws 0 to 11: a drag takes five of the twelve values, a named button two, and the
            // other actions one each.
            switch (random.Next(0, 12))
            {
                case < 5:
                    var from = Anywhere();
                    var to = random.Next(2) == 0 ? Anywhere() : from + new Vector2(random.Next(-120, 120), random.Next(-120, 120));
                    f.Drag(from, to, steps: random.Next(1, 12));
                    break;
                case 5:
                    f.Host.Click(Anywhere());
                    break;
                case 6:
                    f.Backend.Wheel(random.Next(-3, 4));
                    f.Host.Step(1);
                    break;
                case 7:
                    f.Host.Press(Key.Escape);
                    break;
                case 8:
                case 9:
                    var name = buttons[random.Next(buttons.Length)];
                    var target = GameObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.Name == name);
                    if (target is not null) f.Host.Click(PlayFixture.Centre(target));
                    break;
                case 10:
                    f.Host.Step(random.Next(1, 40));
                    break;
                default:
                    // Rarely, the ways out: each reloads a scene, and the menu is left again for a new game.
                    if (random.Next(0, 20) == 0) GameObject.FindObjectOfType<GameManager>()?.RestartGame();
                    f.Host.Step(1);
                    break;
            }
            frames = (int)f.Host.World.FrameCount;
            // The menu was reached through the back key or a button: start a fresh game in the same world.
            if (SceneLoading.ActiveSceneName != "Play") f.Host.LoadFirstScene("Play");
        }

        Assert.True(f.Host.Running);
        Assert.Empty(f.Host.World.LogSink.Errors);
        // A layer held or caught mid-turn is off the grid, so the pointer is let go and the cube
        // gets time to come to rest before the check.
        f.Backend.PointerUp();
        f.Host.Step(120);
        for (var i = 0; i < 2000 && PlayerSettings.Scrambling; i++) f.Host.Step(1);
        f.Host.Step(30);
        // Looked up only now, since scene reloads during the run replace the manager.
        var manager = GameObject.FindObjectOfType<GameManager>()!;
        CubeChecks.Consistent(manager.bigCubeInstance!, n);
    }
}
