using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class ShownTurnsTests
{
    [Theory]
    [InlineData(2, 'X', 1, 1)]
    [InlineData(3, 'Y', 0, -1)]
    [InlineData(4, 'Z', 3, 1)]
    [InlineData(3, 'X', 1, 2)]
    [InlineData(5, 'Y', 2, -2)]
    public void AShownTurnIsAnimatedAndReportedAsGiven(int n, char axis, int layer, int quarters)
    {
        using var scene = new CubeScene(n, rotationTime: 0.2f);
        var reported = new List<LayerTurn>();
        scene.Cube.TurnFinished += reported.Add;
        var turn = new LayerTurn(axis, layer, quarters);

        scene.Cube.Show(turn);
        Assert.False(scene.Cube.UpToDate);
        var frames = scene.StepUntilShown();

        // A turn alone takes the player's turn time.
        Assert.InRange(frames, 0.2 * 60 - 1, 0.2 * 60 + 2);
        Assert.Equal([turn], reported);
        var model = StickerModel.Solved(n);
        for (var q = 0; q < Math.Abs(quarters); q++) model.Turn(axis, Math.Sign(quarters) * 90f, layer);
        CubeChecks.Consistent(scene.Cube, n, model);
    }

    /// <summary>Thirty turns handed over in one frame: each is shown, in order, and the last is on screen well within half a second.</summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(7, 1f)]
    [InlineData(3, 0f)]
    public void ABurstOfTurnsIsShownInOrderWithinAThirdOfASecond(int n, float speed)
    {
        using var scene = new CubeScene(n, rotationTime: 0.25f);
        scene.Cube.turnTimeScale = () => speed;
        var random = new Random(n);
        var model = StickerModel.Solved(n);
        var given = new List<LayerTurn>();
        for (var i = 0; i < 30; i++)
        {
            var turn = new LayerTurn("XYZ"[random.Next(3)], random.Next(n), random.Next(2) == 0 ? 1 : -1);
            given.Add(turn);
            model.Turn(turn.Axis, turn.Angle, turn.Layer);
            scene.Cube.Show(turn);
        }
        var reported = new List<LayerTurn>();
        scene.Cube.TurnFinished += reported.Add;
        var frames = scene.StepUntilShown();

        Assert.Equal(given, reported);
        Assert.InRange(frames, 1, ViewPace.MostBehind * 60 + 2);
        if (speed == 0) Assert.Equal(1, frames);
        CubeChecks.Consistent(scene.Cube, n, model);
    }

    public static TheoryData<LayerTurn> NoTurns() => new()
    {
        new LayerTurn('X', 0, 0),
        new LayerTurn('X', 0, 3),
        new LayerTurn('X', 3, 1),
        new LayerTurn('X', -1, 1),
        new LayerTurn('W', 0, 1),
    };

    [Theory]
    [MemberData(nameof(NoTurns))]
    public void ATurnThatIsNoLayerOfTheCubeIsRefusedAndChangesNothing(LayerTurn turn)
    {
        using var scene = new CubeScene(3, rotationTime: 0.2f);
        var before = CubeChecks.Snapshot(scene.Cube);
        scene.Cube.Show(turn);
        Assert.True(scene.Cube.UpToDate);
        scene.Host.Step(20);
        Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
        Assert.Contains(scene.World.LogSink.Errors, e => e.Contains("cannot show", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData('X', 0, 1, "X 90 0")]
    [InlineData('Y', 2, -1, "Y -90 2")]
    [InlineData('Z', 3, 2, "Z 180 3")]
    public void NotationReadsBackAndTheInverseUndoes(char axis, int layer, int quarters, string text)
    {
        var turn = new LayerTurn(axis, layer, quarters);
        Assert.Equal(text, turn.Notation);
        Assert.True(LayerTurn.TryParse(text, out var read));
        Assert.Equal(turn, read);
        Assert.Equal(-quarters, turn.Inverse.Quarters);
        Assert.Equal(turn, turn.Inverse.Inverse);
    }

    [Theory]
    [InlineData("")]
    [InlineData("X 90")]
    [InlineData("W 90 0")]
    [InlineData("X 45 0")]
    [InlineData("X 0 0")]
    [InlineData("X 90 -1")]
    [InlineData("X ninety 0")]
    public void TextThatIsNoTurnIsRefused(string text) => Assert.False(LayerTurn.TryParse(text, out _));
}
