using Twisty.Puzzle;
using Twisty.Solver;
using Twisty.Solver.TwoByTwo;

namespace Twisty.Solver.Tests;

/// <summary>
/// The solver keeps its own sticker tables so that it depends on nothing; these rows hold them to the cube model's
/// one layout, so the solver, the verdicts, the scrambles and the screens read facelets alike.
/// </summary>
public class FaceletLayoutTests
{
    [Fact]
    public void TheSolversPieceTablesAreTheLayouts()
    {
        Assert.Equal(FaceletLayout.CornerFacelets.Select(s => s.ToArray()), FaceletCube.CornerFacelets.Select(s => s.Select(b => (int)b).ToArray()));
        Assert.Equal(FaceletLayout.EdgeFacelets.Select(s => s.ToArray()), FaceletCube.EdgeFacelets.Select(s => s.Select(b => (int)b).ToArray()));
        Assert.Equal(FaceletLayout.CornerFaceletsOf(2).Select(s => s.ToArray()), CornerState.CornerFacelets.Select(s => s.Select(b => (int)b).ToArray()));
        Assert.Equal(FaceletCube.SolvedString, FaceletLayout.Solved(3));
    }

    [Theory]
    [InlineData("R U R' U' F2 R U2 F'")]
    [InlineData("U2 F R2 F' U R' F U'")]
    public void TheTwoByTwoSolverReadsTheModelsFacelets(string scramble)
    {
        var state = new CubeState(2);
        state.Apply(Twisty.Puzzle.Notation.Parse(scramble, 2));
        var solution = TwoByTwoSolver.Solve(state.ToFacelets());
        Assert.NotNull(solution);
        // The solver answers with U, R and F turns for a cube whose D-L-B corner is home; turning them solves it.
        state.Apply(solution!.Select(m => Twisty.Puzzle.Move.Outer((Twisty.Puzzle.Face)(int)m.Face, m.Turns)));
        Assert.True(state.IsSolved);
    }
}
