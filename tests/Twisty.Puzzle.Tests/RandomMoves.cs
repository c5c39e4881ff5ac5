/*
 * Supplies moves for tests in two ways: Of draws a repeatable random sequence from a seed, and
 * EveryMove lists moves systematically by face, turn count and depth. Both keep depths between 1
 * and size - 1 and yield slices only for odd sizes.
 */
using Twisty.Puzzle;

namespace Twisty.Puzzle.Tests;

/// <summary>Seeded move sequences of every kind that fits a size.</summary>
internal static class RandomMoves
{
    private static readonly Face[] RotationFaces = [Face.R, Face.U, Face.F];

    public static Move[] Of(int size, int count, int seed, bool facesOnly = false)
    {
        var random = new Random(seed);
        var moves = new Move[count];
        for (int i = 0; i < count; i++)
        {
            var face = (Face)random.Next(6);
            int turns = random.Next(1, 4);
            // Kind 4, the middle slice, can be drawn only when the size is odd. Random.Next
            // excludes its upper bound, so layer and wide depths stay below size.
            int kind = facesOnly ? 0 : random.Next(size % 2 == 1 ? 5 : 4);
            moves[i] = kind switch
            {
                0 => Move.Outer(face, turns),
                1 => Move.Layer(face, random.Next(1, size), turns),
                2 => Move.Wide(face, random.Next(1, size), turns),
                3 => Move.Rotation(RotationFaces[random.Next(3)], turns),
                _ => Move.Slice(face is Face.L or Face.R ? Face.L : face is Face.U or Face.D ? Face.D : Face.F, turns),
            };
        }

        return moves;
    }

    public static IEnumerable<Move> EveryMove(int size)
    {
        foreach (var face in Enum.GetValues<Face>())
        {
            for (int turns = 1; turns <= 3; turns++)
            {
                for (int depth = 1; depth < size; depth++)
                {
                    yield return Move.Layer(face, depth, turns);
                    // A wide move of depth 1 would repeat the outer layer turn. Size 3 thus gives
                    // 54 layer and wide moves, 9 slices and 9 rotations.
                    if (depth >= 2) yield return Move.Wide(face, depth, turns);
                }

                if (face is Face.L or Face.D or Face.F && size % 2 == 1) yield return Move.Slice(face, turns);
                if (face is Face.R or Face.U or Face.F) yield return Move.Rotation(face, turns);
            }
        }
    }
}
