using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class ExactPhase1Tests
{
    private static Tables Tables => Twisty.Solver.Tables.Instance;

    private static ExactPhase1Distances Exact()
    {
        Tables.ExactReady.Wait();
        Tables.Pruning.LayerReady.Wait();
        return Tables.Exact!;
    }

    [Fact]
    public void EverySymmetryMapsMovesToMovesAndHasAnInverse()
    {
        for (int s = 0; s < AxisSymmetry.Count; s++)
        {
            for (int m = 0; m < MoveTables.MoveCount; m++)
            {
                var image = AxisSymmetry.Conjugate(BasicMoves.Get(m), s);
                Assert.Contains(Enumerable.Range(0, MoveTables.MoveCount), k => BasicMoves.Get(k).Equals(image));
            }
        }

        // The mirror through the R-L plane turns R into L', U into U' and keeps F's face.
        Assert.Equal(BasicMoves.Get(14), AxisSymmetry.Mirror(BasicMoves.Get(3)));
        Assert.Equal(BasicMoves.Get(2), AxisSymmetry.Mirror(BasicMoves.Get(0)));
        Assert.Equal(BasicMoves.Get(8), AxisSymmetry.Mirror(BasicMoves.Get(6)));
        var cube = CubieCube.Random(new Random(3));
        var twists = AxisSymmetry.ConjugateTwists();
        for (int s = 0; s < AxisSymmetry.Count; s++)
        {
            Assert.Equal(Coordinates.Twist(AxisSymmetry.Conjugate(cube, s)), twists[(s * Coordinates.TwistCount) + Coordinates.Twist(cube)]);
        }

        var images = Enumerable.Range(0, AxisSymmetry.Count).Select(s => AxisSymmetry.Conjugate(cube, s)).ToArray();
        Assert.Equal(AxisSymmetry.Count, images.Distinct().Count());
        for (int s = 0; s < AxisSymmetry.Count; s++)
        {
            Assert.Equal(cube, AxisSymmetry.Conjugate(images[s], AxisSymmetry.Inverses[s]));
        }
    }

    [Fact]
    public void DistancesMatchABreadthFirstSearchNearTheGoal()
    {
        var exact = Exact();
        var moves = Tables.Moves;
        var depthOf = new Dictionary<long, int> { [0] = 0 };
        var frontier = new List<(int T, int F, int S)> { (0, 0, 0) };
        for (int depth = 1; depth <= 5; depth++)
        {
            var next = new List<(int, int, int)>();
            foreach (var (t, f, s) in frontier)
            {
                for (int m = 0; m < MoveTables.MoveCount; m++)
                {
                    var n = (moves.Twist[(t * 18) + m], moves.Flip[(f * 18) + m], moves.Slice[(s * 18) + m]);
                    if (depthOf.TryAdd(Key(n.Item1, n.Item2, n.Item3), depth))
                    {
                        next.Add(n);
                    }
                }
            }

            frontier = next;
        }

        Assert.True(depthOf.Count > 80_000);
        foreach (var (key, depth) in depthOf)
        {
            int twist = (int)(key / ExactPhase1Distances.PairCount), pair = (int)(key % ExactPhase1Distances.PairCount);
            Assert.Equal(depth, exact.Distance(twist, pair % Coordinates.FlipCount, pair / Coordinates.FlipCount));
        }
    }

    private static long Key(int twist, int flip, int slice) =>
        ((long)twist * ExactPhase1Distances.PairCount) + ExactPhase1Distances.Pair(flip, slice);

    [Fact]
    public void RandomStatesAreNoNearerThanTheSmallTablesSayAndNeighboursDifferByOneAtMost()
    {
        var exact = Exact();
        var moves = Tables.Moves;
        var rng = new Random(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int t = rng.Next(Coordinates.TwistCount), f = rng.Next(Coordinates.FlipCount), s = rng.Next(Coordinates.SliceCount);
            var pairs = Tables.Pruning.Phase1.Exact(t, f, s);
            int d = exact.Distance(t, f, s);
            seen.Add(d);
            Assert.InRange(d, Math.Max(pairs.TwistSlice, Math.Max(pairs.FlipSlice, pairs.TwistFlip)), 12);
            for (int m = 0; m < MoveTables.MoveCount; m++)
            {
                int n = exact.Distance(moves.Twist[(t * 18) + m], moves.Flip[(f * 18) + m], moves.Slice[(s * 18) + m]);
                Assert.InRange(n, d - 1, d + 1);
            }
        }

        // Random states sit mostly 9 to 11 moves out; a table of the wrong residues would not spread like that.
        Assert.Superset(new HashSet<int> { 9, 10, 11 }, seen);
    }

    /// <summary>The entries of states that a symmetry maps onto each other agree.</summary>
    [Fact]
    public void SymmetricImagesHaveTheSameDistance()
    {
        var exact = Exact();
        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            var cube = CubieCube.Random(rng);
            int d = exact.Distance(Coordinates.Twist(cube), Coordinates.Flip(cube), Coordinates.Slice(cube));
            for (int s = 1; s < AxisSymmetry.Count; s++)
            {
                var image = AxisSymmetry.Conjugate(cube, s);
                Assert.Equal(d, exact.Distance(Coordinates.Twist(image), Coordinates.Flip(image), Coordinates.Slice(image)));
            }
        }
    }

    public static TheoryData<int, int> Limits() => new() { { 22, SolverOptions.DefaultEffort }, { 20, 0 }, { 21, 40 } };

    /// <summary>
    /// The exact table only prunes sooner: the same phase-1 solutions in the same order, so the same answers; and so
    /// does the layer bound in phase 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void AnswersAreTheSameWithAndWithoutTheExactTable(int maxLength, int effort)
    {
        var exact = Exact();
        var options = SolverOptions.Default with { MaxLength = maxLength, Effort = effort };
        var rng = new Random(maxLength);
        for (int i = 0; i < 25; i++)
        {
            var cube = CubieCube.Random(rng);
            var small = new Search(Tables, null, cube.Clone(), options).Run();
            var full = new Search(Tables, exact, cube.Clone(), options).Run();
            var noLayer = new Search(Tables, exact, cube.Clone(), options, layerBound: false).Run();
            // The table arriving while the search runs (here at the fifth start) is taken up with the answer unchanged.
            int asked = 0;
            var arriving = new Search(Tables, null, cube.Clone(), options, arriving: () => ++asked >= 5 ? exact : null).Run();
            Assert.Equal(small.Moves, full.Moves);
            Assert.Equal(small.Moves, arriving.Moves);
            Assert.True(asked >= 5 || arriving.Work.Phase1Nodes == small.Work.Phase1Nodes);
            Assert.True(asked < 5 || arriving.Work.Phase1Nodes < small.Work.Phase1Nodes);
            Assert.Equal(small.Work.Attempts, full.Work.Attempts);
            Assert.True(full.Work.Phase1Nodes < small.Work.Phase1Nodes);
            Assert.Equal(full.Moves, noLayer.Moves);
            Assert.Equal(full.Work.Attempts, noLayer.Work.Attempts);
        }
    }

    /// <summary>
    /// Scrambles that start with a half turn, solved within their length with a first pass that allows no phase 2 at
    /// all: every such solution ends in a half turn, which never ends a phase 1, so the first pass finds nothing and
    /// the answer comes from the second, uncapped pass. It is the answer of a search uncapped from the start: the
    /// first pass leaves nothing behind that changes the second.
    /// </summary>
    [Theory]
    [InlineData("R2 U F' L D B", 0)]
    [InlineData("F2 R U' B L2 D", 0)]
    [InlineData("U2 R F D' L B'", 40)]
    [InlineData("L2 D R' F U B2 R", 0)]
    public void TheUncappedSecondPassFindsWhatAnUncappedSearchFinds(string scramble, int effort)
    {
        var exact = Exact();
        var moves = Notation.Parse(scramble, 3);
        var cube = new CubieCube().Apply(moves);
        var options = SolverOptions.Default with { MaxLength = moves.Count, Effort = effort };
        var secondPass = new Search(Tables, exact, cube.Clone(), options, firstPassCap: 0).Run();
        var uncapped = new Search(Tables, exact, cube.Clone(), options, firstPassCap: int.MaxValue).Run();
        Assert.True(secondPass.IsSuccess, secondPass.Diagnostic);
        Assert.Equal(uncapped.Moves, secondPass.Moves);
        Assert.True(secondPass.Work.Attempts > uncapped.Work.Attempts, "the first pass tried phase-1 solutions too");
        Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube.ToFacelets(), secondPass.Moves));
        Assert.InRange(secondPass.Length, 1, moves.Count);
    }

    /// <summary>
    /// At the same counted work the pre-moved cubes widen the pool of short phase-1 solutions: the answers come out
    /// shorter on the whole, and each one still solves the cube.
    /// </summary>
    [Fact]
    public void PreMovesShortenTheDefaultAnswersAtTheSameWork()
    {
        var exact = Exact();
        var rng = new Random(40);
        int with = 0, without = 0;
        for (int i = 0; i < 40; i++)
        {
            var cube = CubieCube.Random(rng);
            var pre = new Search(Tables, exact, cube.Clone(), SolverOptions.Default, preMoves: true).Run();
            var plain = new Search(Tables, exact, cube.Clone(), SolverOptions.Default, preMoves: false).Run();
            Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cube.ToFacelets(), pre.Moves));
            // Both spend the whole effort after their first solution.
            Assert.True(pre.Work.Attempts > SolverOptions.DefaultEffort && plain.Work.Attempts > SolverOptions.DefaultEffort);
            with += pre.Length;
            without += plain.Length;
        }

        Assert.True(with < without, $"{with} moves with pre-moves, {without} without");
    }

    /// <summary>A cache file that is damaged in any way is not used, and the next load builds and rewrites it.</summary>
    [Fact]
    public void DamagedCacheFilesAreRebuilt()
    {
        var exact = Exact();
        string dir = Path.Combine(Path.GetTempPath(), $"twisty-cache-test-{Guid.NewGuid():N}");
        string path = Path.Combine(dir, "twisty", "phase1-exact.bin");
        try
        {
            Assert.Null(ExactTableCache.TryLoad(path));
            Assert.True(ExactTableCache.TrySave(path, exact));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
            var read = ExactTableCache.TryLoad(path);
            Assert.NotNull(read);
            Assert.Equal(exact.Words, read.Value.Words);
            Assert.Equal(exact.ClassOfPair, read.Value.ClassOfPair);

            var good = File.ReadAllBytes(path);
            var flipped = (byte[])good.Clone();
            flipped[good.Length / 2] ^= 0x10;
            File.WriteAllBytes(path, flipped);
            Assert.Null(ExactTableCache.TryLoad(path));
            File.WriteAllBytes(path, good[..^1]);
            Assert.Null(ExactTableCache.TryLoad(path));
            // Written by another build of the solver, whole and with a good checksum: still not trusted.
            var otherBuild = (byte[])good.Clone();
            otherBuild[16] ^= 0x01;
            System.Security.Cryptography.SHA256.HashData(otherBuild.AsSpan(0, otherBuild.Length - 32), otherBuild.AsSpan(otherBuild.Length - 32));
            File.WriteAllBytes(path, otherBuild);
            Assert.Null(ExactTableCache.TryLoad(path));

            var rebuilt = Twisty.Solver.Tables.LoadOrBuildExact(Tables.Moves, path);
            Assert.Equal(exact.Words, rebuilt.Words);
            Assert.Equal(good, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
