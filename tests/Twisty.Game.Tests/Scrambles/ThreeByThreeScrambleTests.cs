using Twisty.Game.Scrambles;
using Twisty.Game.Tests.Cube;
using Twisty.Solver;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.Game.Tests.Scrambles;

public sealed class ThreeByThreeScrambleTests
{
    /// <summary>
    /// Large enough for the finest split below: 1000 samples over 56 corner pairs expect about 18
    /// in each.
    /// </summary>
    private const int Samples = 1000;

    [Fact]
    public void ScramblesLeadToUniformlyRandomStates()
    {
        var random = new Random(20261224);
        var corners = new List<(string Piece, int Twist)>[8];
        var edges = new List<(string Piece, int Flip)>[12];
        for (var i = 0; i < 8; i++) corners[i] = [];
        for (var i = 0; i < 12; i++) edges[i] = [];
        var firstTwoCorners = new List<string>();
        var cornerSlots = PieceReader.CornerSlots(3).ToArray();
        var edgeSlots = PieceReader.EdgeSlots().ToArray();
        var states = new HashSet<string>();

        for (var k = 0; k < Samples; k++)
        {
            var state = RandomState.ThreeByThree(random);
            var scramble = Scrambler.ForState(state);
            Assert.InRange(scramble.Moves.Count, 1, 22);
            // The text alone, read back, is what a player sees and the cube is turned by.
            var model = StickerModel.Solved(3);
            foreach (var m in Notation.Parse(scramble.Text, 3)) model.Turn(m);
            Assert.Equal(state.ToFacelets(), model.Facelets());
            states.Add(model.Facelets());

            for (var i = 0; i < 8; i++) corners[i].Add(PieceReader.Read(model, 3, cornerSlots[i]));
            for (var i = 0; i < 12; i++) edges[i].Add(PieceReader.Read(model, 3, edgeSlots[i]));
            firstTwoCorners.Add(corners[0][^1].Piece + "|" + corners[1][^1].Piece);
        }

        Assert.Equal(Samples, states.Count);
        for (var i = 0; i < 8; i++)
        {
            ChiSquare.AssertUniform(corners[i].Select(c => c.Piece), 8, $"corner in slot {cornerSlots[i]}");
            ChiSquare.AssertUniform(corners[i].Select(c => c.Twist), 3, $"twist in slot {cornerSlots[i]}");
        }
        for (var i = 0; i < 12; i++)
        {
            ChiSquare.AssertUniform(edges[i].Select(e => e.Piece), 12, $"edge in slot {edgeSlots[i]}");
            ChiSquare.AssertUniform(edges[i].Select(e => e.Flip), 2, $"flip in slot {edgeSlots[i]}");
        }
        // Pieces are placed together, not each on its own: two slots never hold the same piece, and every pair is as likely.
        ChiSquare.AssertUniform(firstTwoCorners, 8 * 7, "corners in the first two slots");
    }

    // Each piece once, corner and edge orders of equal parity, twists and flips that add up: the solver's own rules.
    [Fact]
    public void RandomStatesHaveEqualParityAndSolvableTwistAndFlip()
    {
        var random = new Random(7);
        for (var k = 0; k < 2000; k++) Assert.Equal(SolveError.None, RandomState.ThreeByThree(random).Verify());
    }

    [Fact]
    public void TheSameSeedGivesTheSameScramble()
    {
        var random = new Random(99);
        var first = Enumerable.Range(0, 5).Select(_ => Scrambler.Generate(3, random).Text).ToList();
        var again = new Random(99);
        // The second generator replays all five draws in order, so each scramble must consume the
        // same random numbers as before.
        Assert.Equal(first, first.Select(_ => Scrambler.Generate(3, again).Text));
        Assert.Equal(5, first.Distinct().Count());
    }
}
