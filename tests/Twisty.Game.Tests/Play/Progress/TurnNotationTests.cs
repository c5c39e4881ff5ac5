using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Progress;

public sealed class TurnNotationTests
{
    [Theory]
    [InlineData(3, 'X', 2, 1, "R")]
    [InlineData(3, 'X', 0, -1, "L")]
    [InlineData(3, 'X', 0, 1, "L'")]
    [InlineData(3, 'Y', 2, 1, "U")]
    [InlineData(3, 'Y', 0, -1, "D")]
    [InlineData(3, 'Z', 0, -1, "F")]
    [InlineData(3, 'Z', 2, 1, "B")]
    [InlineData(3, 'X', 2, 2, "R2")]
    [InlineData(3, 'X', 1, -1, "M")]
    [InlineData(3, 'X', 1, 1, "M'")]
    [InlineData(3, 'Y', 1, -1, "E")]
    [InlineData(3, 'Z', 1, -1, "S")]
    [InlineData(4, 'X', 2, 1, "2R")]
    [InlineData(4, 'X', 1, 1, "2L'")]
    [InlineData(5, 'X', 2, -1, "3L")]
    [InlineData(7, 'Y', 4, 1, "3U")]
    public void LayerTurnsAreNamedInThePlayCubesFrame(int size, char axis, int layer, int quarters, string name) =>
        Assert.Equal(name, Notation.Write(CubeAxes.MoveOf(axis, layer, layer, quarters, size)!.Value, size));

    [Fact]
    public void RotationsTurnTheFrameTheLayersAreNamedIn()
    {
        // x turns the cube as R does: seen from the player, the top layer is now at the back.
        var x = Maths.AngleAxis(90, Vector3.UnitX);
        Assert.Equal("x", Rot(x, Quaternion.Identity));
        var held = TurnNotation.AfterRotation(Quaternion.Identity, x);
        Assert.Equal("B", Name(Moves.Grid('Y', 2, 1), 3, held));
        Assert.Equal("U", Name(Moves.Grid('Z', 0, -1), 3, held));
        Assert.Equal("R", Name(Moves.Grid('X', 2, 1), 3, held));
        // The old front, now on top, turned about its own axis: after x, a y about the cube's South axis.
        var y = Maths.AngleAxis(90, -Vector3.UnitZ);
        Assert.Equal("y", Rot(y, held));
        held = TurnNotation.AfterRotation(held, y);
        // y after x: the old right face is now in front.
        Assert.Equal("F", Name(Moves.Grid('X', 2, 1), 3, held));
        Assert.Equal("x'", Rot(Maths.AngleAxis(-90, Vector3.UnitX), Quaternion.Identity));
    }

    /// <summary>After x (the cube turned as R turns: F goes up, D to the front, B down): each move named after where its face now is.</summary>
    [Theory]
    [InlineData(3, "S", "E'")]
    [InlineData(3, "E", "S")]
    [InlineData(3, "M'", "M'")]
    [InlineData(4, "2F", "2U")]
    [InlineData(4, "Rw", "Rw")]
    [InlineData(5, "3Bw'", "3Dw'")]
    [InlineData(3, "y", "z'")]
    public void SlicesWideMovesAndRotationsAreNamedInTheHeldFrameToo(int size, string own, string seen)
    {
        var held = TurnNotation.AfterRotation(Quaternion.Identity, Maths.AngleAxis(90, Vector3.UnitX));
        Assert.Equal(seen, Name(Notation.Parse(own, size)[0], size, held));
    }

    // A rotation kept in notation moves the frame as the turn it was named from did, so a record read back (the
    // replay's move count) follows the same frames the play screen held.
    [Fact]
    public void ARotationReadFromItsNameLeavesTheFrameItsTurnLeft()
    {
        var random = new Random(7);
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Quaternion turned = Quaternion.Identity, named = Quaternion.Identity;
        for (var i = 0; i < 200; i++)
        {
            var cubeTurn = Maths.AngleAxis(random.Next(2) == 0 ? 90 : -90, axes[random.Next(3)]);
            var rotation = TurnNotation.Rotation(cubeTurn, turned);
            turned = TurnNotation.AfterRotation(turned, cubeTurn);
            named = TurnNotation.AfterRotation(named, rotation);
            foreach (var face in Enum.GetValues<Face>())
            {
                var d = CubeAxes.Direction(face);
                Assert.Equal(CubeAxes.FaceAt(Vector3.Transform(d, turned)), CubeAxes.FaceAt(Vector3.Transform(d, named)));
            }
        }
    }

    private static string Name(Move turn, int size, Quaternion held) => Notation.Write(CubeAxes.Held(turn, held), size);

    private static string Rot(Quaternion cubeTurn, Quaternion held) => Notation.Write(TurnNotation.Rotation(cubeTurn, held), 3);
}
