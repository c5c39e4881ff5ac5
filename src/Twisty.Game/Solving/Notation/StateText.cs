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

    /// <summary>A scramble of face turns (U R F D L B, each optionally with 2, 3 or a prime), spaces optional.</summary>
    public static StateReading ReadScramble(string? text)
    {
        var tokens = Tokens(text);
        if (tokens.Length == 0) return StateReading.Failed(new TextProblem(TextProblemKind.Empty));
        var moves = new List<string>();
        for (var t = 0; t < tokens.Length; t++)
        {
            var token = tokens[t];
            var i = 0;
            while (i < token.Length)
            {
                if (ReadTurn(token, ref i) is { } move) moves.Add(move);
                else return StateReading.Failed(new TextProblem(TextProblemKind.Move, token, Position: t + 1));
            }
        }
        var cube = CubieCube.Solved.Apply(moves.Select(Move.Parse));
        return new StateReading { Facelets = cube.ToFacelets(), Scramble = moves };
    }

    /// <summary>One face turn at <paramref name="i"/> in the token's canonical form (R, R2 or R'), or null.</summary>
    private static string? ReadTurn(string token, ref int i)
    {
        if (FaceLetters.IndexOf(token[i]) < 0) return null;
        var face = token[i++];
        var quarters = 1;
        if (i < token.Length && token[i] is >= '1' and <= '3') quarters = token[i++] - '0';
        if (i < token.Length && Primes.Contains(token[i]))
        {
            quarters = 4 - quarters;
            i++;
        }
        // A letter right after a turn starts the next turn, but "Rw" (a wide turn) is no face turn at all.
        if (i < token.Length && char.IsLetter(token[i]) && FaceLetters.IndexOf(token[i]) < 0) return null;
        return quarters switch { 1 => face.ToString(), 2 => face + "2", _ => face + "'" };
    }

    private static string[] Tokens(string? text) =>
        text is null ? [] : text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
