/*
 * Checks the text side of moves: MoveToken builds inverses and the token table, FaceletTurns
 * parses, and PivotRotation.AngleOf turns a parsed move and its text into signed degrees.
 */
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class MoveTokenTests
{
    /// <summary>
    /// Half turns keep their direction: U2 and U2' end alike but turn opposite ways.
    /// </summary>
    [Theory]
    [InlineData("U", "U'")]
    [InlineData("U'", "U")]
    [InlineData("U2", "U2'")]
    [InlineData("U2'", "U2")]
    [InlineData("B", "B'")]
    public void TheInverseAppendsOrRemovesThePrime(string token, string inverse) =>
        Assert.Equal(inverse, MoveToken.Inverse(token));

    /// <summary>
    /// A plain quarter turn is -90 degrees, a 2 doubles it and a prime flips the sign, so L2 gives
    /// -180 and R2' gives 180.
    /// </summary>
    [Theory]
    [InlineData("U", 'U', -90f)]
    [InlineData("D'", 'D', 90f)]
    [InlineData("L2", 'L', -180f)]
    [InlineData("R2'", 'R', 180f)]
    [InlineData("F", 'F', -90f)]
    [InlineData("B'", 'B', 90f)]
    // The same reader as every other move text: 3 for a prime, typographic primes.
    [InlineData("U3", 'U', 90f)]
    [InlineData("R\u2019", 'R', 90f)]
    [InlineData("F2\u2032", 'F', 180f)]
    public void TokensMapToAFaceAndAnAngle(string token, char face, float angle)
    {
        Assert.True(FaceletTurns.TryParse(token, out var move));
        Assert.Equal(face, move.Face.ToString()[0]);
        Assert.Equal(angle, PivotRotation.AngleOf(move, token));
    }

    [Theory]
    [InlineData("Error")]
    [InlineData("1")]
    [InlineData("u")]
    [InlineData("2R")]
    [InlineData("M")]
    [InlineData("x")]
    [InlineData("R U")]
    [InlineData("")]
    [InlineData(null)]
    public void StringsOutsideTheTableDoNotParse(string? token) =>
        Assert.False(FaceletTurns.TryParse(token, out _));

    /// <summary>
    /// Six faces in four forms, such as U, U', U2 and U2', make 24; Distinct stops a repeated token
    /// from standing in for a missing one.
    /// </summary>
    [Fact]
    public void TheTableHas24Tokens() => Assert.Equal(24, MoveToken.All.Distinct().Count());
}
