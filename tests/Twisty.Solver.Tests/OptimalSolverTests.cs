using Twisty.Puzzle;
using Twisty.Solver;
using Twisty.Solver.Optimal;

namespace Twisty.Solver.Tests;

/// <summary>
/// The shortest-solution search, on the cut-down table (the slice edges' slots only, 141 million entries, built in
/// about a second) so no test builds the full 3.3-billion-entry one; the search code is the same.
/// </summary>
public class OptimalSolverTests
{
    private static readonly Lazy<DistanceTable> CutExact = new(() => Build(TableEncoding.Exact));
    private static readonly Lazy<DistanceTable> CutResidues = new(() => Build(TableEncoding.Residues));

    private static DistanceTable Build(TableEncoding encoding) =>
        DistanceTable.Build(new EdgeClasses(SliceDetail.Positions, Tables.ForOneAnswer.Moves), encoding, Environment.ProcessorCount);

    private static DistanceTable Cut(TableEncoding encoding) => encoding == TableEncoding.Exact ? CutExact.Value : CutResidues.Value;

    /// <summary>Every state at distance at most 4, by plain breadth-first search over the pieces.</summary>
    private static readonly Lazy<Dictionary<string, int>> Near = new(() =>
    {
        var seen = new Dictionary<string, int> { [TestCubes.Solved] = 0 };
        var frontier = new List<string> { TestCubes.Solved };
        for (int d = 1; d <= 4; d++)
        {
            var next = new List<string>();
            foreach (var f in frontier)
            {
                foreach (var m in FaceTurns.All)
                {
                    string g = GeometricModel.Apply(f, m);
                    if (seen.TryAdd(g, d))
                    {
                        next.Add(g);
                    }
                }
            }

            frontier = next;
        }

        return seen;
    });

    /// <summary>
    /// A plain exhaustive search for cubes at most 8 moves from solved: the fewest moves w (at most 4) that bring the cube
    /// into the ball of radius 4, plus the distance there. No table, no pruning, in the sticker model.
    /// </summary>
    private static int ExhaustiveDistance(string cube)
    {
        var near = Near.Value;
        int best = int.MaxValue;
        var layer = new List<string> { cube };
        for (int w = 0; w <= 4 && w < best; w++)
        {
            foreach (var f in layer)
            {
                if (near.TryGetValue(f, out int d))
                {
                    best = Math.Min(best, w + d);
                }
            }

            layer = w == 4 ? [] : layer.SelectMany(f => FaceTurns.All.Select(m => GeometricModel.Apply(f, m))).Distinct().ToList();
        }

        return best;
    }

    public static TheoryData<int, TableEncoding> SeededShortCubes()
    {
        var data = new TheoryData<int, TableEncoding>();
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })
        {
            data.Add(seed, seed % 3 == 0 ? TableEncoding.Residues : TableEncoding.Exact);
        }

        return data;
    }

    /// <summary>For cubes up to 8 random moves from solved, the answer's length is the exhaustive search's distance, and it solves the cube.</summary>
    [Theory]
    [MemberData(nameof(SeededShortCubes))]
    public void ShortCubesGetTheExhaustiveSearchsLength(int seed, TableEncoding encoding)
    {
        var rng = new Random(seed);
        string cube = GeometricModel.Apply(TestCubes.Solved, TestCubes.RandomMoves(rng, 4 + (seed % 5)));
        Assert.True(FaceletCube.TryParse(cube, out var parsed));
        var result = OptimalSolver.Solve(parsed!.ToCubie(), Cut(encoding), OptimalOptions.Default);
        if (cube == TestCubes.Solved)
        {
            Assert.True(result.AlreadySolved);
            return;
        }

        Assert.True(result.IsSuccess, result.Error.ToString());
        Assert.Equal(ExhaustiveDistance(cube), result.Length);
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, result.Moves));
    }

    /// <summary>Never longer than the two-phase answer at any effort; solved in the sticker model.</summary>
    [Theory]
    [InlineData(31, 0)]
    [InlineData(32, 1700)]
    [InlineData(33, 60000)]
    public void NeverLongerThanTheTwoPhaseAnswer(int seed, int effort)
    {
        var rng = new Random(seed);
        for (int k = 0; k < 3; k++)
        {
            string cube = GeometricModel.Apply(TestCubes.Solved, TestCubes.RandomMoves(rng, 11));
            Assert.True(FaceletCube.TryParse(cube, out var parsed));
            var optimal = OptimalSolver.Solve(parsed!.ToCubie(), CutExact.Value, OptimalOptions.Default);
            var twoPhase = TwoPhaseSolver.Solve(cube, SolverOptions.Default with { Effort = effort });
            Assert.True(optimal.IsSuccess && twoPhase.IsSuccess);
            Assert.True(optimal.Length <= twoPhase.Length, $"{optimal.Length} against {twoPhase.Length} for {cube}");
            Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, optimal.Moves));
        }
    }

    /// <summary>
    /// K solutions: different, all of the one shortest length, each solving the cube; the first is the one-solution
    /// answer, and one thread or many give the same list.
    /// </summary>
    [Fact]
    public void SeveralSolutionsAreDifferentShortestAndTheSameOnAnyThreads()
    {
        // Its own inverse read backwards, among others: more than one shortest solution.
        string cube = GeometricModel.Apply(TestCubes.Solved, Notation.Parse("R2 U2 R2 U2 R2 U2 F", 3));
        Assert.True(FaceletCube.TryParse(cube, out var parsed));
        var one = OptimalSolver.Solve(parsed!.ToCubie(), CutExact.Value, OptimalOptions.Default);
        var many = OptimalSolver.Solve(parsed.ToCubie(), CutExact.Value, OptimalOptions.Default with { Count = 6 });
        var single = OptimalSolver.Solve(parsed.ToCubie(), CutResidues.Value, OptimalOptions.Default with { Count = 6, Threads = 1 });
        Assert.Equal(ExhaustiveDistance(cube), one.Length);
        Assert.True(many.Solutions.Count > 1);
        Assert.Equal(many.Solutions.Count, many.Solutions.Select(s => string.Join(' ', s)).Distinct().Count());
        Assert.All(many.Solutions, s =>
        {
            Assert.Equal(one.Length, s.Count);
            Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube, s));
        });
        Assert.Equal(one.Moves, many.Solutions[0]);
        Assert.Equal(many.Solutions.Select(s => string.Join(' ', s)), single.Solutions.Select(s => string.Join(' ', s)));
    }

    /// <summary>
    /// A cube that symmetries keep tries fewer first moves for one solution: the answer is still the first in move
    /// order, the one a listing of all starts with.
    /// </summary>
    [Theory]
    [InlineData("R2 L2 U2 D2 F2 B2")]
    [InlineData("U D' R L' F B' U D'")]
    public void SymmetricCubesGetTheFirstSolutionInMoveOrder(string scramble)
    {
        var cube = CubieCube.Solved.Apply(Notation.Parse(scramble, 3));
        Assert.NotEqual(1, AxisSymmetry.Stabilizer(cube));
        var one = OptimalSolver.Solve(cube, CutExact.Value, OptimalOptions.Default);
        var listed = OptimalSolver.Solve(cube, CutExact.Value, OptimalOptions.Default with { Count = 50 });
        Assert.Equal(listed.Solutions[0], one.Moves);
        Assert.Equal(ExhaustiveDistance(cube.ToFacelets()), one.Length);
        Assert.True(one.Nodes < listed.Nodes);
    }

    [Fact]
    public void ATimeLimitReachedFirstAnswersError8AndCancelStops()
    {
        var cube = CubieCube.Random(new Random(4));
        var timed = OptimalSolver.Solve(cube, CutExact.Value, OptimalOptions.Default with { TimeLimit = TimeSpan.FromMilliseconds(50) });
        Assert.Equal("Error 8", timed.ToAnswer());
        using var cancel = new CancellationTokenSource();
        var started = new List<int>();
        var stopped = OptimalSolver.Solve(cube, CutExact.Value, OptimalOptions.Default, d =>
        {
            started.Add(d);
            cancel.Cancel();
        }, cancel.Token);
        Assert.Equal(SolveError.Timeout, stopped.Error);
        Assert.Single(started);
    }

    /// <summary>The cut-down table holds the phase-1 distance, which the two-phase solver's exact table holds independently.</summary>
    [Fact]
    public void CutDownTableHoldsThePhase1Distances()
    {
        var phase1 = Twisty.Solver.Tables.LoadOrBuildExact(Tables.ForOneAnswer.Moves, cachePath: null);
        var rng = new Random(8);
        foreach (var table in new[] { CutExact.Value, CutResidues.Value })
        {
            for (int k = 0; k < 300; k++)
            {
                var c = CubieCube.Random(rng);
                var (t, f, s) = (Coordinates.Twist(c), Coordinates.Flip(c), Coordinates.Slice(c));
                Assert.Equal(phase1.Distance(t, f, s), table.Distance(t, f, s));
            }
        }
    }

    /// <summary>Down a long random path, the distance carried by the residues is the whole distance at every step.</summary>
    [Fact]
    public void ResiduesCarryTheWholeDistanceDownAPath()
    {
        var exact = CutExact.Value;
        var residues = CutResidues.Value;
        var classes = exact.Classes;
        var rng = new Random(12);
        int twist = 0, flip = 0, slice = 0, carried = 0, deepest = 0;
        for (int step = 0; step < 3000; step++)
        {
            int m = rng.Next(MoveTables.MoveCount);
            (twist, flip, slice) = (classes.TwistMoves[(twist * 18) + m], classes.FlipMoves[(flip * 18) + m], classes.SliceMoves[(slice * 18) + m]);
            long index = classes.Index(twist, flip, slice);
            carried = residues.Next(index, carried);
            Assert.Equal(exact.Exact(index), carried);
            deepest = Math.Max(deepest, carried);
        }

        Assert.True(deepest >= 10);
    }

    /// <summary>
    /// A state and all sixteen of its images share one row, for both slice details, and one column, unless symmetries
    /// keep the row's representative: then the columns are images of each other under those. The flip's image rule holds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SymmetricImagesShareTheirEntry(bool ordered)
    {
        var detail = ordered ? SliceDetail.Order : SliceDetail.Positions;
        var classes = new EdgeClasses(detail, Tables.ForOneAnswer.Moves);
        Assert.Equal(detail == SliceDetail.Order ? 1523864 : ExactPhase1Distances.ClassCount, classes.ClassCount);
        var rng = new Random(2);
        for (int k = 0; k < 200; k++)
        {
            var c = CubieCube.Random(rng);
            long index = classes.Index(Coordinates.Twist(c), Coordinates.Flip(c), classes.SliceOf(Coordinates.SliceSorted(c)));
            for (int s = 0; s < AxisSymmetry.Count; s++)
            {
                var image = AxisSymmetry.Conjugate(c, s);
                Assert.Equal(Coordinates.Flip(image), classes.ConjugateFlip(s, Coordinates.Flip(c), classes.SliceOf(Coordinates.SliceSorted(c))));
                long other = classes.Index(Coordinates.Twist(image), Coordinates.Flip(image), classes.SliceOf(Coordinates.SliceSorted(image)));
                // The search's route to the entry (pointers, and no pair-table read for most rows) finds the same one.
                Assert.Equal(other, classes.IndexAt(Coordinates.Twist(image), Coordinates.Flip(image), classes.SliceOf(Coordinates.SliceSorted(image))));
                long row = index / Coordinates.TwistCount;
                Assert.Equal(row, other / Coordinates.TwistCount);
                int from = (int)(index % Coordinates.TwistCount), to = (int)(other % Coordinates.TwistCount);
                int keep = classes.Stabilizers[row];
                Assert.Contains(Enumerable.Range(0, AxisSymmetry.Count), t => ((keep >> t) & 1) != 0 && classes.TwistConjugates[(t * Coordinates.TwistCount) + from] == to);
            }
        }
    }

    /// <summary>The vector cube composes as the piece cube does and reads the same coordinates.</summary>
    [Fact]
    public void VectorCubeAgreesWithThePieceCube()
    {
        var rng = new Random(6);
        for (int k = 0; k < 200; k++)
        {
            var a = CubieCube.Random(rng);
            var b = CubieCube.Random(rng);
            var product = a.Clone();
            product.Multiply(b);
            var v = CubeVector.Compose(CubeVector.Of(a), CubeVector.Of(b));
            Assert.Equal(CubeVector.Of(product).Corners, v.Corners);
            Assert.Equal(CubeVector.Of(product).Edges, v.Edges);
            Assert.Equal(Coordinates.Twist(product), v.Twist());
            Assert.Equal(Coordinates.Flip(product), v.Flip());
            Assert.Equal(Coordinates.SliceSorted(product), v.SliceSorted());
            Assert.False(v.IsIdentity);
        }

        Assert.True(CubeVector.Compose(CubeVector.Of(BasicMoves.Get(0)), CubeVector.Of(BasicMoves.Get(2))).IsIdentity);
    }
}
