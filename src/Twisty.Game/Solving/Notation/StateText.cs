using Twisty.Puzzle;

namespace Twisty.Game.Solving.Notation;

/// <summary>
/// Reads a cube state typed or pasted by the player: a facelet string (54 letters U, R, F, D, L, B, faces in that
/// order, white space ignored, case ignored) or a scramble in face-turn notation applied to a solved cube.
/// </summary>
public static class StateText
{
    public const string FaceLetters = FaceletLayout.FaceLetters;
    public const int FaceletCount = 54;

    /// <summary>True for each of the apostrophes read as a counter-clockwise turn.</summary>
    public static bool IsPrime(char c) => Twisty.Puzzle.Notation.IsPrime(c);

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
    /// A scramble of face turns (U R F D L B, each optionally with 2, 3 or a prime), spaces optional, read by the
    /// cube model's notation: "R3" and "R1'" for R', "R3'" and "R1" for R, the apostrophes of other keyboards, no
    /// space needed before a face letter. Other moves (wide, slices, rotations) would move the centres and are refused.
    /// </summary>
    public static StateReading ReadScramble(string? text)
    {
        if (Tokens(text).Length == 0) return StateReading.Failed(new TextProblem(TextProblemKind.Empty));
        if (!Twisty.Puzzle.Notation.TryRead(text, 3, out var moves, out var error))
        {
            // The bad token's place among the turns: one after the turns read before it.
            var before = Twisty.Puzzle.Notation.TryParse(text![..error!.Position], 3, out var read) ? read.Count : 0;
            return StateReading.Failed(new TextProblem(TextProblemKind.Move, error.Token, Position: before + 1));
        }
        for (var i = 0; i < moves.Count; i++)
            if (moves[i].Move is not { Kind: MoveKind.Layer, Depth: 1 })
                return StateReading.Failed(new TextProblem(TextProblemKind.Move, moves[i].Text, Position: i + 1));
        var cube = new Twisty.Puzzle.CubeState(3);
        foreach (var move in moves) cube.Apply(move.Move);
        return new StateReading { Facelets = cube.ToFacelets(), Scramble = moves.Select(m => Twisty.Puzzle.Notation.Write(m.Move)).ToArray() };
    }

    private static string[] Tokens(string? text) =>
        text is null ? [] : text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
