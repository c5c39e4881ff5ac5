/*
 * Checks CubeState, the facelet state of cubes from 2 to 7 layers, against models that work
 * differently: CubieCube from the solver for outer turns, and CubieModel for the full set of
 * moves. Further tests need no second model, since they rest on rules that turns obey, such as
 * inverses, sums of quarters and equal sequences of layers. Scrambles are drawn with fixed seeds,
 * and the remaining tests cover copying, reading facelet strings and refusing bad input.
 */
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Puzzle.Tests;

public class CubeStateTests
{
    public static TheoryData<int> Sizes => [2, 3, 4, 5, 6, 7];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ThreeByThreeFaceletsAgreeWithTheSolversOnSeededScrambles(int seed)
    {
        var moves = RandomMoves.Of(3, 30, seed, facesOnly: true);
        var state = new CubeState(3);
        state.Apply(moves);
        var solver = CubieCube.Solved.Apply(moves);
        Assert.Equal(solver.ToFacelets(), state.ToFacelets());
        // Reading the solver's string back checks FromFacelets as well, with a text that CubeState
        // did not write itself.
        Assert.Equal(state, CubeState.FromFacelets(solver.ToFacelets(), 3));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TurnsAgreeWithAnIndependentCubieModel(int size)
    {
        var state = new CubeState(size);
        var model = new CubieModel(size);
        foreach (var move in RandomMoves.Of(size, 60, 100 + size))
        {
            state.Apply(move);
            model.Apply(move);
            // Comparing after each move, not only at the end, makes the test stop at the first
            // turn where the two models part.
            Assert.Equal(model.Facelets(), state.ToFacelets());
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void OuterTurnsMoveTheCornersAndMiddlesOfABigCubeAsOnASmallOne(int size)
    {
        // The corner facelets of any cube (and, for odd sizes, the middle row and column) under outer turns are a 3×3×3.
        var moves = RandomMoves.Of(size, 40, size, facesOnly: true);
        var big = new CubeState(size);
        big.Apply(moves);
        var small = CubieCube.Solved.Apply(moves).ToFacelets();
        var facelets = big.ToFacelets();
        // These are the rows and columns that act as a 3-cube. Size 5 gives 0, 2, 4 and so nine
        // facelets a face; size 4 has no middle, marked -1 and skipped below, which leaves the
        // four corners.
        int[] picked = size % 2 == 1 ? [0, size / 2, size - 1] : [0, -1, size - 1];
        for (int f = 0; f < 6; f++)
        {
            for (int r = 0; r < 3; r++)
            {
                for (int c = 0; c < 3; c++)
                {
                    if (picked[r] < 0 || picked[c] < 0) continue;
                    Assert.Equal(small[(f * 9) + (r * 3) + c], facelets[FaceletLayout.Index((Face)f, picked[r], picked[c], size)]);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMoveChangesTheCubeAndItsInverseUndoesIt(int size)
    {
        var scrambled = new CubeState(size);
        // Starting from a scramble matters: on a solved cube, facelets wrongly swapped within one
        // colour would not show.
        scrambled.Apply(RandomMoves.Of(size, 50, size));
        foreach (var move in RandomMoves.EveryMove(size))
        {
            var state = scrambled.Clone();
            state.Apply(move);
            Assert.NotEqual(scrambled, state);
            state.Apply(move.Inverse);
            Assert.Equal(scrambled, state);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void QuarterTurnsAddUp(int size)
    {
        var scrambled = new CubeState(size);
        scrambled.Apply(RandomMoves.Of(size, 50, 7 * size));
        // Only single clockwise quarters are taken, because the half and the reverse turn are
        // built from their text below.
        foreach (var move in RandomMoves.EveryMove(size).Where(m => m.Turns == 1))
        {
            var quarters = scrambled.Clone();
            var whole = scrambled.Clone();
            for (int k = 1; k <= 4; k++)
            {
                quarters.Apply(move);
                if (k == 4)
                {
                    // Four quarters make a full circle, so the start itself is the expected state
                    // and no single move is needed.
                    Assert.Equal(scrambled, quarters);
                    continue;
                }

                // The copy is reset on each pass, since the previous pass left it turned.
                scrambled.CopyTo(whole);
                // For R the texts are R1, R2 and R', as three quarters clockwise equal one
                // anticlockwise.
                whole.Apply(Notation.Parse(Notation.Write(move) + (k == 3 ? "'" : k.ToString(System.Globalization.CultureInfo.InvariantCulture)), size)[0]);
                Assert.Equal(quarters, whole);
            }
        }
    }

    /// <summary>
    /// M follows L, so x' turns all three layers that way and R with L' puts the outer two back.
    /// Likewise 2R on a 4-cube is the third layer from L, seen from the other side: 3L'.
    /// </summary>
    [Theory]
    [InlineData(3, "M", "R L' x'")]
    [InlineData(3, "E", "U D' y'")]
    [InlineData(3, "S", "F' B z")]
    [InlineData(5, "M2", "3L2")]
    [InlineData(7, "E'", "4D'")]
    [InlineData(4, "Rw", "R 2R")]
    [InlineData(5, "3Rw'", "R' 2R' 3R'")]
    [InlineData(4, "x", "R 2R 3R L'")]
    [InlineData(5, "S", "3Fw Fw'")]
    [InlineData(4, "2R", "3L'")]
    [InlineData(7, "y'", "U' D 2U' 3U' 4U' 5U' 6U'")]
    public void MovesEqualTheLayersTheyTurn(int size, string move, string layers)
    {
        var a = new CubeState(size);
        a.Apply(Notation.Parse(move, size));
        var b = new CubeState(size);
        b.Apply(Notation.Parse(layers, size));
        Assert.Equal(b, a);
    }

    [Theory]
    [InlineData("x", 'F', 'R', 'D')]
    [InlineData("y", 'U', 'B', 'R')]
    [InlineData("z", 'L', 'U', 'F')]
    [InlineData("x'", 'B', 'R', 'U')]
    public void RotationsCarryTheFacesAsOnARealCube(string rotation, char up, char right, char front)
    {
        // x turns as R: the front comes up; y as U: the right comes to the front; z as F: the left comes up.
        foreach (int size in new[] { 2, 3, 4, 7 })
        {
            var state = new CubeState(size);
            state.Apply(Notation.Parse(rotation, size));
            Assert.True(state.IsSolved);
            // The string starts with the U face, so its first size × size letters must all be the
            // colour that came up.
            Assert.Equal(new string(up, size * size), state.ToFacelets()[..(size * size)]);
            // The position of a letter in URFDLB is the numeric value of its Face. The face has
            // one colour here, so any of its facelets can stand for it.
            Assert.Equal((Face)"URFDLB".IndexOf(right, StringComparison.Ordinal), state[Face.R, 0, 0]);
            Assert.Equal((Face)"URFDLB".IndexOf(front, StringComparison.Ordinal), state[Face.F, size - 1, size - 1]);
        }
    }

    /// <summary>
    /// A cube counts as solved after whole-cube turns, even though its faces have moved. On the
    /// 4-cube, Rw x' amounts to Lw, which Lw' then undoes; the last row repeats a four-move
    /// sequence six times, which returns to the start.
    /// </summary>
    [Theory]
    [InlineData(3, "", true)]
    [InlineData(3, "R", false)]
    [InlineData(3, "R R'", true)]
    [InlineData(4, "x y2 z'", true)]
    [InlineData(4, "Rw x' Lw'", true)]
    [InlineData(5, "M", false)]
    [InlineData(2, "R U R' U'", false)]
    [InlineData(2, "R U R' U' R U R' U' R U R' U' R U R' U' R U R' U' R U R' U'", true)]
    public void SolvedMeansOneColourAFaceWhicheverWayItIsHeld(int size, string moves, bool solved)
    {
        var state = new CubeState(size);
        state.Apply(Notation.Parse(moves, size));
        Assert.Equal(solved, state.IsSolved);
    }

    [Fact]
    public void ACopyIsApart()
    {
        var state = new CubeState(4);
        var copy = state.Clone();
        copy.Apply(Move.Outer(Face.R));
        // Turning the clone must leave the source alone, so the two cannot share their facelets.
        Assert.True(state.IsSolved);
        Assert.NotEqual(state, copy);
        copy.CopyTo(state);
        Assert.Equal(copy, state);
        Assert.Equal(copy.GetHashCode(), state.GetHashCode());
        Assert.Throws<ArgumentException>(() => copy.CopyTo(new CubeState(3)));
        // Both cubes are solved, yet a different size must make them unequal.
        Assert.NotEqual(new CubeState(2), new CubeState(3));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void FaceletsReadBackAsTheSameState(int size)
    {
        var state = new CubeState(size);
        state.Apply(RandomMoves.Of(size, 40, 3 * size));
        Assert.Equal(state, CubeState.FromFacelets(state.ToFacelets(), size));
        Assert.Equal(FaceletLayout.Solved(size), new CubeState(size).ToFacelets());
    }

    /// <summary>
    /// Each row breaks one rule: 53 letters, an unknown letter in a string of 54, then 54 known
    /// letters with ten U and eight B.
    /// </summary>
    [Theory]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBB", "53")]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBX", "'X'")]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBU", "10 facelets of U")]
    public void AFaceletStringThatIsNoCubeIsRefused(string facelets, string reason)
    {
        Assert.False(CubeState.TryFromFacelets(facelets, 3, out _));
        var error = Assert.Throws<FormatException>(() => CubeState.FromFacelets(facelets, 3));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMoveTheCubeLacksIsRefused()
    {
        // A single layer or wide move must leave at least one layer out, so depth 3 on a 3-cube
        // and depth 2 on a 2-cube are refused. Slices need a middle layer, which even sizes lack.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CubeState(3).Apply(Move.Layer(Face.R, 3)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CubeState(2).Apply(Move.Wide(Face.R, 2)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CubeState(2).Apply(Move.Slice(Face.L)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CubeState(4).Apply(Move.Slice(Face.D)));
    }
}
