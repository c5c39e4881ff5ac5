namespace Twisty.Game.Solving;

/// <summary>
/// The move player's tokens as text: the solver's answers and the screen's move list keep each move as it was
/// written. What a token turns is read by <see cref="FaceletTurns.TryParse"/>, the cube model's notation reader.
/// </summary>
public static class MoveToken
{
    /// <summary>Every canonical token the solver writes, in table order (U, D, L, R, F, B; each plain, ', 2, 2').</summary>
    public static IReadOnlyList<string> All { get; } =
        [.. "UDLRFB".SelectMany(f => (string[])[f.ToString(), f + "'", f + "2", f + "2'"])];

    /// <summary>"U'" gives "U", "U2'" gives "U2"; anything else gets "'" appended.</summary>
    public static string Inverse(string token) =>
        token.Length > 0 && Twisty.Puzzle.Notation.IsPrime(token[^1]) ? token[..^1] : token + "'";
}
