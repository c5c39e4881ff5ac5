/*
 * Checks AxisTurn, which describes a turn by an axis face, a range of layers and signed quarters.
 * AxisTurn.Of converts a move into that form, ToMove converts it back or returns null, and
 * FromFace starts from depths under a face. Tables pin single cases, and a loop over the moves of
 * sizes 2 to 7 compares the resulting facelets with CubieModel and CubeState.
 */
using Twisty.Puzzle;

namespace Twisty.Puzzle.Tests;

public class AxisTurnTests
{
    /// <summary>Layers are places along the axis from L, D or B (0) to R, U or F (size − 1); quarters clockwise seen from R, U or F.</summary>
    [Theory]
    [InlineData(3, "R", Face.R, 2, 2, 1)]
    [InlineData(3, "L", Face.R, 0, 0, -1)]
    [InlineData(3, "U2", Face.U, 2, 2, 2)]
    [InlineData(3, "D'", Face.U, 0, 0, 1)]
    [InlineData(3, "F", Face.F, 2, 2, 1)]
    [InlineData(3, "B", Face.F, 0, 0, -1)]
    [InlineData(3, "M", Face.R, 1, 1, -1)]
    [InlineData(3, "E'", Face.U, 1, 1, 1)]
    [InlineData(3, "S", Face.F, 1, 1, 1)]
    [InlineData(2, "x'", Face.R, 0, 1, -1)]
    [InlineData(7, "z2", Face.F, 0, 6, 2)]
    [InlineData(4, "2R", Face.R, 2, 2, 1)]
    [InlineData(4, "2B'", Face.F, 1, 1, 1)]
    [InlineData(4, "Rw", Face.R, 2, 3, 1)]
    [InlineData(5, "3Lw'", Face.R, 0, 2, 1)]
    [InlineData(5, "M2", Face.R, 2, 2, 2)]
    [InlineData(6, "3Dw", Face.U, 0, 2, -1)]
    [InlineData(7, "4F", Face.F, 3, 3, 1)]
    public void AMoveTurnsTheLayersItNames(int size, string text, Face axis, int first, int last, int quarters) =>
        Assert.Equal(new AxisTurn(axis, first, last, quarters), AxisTurn.Of(Notation.Parse(text, size)[0], size));

    /// <summary>The turn's layers and sense, turned on an independent cubie model, give what the move gives; the move written back turns the same.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryMoveOfASizeIsItsAxisTurn(int size)
    {
        foreach (var move in RandomMoves.EveryMove(size))
        {
            var turn = AxisTurn.Of(move, size);
            var byMove = new CubieModel(size);
            byMove.Apply(move);
            var byLayers = new CubieModel(size);
            // R picks the model's x axis, U its y and F its z. Another face would make IndexOf
            // return -1 and the indexing throw, so Of has to answer with one of these three.
            byLayers.TurnLayers("xyz"["RUF".IndexOf(turn.Axis.ToString(), StringComparison.Ordinal)], turn.First, turn.Last, turn.Quarters);
            Assert.True(byMove.Facelets() == byLayers.Facelets(), $"{move} on {size}: {turn}");

            // The written move may differ from the first one, as M on a 5-cube comes back as 3L,
            // so turns and facelets are compared instead of moves.
            var written = turn.ToMove(size);
            Assert.True(written is not null, $"{move} on {size} has no move");
            Assert.Equal(turn, AxisTurn.Of(written.Value, size));
            var state = new CubeState(size);
            state.Apply(written.Value);
            Assert.Equal(byMove.Facelets(), state.ToFacelets());
        }
    }

    /// <summary>
    /// Quarters count clockwise from R, U or F, so writing from L, D or B flips the sense: layers 0
    /// to 1 of F turned by 1 become Bw'. Three quarters become one back, R'.
    /// </summary>
    [Theory]
    [InlineData(3, Face.R, 2, 2, 3, "R'")]
    [InlineData(3, Face.R, 0, 0, 1, "L'")]
    [InlineData(3, Face.R, 1, 1, 1, "M'")]
    [InlineData(3, Face.U, 1, 1, -1, "E")]
    [InlineData(3, Face.F, 1, 1, 2, "S2")]
    [InlineData(4, Face.R, 1, 1, 1, "2L'")]
    [InlineData(4, Face.F, 2, 2, 1, "2F")]
    [InlineData(5, Face.R, 2, 2, 1, "3L'")]
    [InlineData(5, Face.U, 2, 2, 1, "3D'")]
    [InlineData(5, Face.F, 2, 2, 1, "3F")]
    [InlineData(5, Face.U, 3, 4, -1, "Uw'")]
    [InlineData(5, Face.F, 0, 1, 1, "Bw'")]
    [InlineData(4, Face.U, 0, 3, -1, "y'")]
    public void ATurnIsWrittenFromTheNearerFace(int size, Face axis, int first, int last, int quarters, string expected) =>
        Assert.Equal(expected, Notation.Write(new AxisTurn(axis, first, last, quarters).ToMove(size)!.Value));

    /// <summary>
    /// The inner pairs touch no outer face, layer 3 lies beyond the last place of a 3-cube, and L
    /// is not an axis face.
    /// </summary>
    [Theory]
    [InlineData(5, Face.R, 1, 2)]
    [InlineData(4, Face.U, 1, 2)]
    [InlineData(3, Face.F, 0, 3)]
    [InlineData(3, Face.L, 0, 0)]
    public void LayersNoSingleMoveTurnsHaveNoMove(int size, Face axis, int first, int last) =>
        Assert.Null(new AxisTurn(axis, first, last, 1).ToMove(size));

    /// <summary>
    /// Depth 1 is the face's own layer. Depth 3 under R on a 3-cube is place 0, the L layer, and
    /// clockwise from R is anticlockwise from L, hence L'.
    /// </summary>
    [Theory]
    [InlineData(Face.R, 3, 1, "L'")]
    [InlineData(Face.U, 4, 3, "D")]
    [InlineData(Face.B, 1, 1, "B")]
    [InlineData(Face.F, 3, 1, "2B'")]
    public void ADepthMayReachTheFarFace(Face face, int depth, int turns, string expected) =>
        Assert.Equal(expected, Notation.Write(AxisTurn.FromFace(face, depth, depth, turns, face is Face.R ? 3 : 4).ToMove(face is Face.R ? 3 : 4)!.Value));
}
