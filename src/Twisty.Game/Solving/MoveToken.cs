using Twisty.Puzzle;

namespace Twisty.Game.Solving;

/// <summary>
/// The move player's tokens: one outer face turn, read by the cube model's notation reader like every other move
/// text (U, U', U2, U2', U3, typographic primes). Without a suffix the face makes a quarter turn clockwise seen
/// from outside it; a negative angle is clockwise. A half turn written with a prime turns the other way round.
/// </summary>
public static class MoveToken
{
    /// <summary>Every canonical token the solver writes, in table order (U, D, L, R, F, B; each plain, ', 2, 2').</summary>
    public static IReadOnlyList<string> All { get; } =
        [.. "UDLRFB".SelectMany(f => (string[])[f.ToString(), f + "'", f + "2", f + "2'"])];

    /// <summary>One outer face turn of a 3x3x3, else false (inner, wide, slice and whole-cube moves, two moves, "Error 1").</summary>
    public static bool TryParse(string? token, out char face, out float angle)
    {
        face = default;
        angle = 0;
        if (!Twisty.Puzzle.Notation.TryRead(token, 3, out var moves, out _) || moves.Count != 1) return false;
        var (move, _, text) = moves[0];
        if (move.Kind != MoveKind.Layer || move.Depth != 1) return false;
        face = move.Face.ToString()[0];
        angle = move.Turns switch
        {
            1 => -90f,
            3 => 90f,
            _ => Twisty.Puzzle.Notation.IsPrime(text[^1]) ? 180f : -180f,
        };
        return true;
    }

    /// <summary>"U'" gives "U", "U2'" gives "U2"; anything else gets "'" appended.</summary>
    public static string Inverse(string token) =>
        token.Length > 0 && Twisty.Puzzle.Notation.IsPrime(token[^1]) ? token[..^1] : token + "'";
}
