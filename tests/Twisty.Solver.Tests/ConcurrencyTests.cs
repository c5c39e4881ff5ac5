/*
 * Calls the solver from many threads, first to prepare its tables and then to solve with them.
 * Answers are checked by parsing them and applying them to the cube in GeometricModel, apart from
 * the solver's own pieces.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class ConcurrencyTests
{
    [Fact]
    public void PrepareFromManyThreadsBuildsTheTablesOnce()
    {
        var builds = Enumerable.Range(0, 16).AsParallel().Select(_ => TwoPhaseSolver.Prepare()).ToArray();
        Assert.True(TwoPhaseSolver.IsPrepared);
        Assert.Equal(1, Tables.BuildCount);
        Assert.All(builds, t => Assert.Equal(builds[0], t));
    }

    [Fact]
    public void ParallelSolvesAfterPrepareAreAllValid()
    {
        TwoPhaseSolver.Prepare();
        var cubes = TestCubes.Mixed(31, 64).ToArray();
        var answers = new string[cubes.Length];
        Parallel.For(0, cubes.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // Declared inside the loop body, so each solve passes its own variable by reference
            // and no two threads write to one.
            string diagnostic = "";
            answers[i] = TwoPhaseSolver.Solve(cubes[i], ref diagnostic, 22, 6000, false);
        });

        for (int i = 0; i < cubes.Length; i++)
        {
            var moves = Notation.Parse(answers[i], 3);
            Assert.InRange(moves.Count, 1, 22);
            Assert.Equal(TestCubes.Solved, GeometricModel.Apply(cubes[i], moves));
        }
    }
}
