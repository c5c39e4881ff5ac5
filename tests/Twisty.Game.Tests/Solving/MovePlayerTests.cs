/*
 * Drives the Automate move player through its methods and the screen's buttons, and checks two
 * states that may differ for a while: the facelet string, which changes at once, and the drawn
 * cube, which follows over several frames. Expected results come from FaceletModel. The move list
 * and the turning flag are static, so a test sets the list before it plays and steps the host
 * until the cube is idle before it reads the drawn cube.
 */
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class MovePlayerTests
{
    /// <summary>
    /// Looks at every PivotRotation in the scene, so two faces turning at once would give 2.
    /// </summary>
    private static int TurningPieces() => GameObject.FindObjectsOfType<PivotRotation>().Count(p => p.autoRotating);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AShufflePlays10To29TurnsOneAfterAnotherAndEndsIdle(int seed)
    {
        using var f = SolvingFixture.Open(dt: 1f / 60f, seed: seed);
        f.Label(SolvingFixture.Labels);
        // A leftover position and list, which Shuffle has to clear: the position returns to 0 and
        // the list is emptied.
        f.Player.currentMove = 5;
        Automate.moveList = ["R", "U"];
        f.Player.Shuffle();
        var shuffle = f.Player.LastShuffle.ToList();
        Assert.InRange(shuffle.Count, 10, 29);
        Assert.All(shuffle, t => Assert.Contains(t, f.Player.allMoves));
        Assert.Equal(0, f.Player.currentMove);
        // The model is shuffled at once; the stored list no longer fits it; the drawn cube follows.
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, shuffle), f.Player.Facelets);
        Assert.Empty(Automate.moveList);

        // One face at a time; a hurried turn may start and end within one frame, unseen between frames.
        var starts = 0;
        (PivotRotation, System.Numerics.Quaternion)? last = null;
        // The assertions sit inside the condition, so they run before each frame and once more
        // when play has ended.
        f.StepWhile(() =>
        {
            Assert.InRange(TurningPieces(), 0, 1);
            var turning = GameObject.FindObjectsOfType<PivotRotation>().FirstOrDefault(p => p.autoRotating);
            (PivotRotation, System.Numerics.Quaternion)? now = turning is null ? null : (turning, turning.targetQuaternion);
            // A turn counts as new when the pivot or its target differs from the frame before.
            // Turns that fall between two frames are missed, so the count may be lower than the
            // shuffle's length but never higher.
            if (now is not null && now != last) starts++;
            last = now;
            return f.Player.shuffleActive || CubeState.autoRotating;
        });
        Assert.InRange(starts, 1, shuffle.Count);
        Assert.Empty(Automate.moveList);
        Assert.False(f.Player.shuffleActive);
        Assert.False(f.Player.doingShuffle);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, shuffle), f.Read());
    }

    [Fact]
    public void PlayingAThreeTokenSolutionPlaysInOrderThenShowsThePlayImage()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Label(SolvingFixture.Labels);
        var image = GameObject.Find(CubeAssemblyScene.PlayButton)!.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        Assert.Same(f.Player.playSprite, image.Sprite);
        Automate.moveList = new List<string> { "R", "U", "F2" };
        // No Read comes first, so the match with ActualMoves below shows that starting automatic
        // play fills the working copy too.
        f.Player.ActivateShuffle();
        Assert.Same(f.Player.pauseSprite, image.Sprite);
        f.StepWhile(() => f.Player.shuffleActive || CubeState.autoRotating);
        Assert.Same(f.Player.playSprite, image.Sprite);
        Assert.Equal(3, f.Player.currentMove);
        Assert.Equal(Automate.moveList, f.Player.ActualMoves);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, new[] { "R", "U", "F2" }), f.Read());
    }

    [Theory]
    [InlineData("U", "U'", "1 U'")]
    [InlineData("R2", "R2'", "1 R2'")]
    [InlineData("F'", "F", "0 F")]
    public void AStepBackPlaysTheInverseAndReturnsTheCube(string token, string inverse, string logLine)
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Label(SolvingFixture.Labels);
        Automate.moveList = new List<string> { token };
        // Fills the working copy, in which the step back replaces the token by its inverse. The
        // stored list must keep the original token.
        f.Player.Read();
        f.Player.DoMoveButton();
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, token), f.Read());

        f.Player.PreviousMove();
        Assert.Equal(0, f.Player.currentMove);
        Assert.Equal(inverse, f.Player.ActualMoves[0]);
        Assert.Equal(token, Automate.moveList[0]);
        Assert.Contains(f.Log, e => e.Message == logLine);
        // No frame has run since the step back, so the whole half turn still lies between the
        // present rotation and the target.
        if (token == "R2") Assert.Equal(180f, Maths.Angle(Quaternion(f.State.right), Quaternion(f.State.right, target: true)), 2);
        f.StepUntilIdle();
        Assert.Equal(SolvingFixture.Labels, f.Read());
    }

    /// <summary>
    /// Gives the rotation of a side's centre piece as it stands now, or with target set the one it
    /// is turning to.
    /// </summary>
    private static System.Numerics.Quaternion Quaternion(List<GameObject> side, bool target = false)
    {
        var p = CubeState.CentrePieceOf(side)!;
        return target ? p.targetQuaternion : p.Transform.LocalRotation;
    }

    /// <summary>Presses come faster than turns: each one moves the model at once, and the drawn cube catches up.</summary>
    [Fact]
    public void EveryStepPressedWhileATurnRunsMovesTheModelAtOnceAndTheDrawnCubeCatchesUp()
    {
        using var f = SolvingFixture.Open(dt: 1f / 60f);
        f.Label(SolvingFixture.Labels);
        string[] list = ["U", "R2", "F'", "D", "L"];
        Automate.moveList = [.. list];
        f.Player.Read();

        // Three forward presses 0.15 s apart, a quarter turn taking 0.3 s; then one back.
        for (var k = 1; k <= 3; k++)
        {
            f.Player.DoMoveButton();
            Assert.Equal(k, f.Player.currentMove);
            Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, list[..k]), f.Player.Facelets);
            // Nine frames at 1/60 s are 0.15 s, half of a quarter turn, so each press arrives
            // before the turn in progress has ended.
            f.Host.Step(9);
            Assert.True(CubeState.autoRotating, "the drawn cube is still behind");
        }
        f.Player.PreviousMove();
        Assert.Equal(2, f.Player.currentMove);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, list[..2]), f.Player.Facelets);
        Assert.True(f.Player.Behind > 0);

        // A chip click goes to the end at once; the drawn cube shows every move the model made, and soon.
        f.Player.GoTo(list.Length);
        Assert.Equal(list.Length, f.Player.currentMove);
        var frames = 0;
        while (CubeState.autoRotating && frames++ < 600) f.Host.Step(1);
        // Ninety frames are 1.5 s. The seven moves U R2 F' F F' D L at 0.3 s each take 2.1 s, less
        // the 0.45 s already run, so a plain replay would need 1.65 s and miss the limit.
        Assert.True(frames < 90, $"the drawn cube took {frames} frames to catch up");
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, list), f.Read());
        Assert.Equal(f.Read(), f.Player.Facelets);

        // At the ends and before the first reading no step is taken.
        f.Player.DoMoveButton();
        Assert.Equal(list.Length, f.Player.currentMove);
        // The position is 5, so a step back would be possible if the flag did not forbid it.
        CubeState.started = false;
        f.Player.PreviousMove();
        Assert.Equal(list.Length, f.Player.currentMove);
        Assert.False(CubeState.autoRotating);
    }

    [Fact]
    public void ATokenOutsideTheTableTurnsNothingAndDoesNotLockLaterMoves()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        Automate.moveList = new List<string> { "Error", "1" };
        f.Player.DoMoveButton();
        Assert.False(CubeState.autoRotating);
        Assert.Contains(f.Log, e => e.Message == "Unknown move 'Error' not played");

        // Automatic play of a stored error answer runs through and stops.
        f.Player.Read();
        // Neither token can turn a face, so play has no turn to wait for and must end by itself
        // within five frames.
        f.Player.ActivateShuffle();
        f.Host.Step(5);
        Assert.False(f.Player.shuffleActive);
        Assert.False(CubeState.autoRotating);
        Assert.Equal(FaceletModel.Solved, f.Read());

        f.Play("U");
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, "U"), f.Read());
    }

    [Fact]
    public void AStepBackBeforeAnyCopyOfTheListAndAfterTheListShrankDoesNotCrash()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        // No Read or ActivateShuffle: the working copy is empty.
        Automate.moveList = new List<string> { "U" };
        f.Player.DoMoveButton();
        f.StepUntilIdle();
        Assert.Empty(f.Player.ActualMoves);
        // With no entry to overwrite, the step back must still undo U and leave the working copy
        // empty.
        f.Player.PreviousMove();
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Solved, f.Read());
        Assert.Empty(f.Player.ActualMoves);

        // A position past the end of a list that was replaced by a shorter one.
        Automate.moveList = new List<string> { "U", "R", "F" };
        f.Player.Read();
        for (var i = 0; i < 3; i++)
        {
            f.Player.DoMoveButton();
            f.StepUntilIdle();
        }
        Automate.moveList = new List<string> { "B" };
        // The position is 3 but the list now has one token, so there is no move to undo; position
        // and cube must stay as they are.
        f.Player.PreviousMove();
        Assert.Equal(3, f.Player.currentMove);
        Assert.False(CubeState.autoRotating);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, new[] { "U", "R", "F" }), f.Read());
    }

    [Fact]
    public void StopSolvingDuringAutomaticPlayEmptiesTheListAndKeepsPlayingOn()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        Automate.moveList = new List<string> { "U", "R", "F", "D" };
        f.Player.ActivateShuffle();
        f.Host.Step(1);
        // U is already turning and finishes, while R, F and D are dropped. Play stays active, so
        // the L stored later starts on the next frame without another press, and the cube ends at
        // U L.
        f.Player.StopSolving();
        Assert.Empty(Automate.moveList);
        Assert.Equal(0, f.Player.currentMove);
        Assert.True(f.Player.shuffleActive);
        f.StepUntilIdle();

        Automate.moveList = new List<string> { "L" };
        f.Host.Step(1);
        Assert.True(CubeState.autoRotating);
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, new[] { "U", "L" }), f.Read());
    }

    [Fact]
    public void TheButtonsOfTheScreenCallTheMovePlayer()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        Button Btn(string name) => GameObject.Find(name)!.GetComponent<Button>()!;
        Btn(CubeAssemblyScene.ShuffleButton).Click();
        Assert.True(f.Player.doingShuffle);
        // The shuffle is still playing, so this click pauses it; the turns already begun are then
        // left to finish.
        Btn(CubeAssemblyScene.PlayButton).Click();
        Assert.False(f.Player.shuffleActive);
        f.StepUntilIdle();
        Btn(CubeAssemblyScene.StopButton).Click();
        Assert.Empty(Automate.moveList);

        Automate.moveList = new List<string> { "B" };
        // The shuffle left the cube in a mixed state, so the steps are measured against this
        // reading, not the solved cube.
        var before = f.Read();
        Btn(CubeAssemblyScene.StepForwardButton).Click();
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Apply(before, "B"), f.Read());
        Btn(CubeAssemblyScene.StepBackButton).Click();
        f.StepUntilIdle();
        Assert.Equal(before, f.Read());
    }
}
