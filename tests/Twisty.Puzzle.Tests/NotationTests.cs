/*
 * Checks that move text is turned into moves and back again at several cube sizes. Each table row
 * feeds text through Parse or TryParse and compares the result with canonical text, with a Move
 * built by its factory method, or with the token and position an error must name.
 * RandomMoves.EveryMove supplies the moves for the round trip, which runs the other way: moves are
 * written first and then read. The size goes with every call because it decides which layers and
 * slices exist.
 */
using Twisty.Puzzle;

namespace Twisty.Puzzle.Tests;

public class NotationTests
{
    /// <summary>
    /// Quarter turns are reduced modulo four: F2' is F2, and D3' is nine quarter turns, so D. Depth
    /// defaults drop out too: 2 before a wide turn is left unwritten, and 1R and 1Rw both come out
    /// as R.
    /// </summary>
    [Theory]
    [InlineData("R U2 R'", 3, "R U2 R'")]
    [InlineData("RUR'U'", 3, "R U R' U'")]
    [InlineData("R3 U1 F2' B1' D3'", 3, "R' U F2 B' D")]
    [InlineData("R\u2019 U\u2032 F'", 3, "R' U' F'")]
    [InlineData("Rw r 3Rw' 3r2 Lw2'", 5, "Rw Rw 3Rw' 3Rw2 Lw2")]
    [InlineData("2R 3U' 2L2 1R 1Rw", 4, "2R 3U' 2L2 R R")]
    [InlineData("M E' S2 x y' z2", 3, "M E' S2 x y' z2")]
    [InlineData("xyzMES", 5, "x y z M E S")]
    [InlineData("  R \t U\n F  ", 2, "R U F")]
    [InlineData("R2R2'RwU", 3, "R2 R2 Rw U")]
    [InlineData("", 3, "")]
    public void ReadsEveryFormAndWritesTheCanonicalOne(string text, int size, string canonical)
    {
        var moves = Notation.Parse(text, size);
        Assert.Equal(canonical, Notation.Write(moves, size));
        Assert.True(Notation.TryParse(text, size, out var again));
        Assert.Equal(moves, again);
    }

    /// <summary>
    /// Without a turn count a factory method makes one quarter turn, and a prime is 3. For Layer
    /// and Wide the number after the face is the depth, so 3Rw2 is depth 3, turned twice.
    /// </summary>
    public static TheoryData<string, Move> Tokens => new()
    {
        { "R", Move.Outer(Face.R) },
        { "R'", Move.Outer(Face.R, 3) },
        { "2R", Move.Layer(Face.R, 2) },
        { "Rw", Move.Wide(Face.R, 2) },
        { "r", Move.Wide(Face.R, 2) },
        { "3Rw2", Move.Wide(Face.R, 3, 2) },
        { "M'", Move.Slice(Face.L, 3) },
        { "E", Move.Slice(Face.D) },
        { "S", Move.Slice(Face.F) },
        { "x", Move.Rotation(Face.R) },
        { "y2", Move.Rotation(Face.U, 2) },
        { "z'", Move.Rotation(Face.F, 3) },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void EachTokenIsItsMove(string token, Move move)
    {
        Assert.Equal([move], Notation.Parse(token, 5));
        // Of these tokens r alone is not canonical: it reads as the same move as Rw and so is
        // written as Rw.
        Assert.Equal(token == "r" ? "Rw" : token, Notation.Write(move, 5));
    }

    /// <summary>
    /// Positions are zero-based character indexes into the whole text, spaces included. A space
    /// ends a token, so "U R' 2" reads U and R' and then fails on the 2 at index 5.
    /// </summary>
    [Theory]
    [InlineData("R U X R'", 3, "X", 4)]
    [InlineData("RUR'Q", 3, "Q", 4)]
    [InlineData("R U R4", 3, "R4", 4)]
    [InlineData("R0", 3, "R0", 0)]
    [InlineData("F 4R", 3, "4R", 2)]
    [InlineData("U 4Rw2", 3, "4Rw2", 2)]
    [InlineData("0R", 3, "0R", 0)]
    [InlineData("R 3R", 3, "3R", 2)]
    [InlineData("Rw", 2, "Rw", 0)]
    [InlineData("U 3r", 3, "3r", 2)]
    [InlineData("M", 2, "M", 0)]
    [InlineData("R E2", 6, "E2", 2)]
    [InlineData("R''", 3, "R''", 0)]
    [InlineData("U R32 F", 3, "R32", 2)]
    [InlineData("R'2", 3, "R'2", 0)]
    [InlineData("U R' 2", 3, "2", 5)]
    [InlineData("2 R", 3, "2", 0)]
    [InlineData("2x", 3, "2x", 0)]
    [InlineData("rw", 3, "w", 1)]
    [InlineData("R, U", 3, ",", 1)]
    [InlineData("(R U)", 3, "(", 0)]
    public void AMalformedTextNamesItsFirstBadToken(string text, int size, string token, int position)
    {
        var error = Assert.Throws<NotationException>(() => Notation.Parse(text, size));
        Assert.Equal(token, error.Token);
        Assert.Equal(position, error.Position);
        Assert.Contains($"\"{token}\"", error.Message, StringComparison.Ordinal);
        Assert.False(Notation.TryParse(text, size, out var moves, out var tried));
        // A failed TryParse hands back no moves, not even the good ones before the bad token.
        Assert.Empty(moves);
        Assert.Equal(token, tried!.Token);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void WrittenTextReadsBackAsTheSameMoves(int size)
    {
        var moves = RandomMoves.EveryMove(size).ToArray();
        Assert.Equal(moves, Notation.Parse(Notation.Write(moves, size), size));
    }

    [Fact]
    public void EachMoveKeepsItsWrittenText()
    {
        // The recorded position counts the leading and doubled spaces, and the text stays as
        // typed: r' is not rewritten to Rw'.
        Assert.True(Notation.TryRead(" RUr'  3Rw2 M\u2019", 5, out var moves, out _));
        Assert.Equal(
            [
                new WrittenMove(Move.Outer(Face.R), 1, "R"), new WrittenMove(Move.Outer(Face.U), 2, "U"),
                new WrittenMove(Move.Wide(Face.R, 2, 3), 3, "r'"), new WrittenMove(Move.Wide(Face.R, 3, 2), 7, "3Rw2"),
                new WrittenMove(Move.Slice(Face.L, 3), 12, "M\u2019"),
            ],
            moves);
        // One digit is taken as R's turn count and the next as the layer number of the R after it.
        Assert.True(Notation.TryRead("R22R", 5, out var digits, out _));
        Assert.Equal(["R2", "2R"], digits.Select(m => m.Text));
    }

    [Fact]
    public void WritingAMoveTheCubeLacksIsRefused()
    {
        // Layer depths end at size - 1, and a middle slice needs an odd size.
        Assert.Throws<ArgumentOutOfRangeException>(() => Notation.Write(Move.Layer(Face.R, 3), 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Notation.Write([Move.Slice(Face.L)], 2));
    }
}
