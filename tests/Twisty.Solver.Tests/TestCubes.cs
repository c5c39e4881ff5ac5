/*
 * Supplies the solver tests with cubes that depend only on the seed and the order of draws from
 * its Random.
 */
using Twisty.Solver;

namespace Twisty.Solver.Tests;

internal static class TestCubes
{
    public static IReadOnlyList<Move> RandomMoves(Random rng, int count) =>
        Enumerable.Range(0, count).Select(_ => Move.All[rng.Next(18)]).ToArray();

    /// <summary>Seeded unsolved random cubes: half random piece states, half random move sequences.</summary>
    public static IEnumerable<string> Mixed(int seed, int count)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count;)
        {
            string cube = i % 2 == 0
                ? CubieCube.Random(rng).ToFacelets()
                : GeometricModel.Apply(FaceletCube.SolvedString, RandomMoves(rng, rng.Next(1, 30)));
            if (cube != FaceletCube.SolvedString)
            {
                // Only an accepted cube advances the index, so a solved draw is repeated and the
                // caller still gets count cubes.
                i++;
                yield return cube;
            }
        }
    }
}
