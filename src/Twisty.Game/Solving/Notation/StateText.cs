using Twisty.Solver;

namespace Twisty.Game.Solving.Notation;

/// <summary>
/// Reads a cube state typed or pasted by the player: a facelet string (54 letters U, R, F, D, L, B, faces in that
/// order, white space ignored, case ignored) or a scramble in face-turn notation applied to a solved cube.
/// </summary>
public static class StateText
{
    public const string FaceLetters = "URFDLB";
    public const int FaceletCount = 54;

    /// <summary>Apostrophes a player may type or paste for a counter-clockwise turn.</summary>
    private const string Primes = "'’′`´";

    /// <summary>True for each of the apostrophes read as a counter-clockwise turn.</summary>
    public static bool IsPrime(char c) => Primes.Contains(c, StringComparison.Ordinal);

    /// <summary>Either form, told apart by their look: a long run of letters is a facelet string, anything else a scramble.</summary>
    public static StateReading Read(string? text)
    {
        var tokens = Tokens(text);
        if (tokens.Length == 0) return StateReading.Failed(new TextProblem(TextProblemKind.Empty));
        var letters = string.Concat(tokens);
        var looksLikeFacelets = letters.Length >= FaceletCount / 2 && letters.All(char.IsLetter) && tokens.Any(t => t.Length > 1);
        return looksLikeFacelets ? ReadFacelets(text) : ReadScramble(text);
    }

    /// <summary>A facelet string; its centres must be U, R, F, D, L, B, since centres never move.</summary>
    public static StateReading ReadFacelets(string? text)
    {
        var letters = string.Concat(Tokens(text)).ToUpperInvariant();
        if (letters.Length == 0) return StateReading.Failed(new TextProblem(TextProblemKind.Empty));
        for (var i = 0; i < letters.Length; i++)
            if (FaceLetters.IndexOf(letters[i]) < 0)
                return StateReading.Failed(new TextProblem(TextProblemKind.FaceletLetter, letters[i].ToString(), Position: i + 1));
        if (letters.Length != FaceletCount)
            return StateReading.Failed(new TextProblem(TextProblemKind.FaceletCount, Count: letters.Length));
        for (var face = 0; face < 6; face++)
            if (letters[face * 9 + 4] != FaceLetters[face])
                return StateReading.Failed(new TextProblem(TextProblemKind.Centres, letters[face * 9 + 4].ToString(), Position: face * 9 + 5));
        return new StateReading { Facelets = letters };
    }

    /// <summary>
    /// A scramble of face turns (U R F D L B, each optionally with 2, 3 or a prime), spaces optional. Each turn is
    /// read by the game's notation, so only the ways of writing it differ: "R3" and "R1'" for R', "R3'" and "R1" for
    /// R, the apostrophes of other keyboards, no space needed before a face letter.
    /// </summary>
    public static StateReading ReadScramble(string? text)
    {
        var tokens = Tokens(text);
        if (tokens.Length == 0) return StateReading.Failed(new TextProblem(TextProblemKind.Empty));
        var moves = new List<string>();
        for (var t = 0; t < tokens.Length; t++)
        {
            foreach (var written in TurnsOf(tokens[t]))
            {
                if (!Scrambles.Notation.TryParseMove(Plain(written), 3, out var move) || !move.IsFaceTurn || move.LastLayer != 1)
                    return StateReading.Failed(new TextProblem(TextProblemKind.Move, tokens[t], Position: t + 1));
                moves.Add(move.ToString());
            }
        }
        var cube = CubieCube.Solved.Apply(moves.Select(Move.Parse));
        return new StateReading { Facelets = cube.ToFacelets(), Scramble = moves };
    }

    /// <summary>A token cut before each face letter: "RUR'U'" is R, U, R', U'; "Rw" stays whole and so is refused.</summary>
    private static IEnumerable<string> TurnsOf(string token)
    {
        var start = 0;
        for (var i = 1; i <= token.Length; i++)
        {
            if (i < token.Length && FaceLetters.IndexOf(token[i]) < 0) continue;
            yield return token[start..i];
            start = i;
        }
    }

    /// <summary>A turn as the notation writes it: one apostrophe, and the quarter-turn counts 1 and 3 as plain and prime.</summary>
    private static string Plain(string turn)
    {
        var primed = turn.Length > 1 && IsPrime(turn[^1]);
        var body = primed ? turn[..^1] : turn;
        var suffix = body.Length > 1 ? body[1..] : "";
        var quarters = suffix switch { "" or "1" => 1, "2" => 2, "3" => 3, _ => 0 };
        if (quarters == 0) return turn;
        if (primed) quarters = 4 - quarters;
        return body[0] + quarters switch { 1 => "", 2 => "2", _ => "'" };
    }

    private static string[] Tokens(string? text) =>
        text is null ? [] : text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
