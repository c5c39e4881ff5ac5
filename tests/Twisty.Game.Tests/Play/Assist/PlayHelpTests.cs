/*
 * Drives hints and automatic solving frame by frame on a mixed play cube and checks the outcome in
 * both the scene's cube and the logical model behind the player's turns. HelpedCube wires the
 * scene, camera, turns and help together, mixes the cube and counts wins. A test then makes a
 * request, calls StepUntil to run frames until the help reaches a mode, and reads the arrow,
 * message and cube. Because solving runs on another thread, results have to be awaited through
 * StepUntil and not expected after a fixed number of frames.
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
                // The tilt matters to the hint test: it reads this rotation back through
                // Camera.Main to work out which key names the shown move.
                camera.Transform.Rotation = Maths.Euler(28, -36, 0);
                var turns = new GameObject("Player Turns").AddComponent<PlayerTurns>();
                turns.Watch(Scene.Cube);
                var helpObject = new GameObject("Help");
                var help = helpObject.AddComponent<PlayHelp>();
                help.Watch(turns);
                help.message = new GameObject("Help Message").AddComponent<Label>();
                help.arrow = new GameObject("Hint Arrow").AddComponent<LayerArrow>();
                return (help, turns);
            });
            var random = new Random(seed);
            var scramble = new List<Twisty.Puzzle.Move>();
            for (var i = 0; i < 40; i++)
            {
                // Quarters are +1 or -1 and the layer runs from 0 to n - 1, so inner layers are
                // mixed too and a 3×3×3's centres can move.
                var (axis, quarters) = ("XYZ"[random.Next(3)], random.Next(2) == 0 ? 1 : -1);
                scramble.Add(Moves.Grid(axis, random.Next(n), quarters, n));
            }
            // The same list goes first to the logical model and then to the visible cube, so both
            // hold the same position before play opens. The Solved handler is attached after that,
            // so Wins counts solves during play only.
            Assert.True(Turns.Scramble(scramble));
            foreach (var m in scramble) Scene.Cube.ShowAtOnce(m);
            Turns.OpenForPlay();
            Turns.Solved += _ => Wins++;
            Scene.Host.Step(1);
        }

        /// <summary>The turns that left the logical cube solved.</summary>
        public int Wins { get; private set; }

        /// <summary>A player's turn now, as a key or a drag makes it.</summary>
        public void PlayerTurn(Twisty.Puzzle.Move turn) => Assert.True(Turns.RequestTurn(turn, Input.Now));

        public CubeScene Scene { get; }
        public PlayHelp Help { get; }
        public PlayerTurns Turns { get; }

        /// <summary>Steps frames until the help is in the given mode; the solver works on another thread meanwhile.</summary>
        public void StepUntil(Func<bool> done, int limit = 20_000)
        {
            // The condition is tested before each step, so one that already holds costs no frame;
            // the limit counts frames, not time.
            for (var i = 0; i < limit && !done(); i++)
            {
                Scene.Host.Step(1);
                // Frames run much faster than real time here, so a short sleep gives the solver
                // thread time to finish before the frame limit is used up.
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
        // Seeds are 2000 to 2009 for size 2 and 3000 to 3009 for size 3, so a failing mix can be
        // repeated.
        for (var seed = 0; seed < 10; seed++)
        {
            using var h = new HelpedCube(n, 1000 * n + seed);
            Assert.False(h.Scene.Cube.CheckWinCondition());
            h.Help.RequestSolve();
            h.StepUntil(() => h.Help.Mode == HelpMode.Solving);
            Assert.Contains("[", h.Help.MessageText);
            Assert.NotNull(h.Help.arrow!.Shown);
            // Both conditions are awaited because the checks below compare the shown cube as well
            // as the logical model.
            h.StepUntil(() => h.Help.Mode == HelpMode.Idle && h.Scene.Cube.UpToDate);
            Assert.True(h.Scene.Cube.CheckWinCondition());
            Assert.True(h.Turns.Model.IsSolved);
            Assert.Equal(1, h.Wins);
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
        var camera = Camera.Main!.Transform.Rotation;
        // Each round plays just the one turn the arrow shows, so a solution with half turns needs
        // more rounds than moves. The cap of 50 ends a run of hints that leads nowhere, and the
        // Wins check after the loop then fails.
        for (var hints = 0; hints < 50 && h.Wins == 0; hints++)
        {
            h.Help.RequestHint();
            h.StepUntil(() => h.Help.Mode == HelpMode.ShowingHint);
            var shown = h.Help.arrow!.Shown!.Value;
            // The message names the move the arrow shows, as the player would type it in this view.
            var (key, shift, _) = ViewRelativeTurns.KeysFor(shown, camera, n)!.Value;
            Assert.Contains($"{key}", h.Help.MessageText);
            Assert.True(h.Help.Assisted);
            // The player follows the hint: the arrow's turn (a half turn's second quarter needs its own hint).
            h.PlayerTurn(shown);
            // Playing the hinted turn must end the hint by itself; no call here dismisses it.
            h.StepUntil(() => h.Help.Mode == HelpMode.Idle && h.Scene.Cube.UpToDate);
            Assert.Null(h.Help.arrow.Shown);
            _ = shift;
        }
        Assert.Equal(1, h.Wins);
    }

    [Fact]
    public void APlayersTurnStopsTheSolutionAndBigCubesGetNoHelp()
    {
        // Turns take 0.3 here against the default 0.05, which leaves the solution still running
        // when the player's own turn arrives.
        using (var h = new HelpedCube(3, 5, rotationTime: 0.3f))
        {
            h.Help.RequestSolve();
            // Once the solution's first move is under way, the player turns a layer of their own.
            h.StepUntil(() => h.Help.Mode == HelpMode.Solving && h.Turns.History.Count > 0, limit: 5000);
            h.PlayerTurn(Moves.Grid('X', 1, 1));
            h.StepUntil(() => h.Help.Mode == HelpMode.Idle);
            // An unsolved cube shows that the help went idle by stopping, not by finishing the
            // solution.
            Assert.False(h.Scene.Cube.CheckWinCondition());
            Assert.NotEqual("", h.Help.MessageText);
        }
        using (var big = new HelpedCube(5, 6))
        {
            // A refused request leaves the mode and the Assisted mark untouched but must still put
            // up a message.
            big.Help.RequestHint();
            big.Scene.Host.Step(2);
            Assert.Equal(HelpMode.Idle, big.Help.Mode);
            Assert.False(big.Help.Assisted);
            Assert.NotEqual("", big.Help.MessageText);
        }
    }
}
