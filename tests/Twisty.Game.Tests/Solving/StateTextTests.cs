/*
 * Checks how typed or pasted text becomes a cube state. StateText.Read takes a scramble or a
 * facelet string, while ReadScramble and ReadFacelets each hold to one form. Well-formed texts
 * must lead to the facelets that FaceletModel gives for the same moves; malformed ones must give
 * null facelets and a TextProblem whose four parts are compared at once.
 */
using Twisty.Game.Solving.Notation;

namespace Twisty.Game.Tests.Solving;

/// <summary>Typed and pasted cube states: facelet strings and scrambles, and what is said about malformed ones.</summary>
public class StateTextTests
{
    private static readonly string Scrambled = FaceletModel.Apply(FaceletModel.Solved, "R U R' U' F2 D L' B".Split(' '));

    [Theory]
    [InlineData("R U R' U' F2 D L' B")]
    [InlineData("RUR'U'F2DL'B")]
    [InlineData("  R U R3 U3 F2' D1 L’ B \n")]
    [InlineData("R3' U1 R1' U´ F2 D L` B3'")]
    public void AScrambleIsAppliedToTheSolvedCube(string text)
    {
        var reading = StateText.Read(text);
        Assert.True(reading.Ok, reading.Problem.ToString());
        Assert.Equal(Scrambled, reading.Facelets);
        // The moves come back in one normal spelling: R3 is three clockwise quarters and so R',
        // F2' is F2, and B3' is B.
        Assert.Equal("R U R' U' F2 D L' B".Split(' '), reading.Scramble);
        Assert.Equal(Scrambled, StateText.ReadScramble(text).Facelets);
    }

    [Fact]
    public void AFaceletStringIsReadWithSpacesAndAnyCase()
    {
        var grouped = string.Join(" ", Enumerable.Range(0, 6).Select(f => Scrambled.Substring(f * 9, 9).ToLowerInvariant()));
        Assert.Equal(Scrambled, StateText.Read(grouped).Facelets);
        Assert.Equal(Scrambled, StateText.Read(Scrambled).Facelets);
        Assert.Equal(Scrambled, StateText.ReadFacelets(grouped).Facelets);
    }

    /// <summary>
    /// Position counts from 1, in letters for a facelet string and in moves for a scramble: 27
    /// letters and DDDD precede the X at 32, and Fw is the fourth move of RUR'Fw. Parts that don't
    /// apply stay empty or 0.
    /// </summary>
    [Theory]
    [InlineData("", TextProblemKind.Empty, "", 0, 0)]
    [InlineData("   ", TextProblemKind.Empty, "", 0, 0)]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBB", TextProblemKind.FaceletCount, "", 53, 0)]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBBB", TextProblemKind.FaceletCount, "", 55, 0)]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDXDDDDLLLLLLLLLBBBBBBBBB", TextProblemKind.FaceletLetter, "X", 0, 32)]
    [InlineData("UUUURUUUURRRRURRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", TextProblemKind.Centres, "R", 0, 5)]
    [InlineData("R U Rw", TextProblemKind.Move, "Rw", 0, 3)]
    [InlineData("R x U", TextProblemKind.Move, "x", 0, 2)]
    [InlineData("M2 U", TextProblemKind.Move, "M2", 0, 1)]
    [InlineData("r U", TextProblemKind.Move, "r", 0, 1)]
    [InlineData("R U2 (F)", TextProblemKind.Move, "(", 0, 3)]
    [InlineData("R U'' F", TextProblemKind.Move, "U''", 0, 2)]
    [InlineData("R 2R", TextProblemKind.Move, "2R", 0, 2)]
    [InlineData("R32 U", TextProblemKind.Move, "R32", 0, 1)]
    [InlineData("R u", TextProblemKind.Move, "u", 0, 2)]
    [InlineData("RUR'Fw", TextProblemKind.Move, "Fw", 0, 4)]
    public void AMalformedTextSaysWhatAndWhere(string text, TextProblemKind kind, string token, int count, int position)
    {
        var reading = StateText.Read(text);
        Assert.False(reading.Ok);
        Assert.Null(reading.Facelets);
        Assert.Equal(new TextProblem(kind, token, count, position), reading.Problem);
    }

    [Fact]
    public void EachReaderKeepsToItsOwnForm()
    {
        // The apostrophe is reported although the text is also far too short, so a bad letter goes
        // before a wrong count.
        Assert.Equal(TextProblemKind.FaceletLetter, StateText.ReadFacelets("R U R'").Problem.Kind);
        Assert.Equal(TextProblemKind.Move, StateText.ReadScramble(FaceletModel.Solved.Replace('U', 'X')).Problem.Kind);
    }
}
