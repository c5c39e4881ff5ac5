/*
 * Checks that simplifying a sequence gives the expected spelling and, turned in the sticker model
 * from a seeded random cube, the same effect as the sequence it came from.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Solver.Tests;

public class MoveCancellationTests
{
    /// <summary>
    /// Quarter turns of a face add modulo 4, even across the opposite face: in "U D2 U2 D2", 1 + 2
    /// = 3 leaves U' and 2 + 2 = 4 leaves no D.
    /// </summary>
    [Theory]
    [InlineData("R U F", "R U F")]
    [InlineData("R R", "R2")]
    [InlineData("R R'", "")]
    [InlineData("R2 R", "R'")]
    [InlineData("R L R", "R2 L")]
    [InlineData("R L R'", "L")]
    [InlineData("U D2 U2 D2", "U'")]
    [InlineData("F R U U' R' F'", "")]
    [InlineData("R U L' L U' R2", "R'")]
    [InlineData("R U R'", "R U R'")]
    public void MeetingTurnsOfAFaceMerge(string sequence, string expected)
    {
        var moves = Notation.Parse(sequence, 3);
        var simplified = MoveCancellation.Simplify(moves.Select(m => FaceTurns.IndexOf(m)).ToArray()).Select(FaceTurns.ToMove).ToArray();
        Assert.Equal(expected, string.Join(" ", simplified));
        string start = CubieCube.Random(new Random(sequence.Length)).ToFacelets();
        Assert.Equal(GeometricModel.Apply(start, moves), GeometricModel.Apply(start, simplified));
    }
}
