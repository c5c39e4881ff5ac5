/*
 * Checks that TwoPhaseSolver can be prepared and used from several threads at once, with one table
 * build and valid answers.
 */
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
        // Each iteration writes only its own slot and has its own diagnostic string, so the loop
        // needs no lock.
        var answers = new string[cubes.Length];
        Parallel.For(0, cubes.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            string diagnostic = "";
            answers[i] = TwoPhaseSolver.Solve(cubes[i], ref diagnostic, 22, 6000, false);
        });

        for (int i = 0; i < cubes.Length; i++)
        {
            var moves = Move.ParseSequence(answers[i]);
            Assert.InRange(moves.Count, 1, 22);
            // The answer is replayed on the geometric model, so the check does not lean on the
            // solver's tables.
            Assert.Equal(FaceletCube.SolvedString, GeometricModel.Apply(cubes[i], moves));
        }
    }
}
