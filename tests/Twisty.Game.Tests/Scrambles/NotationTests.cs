/*
 * Checks move notation from text to turned stickers, on cubes of sizes 2 to 5. Notation turns text
 * into moves and back, StickerModel carries the moves out, and the expected faces are written out
 * by hand, so parsing and turning are checked together. Sequence inversion and the line wrapping
 * of scramble text are covered as well.
 */
using Twisty.Game.Scrambles;
using Twisty.Game.Tests.Cube;
using Twisty.Puzzle;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Scrambles;

public sealed class NotationTests
{
    [Theory]
    [InlineData("R U' F2", 3, "R U' F2")]
    [InlineData("  R2'   U\u2019\tF  ", 3, "R2 U' F")]
    [InlineData("Rw 3Rw' 2R 1R 2Rw Uw2 3F", 5, "Rw 3Rw' 2R R Rw Uw2 3F")]
    [InlineData("x y2 z' M E2 S'", 3, "x y2 z' M E2 S'")]
    [InlineData("Rw", 3, "Rw")]
    [InlineData("RUR'U' R3 r 1Rw", 4, "R U R' U' R' Rw R")]
    [InlineData("", 3, "")]
    public void MovesAreReadAndWrittenInStandardForm(string text, int size, string formatted) =>
        Assert.Equal(formatted, Notation.Write(Notation.Parse(text, size), size));

    /// <summary>
    /// Validity depends on the size: Rw parses at size 3 but not at 2, and M parses at 3 but not at
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("R U Q F", 3, "Q")]
    [InlineData("R Rw", 2, "Rw")]
    [InlineData("3R", 3, "3R")]
    [InlineData("R M", 4, "M")]
    [InlineData("R4", 3, "R4")]
    [InlineData("R'2", 3, "R'2")]
    [InlineData("4Rw", 4, "4Rw")]
    [InlineData("r", 2, "r")]
    [InlineData("2x", 3, "2x")]
    [InlineData("R, U", 3, ",")]
    [InlineData("U 0R", 3, "0R")]
    public void AMalformedSequenceNamesItsFirstBadToken(string text, int size, string bad)
    {
        Assert.False(Notation.TryParse(text, size, out var moves, out var error));
        Assert.Equal(bad, error!.Token);
        // No partial result is handed out: "R U Q F" yields no moves although R and U were read
        // before Q.
        Assert.Empty(moves);
        Assert.Contains($"\"{bad}\"", Assert.Throws<NotationException>(() => Notation.Parse(text, size)).Message);
    }

    /// <summary>Hand-worked: which stickers a move brings onto one face of a solved cube (U on Top, R East, F South).</summary>
    [Theory]
    [InlineData(3, "R", 'U', "UUFUUFUUF")]
    [InlineData(3, "R'", 'U', "UUBUUBUUB")]
    [InlineData(3, "R2", 'U', "UUDUUDUUD")]
    [InlineData(3, "U", 'F', "RRRFFFFFF")]
    [InlineData(3, "F", 'U', "UUUUUULLL")]
    [InlineData(3, "D", 'F', "FFFFFFLLL")]
    [InlineData(3, "L", 'F', "UFFUFFUFF")]
    [InlineData(3, "B", 'U', "RRRUUUUUU")]
    [InlineData(3, "M", 'F', "FUFFUFFUF")]
    [InlineData(3, "E", 'F', "FFFLLLFFF")]
    [InlineData(3, "S", 'U', "UUULLLUUU")]
    [InlineData(3, "x", 'F', "DDDDDDDDD")]
    [InlineData(3, "y", 'F', "RRRRRRRRR")]
    [InlineData(3, "z", 'U', "LLLLLLLLL")]
    [InlineData(2, "R", 'U', "UFUF")]
    [InlineData(4, "Rw", 'U', "UUFFUUFFUUFFUUFF")]
    [InlineData(4, "2R", 'U', "UUFUUUFUUUFUUUFU")]
    [InlineData(4, "3Rw", 'U', "UFFFUFFFUFFFUFFF")]
    [InlineData(4, "2L", 'F', "FUFFFUFFFUFFFUFF")]
    [InlineData(4, "Lw", 'F', "UUFFUUFFUUFFUUFF")]
    [InlineData(5, "3R", 'U', "UUFUUUUFUUUUFUUUUFUUUUFUU")]
    public void AMoveTurnsTheLayersItNames(int size, string move, char face, string expected)
    {
        var model = StickerModel.Solved(size);
        foreach (var m in Notation.Parse(move, size)) model.Turn(m);
        // Facelets run face by face in URFDLB order, size² characters each, so F on a 3×3×3 starts
        // at 2 × 9 = 18.
        var f = "URFDLB".IndexOf(face) * size * size;
        Assert.Equal(expected, model.Facelets().Substring(f, size * size));
    }

    /// <summary>
    /// The width is inclusive: "R U' F2" is exactly 7 characters and stays on one line at width 7,
    /// so only D moves down.
    /// </summary>
    [Theory]
    [InlineData("R U F", 5, "R U F")]
    [InlineData("R U' F2 D", 7, "R U' F2\nD")]
    [InlineData("3Rw' 3Uw2 R", 4, "3Rw'\n3Uw2\nR")]
    [InlineData("", 10, "")]
    public void LongScramblesWrapAtSpaces(string text, int width, string wrapped) =>
        Assert.Equal(wrapped, ScrambleTextLayout.Wrap(text, width));

    [Theory]
    [InlineData(3, "R U2 F' x M' E S2 y' z2 B L D'")]
    [InlineData(5, "Rw 3Uw' 2F 3L2 Dw B' x")]
    public void TheInverseSequenceUndoesIt(int size, string text)
    {
        var moves = Notation.Parse(text, size);
        var model = StickerModel.Solved(size);
        foreach (var m in moves.Concat(Move.Reversed(moves))) model.Turn(m);
        Assert.Equal(StickerModel.Solved(size).Lines(), model.Lines());
        // Guards against an empty pass: if Turn did nothing, the check above would still succeed,
        // so the moves alone must change the cube.
        Assert.NotEqual(StickerModel.Solved(size).Lines(), Apply(StickerModel.Solved(size), moves, size).Lines());
    }

    /// <summary>
    /// Turns the given model in place and returns that same instance, so callers pass a fresh one.
    /// </summary>
    private static StickerModel Apply(StickerModel model, IEnumerable<Move> moves, int size)
    {
        foreach (var m in moves) model.Turn(m);
        return model;
    }
}
