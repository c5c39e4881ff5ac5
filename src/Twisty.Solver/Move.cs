/*
 * Holds a face turn as a value that converts to and from a dense index and text notation; indices
 * and tokens both pass through the checking constructor, and one bad token makes a whole sequence
 * throw.
 */
namespace Twisty.Solver;

/// <summary>A face turn: 1 = clockwise quarter, 2 = half, 3 = counter-clockwise quarter.</summary>
public readonly record struct Move
{
    /// <summary>
    /// Only turns are checked, not the face; default(Move) skips this and has Turns 0, so its Index
    /// is -1.
    /// </summary>
    public Move(Face face, int turns)
    {
        if (turns is < 1 or > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(turns), turns, "Turns must be 1, 2 or 3.");
        }

        Face = face;
        Turns = turns;
    }

    public Face Face { get; }

    public int Turns { get; }

    /// <summary>Dense index 0..17 (face * 3 + turns - 1) used by the move tables.</summary>
    public int Index => ((int)Face * 3) + Turns - 1;

    public static IReadOnlyList<Move> All { get; } =
        Enumerable.Range(0, 18).Select(FromIndex).ToArray();

    /// <summary>
    /// Index 7 gives face 2 with 2 turns; callers keep the index within 0..17.
    /// </summary>
    public static Move FromIndex(int index) => new((Face)(index / 3), (index % 3) + 1);

    /// <summary>
    /// Subtracting from 4 swaps 1 and 3 and leaves 2, so the result stays in range.
    /// </summary>
    public Move Inverse => new(Face, 4 - Turns);

    public override string ToString() => Face + (Turns switch { 1 => "", 2 => "2", _ => "'" });

    public static bool TryParse(string? token, out Move move)
    {
        move = default;
        // The letter's position becomes the face number, so this order must match the Face values;
        // lower case is rejected.
        int face = token is { Length: 1 or 2 } ? "URFDLB".IndexOf(token[0]) : -1;
        if (token is null || face < 0)
        {
            return false;
        }

        int turns;
        if (token.Length == 1)
        {
            turns = 1;
        }
        else if (token[1] == '2')
        {
            turns = 2;
        }
        else if (token[1] == '\'')
        {
            turns = 3;
        }
        else
        {
            return false;
        }

        move = new Move((Face)face, turns);
        return true;
    }

    public static Move Parse(string token) =>
        TryParse(token, out var move) ? move : throw new FormatException($"Not a move: '{token}'.");

    /// <summary>Parses a whitespace-separated sequence, ignoring a phase separator ".".</summary>
    public static IReadOnlyList<Move> ParseSequence(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != ".").Select(Parse).ToArray();
}
