/*
 * Drives the move player through its methods and the screen's buttons, then compares the cube as
 * read with FaceletModel. The tokens to play are in the static Automate.moveList, currentMove is
 * the position in it, and ActualMoves is a working copy filled by Read or ActivateShuffle. A turn
 * takes several frames, during which the static CubeState.autoRotating is set, so tests step until
 * idle before they read the cube. Because the list is static, tests that need certain tokens
 * assign it before they call the player.
 */
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class MovePlayerTests
{
    /// <summary>
    /// Counts the pieces' own flags rather than the single static one, so two faces turning at once
    /// would show up as 2.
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
        // A position other than 0 makes it visible that Shuffle resets it.
        f.Player.currentMove = 5;
        f.Player.Shuffle();
        // A copy is needed because the list is empty once the shuffle has ended.
        var shuffle = Automate.moveList.ToList();
        Assert.InRange(shuffle.Count, 10, 29);
        Assert.All(shuffle, t => Assert.Contains(t, f.Player.allMoves));
        Assert.Equal(0, f.Player.currentMove);

        var starts = 0;
        var wasTurning = false;
        // The loop has to watch both flags: shuffleActive carries it across the gaps between
        // turns, and autoRotating carries it through a turn that is still running.
        f.StepWhile(() =>
        {
            var turning = TurningPieces();
            Assert.InRange(turning, 0, 1);
            // A start is counted on a frame with a turning piece that follows one without, so each
            // turn must be separated from the next by at least one idle frame for the total to
            // match.
            if (turning == 1 && !wasTurning) starts++;
            wasTurning = turning == 1;
            return f.Player.shuffleActive || CubeState.autoRotating;
        });
        Assert.Equal(shuffle.Count, starts);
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
        f.Player.ActivateShuffle();
        Assert.Same(f.Player.pauseSprite, image.Sprite);
        f.StepWhile(() => f.Player.shuffleActive || CubeState.autoRotating);
        Assert.Same(f.Player.playSprite, image.Sprite);
        // The position ends at 3, one past the last index. Unlike after a shuffle, the list itself
        // is kept.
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
        // Fills the working copy, so that the step back has an entry in which to store the
        // inverse.
        f.Player.Read();
        f.Player.DoMoveButton();
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, token), f.Read());

        f.Player.PreviousMove();
        Assert.Equal(0, f.Player.currentMove);
        // The inverse is written to the working copy only; the token in the static list stays as
        // it was.
        Assert.Equal(inverse, f.Player.ActualMoves[0]);
        Assert.Equal(token, Automate.moveList[0]);
        Assert.Contains(f.Log, e => e.Message == logLine);
        // Checked before any frame is stepped, while the whole half turn still lies between the
        // centre piece's present rotation and its target.
        if (token == "R2") Assert.Equal(180f, Maths.Angle(Quaternion(f.State.right), Quaternion(f.State.right, target: true)), 2);
        f.StepUntilIdle();
        Assert.Equal(SolvingFixture.Labels, f.Read());
    }

    /// <summary>
    /// Gives the rotation of the side's centre piece, either as it is now or as it will be when the
    /// turn ends.
    /// </summary>
    private static System.Numerics.Quaternion Quaternion(List<GameObject> side, bool target = false)
    {
        var p = CubeState.CentrePieceOf(side)!;
        return target ? p.targetQuaternion : p.Transform.LocalRotation;
    }

    [Fact]
    public void TheGuardsRefuseStepsAtTheEndsOfTheListWhileATurnRunsAndBeforeTheFirstReading()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        Automate.moveList = new List<string> { "U", "R" };
        f.Player.Read();

        f.Player.PreviousMove(); // at the start
        Assert.Equal(0, f.Player.currentMove);
        Assert.False(CubeState.autoRotating);

        f.Player.DoMoveButton();
        Assert.True(CubeState.autoRotating);
        // Both calls are refused because U is still turning, so the position stays at the 1
        // reached by the first step.
        f.Player.DoMoveButton(); // a turn runs
        f.Player.PreviousMove();
        Assert.Equal(1, f.Player.currentMove);
        f.StepUntilIdle();

        CubeState.started = false; // first reading not done
        f.Player.DoMoveButton();
        f.Player.PreviousMove();
        Assert.Equal(1, f.Player.currentMove);
        Assert.False(CubeState.autoRotating);
        // The flag is static and the steps below depend on it, so it has to be set again by hand.
        CubeState.started = true;

        f.Player.DoMoveButton();
        f.StepUntilIdle();
        // The position is 2, equal to the length of the list, so there is no token left to play.
        f.Player.DoMoveButton(); // at the end
        Assert.Equal(2, f.Player.currentMove);
        Assert.False(CubeState.autoRotating);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, new[] { "U", "R" }), f.Read());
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
        f.Player.ActivateShuffle();
        // Refused tokens start no turn, so five frames are enough for automatic play to pass both
        // and switch itself off.
        f.Host.Step(5);
        Assert.False(f.Player.shuffleActive);
        Assert.False(CubeState.autoRotating);
        Assert.Equal(FaceletModel.Solved, f.Read());

        // A real move must still play, which shows that the refused tokens did not leave the
        // turning flag set.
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
        // With no working copy to write to, the step back still plays the inverse of the U in the
        // static list.
        f.Player.PreviousMove();
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Solved, f.Read());
        Assert.Empty(f.Player.ActualMoves);

        // A position past the end of a list that was replaced by a shorter one.
        Automate.moveList = new List<string> { "U", "R", "F" };
        f.Player.Read();
        // Three finished steps bring the position to 3.
        for (var i = 0; i < 3; i++)
        {
            f.Player.DoMoveButton();
            f.StepUntilIdle();
        }
        Automate.moveList = new List<string> { "B" };
        // The step back would need index 2, but the list now holds one token, so the call must
        // leave both the position and the cube alone.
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
        // One frame is enough to start U, so the stop below arrives in the middle of a turn.
        f.Host.Step(1);
        f.Player.StopSolving();
        Assert.Empty(Automate.moveList);
        Assert.Equal(0, f.Player.currentMove);
        Assert.True(f.Player.shuffleActive);
        // The U already under way runs to its end, while R, F and D are gone with the list.
        f.StepUntilIdle();

        // Automatic play is still on, so a new list starts within one frame and without a button.
        // The cube therefore ends at U followed by L.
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
        // Pressing play while a shuffle runs switches automatic play off; the turn in progress
        // still has to finish, hence the stepping below.
        Btn(CubeAssemblyScene.PlayButton).Click();
        Assert.False(f.Player.shuffleActive);
        f.StepUntilIdle();
        // Stopping also puts the position back to 0, so the B assigned next is the token that the
        // step button plays.
        Btn(CubeAssemblyScene.StopButton).Click();
        Assert.Empty(Automate.moveList);

        Automate.moveList = new List<string> { "B" };
        // The interrupted shuffle leaves the cube in a state not known beforehand, so the expected
        // result is worked out from this reading.
        var before = f.Read();
        Btn(CubeAssemblyScene.StepForwardButton).Click();
        f.StepUntilIdle();
        Assert.Equal(FaceletModel.Apply(before, "B"), f.Read());
        Btn(CubeAssemblyScene.StepBackButton).Click();
        f.StepUntilIdle();
        Assert.Equal(before, f.Read());
    }
}
