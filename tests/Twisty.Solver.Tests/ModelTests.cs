/*
 * Checks the cube models against each other: GeometricModel rotates stickers in space, CubieCube
 * moves pieces, and both must give the same 54-character facelet string. Two hand-worked turns, U
 * and R, pin the geometric model itself down, and the random comparisons over the full move list
 * lean on it. Seeds are fixed, so a failure repeats.
 */
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class ModelTests
{
    private const string Solved = FaceletCube.SolvedString;

    [Theory]
    [InlineData("U", Face.U, 1)]
    [InlineData("R2", Face.R, 2)]
    [InlineData("B'", Face.B, 3)]
    public void MoveTokensRoundTrip(string token, Face face, int turns)
    {
        var m = Move.Parse(token);
        Assert.Equal(new Move(face, turns), m);
        Assert.Equal(token, m.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("u")]
    [InlineData("X")]
    [InlineData("R3")]
    [InlineData("1")]
    [InlineData("U''")]
    public void BadMoveTokensAreRejected(string token) => Assert.False(Move.TryParse(token, out _));

    [Fact]
    public void UMovesTheFrontTopRowToTheLeft()
    {
        string s = GeometricModel.Apply(Solved, Move.Parse("U"));
        Assert.Equal("UUUUUUUUU" + "BBBRRRRRR" + "RRRFFFFFF" + "DDDDDDDDD" + "FFFLLLLLL" + "LLLBBBBBB", s);
        Assert.Equal(s, CubieCube.Solved.Apply(Move.Parse("U")).ToFacelets());
    }

    [Fact]
    public void RCarriesTheFrontUpRightCornerToUpBackRightWithItsFrontStickerOnUp()
    {
        // Mark the three stickers of the URF corner (U9, R1, F3) and follow them.
        var marked = Solved.ToCharArray();
        // A sticker's index is nine times its face, in the order U R F D L B, plus its place in
        // reading order: U9 is 0*9+8, R1 is 1*9+0 and F3 is 2*9+2.
        marked[8] = 'a';
        marked[9] = 'b';
        marked[20] = 'c';
        string s = GeometricModel.Apply(new string(marked), Move.Parse("R"));
        Assert.Equal('c', s[2]); // U3: the front sticker is now on top
        Assert.Equal('b', s[11]); // R3
        Assert.Equal('a', s[45]); // B1

        // The marks tested the geometric model alone; this ties the piece model to it.
        var c = CubieCube.Solved.Apply(Move.Parse("R"));
        Assert.Equal(GeometricModel.Apply(Solved, Move.Parse("R")), c.ToFacelets());
    }

    public static TheoryData<string> AllMoves() => new(Move.All.Select(m => m.ToString()));

    [Theory]
    [MemberData(nameof(AllMoves))]
    public void PieceLevelMoveMatchesTheGeometricModelOnRandomCubes(string token)
    {
        var move = Move.Parse(token);
        var rng = new Random(move.Index);
        for (int i = 0; i < 20; i++)
        {
            // On a solved cube a swap of two equal stickers would go unseen; a mixed one is far
            // more likely to show it.
            var cube = CubieCube.Random(rng);
            Assert.Equal(GeometricModel.Apply(cube.ToFacelets(), move), cube.Apply(move).ToFacelets());
        }
    }

    [Fact]
    public void FaceletsAndPiecesRoundTrip()
    {
        var rng = new Random(1);
        for (int i = 0; i < 200; i++)
        {
            var cube = CubieCube.Random(rng);
            string s = cube.ToFacelets();
            Assert.True(FaceletCube.TryParse(s, out var f));
            Assert.Equal(s, f.ToString());
            var back = f.ToCubie();
            Assert.Equal(cube, back);
            Assert.Equal(SolveError.None, back.Verify());
        }
    }

    [Fact]
    public void FourQuarterTurnsRestoreAndInverseUndoes()
    {
        var rng = new Random(2);
        var cube = CubieCube.Random(rng);
        foreach (var m in Move.All)
        {
            Assert.Equal(cube, cube.Apply([m, m.Inverse]));
            // Four times one, two or three quarter turns is 4, 8 or 12, a whole number of full
            // turns for each kind of move.
            Assert.Equal(cube, cube.Apply([m, m, m, m]));
        }
    }
}
