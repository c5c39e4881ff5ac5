/*
 * Compares FaceletTurns, which parses a move and applies it to a 54-letter string, with the
 * independent geometry of FaceletModel. Distinct labels expose a misplaced facelet that equal
 * colours would hide.
 */
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Solving;

public class FaceletTurnsTests
{
    /// <summary>The model's move on 54 distinct letters is the sticker model's, for every move the screen plays.</summary>
    [Theory]
    [InlineData("U")]
    [InlineData("U2")]
    [InlineData("U'")]
    [InlineData("R")]
    [InlineData("R2'")]
    [InlineData("F3")]
    [InlineData("D")]
    [InlineData("L'")]
    [InlineData("B2")]
    public void EveryLetterMovesWithItsFaceletAsTheStickerModelSays(string token)
    {
        Assert.True(FaceletTurns.TryParse(token, out var move));
        // FaceletModel reads any suffix but a lone prime as a half turn, so F3 must become F'
        // first; R2' becomes R2, which ends in the same state.
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, token.Replace("3", "'", StringComparison.Ordinal).Replace("2'", "2", StringComparison.Ordinal)),
            FaceletTurns.Apply(SolvingFixture.Labels, move));
    }

    [Theory]
    [InlineData("Error")]
    [InlineData("1")]
    [InlineData("x")]
    [InlineData("M")]
    [InlineData("R U")]
    [InlineData("")]
    public void AnythingButOneOuterFaceTurnIsNoMoveOfTheScreen(string token) => Assert.False(FaceletTurns.TryParse(token, out _));
}
