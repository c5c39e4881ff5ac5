using System.Numerics;
using Twisty.Game.Tests.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>
/// Painted cubes with one kind of mistake, made on the independent facelet model: pieces are found by where their
/// squares sit, not by the check's own tables.
/// </summary>
public static class BadPaint
{
    /// <summary>A fixed scrambled cube, so mistakes are not made on a solved one only.</summary>
    public static readonly string Scrambled = FaceletModel.Apply(FaceletModel.Solved, "R U F' L2 D B' R2 F U' L B2 D'".Split(' '));

    public static readonly Vector3 UpFrontRight = new(-1, 1, -1);
    public static readonly Vector3 UpFront = new(-1, 1, 0);
    public static readonly Vector3 UpRight = new(0, 1, -1);
    public static readonly Vector3 DownFront = new(-1, -1, 0);
    public static readonly Vector3 DownRight = new(0, -1, -1);

    /// <summary>The squares of the small cube at <paramref name="cubie"/>, in facelet-string order.</summary>
    public static int[] SquaresOf(Vector3 cubie) => [.. Enumerable.Range(0, 54).Where(k => FaceletModel.Slot(k).Cubie == cubie)];

    public static string Set(string state, params (int Square, char Letter)[] changes)
    {
        var chars = state.ToCharArray();
        foreach (var (square, letter) in changes) chars[square] = letter;
        return new string(chars);
    }

    /// <summary>The letters of the squares moved one place along the list: a 3-cycle twists a corner, a 2-cycle flips an edge.</summary>
    public static string Cycle(string state, int[] squares) =>
        Set(state, [.. squares.Select((q, i) => (q, state[squares[(i + 1) % squares.Length]]))]);

    /// <summary>Two squares' letters exchanged.</summary>
    public static string Exchange(string state, int a, int b) => Set(state, (a, state[b]), (b, state[a]));

    /// <summary>Two edges exchanged as whole pieces, each keeping its colours on the same faces.</summary>
    public static string ExchangeEdges(string state, Vector3 first, Vector3 second)
    {
        var a = SquaresOf(first);
        var b = SquaresOf(second);
        // Pair the squares by the face they lie on (UF and UR share U; the other square goes with the other).
        var changes = new List<(int, char)>();
        foreach (var qa in a)
        {
            var na = FaceletModel.Slot(qa).Normal;
            var qb = b.FirstOrDefault(q => FaceletModel.Slot(q).Normal == na, b.First(q => a.All(x => FaceletModel.Slot(x).Normal != FaceletModel.Slot(q).Normal)));
            changes.Add((qa, state[qb]));
            changes.Add((qb, state[qa]));
        }
        return Set(state, [.. changes]);
    }

    public static int Square(Vector3 cubie, Vector3 normal) => FaceletModel.IndexOf(cubie, normal);
}
