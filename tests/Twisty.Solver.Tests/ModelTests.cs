/*
 * Checks the solver's piece-level cube against the sticker model in GeometricModel, which turns
 * stickers as 3D positions and normals. The U and R tests pin that sticker model to literal
 * results, and the comparison on random cubes leans on it for the remaining turns. The other tests
 * hold the numbering of face turns, the refusal of other moves, the conversion between facelets
 * and pieces, and inverses. Random cubes come from fixed seeds, so a failure repeats.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class ModelTests
{
    private const string Solved = TestCubes.Solved;

    /// <summary>
    /// The index is face × 3 + turns − 1, with faces in the order U, R, F, D, L, B: R2 gives 1 × 3
    /// + 2 − 1 = 4 and B' gives 5 × 3 + 3 − 1 = 17.
    /// </summary>
    [Theory]
    [InlineData(0, "U", Face.U, 1)]
    [InlineData(4, "R2", Face.R, 2)]
    [InlineData(8, "F'", Face.F, 3)]
    [InlineData(17, "B'", Face.B, 3)]
    public void FaceTurnIndicesAreTheModelsOuterMoves(int index, string token, Face face, int turns)
    {
        var move = Move.Outer(face, turns);
        Assert.Equal(move, FaceTurns.ToMove(index));
        Assert.Equal(index, FaceTurns.IndexOf(Notation.Parse(token, 3).Single()));
        Assert.Equal(token, move.ToString());
    }

    [Theory]
    [InlineData("Rw")]
    [InlineData("2R")]
    [InlineData("M")]
    [InlineData("x")]
    public void MovesOtherThanOuterFaceTurnsAreRefused(string token)
    {
        var move = Notation.Parse(token, 3).Single();
        // Parsing has already accepted the token, so the refusal must come from the solver's own
        // entry points.
        Assert.Throws<ArgumentException>(() => CubieCube.Solved.Apply(move));
        Assert.Throws<ArgumentException>(() => FaceTurns.IndexOf(move));
    }

    [Fact]
    public void UMovesTheFrontTopRowToTheLeft()
    {
        string s = GeometricModel.Apply(Solved, Notation.Parse("U", 3).Single());
        // A turn direction wrong in both models would still compare equal; this literal catches
        // it, with the front's top row taking the right face's stickers.
        Assert.Equal("UUUUUUUUU" + "BBBRRRRRR" + "RRRFFFFFF" + "DDDDDDDDD" + "FFFLLLLLL" + "LLLBBBBBB", s);
        Assert.Equal(s, CubieCube.Solved.Apply(Notation.Parse("U", 3).Single()).ToFacelets());
    }

    [Fact]
    public void RCarriesTheFrontUpRightCornerToUpBackRightWithItsFrontStickerOnUp()
    {
        // Mark the three stickers of the URF corner (U9, R1, F3) and follow them.
        var marked = Solved.ToCharArray();
        // A facelet's index is face × 9 + its number − 1, so F3 is 2 × 9 + 2 = 20.
        marked[8] = 'a';
        marked[9] = 'b';
        marked[20] = 'c';
        string s = GeometricModel.Apply(new string(marked), Notation.Parse("R", 3).Single());
        Assert.Equal('c', s[2]); // U3: the front sticker is now on top
        Assert.Equal('b', s[11]); // R3
        Assert.Equal('a', s[45]); // B1

        var c = CubieCube.Solved.Apply(Notation.Parse("R", 3).Single());
        Assert.Equal(GeometricModel.Apply(Solved, Notation.Parse("R", 3).Single()), c.ToFacelets());
    }

    public static TheoryData<string> AllMoves() => new(FaceTurns.All.Select(m => m.ToString()));

    [Theory]
    [MemberData(nameof(AllMoves))]
    public void PieceLevelMoveMatchesTheGeometricModelOnRandomCubes(string token)
    {
        var move = Notation.Parse(token, 3).Single();
        var rng = new Random(FaceTurns.IndexOf(move));
        for (int i = 0; i < 20; i++)
        {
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
        foreach (var m in FaceTurns.All)
        {
            Assert.Equal(cube, cube.Apply([m, m.Inverse]));
            // Holds for half turns too: four of them make eight quarter turns.
            Assert.Equal(cube, cube.Apply([m, m, m, m]));
        }
    }
}
