using Twisty.Puzzle;

namespace Twisty.Solver;

/// <summary>
/// The 18 outer face turns the solver searches with, as the dense index its move tables are laid out by
/// (face * 3 + quarter turns - 1, faces in facelet order): a coordinate of the cube model's <see cref="Move"/>,
/// taken at the solver's edges so the searches stay on plain integers.
/// </summary>
internal static class FaceTurns
{
    public const int Count = 18;

    private static readonly Move[] Moves = [.. Enumerable.Range(0, Count).Select(i => Move.Outer((Face)(i / 3), (i % 3) + 1))];

    /// <summary>Every face turn, in index order (U, U2, U', R, ...).</summary>
    public static IReadOnlyList<Move> All => Moves;

    public static Move ToMove(int index) => Moves[index];

    /// <summary>The index of an outer face turn; the solver knows no inner, wide, slice or whole-cube move.</summary>
    public static int IndexOf(Move move) => IsFaceTurn(move)
        ? ((int)move.Face * 3) + move.Turns - 1
        : throw new ArgumentException($"{move} is not an outer face turn.", nameof(move));

    public static bool IsFaceTurn(Move move) => move is { Kind: MoveKind.Layer, Depth: 1 };
}
