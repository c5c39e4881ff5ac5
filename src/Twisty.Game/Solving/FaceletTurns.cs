using Twisty.Puzzle;
using PuzzleCube = Twisty.Puzzle.CubeState;

namespace Twisty.Game.Solving;

/// <summary>
/// Moves of the cube model on a facelet string of any letters: the painted solving cube may hold blank squares or
/// counts no cube has, which the model's state cannot, so a move is taken from the model as where each facelet goes.
/// </summary>
public static class FaceletTurns
{
    public const int Size = 3;
    public const int Count = 54;

    /// <summary>
    /// Where each facelet comes from after each outer face move, the only moves the solving screen plays, and after
    /// each whole-cube turn, which show the cube as the player holds it.
    /// </summary>
    private static readonly Dictionary<Move, int[]> Sources = (
        from turns in new[] { 1, 2, 3 }
        from move in Enum.GetValues<Face>().Select(f => Move.Outer(f, turns)).Concat([Move.Rotation(Face.R, turns), Move.Rotation(Face.U, turns), Move.Rotation(Face.F, turns)])
        select move).ToDictionary(m => m, SourcesOf);

    /// <summary>
    /// Reads a move the solving screen plays: one outer face turn of a 3x3x3 ("R", "U2", "F'", "R2'", "U3", typographic
    /// primes), by the cube model's notation reader; false for anything else (inner, wide, slice and whole-cube moves,
    /// two moves, an error answer's words).
    /// </summary>
    public static bool TryParse(string? token, out Move move)
    {
        move = default;
        if (!Twisty.Puzzle.Notation.TryParse(token, Size, out var moves) || moves.Count != 1 || moves[0] is not { Kind: MoveKind.Layer, Depth: 1 }) return false;
        move = moves[0];
        return true;
    }

    /// <summary>The facelet string after <paramref name="move"/>; each letter moves with its facelet whatever it is.</summary>
    public static string Apply(string facelets, Move move)
    {
        if (facelets.Length != Count) throw new ArgumentException($"A facelet string of the solving cube has {Count} letters, not {facelets.Length}.", nameof(facelets));
        var from = Sources.TryGetValue(move, out var known) ? known : SourcesOf(move);
        return string.Create(Count, (facelets, from), static (span, s) =>
        {
            for (var i = 0; i < Count; i++) span[i] = s.facelets[s.from[i]];
        });
    }

    /// <summary>
    /// The model turns three strings whose letters together tell every facelet apart (each has nine of each letter, as
    /// the model asks): facelet 9a + b is (a, a + b, a + 2·(b / 3)) mod 6. Where a triple lands is where that facelet goes.
    /// </summary>
    private static int[] SourcesOf(Move move)
    {
        Func<int, int, int>[] labels = [(a, _) => a, (a, b) => (a + b) % 6, (a, b) => (a + 2 * (b / 3)) % 6];
        var turned = labels.Select(label =>
        {
            var text = string.Create(Count, label, static (span, l) =>
            {
                for (var i = 0; i < Count; i++) span[i] = FaceletLayout.FaceLetters[l(i / 9, i % 9)];
            });
            var cube = PuzzleCube.FromFacelets(text, Size);
            cube.Apply(move);
            return cube.ToFacelets();
        }).ToArray();
        var byTriple = Enumerable.Range(0, Count).ToDictionary(i => Triple(labels.Select(l => FaceletLayout.FaceLetters[l(i / 9, i % 9)])));
        var from = new int[Count];
        for (var j = 0; j < Count; j++) from[j] = byTriple[Triple(turned.Select(t => t[j]))];
        return from;
    }

    private static string Triple(IEnumerable<char> letters) => string.Concat(letters);
}
