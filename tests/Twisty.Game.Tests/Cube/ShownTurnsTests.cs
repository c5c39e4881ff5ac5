/*
 * Hands moves to the cube through Show and checks how they reach the screen: in the order given,
 * in time, and each reported once through TurnFinished. Show only takes a move in; the frames
 * stepped by StepUntilShown animate it, and UpToDate tells whether anything is still to be shown.
 * The end state is compared with a StickerModel given the same moves.
 */
using Twisty.Game.Cube;
using Twisty.Puzzle;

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
        var reported = new List<Move>();
        scene.Cube.TurnFinished += reported.Add;
        // The move is built from grid terms, so the same axis, layer and quarters can drive the
        // model below.
        var turn = Moves.Grid(axis, layer, quarters, n);

        scene.Cube.Show(turn);
        Assert.False(scene.Cube.UpToDate);
        var frames = scene.StepUntilShown();

        // A turn alone takes the player's turn time.
        Assert.InRange(frames, 0.2 * 60 - 1, 0.2 * 60 + 2);
        Assert.Equal([turn], reported);
        var model = StickerModel.Solved(n);
        // The model turns 90 degrees at a time, so -2 quarters become two turns of -90.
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
        // Seeded with the size, so a failing burst repeats exactly on the next run.
        var random = new Random(n);
        var model = StickerModel.Solved(n);
        var given = new List<Move>();
        for (var i = 0; i < 30; i++)
        {
            var (axis, layer, quarters) = ("XYZ"[random.Next(3)], random.Next(n), random.Next(2) == 0 ? 1 : -1);
            var turn = Moves.Grid(axis, layer, quarters, n);
            given.Add(turn);
            model.Turn(axis, 90f * quarters, layer);
            scene.Cube.Show(turn);
        }
        var reported = new List<Move>();
        // Subscribing after the thirty calls loses nothing, since turns are reported while frames
        // are stepped, not inside Show.
        scene.Cube.TurnFinished += reported.Add;
        var frames = scene.StepUntilShown();

        Assert.Equal(given, reported);
        Assert.InRange(frames, 1, ViewPace.MostBehind * 60 + 2);
        // With a time scale of zero the turns take no time, so one frame has to show all thirty.
        if (speed == 0) Assert.Equal(1, frames);
        CubeChecks.Consistent(scene.Cube, n, model);
    }

    /// <summary>A 3×3×3 has no fourth layer, and a slice needs an odd cube.</summary>
    [Theory]
    [InlineData("3R")]
    [InlineData("4Rw")]
    public void AMoveThatIsNoLayerOfTheCubeIsRefusedAndChangesNothing(string text)
    {
        using var scene = new CubeScene(3, rotationTime: 0.2f);
        var before = CubeChecks.Snapshot(scene.Cube);
        // Parsed as a move for a cube of five, where the text is valid, so that the refusal comes
        // from the cube of three and not from the parser.
        scene.Cube.Show(Notation.Parse(text, 5)[0]);
        // A refused move must not stay pending, or the cube would never count as up to date.
        Assert.True(scene.Cube.UpToDate);
        scene.Host.Step(20);
        Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
        Assert.Contains(scene.World.LogSink.Errors, e => e.Contains("cannot show", StringComparison.Ordinal));
    }

    /// <summary>A move of several layers (wide, the whole cube) turns them together, as the sticker model does layer by layer.</summary>
    [Theory]
    [InlineData(4, "Rw'")]
    [InlineData(5, "3Fw2")]
    [InlineData(3, "y")]
    [InlineData(3, "M")]
    [InlineData(6, "3Bw")]
    public void AMoveOfSeveralLayersIsShownAsOne(int n, string text)
    {
        using var scene = new CubeScene(n, rotationTime: 0.2f);
        var move = Notation.Parse(text, n)[0];
        var reported = new List<Move>();
        scene.Cube.TurnFinished += reported.Add;
        scene.Cube.Show(move);
        var frames = scene.StepUntilShown();

        // The same bounds as for one layer, 11 to 14 frames: neither more layers nor a half turn
        // lengthens the animation.
        Assert.InRange(frames, 0.2 * 60 - 1, 0.2 * 60 + 2);
        // One report holding the move as given, not one for each layer it turns.
        Assert.Equal([move], reported);
        var model = StickerModel.Solved(n);
        model.Turn(move);
        CubeChecks.Consistent(scene.Cube, n, model);
    }
}
