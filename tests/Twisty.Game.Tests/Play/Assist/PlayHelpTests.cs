/*
 * Runs PlayHelp on a small test scene without the full play screen, and checks hints, the
 * automatic solution and how the player interrupts it. HelpedCube builds the scene and mixes the
 * cube from a seed; the tests then make a request and call StepUntil to run frames until the help
 * reaches the expected state. The help's Mode is the main signal: it thinks, then shows a hint or
 * solves, and returns to Idle. The tests also write to the static PlayerSettings, which other
 * tests share.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Assist;
using Twisty.Game.Tests.Cube;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Play.Assist;

public class PlayHelpTests
{
    /// <summary>A play cube with a camera, the player's turns and the help, mixed by instant random turns.</summary>
    private sealed class HelpedCube : IDisposable
    {
        public HelpedCube(int n, int seed, float rotationTime = 0.05f)
        {
            Scene = new CubeScene(n, rotationTime);
            ShellFixture.Prepare(Scene.World);
            (Help, Turns) = Scene.World.Batch(() =>
            {
                var pivot = new GameObject("Camera Pivot");
                var camera = new GameObject("Main Camera", pivot.Transform).AddComponent<Camera>();
                // The same angles as the play screen's opening view; the names of hinted moves
                // depend on them.
                camera.Transform.Rotation = Maths.Euler(28, -36, 0);
                var turns = new GameObject("Player Turns").AddComponent<PlayerTurns>();
                turns.bigCube = Scene.Cube;
                var helpObject = new GameObject("Help");
                var help = helpObject.AddComponent<PlayHelp>();
                help.bigCube = Scene.Cube;
                help.message = new GameObject("Help Message").AddComponent<Label>();
                help.arrow = new GameObject("Hint Arrow").AddComponent<LayerArrow>();
                return (help, turns);
            });
            var random = new Random(seed);
            var saved = Scene.Cube.rotationTime;
            // With no rotation time, each mixing turn is over at once. The saved time is put back
            // afterwards, so that the turns under test are animated again.
            Scene.Cube.rotationTime = 0;
            // Marks the forty turns as scrambling and not as the player's own. It must be off
            // again before the help is used.
            PlayerSettings.Scrambling = true;
            for (var i = 0; i < 40; i++) Scene.TurnNow("XYZ"[random.Next(3)], random.Next(2) == 0 ? 90f : -90f, random.Next(n));
            PlayerSettings.Scrambling = false;
            PlayerSettings.FaceRotation = false;
            Scene.Cube.rotationTime = saved;
            Scene.Host.Step(1);
        }

        public CubeScene Scene { get; }
        public PlayHelp Help { get; }
        public PlayerTurns Turns { get; }

        /// <summary>Steps frames until the help is in the given mode; the solver works on another thread meanwhile.</summary>
        public void StepUntil(Func<bool> done, int limit = 20_000)
        {
            // The condition is tested before each frame, so nothing is stepped if it already
            // holds. It is tested once more after the loop, which turns a timeout into a failure
            // that names the mode and message.
            for (var i = 0; i < limit && !done(); i++)
            {
                Scene.Host.Step(1);
                // Headless frames pass quickly, so without this pause the loop could use up its
                // limit before the solver's thread has an answer.
                if (Help.Mode is HelpMode.ThinkingForHint or HelpMode.ThinkingForSolve) Thread.Sleep(1);
            }
            Assert.True(done(), $"help stuck in {Help.Mode}: '{Help.MessageText}'");
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void SolveItForMePlaysTheWholeSolutionToAWinWithTheCurrentMoveMarked(int n)
    {
        for (var seed = 0; seed < 10; seed++)
        {
            // The seeds run from 2000 to 2009 for the 2×2×2 and from 3000 to 3009 for the 3×3×3,
            // so a failing mix can be repeated.
            using var h = new HelpedCube(n, 1000 * n + seed);
            Assert.False(h.Scene.Cube.CheckWinCondition());
            h.Help.RequestSolve();
            h.StepUntil(() => h.Help.Mode == HelpMode.Solving);
            Assert.Contains("[", h.Help.MessageText);
            Assert.NotNull(h.Help.arrow!.Shown);
            // Idle alone could also mean that the solution was stopped, so the solved cube and the
            // single win are checked as well.
            h.StepUntil(() => h.Help.Mode == HelpMode.Idle);
            Assert.True(h.Scene.Cube.CheckWinCondition());
            Assert.Equal(1, h.Scene.Wins.Wins);
            Assert.True(h.Help.Assisted);
            Assert.Null(h.Help.arrow.Shown);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AHintNamesTheNextMoveAndFollowingHintsSolveTheCube(int n)
    {
        using var h = new HelpedCube(n, 77 + n);
        // Read once, because nothing in this test moves the camera.
        var camera = Camera.Main!.Transform.Rotation;
        // The limit of fifty only keeps a faulty hint from looping forever; the check after the
        // loop requires that a win ended it.
        for (var hints = 0; hints < 50 && h.Scene.Wins.Wins == 0; hints++)
        {
            h.Help.RequestHint();
            h.StepUntil(() => h.Help.Mode == HelpMode.ShowingHint);
            var shown = h.Help.arrow!.Shown!.Value;
            // The message names the move the arrow shows, as the player would type it in this view.
            var (key, shift, _) = ViewRelativeTurns.KeysFor(shown, camera, n)!.Value;
            Assert.Contains($"{key}", h.Help.MessageText);
            Assert.True(h.Help.Assisted);
            // The player follows the hint: the arrow's turn (a half turn's second quarter needs its own hint).
            h.Scene.RequestInNextFrame(shown.Axis, shown.Angle, shown.Layer);
            // The next hint has to be asked for on a cube at rest, so this waits for the turn to
            // finish as well as for the hint to clear.
            h.StepUntil(() => h.Help.Mode == HelpMode.Idle && !h.Scene.Cube.CurrentlyRotating);
            Assert.Null(h.Help.arrow.Shown);
            _ = shift;
        }
        Assert.Equal(1, h.Scene.Wins.Wins);
    }

    [Fact]
    public void APlayersTurnStopsTheSolutionAndBigCubesGetNoHelp()
    {
        using (var h = new HelpedCube(3, 5, rotationTime: 0.3f))
        {
            h.Help.RequestSolve();
            // The slower rotation leaves plenty of the solution to interrupt. The wait also ends
            // between two turns, so that the player's turn is not requested while another is
            // running.
            h.StepUntil(() => h.Help.Mode == HelpMode.Solving && !h.Scene.Cube.CurrentlyRotating, limit: 5000);
            // The solver's moves turn outer faces, so a turn of the middle layer cannot be taken
            // for the next step of the solution.
            h.Scene.RequestInNextFrame('X', 90f, 1);
            h.StepUntil(() => h.Help.Mode == HelpMode.Idle);
            // Shows that the help went idle because it was stopped and not because it had
            // finished.
            Assert.False(h.Scene.Cube.CheckWinCondition());
            Assert.NotEqual("", h.Help.MessageText);
        }
        using (var big = new HelpedCube(5, 6))
        {
            big.Help.RequestHint();
            big.Scene.Host.Step(2);
            Assert.Equal(HelpMode.Idle, big.Help.Mode);
            // A refused request must not mark the game as assisted.
            Assert.False(big.Help.Assisted);
            Assert.NotEqual("", big.Help.MessageText);
        }
    }
}
