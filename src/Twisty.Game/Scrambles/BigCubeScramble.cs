using Twisty.Puzzle;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Random-turn scrambles for 4×4×4 and bigger: outer and wide turns of every face up to half the cube deep (on an
/// even cube the D, L and B sides stop one short, so the two sides of an axis never together turn the whole cube),
/// each quarter, half or counter-clockwise. Within a run of turns about one axis no layer turns twice, so nothing
/// cancels or merges (no R R', no R L R, no R Rw).
/// </summary>
public static class BigCubeScramble
{
    /// <summary>20 turns for every size above 2: 40 for a 4×4×4, 60 for 5×5×5, 100 for 7×7×7.</summary>
    public static int LengthFor(int size) => 20 * (size - 2);

    /// <summary>The turns a scramble draws from on an N×N×N cube (N ≥ 4).</summary>
    public static IReadOnlyList<Move> MoveSet(int size)
    {
        var moves = new List<Move>();
        foreach (var face in Enum.GetValues<Face>())
        {
            var deepest = size / 2;
            if (size % 2 == 0 && face is Face.D or Face.L or Face.B) deepest--;
            for (var width = 1; width <= deepest; width++)
            for (var turns = 1; turns <= 3; turns++)
                moves.Add(Move.Wide(face, width, turns));
        }
        return moves;
    }

    public static Scramble Generate(int size, Random random) => Generate(size, LengthFor(size), random);

    public static Scramble Generate(int size, int length, Random random)
    {
        if (size < 4) throw new ArgumentOutOfRangeException(nameof(size), size, "Random-turn scrambles are for size 4 and up.");
        var set = MoveSet(size);
        var moves = new List<Move>(length);
        var axis = -1;
        var turned = new HashSet<int>();
        while (moves.Count < length)
        {
            var move = set[random.Next(set.Count)];
            var turn = AxisTurn.Of(move, size);
            var layers = Enumerable.Range(turn.First, turn.Last - turn.First + 1);
            if ((int)turn.Axis == axis)
            {
                if (layers.Any(turned.Contains)) continue;
            }
            else
            {
                axis = (int)turn.Axis;
                turned.Clear();
            }
            turned.UnionWith(layers);
            moves.Add(move);
        }
        return new Scramble(size, moves);
    }
}
