/*
 * Checks ColourScheme from two sides: which colour sits on which face, and what is drawn for it.
 * Held works out six faces from the up and front colours, and its answers are compared with a
 * table and with the centres of a CubeState turned as a whole. The other tests tie Home, HomeFace
 * and Opposite together and look at the values of the two schemes.
 */
using Twisty.Puzzle;

namespace Twisty.Puzzle.Tests;

public class ColourSchemeTests
{
    /// <summary>
    /// These are constants because attribute arguments must be constant. In s[R].R the first R is
    /// this colour and the second a channel of the drawn one.
    /// </summary>
    private const CubeColour W = CubeColour.White, Y = CubeColour.Yellow, G = CubeColour.Green;
    private const CubeColour B = CubeColour.Blue, O = CubeColour.Orange, R = CubeColour.Red;

    [Theory]
    // U R F D L B
    [InlineData(W, G, new[] { W, R, G, Y, O, B })]
    [InlineData(W, B, new[] { W, O, B, Y, R, G })]
    [InlineData(Y, O, new[] { Y, B, O, W, G, R })]
    [InlineData(Y, G, new[] { Y, O, G, W, R, B })]
    [InlineData(G, W, new[] { G, O, W, B, R, Y })]
    public void HeldColoursAreARealCubes(CubeColour up, CubeColour front, CubeColour[] faces) =>
        Assert.Equal(faces, ColourScheme.Held(up, front));

    [Fact]
    public void EveryWayOfHoldingMatchesTurningTheSolvedCube()
    {
        // The 24 ways to hold a cube, reached by whole-cube turns of the model; its centres say where each colour went.
        string[] ups = ["", "x", "x2", "x'", "z", "z'"];
        string[] turns = ["", "y", "y2", "y'"];
        var seen = new HashSet<(CubeColour, CubeColour)>();
        foreach (var up in ups)
        {
            foreach (var turn in turns)
            {
                var state = new CubeState(3);
                // The first part brings one of the six faces up, and the y turn after it keeps
                // that face up while changing the front, which gives 6 × 4 = 24 holds.
                state.Apply(Notation.Parse(up + " " + turn, 3));
                // A sticker's value is its home face, so Home translates the centre now on f into
                // a colour.
                var centres = Enum.GetValues<Face>().Select(f => ColourScheme.Home[(int)state[f, 1, 1]]).ToArray();
                Assert.Equal(centres, ColourScheme.Held(centres[0], centres[2]));
                seen.Add((centres[0], centres[2]));
            }
        }

        // A repeated up and front pair would leave the set short of 24.
        Assert.Equal(24, seen.Count);
    }

    [Theory]
    [InlineData(W, W)]
    [InlineData(W, Y)]
    [InlineData(G, B)]
    public void NoCubeIsHeldWithOneColourOnTwoFaces(CubeColour up, CubeColour front) =>
        Assert.Throws<ArgumentException>(() => ColourScheme.Held(up, front));

    [Fact]
    public void OppositeColoursAreOnOppositeFaces()
    {
        foreach (var colour in Enum.GetValues<CubeColour>())
        {
            Assert.Equal(FaceletLayout.Opposite(ColourScheme.HomeFace(colour)), ColourScheme.HomeFace(ColourScheme.Opposite(colour)));
            Assert.Equal(colour, ColourScheme.Home[(int)ColourScheme.HomeFace(colour)]);
        }

        // The loop compares the tables only with each other and would pass for any consistent
        // pairing; these lines fix the actual pairs.
        Assert.Equal(Y, ColourScheme.Opposite(W));
        Assert.Equal(B, ColourScheme.Opposite(G));
        Assert.Equal(O, ColourScheme.Opposite(R));
    }

    [Fact]
    public void SchemesDrawSixDifferentColoursAndDifferFromEachOther()
    {
        foreach (var scheme in new[] { ColourScheme.Standard, ColourScheme.ColourBlind })
        {
            Assert.Equal(6, Enum.GetValues<CubeColour>().Select(c => scheme[c]).Distinct().Count());
            Assert.Equal(scheme[W], scheme[Face.U]);
            Assert.Equal(scheme[R], scheme[Face.R]);
        }

        Assert.All(Enum.GetValues<CubeColour>(), c => Assert.NotEqual(ColourScheme.Standard[c], ColourScheme.ColourBlind[c]));
    }

    [Fact]
    public void TheStandardColoursLookLikeTheirNames()
    {
        // A hue check, so a swapped table entry (red drawn where orange belongs) fails.
        var s = ColourScheme.Standard;
        Assert.True(s[W] is { R: > 200, G: > 200, B: > 200 });
        Assert.True(s[Y] is { R: > 200, G: > 180, B: < 80 });
        Assert.True(s[G].G > 2 * s[G].R && s[G].G > s[G].B);
        Assert.True(s[B].B > 2 * s[B].R && s[B].B > s[B].G);
        Assert.True(s[R].R > 2 * s[R].G);
        // Orange is told from red by its green channel, which must be more than 60 higher.
        Assert.True(s[O].R > 200 && s[O].G > s[R].G + 60 && s[O].B < 80);
    }
}
