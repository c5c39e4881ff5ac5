/*
 * Checks both endings of the Shortest key, a replaced solution and a stopped search, on a solving
 * screen with a delegate standing in for the slow search. The tests open the screen on Scrambled
 * and press Enter, which stores a solution in the static Automate.moveList. They set
 * ShortestSearch.search before pressing O, since that key starts whatever delegate is there. The
 * delegate runs beside the frame loop, so the tests step frames until IsRunning drops and only
 * then compare the list and the status label.
 */
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Solving;
using Twisty.Solver;

namespace Twisty.Game.Tests.Entry;

/// <summary>
/// The solution view's Shortest key on the real scene. The search is handed in (a test never builds the full table;
/// the solver's own tests cover the search): it answers the two-phase solution followed by U U', which differs from
/// the written one and still solves the cube, so a replaced list shows.
/// </summary>
public class ShortestSearchTests
{
    private static readonly string Scrambled = FaceletModel.Apply(FaceletModel.Solved, "R U F' L2 D B' R2 F U' L B2 D' R' F2".Split(' '));

    /// <summary>
    /// Copies the static list, so a snapshot taken before the search stays as it was when the list
    /// is replaced.
    /// </summary>
    private static string[] Written() => [.. Automate.moveList];

    private static string Status() => GameObject.Find(CubeAssemblyTools.ShortestStatusObject)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The search needs real time while frames are stepped by hand, so each pass steps one frame
    /// and sleeps a millisecond. It gives up quietly after 3000 passes and leaves it to the
    /// caller's assertions to fail.
    /// </summary>
    private static void StepUntil(SolvingScreen s, Func<bool> done)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            s.Host.Step(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void ShortestSearchesFromTheSolutionsStartAndReplacesTheWrittenSolution()
    {
        using var s = new SolvingScreen(0.1f, Scrambled);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        var written = Written();
        // Two moves made: the search still starts from the painted cube.
        s.Host.Press(Key.Right);
        s.Host.Step(1);
        s.Host.Press(Key.Right);
        s.Host.Step(1);
        string? asked = null;
        var search = GameObject.FindObjectOfType<ShortestSearch>()!;
        search.search = (facelets, depth, _) =>
        {
            asked = facelets;
            depth(7);
            return new OptimalResult { Solutions = [[.. TwoPhaseSolver.Solve(facelets).Moves, Twisty.Puzzle.Move.Outer(Twisty.Puzzle.Face.U), Twisty.Puzzle.Move.Outer(Twisty.Puzzle.Face.U, 3)]] };
        };
        s.Host.Press(Key.O);
        StepUntil(s, () => !search.IsRunning);
        s.Host.Step(2);
        Assert.Equal(Scrambled, asked);
        var replaced = Written();
        Assert.NotEqual(written, replaced);
        Assert.Equal(FaceletModel.Solved, FaceletModel.Apply(Scrambled, replaced));
        Assert.Equal(0, s.Player.currentMove);
        Assert.Equal($"Shortest: {replaced.Length} moves", Status());
        // The player already stands at move 0, but the cube may still be turning back to its
        // start, so the motion has to end before the facelets are read.
        for (var i = 0; i < 2000 && (CubeState.autoRotating || s.Turner.IsTurning); i++) s.Host.Step(1);
        Assert.Equal(Scrambled, s.Read());
    }

    [Fact]
    public void PressedAgainItStopsAndTheWrittenSolutionStays()
    {
        using var s = new SolvingScreen(0.1f, Scrambled);
        s.Host.Press(Key.Enter);
        s.Host.Step(1);
        var written = Written();
        var search = GameObject.FindObjectOfType<ShortestSearch>()!;
        using var started = new ManualResetEventSlim();
        search.search = (facelets, depth, token) =>
        {
            depth(12);
            started.Set();
            // Blocks until the second press of O cancels the token. The limit of 20 seconds keeps
            // a missed cancel from hanging the run; the answer would then be NoSolution instead of
            // Timeout.
            token.WaitHandle.WaitOne(TimeSpan.FromSeconds(20));
            return new OptimalResult { Error = token.IsCancellationRequested ? SolveError.Timeout : SolveError.NoSolution };
        };
        s.Host.Press(Key.O);
        s.Host.Step(1);
        // Once the event is set, depth 12 has been reported, and the frame stepped next lets the
        // label show it.
        Assert.True(started.Wait(TimeSpan.FromSeconds(20)));
        s.Host.Step(1);
        Assert.True(search.IsRunning);
        Assert.Equal("Trying 12 moves…", Status());
        Assert.Equal("Stop search", GameObject.Find(CubeAssemblyTools.ShortestButton)!.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
        s.Host.Press(Key.O);
        StepUntil(s, () => !search.IsRunning);
        s.Host.Step(1);
        Assert.Equal("Search stopped", Status());
        Assert.Equal(written, Written());
        Assert.Equal("Shortest", GameObject.Find(CubeAssemblyTools.ShortestButton)!.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
    }
}
