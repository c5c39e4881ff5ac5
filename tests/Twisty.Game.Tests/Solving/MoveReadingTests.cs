/*
 * Plays moves on the drawn cube and checks that the string read by the rays equals
 * FaceletModel.Apply for the same tokens. Most tests first label the stickers distinctly, so that
 * two stickers of one colour changing places would be noticed. Two tests spell out their expected
 * places by hand, which ties the model itself to known results.
 */
using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Tests.Solving;

/// <summary>What the rays read after turns agrees with the independent facelet model: geometry, axes and reading order.</summary>
public class MoveReadingTests
{
    /// <summary>
    /// Six faces, each plain, with a prime and with a 2. Sequences picks an index below 18, so the
    /// two must change together.
    /// </summary>
    public static readonly string[] Eighteen =
    {
        "U", "U'", "U2", "D", "D'", "D2", "L", "L'", "L2", "R", "R'", "R2", "F", "F'", "F2", "B", "B'", "B2",
    };

    public static TheoryData<string> Moves() => new(Eighteen);

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachMoveOnACubeOfDistinctFaceletsReadsAsTheModelSays(string token)
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Label(SolvingFixture.Labels);
        f.Play(token);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, token), f.Read());
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachTokenPlayedOnTheStandardCubeReadsAsTheModelSays(string token)
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Play(token);
        Assert.Equal(FaceletModel.Apply(FaceletModel.Solved, token), f.State.GetStateString());
    }

    [Fact]
    public void UMovesTheFrontTopRowToTheLeftFace()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Play("U");
        var s = f.State.GetStateString();
        Assert.Equal(new string('U', 9), s[..9]);
        // The row on R comes from B. In the same way F receives from R, L from F and B from L, and
        // only the first three letters of each face change.
        Assert.Equal("BBBRRRRRR", s.Substring(9, 9));
        Assert.Equal("RRRFFFFFF", s.Substring(18, 9));
        Assert.Equal(new string('D', 9), s.Substring(27, 9));
        Assert.Equal("FFFLLLLLL", s.Substring(36, 9));
        Assert.Equal("LLLBBBBBB", s.Substring(45, 9));
    }

    [Fact]
    public void RMovesTheFrontUpRightCornerToUpBackRightWithItsFrontStickerOnUp()
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        // This is the up-front-right corner seen from the front: row 0, column 2 of F, so 18 + 2 =
        // 20.
        f.FaceletAt(new Vector3(-1, 1, -1), -Vector3.UnitX).Name = "Zed";
        var before = f.Read();
        Assert.Equal('Z', before[20]); // F3
        f.Play("R");
        var after = f.Read();
        Assert.Equal('Z', after[2]); // U3: the up-right-back corner
        Assert.Equal(1, after.Count(c => c == 'Z'));
        Assert.Equal('Z', FaceletModel.Apply(before, "R")[2]);
    }

    public static IEnumerable<object[]> Sequences()
    {
        // The fixed seed gives the same 200 sequences on every run, so a failing one can be
        // repeated.
        var random = new Random(20240607);
        for (var i = 0; i < 200; i++)
        {
            // The upper bound is exclusive, so a sequence has 1 to 25 tokens.
            var n = random.Next(1, 26);
            yield return new object[] { string.Join(" ", Enumerable.Range(0, n).Select(_ => Eighteen[random.Next(18)])) };
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ARandomSequenceReadsAsTheModelSays(string sequence)
    {
        using var f = SolvingFixture.Open(dt: 0.1f);
        f.Label(SolvingFixture.Labels);
        var tokens = sequence.Split(' ');
        f.PlayAll(tokens);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, tokens), f.Read());
    }

    [Fact]
    public void TheRayFramesTurnWithTheCubeSoAWholeCubeTurnChangesNoReading()
    {
        using var f = SolvingFixture.Open();
        f.Label(SolvingFixture.Labels);
        f.Turner.RotateLeft();
        f.Host.Step(15); // half way
        // Makes sure the cube is still moving, as otherwise the reading below would not be taken
        // at a slanted angle.
        Assert.False(Maths.ApproxEqual(f.Turner.Transform.Rotation, f.Turner.target!.Rotation));
        Assert.Equal(SolvingFixture.Labels, f.Read());
        f.Host.Step(40);
        Assert.True(Maths.ApproxEqual(f.Turner.Transform.Rotation, f.Turner.target!.Rotation));
        Assert.Equal(SolvingFixture.Labels, f.Read());

        // Turns after a whole-cube turn still happen in the cube's own frame.
        string[] moves = { "R", "U2", "F'", "B", "L2", "D'" };
        f.PlayAll(moves);
        Assert.Equal(FaceletModel.Apply(SolvingFixture.Labels, moves), f.Read());
    }
}
