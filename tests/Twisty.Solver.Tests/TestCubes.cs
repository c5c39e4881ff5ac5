using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

internal static class TestCubes
{
    /// <summary>A solved 3×3×3 as the solver reads it, written out so the tests hold the layout rather than share it.</summary>
    public const string Solved = "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";

    public static IReadOnlyList<Move> RandomMoves(Random rng, int count) =>
        Enumerable.Range(0, count).Select(_ => FaceTurns.All[rng.Next(18)]).ToArray();

    /// <summary>Seeded unsolved random cubes: half random piece states, half random move sequences.</summary>
    public static IEnumerable<string> Mixed(int seed, int count)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count;)
        {
            string cube = i % 2 == 0
                ? CubieCube.Random(rng).ToFacelets()
                : GeometricModel.Apply(Solved, RandomMoves(rng, rng.Next(1, 30)));
            if (cube != Solved)
            {
                i++;
                yield return cube;
            }
        }
    }
}
