using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Tests.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play;

/// <summary>
/// A slide made while another turn still runs: a quick one that ends before that turn does waits for it, as typed
/// turns do, and one that ends after it turns the layer it began on in space, even when the small cube first under
/// the pointer has moved on with that turn. Either way the cube ends as if the two turns were made one after the other.
/// </summary>
public sealed class TurnWhileTurningTests
{
    private static readonly Move TopLayer = Moves.Grid('Y', 2, -1);

    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    public void ASlideBegunDuringATurnTurnsTheLayerItBeganOnAfterThatTurn(int dragFrames)
    {
        List<Move> expected;
        using (var calm = Start())
        {
            Assert.True(calm.Turn(TopLayer));
            calm.Settle();
            DragDownTheFrontLeftColumn(calm, 8);
            calm.Settle();
            expected = [.. Turns(calm).History.Turns];
            Assert.Equal(2, expected.Count);
        }

        using var f = Start();
        Assert.True(f.Turn(TopLayer));
        f.Host.Step(1);
        Assert.True(!f.Cube.UpToDate);
        // The slide begins on the front face's top-left plate, whose small cube the running turn carries away.
        DragDownTheFrontLeftColumn(f, dragFrames);
        if (dragFrames == 2) Assert.True(!f.Cube.UpToDate, "the quick slide ended while the first turn ran");
        f.Settle();
        f.Settle();
        Assert.Equal(expected, Turns(f).History.Turns);
        Assert.Equal(2, Turns(f).Moves);
        var model = StickerModel.Solved(3);
        foreach (var t in expected) model.Turn(t);
        CubeChecks.Consistent(f.Cube, 3, model);
    }

    private static PlayFixture Start()
    {
        var f = new PlayFixture(3);
        f.WaitForScramble();
        return f;
    }

    private static void DragDownTheFrontLeftColumn(PlayFixture f, int steps) =>
        f.Drag(f.Plate(new Vector3(-1, 1, -1), -Vector3.UnitZ), f.Plate(new Vector3(-1, -1, -1), -Vector3.UnitZ), steps);

    private static PlayerTurns Turns(PlayFixture f) => GameObject.FindObjectOfType<PlayerTurns>()!;
}
