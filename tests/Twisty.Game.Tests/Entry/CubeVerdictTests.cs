/*
 * Checks that CubeVerdict.Check names each painting mistake and agrees with the solver on which
 * cubes are fine. Faulty cubes come from BadPaint, which changes letters in a 54-letter facelet
 * string ordered U R F D L B, nine squares to a face. Findings refer to faces by their index in
 * that order, so 0 is U, 1 is R, 2 is F and 3 is D. Most tests plant one known mistake; the last
 * plants random ones and compares the verdict with the solver's own check.
 */
using Twisty.Game.Entry.Verdicts;
using Twisty.Game.Tests.Solving;
using Twisty.Solver;
using static Twisty.Game.Tests.Entry.BadPaint;

namespace Twisty.Game.Tests.Entry;

/// <summary>The colour check names the mistake exactly, and says all fine exactly when the solver can solve the cube.</summary>
public class CubeVerdictTests
{
    /// <summary>
    /// Tests compare this whole list, so they also fail when an extra finding appears beside the
    /// expected one.
    /// </summary>
    private static FindingKind[] Kinds(string state) => [.. CubeVerdict.Check(state).Select(f => f.Kind)];

    [Fact]
    public void SolvedAndScrambledCubesAreAllFine()
    {
        var random = new Random(14);
        for (var n = 0; n < 200; n++)
        {
            var moves = Enumerable.Range(0, 25).Select(_ => MoveReadingTests.Eighteen[random.Next(18)]);
            Assert.Equal([FindingKind.AllFine], Kinds(FaceletModel.Apply(FaceletModel.Solved, moves)));
        }
        Assert.True(CubeVerdict.IsAllFine(CubeVerdict.Check(FaceletModel.Solved)));
    }

    [Fact]
    public void ATwistedCornerIsReportedAlone()
    {
        // Cycling the three letters keeps the corner's colours and their turning order, so it is
        // still a real piece in its own place, only twisted, and every colour still covers nine
        // squares.
        var state = Cycle(Scrambled, SquaresOf(UpFrontRight));
        Assert.Equal([FindingKind.CornerTwisted], Kinds(state));
    }

    [Fact]
    public void AFlippedEdgeIsReportedAlone()
    {
        var state = Cycle(Scrambled, SquaresOf(UpFront));
        Assert.Equal([FindingKind.EdgeFlipped], Kinds(state));
    }

    [Fact]
    public void TwoEdgesThatTradePlacesAreASwap()
    {
        // Both edges keep their U square, so only the side letters R and F trade. Each piece still
        // exists exactly once and none is flipped, which leaves the exchange itself as the only
        // mistake.
        var state = ExchangeEdges(FaceletModel.Solved, UpFront, UpRight);
        Assert.Equal([FindingKind.Swap], Kinds(state));
    }

    [Fact]
    public void TwoSquaresOfACornerExchangedAreAMirroredCornerAtThatPlace()
    {
        var corner = SquaresOf(UpFrontRight);
        // Exchanging two of three letters keeps the colours but reverses their order around the
        // corner, which no turn or twist can produce.
        var finding = Assert.Single(CubeVerdict.Check(Exchange(FaceletModel.Solved, corner[0], corner[1])));
        Assert.Equal(FindingKind.CornerMirrored, finding.Kind);
        Assert.Equal(corner.Order(), finding.Squares.Order());
        // By the yellow (U), blue (R) and orange (F) centres.
        Assert.Equal([0, 1, 2], finding.Places.Single().Order());
    }

    [Fact]
    public void OneWrongSquareGivesTheCountsAndThePieceThatCannotExist()
    {
        // The front square of the up-front edge painted yellow: yellow 10, orange 8, and an edge yellow-yellow.
        var square = Square(UpFront, new(-1, 0, 0));
        var findings = CubeVerdict.Check(Set(FaceletModel.Solved, (square, 'U')));
        Assert.Contains(findings, f => f is { Kind: FindingKind.TooMany, Colour: 0, Count: 10 });
        Assert.Contains(findings, f => f is { Kind: FindingKind.TooFew, Colour: 2, Count: 8 });
        var edge = Assert.Single(findings, f => f.Kind == FindingKind.EdgeImpossible);
        Assert.Equal([0, 0], edge.Shows);
        Assert.Contains(square, edge.Squares);
        // The two counts and the impossible edge are all there is: one wrong square must not set
        // off further findings.
        Assert.Equal(3, findings.Count);
    }

    [Fact]
    public void ACornerSquareRepaintedToTheMirrorOfAnotherCornerIsNoExchangeButAWrongColour()
    {
        // The left square of up-front-left painted blue (R): blue 10, green 8, and the corner shows yellow, orange,
        // blue, the mirror of up-right-front. One square must be repainted; none were exchanged.
        var corner = SquaresOf(new System.Numerics.Vector3(-1, 1, 1));
        // Squares 36 to 44 belong to the L face, so dividing by 9 gives 4 for the corner's left
        // square only.
        var left = corner.Single(q => q / 9 == 4);
        var findings = CubeVerdict.Check(Set(FaceletModel.Solved, (left, 'R')));
        Assert.Contains(findings, f => f is { Kind: FindingKind.TooMany, Colour: 1, Count: 10 });
        Assert.DoesNotContain(findings, f => f.Kind == FindingKind.CornerMirrored);
        var wrong = Assert.Single(findings, f => f.Kind == FindingKind.CornerImpossible);
        Assert.Contains(left, wrong.Squares);
    }

    [Fact]
    public void ADoubledEdgeNamesBothPlacesAndTheMissingEdgeWithCountsRight()
    {
        // Up-front painted as up-right and down-right as down-front: each colour still on nine squares.
        var upFrontSide = Square(UpFront, new(-1, 0, 0));
        var downRightSide = Square(DownRight, new(0, 0, -1));
        // Up-front now shows U and R like up-right, and down-right shows D and F like down-front.
        // One F became R and one R became F, so the counts stay at nine while the edges U-F and
        // D-R are gone.
        var state = Set(FaceletModel.Solved, (upFrontSide, 'R'), (downRightSide, 'F'));
        var findings = CubeVerdict.Check(state);
        Assert.DoesNotContain(findings, f => f.Kind is FindingKind.TooMany or FindingKind.TooFew);
        var twice = findings.Where(f => f.Kind == FindingKind.EdgeTwice).ToArray();
        Assert.Equal(2, twice.Length);
        Assert.Contains(twice, f => f.Shows.SequenceEqual([0, 1]) && f.Places.Count == 2);
        Assert.Contains(findings, f => f.Kind == FindingKind.EdgeMissing && f.Shows.SequenceEqual([0, 2]));
        Assert.Contains(findings, f => f.Kind == FindingKind.EdgeMissing && f.Shows.SequenceEqual([3, 1]));
    }

    [Fact]
    public void BlankSquaresAreCountedAndTooFewIsNotSaidWhileAnyRemain()
    {
        var blanks = new[] { 0, 1, 2, 10, 20, 30, 53 };
        // None of these squares is a centre. The blanks leave some colours with fewer than nine
        // squares, yet the single finding must be the unpainted one.
        var state = Set(FaceletModel.Solved, [.. blanks.Select(q => (q, '-'))]);
        var finding = Assert.Single(CubeVerdict.Check(state));
        Assert.Equal(FindingKind.Unpainted, finding.Kind);
        Assert.Equal(blanks.Length, finding.Count);
        Assert.Equal(blanks, finding.Squares);
    }

    [Theory]
    [InlineData(4, 13)]
    [InlineData(22, 49)]
    public void CentresOutOfTheStandardSchemeAreReportedBeforeAnythingElse(int a, int b)
    {
        // Squares 4 and 13 are the U and R centres, 22 and 49 the F and B centres. The exchange
        // also puts the other squares at odds with their centres, but only the centres may be
        // reported.
        var finding = Assert.Single(CubeVerdict.Check(Exchange(FaceletModel.Solved, a, b)));
        Assert.Equal(FindingKind.CentresNotStandard, finding.Kind);
        Assert.Equal([a, b], finding.Squares);
    }

    [Fact]
    public void AllFineExactlyWhenTheSolverAcceptsTheCube()
    {
        // Random squares exchanged on scrambled cubes: counts stay right, anything else may go wrong.
        var random = new Random(7);
        // Collects the kinds met over all 600 cubes, so the last assertion can show that the
        // agreement was tested on real mistakes and not on fine cubes alone.
        var seen = new HashSet<FindingKind>();
        for (var n = 0; n < 600; n++)
        {
            var moves = Enumerable.Range(0, 20).Select(_ => MoveReadingTests.Eighteen[random.Next(18)]);
            var state = FaceletModel.Apply(FaceletModel.Solved, moves);
            for (var k = random.Next(3); k > 0; k--)
            {
                int a = random.Next(54), b = random.Next(54);
                // Centres stay put, since moving one would give the centre finding instead of a
                // piece mistake. A skipped pair still uses up its round, so a cube gets at most
                // two exchanges and sometimes none.
                if (a % 9 != 4 && b % 9 != 4) state = Exchange(state, a, b);
            }
            var findings = CubeVerdict.Check(state);
            foreach (var f in findings) seen.Add(f.Kind);
            // A string that does not parse counts as unsolvable, and the short circuit then keeps
            // Verify from running.
            var solvable = FaceletCube.TryParse(state, out var cube) && cube.ToCubie().Verify() == SolveError.None;
            Assert.True(solvable == CubeVerdict.IsAllFine(findings), $"{state}: {string.Join(", ", findings.Select(f => f.Kind))}");
        }
        // The random mistakes reached every kind that keeps the counts right.
        Assert.Superset(new HashSet<FindingKind> { FindingKind.AllFine, FindingKind.CornerImpossible, FindingKind.EdgeImpossible,
            FindingKind.CornerMirrored, FindingKind.CornerTwice, FindingKind.EdgeTwice, FindingKind.Swap }, seen);
    }
}
