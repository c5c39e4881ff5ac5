/*
 * Checks turns asked for through TryStartTurn, and the text form of LayerTurn. An accepted turn is
 * stepped until the lock clears, then the cube is compared with a StickerModel given the same
 * turn. Refusals come either from the state of the game, set through the static PlayerSettings
 * flags or a turn already running, or from the turn's own values.
 */
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class TryStartTurnTests
{
    [Theory]
    [InlineData(2, 'X', 1, 1)]
    [InlineData(3, 'Y', 0, -1)]
    [InlineData(4, 'Z', 3, 1)]
    public void AnAcceptedTurnRunsTheCubesOwnTurnAndIsReportedAsAsked(int n, char axis, int layer, int quarters)
    {
        using var scene = new CubeScene(n, rotationTime: 0.2f);
        var reported = new List<LayerTurn>();
        scene.Cube.TurnFinished += reported.Add;
        var turn = new LayerTurn(axis, layer, quarters);

        Assert.True(scene.Cube.TryStartTurn(turn));
        Assert.True(scene.Cube.CurrentlyRotating);
        scene.StepUntilUnlocked();

        Assert.Equal([turn], reported);
        var model = StickerModel.Solved(n);
        model.Turn(axis, turn.Angle, layer);
        CubeChecks.Consistent(scene.Cube, n, model);
    }

    /// <summary>
    /// Layers run from 0 to 2 on the size 3 cube these are tried on, so 3 and -1 lie just outside.
    /// Two quarters are refused here although the notation can express them.
    /// </summary>
    public static TheoryData<string, LayerTurn> Refusals() => new()
    {
        { "running", new LayerTurn('X', 0, 1) },
        { "overlay", new LayerTurn('X', 0, 1) },
        { "won", new LayerTurn('X', 0, 1) },
        { "none", new LayerTurn('X', 0, 2) },
        { "none", new LayerTurn('X', 0, 0) },
        { "none", new LayerTurn('X', 3, 1) },
        { "none", new LayerTurn('X', -1, 1) },
        { "none", new LayerTurn('W', 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedTurnSaysSoAndChangesNothing(string state, LayerTurn turn)
    {
        using var scene = new CubeScene(3, rotationTime: 0.2f);
        if (state == "running") Assert.True(scene.Cube.TryStartTurn(new LayerTurn('Y', 2, 1)));
        PlayerSettings.SettingsOn = state == "overlay";
        PlayerSettings.GameWon = state == "won";
        var armed = PlayerSettings.FaceRotation;
        var before = CubeChecks.Snapshot(scene.Cube);
        var reported = new List<LayerTurn>();
        scene.Cube.TurnFinished += reported.Add;

        Assert.False(scene.Cube.TryStartTurn(turn));
        Assert.Equal(armed, PlayerSettings.FaceRotation);
        // In the running case the first turn holds the lock, so only the other states can be
        // expected unlocked.
        if (state != "running")
        {
            Assert.False(scene.Cube.CurrentlyRotating);
            Assert.Equal(before, CubeChecks.Snapshot(scene.Cube));
        }
        scene.StepUntilUnlocked();
        // The running Y turn may finish and be reported here, so the list need not be empty; it
        // must only lack the refused turn.
        Assert.DoesNotContain(turn, reported);
    }

    /// <summary>
    /// The text is axis, quarters times 90, then layer: -1 quarters about Y on layer 2 gives "Y -90
    /// 2".
    /// </summary>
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

    /// <summary>
    /// Parsing knows no cube size, yet it still refuses a negative layer, a zero angle and an angle
    /// that is not a whole number of quarters.
    /// </summary>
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
