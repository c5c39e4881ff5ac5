using Twisty.Engine;
using Twisty.Game.Play.Assist;
using Twisty.Solver;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Assist;

public class CubeHelpTests
{
    private static readonly CubeReading Home = SolvedReading();

    private static CubeReading SolvedReading() => CubeReading.Of(new Twisty.Puzzle.CubeState(3))!;

    [Theory]
    // The play screen's opening view and an unturned camera both look at the South face (F) with Top up.
    [InlineData("R", 0f, 0f, "R")]
    [InlineData("R'", 0f, 0f, "R'")]
    [InlineData("U2", 28f, -36f, "U2")]
    [InlineData("F", 0f, 0f, "F")]
    // Orbited a quarter: the camera looks east at the West face, so the solver's R (East) is behind, F (South) right.
    [InlineData("R", 0f, 90f, "B")]
    [InlineData("F'", 0f, 90f, "R'")]
    [InlineData("B2", 0f, 90f, "L2")]
    // Looking from straight above with the camera's up towards North: the solver's U is in front.
    [InlineData("U", 90f, 0f, "F")]
    public void AMoveIsNamedAsThePlayerWouldTypeItInThisView(string token, float pitch, float yaw, string expected)
    {
        var move = Twisty.Puzzle.Notation.Parse(token, 3).Single();
        Assert.Equal(expected, CubeHelp.ViewName(Home, move, Maths.Euler(pitch, yaw, 0)));
    }

    [Fact]
    public void OnlySmallCubesGetHelp()
    {
        Assert.True(CubeHelp.Supports(2));
        Assert.True(CubeHelp.Supports(3));
        Assert.False(CubeHelp.Supports(4));
        Assert.False(CubeHelp.Supports(7));
        Assert.Empty(CubeHelp.Solve(Home)!);
        Assert.Null(CubeReading.Of(new Twisty.Puzzle.CubeState(4)));
    }

    /// <summary>
    /// The logical cube mixed by any turns (middle slices move a 3×3×3's centres; a 2×2×2 has none) is read held the
    /// way its solver needs, and the solution, turned back into play-cube turns, solves it.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    public void TheLogicalCubeIsReadInTheFrameItsSolverNeedsAndTheSolutionSolvesIt(int n, int seed)
    {
        var random = new Random(seed);
        var cube = new Twisty.Puzzle.CubeState(n);
        for (var i = 0; i < 30; i++)
            cube.Apply(Moves.Grid("XYZ"[random.Next(3)], random.Next(n), random.Next(2) * 2 - 1, n));
        var reading = CubeReading.Of(cube)!;
        var solution = CubeHelp.Solve(reading)!;
        Assert.NotEmpty(solution);
        foreach (var turn in reading.LayerTurnsFor(solution)) cube.Apply(turn);
        Assert.True(cube.IsSolved);
    }
}
