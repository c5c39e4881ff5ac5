/*
 * Checks the 2×2×2 solver against cubes built on the 3×3×3 model, whose corner stickers alone are
 * read as a 2×2×2. Scrambles and searches turn U, R and F only, so the D-L-B corner stays put and
 * serves as the fixed reference. Corners turns each model cube into the 24-letter string the
 * solver takes, and Solved is that string for the solved cube. The tests compare distances with a
 * separate search, replay solutions on the model, and expect null for input that those three faces
 * cannot solve.
 */
using Twisty.Puzzle;
using Twisty.Solver.TwoByTwo;

namespace Twisty.Solver.Tests;

public class TwoByTwoSolverTests
{
    private static readonly Move[] Urf = FaceTurns.All.Where(m => m.Face is Face.U or Face.R or Face.F).ToArray();

    /// <summary>The corner facelets of a 3×3×3 in the solver's own model: a 2×2×2 in the same numbering.</summary>
    private static string Corners(CubieCube cube)
    {
        // Doubling row and column picks the outer rows and columns of each 3×3 face: face 1, row
        // 1, col 0 reads full[15] into corners[6].
        var full = cube.ToFacelets();
        var corners = new char[24];
        for (var face = 0; face < 6; face++)
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 2; col++)
            corners[face * 4 + row * 2 + col] = full[face * 9 + row * 6 + col * 2];
        return new string(corners);
    }

    private static readonly string Solved = Corners(CubieCube.Solved);

    [Fact]
    public void TheTableHoldsEveryStateAtItsKnownDistance() =>
        // The 2×2×2's well-known distance distribution in face turns; 3,674,160 states, at most 11 moves.
        Assert.Equal([1, 9, 54, 321, 1847, 9992, 50136, 227536, 870072, 1887748, 623800, 2644], TwoByTwoSolver.StatesPerDistance);

    [Fact]
    public void EveryStateWithinFourMovesIsSolvedInExactlyItsDistance()
    {
        // An independent breadth-first search on the solver's 3×3×3 model, over U, R and F turns.
        var depth = new Dictionary<string, int> { [Solved] = 0 };
        var frontier = new List<CubieCube> { CubieCube.Solved };
        for (var d = 1; d <= 4; d++)
        {
            var next = new List<CubieCube>();
            foreach (var cube in frontier)
            foreach (var m in Urf)
            {
                var after = cube.Apply(m);
                // TryAdd succeeds only the first time a corner pattern appears, so the stored
                // depth is its shortest. Cubes that differ only in their edges count as one state,
                // and dropping the repeats loses nothing because edges never affect how corners
                // move.
                if (depth.TryAdd(Corners(after), d)) next.Add(after);
            }
            frontier = next;
        }
        foreach (var (facelets, d) in depth)
        {
            var solution = TwoByTwoSolver.Solve(facelets)!;
            Assert.Equal(d, solution.Count);
            Assert.Equal(d, TwoByTwoSolver.Distance(facelets));
        }
    }

    [Fact]
    public void RandomStatesAreSolvedOptimallyAndTheSolutionSolvesThem()
    {
        // The fixed seed gives the same 300 scrambles on each run, so a failure can be repeated.
        var random = new Random(5);
        for (var i = 0; i < 300; i++)
        {
            var cube = CubieCube.Solved;
            var scramble = Enumerable.Range(0, 25).Select(_ => Urf[random.Next(Urf.Length)]).ToList();
            cube = cube.Apply(scramble);
            var solution = TwoByTwoSolver.Solve(Corners(cube))!;
            // Handed the pieces, the solver reads the same corners.
            Assert.Equal(solution, TwoByTwoSolver.Solve(cube));
            Assert.InRange(solution.Count, 0, 11);
            Assert.All(solution, m => Assert.Contains(m.Face, new[] { Face.U, Face.R, Face.F }));
            // Only corners are compared, as the solution may leave the model's edges scrambled.
            Assert.Equal(Solved, Corners(cube.Apply(solution)));
        }
    }

    [Fact]
    public void ASolvedCubeNeedsNoMoves() => Assert.Empty(TwoByTwoSolver.Solve(Solved)!);

    public static TheoryData<string?> NotATwoByTwo()
    {
        var twisted = Solved.ToCharArray();
        // Turn the U-R-F corner's stickers round by one: a twisted corner no turn can make.
        (twisted[3], twisted[4], twisted[9]) = (twisted[9], twisted[3], twisted[4]);
        // Index 12 is the first D sticker, so this string has five U and three D.
        var twoUps = Solved.ToCharArray();
        twoUps[12] = 'U';
        return new TheoryData<string?>
        {
            null,
            "",
            Solved[..23],
            Solved + "U",
            Solved.Replace('U', 'X'),
            new string(twisted),
            new string(twoUps),
            Corners(CubieCube.Solved.Apply(Move.Outer(Face.D, 1))),
            Corners(CubieCube.Solved.Apply(Move.Outer(Face.B, 2))),
        };
    }

    [Fact]
    public void PiecesWithTheDlbCornerMovedOrACornerTwistedHaveNoSolution()
    {
        Assert.Null(TwoByTwoSolver.Solve(CubieCube.Solved.Apply(Move.Outer(Face.D, 1))));
        Assert.Null(TwoByTwoSolver.Solve(CubieCube.Solved.Apply(Move.Outer(Face.B, 2))));
        byte[] home = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
        // Corner twists must add up to a multiple of three: a lone 1 is rejected here, while 1 + 2
        // below is solvable.
        Assert.Null(TwoByTwoSolver.Solve(CubieCube.FromPieces(home.AsSpan(0, 8), [1, 0, 0, 0, 0, 0, 0, 0], home, new byte[12])));
        // Corner 1 appears twice and corner 0 is missing.
        Assert.Null(TwoByTwoSolver.Solve(CubieCube.FromPieces([1, 1, 2, 3, 4, 5, 6, 7], new byte[8], home, new byte[12])));
        Assert.NotNull(TwoByTwoSolver.Solve(CubieCube.FromPieces(home.AsSpan(0, 8), [1, 2, 0, 0, 0, 0, 0, 0], home, new byte[12])));
    }

    [Theory]
    [MemberData(nameof(NotATwoByTwo))]
    public void AnythingElseHasNoSolution(string? facelets)
    {
        Assert.Null(TwoByTwoSolver.Solve(facelets));
        Assert.Equal(-1, TwoByTwoSolver.Distance(facelets));
    }
}
