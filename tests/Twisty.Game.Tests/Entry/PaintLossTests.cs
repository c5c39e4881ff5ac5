/*
 * Runs the solving screen through simulated keys and taps. The first test tries to replace the
 * cube by shuffle, paste or typed moves and expects a question only if a square was repainted,
 * then answers it with no and with yes. The second turns the cube in the solution view and checks
 * that guide, move list, net and clipboard follow the same holding. The last copies the painted
 * cube as a facelet string.
 */
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;
using Twisty.Game.Tests.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>What would replace the cube on screen asks the screen's one question first, and one holding drives every view of a solution.</summary>
public sealed class PaintLossTests
{
    private static readonly string Scrambled = FaceletModel.Apply(FaceletModel.Solved, "R U R' U' F2".Split(' '));

    /// <summary>The screen opened with a scrambled cube; one square repainted and back is no change, a square left repainted is.</summary>
    [Theory]
    [InlineData("shuffle", true)]
    [InlineData("shuffle", false)]
    [InlineData("paste", true)]
    [InlineData("paste", false)]
    [InlineData("type", true)]
    [InlineData("type", false)]
    public void ShufflePasteAndTypeAskFirstWhenThePaintWouldBeLost(string action, bool painted)
    {
        using var s = new SolvingScreen(facelets: Scrambled);
        var typing = GameObject.FindObjectsOfType<TypedState>(includeInactive: true).Single();
        // The state both paste and type should end in: typed moves are applied to a solved cube,
        // not to the one on screen.
        var other = FaceletModel.Apply(FaceletModel.Solved, "F R".Split(' '));
        if (painted)
        {
            // A centre's neighbour painted another colour: the cube is no longer as it opened.
            s.Host.Press(Key.Digit6);
            // Square 19 is on the F face, three places before its centre at 22.
            s.Tap(s.FaceletAt(19));
        }
        var before = s.Read();
        void Act()
        {
            switch (action)
            {
                case "shuffle":
                    s.Ui.ShowSolver();
                    s.Host.Step(1);
                    s.Host.Press(Key.R);
                    break;
                case "paste":
                    s.Host.World.Clipboard.SetText(other);
                    s.Host.Headless().KeyDown(Key.LeftControl);
                    s.Host.Press(Key.V);
                    // Releasing Control matters because the same simulated keyboard sends the
                    // later Escape and Enter presses.
                    s.Host.Headless().KeyUp(Key.LeftControl);
                    break;
                default:
                    s.Host.Press(Key.T);
                    s.Host.Step(1);
                    s.Host.Headless().Type("F R");
                    s.Host.Step(1);
                    s.Host.Press(Key.Enter);
                    break;
            }
            s.Host.Step(1);
        }

        Act();
        // Without a repainted square the action must go through at once, with no question.
        Assert.Equal(painted, s.Ui.confirm!.IsOpen);
        if (painted)
        {
            // No: everything stays as it was.
            s.Host.Press(Key.Escape);
            s.Host.Step(2);
            Assert.False(s.Ui.confirm.IsOpen);
            Assert.Equal(before, s.Read());
            // Because the text survives a no, the second try needs only Enter, while shuffle and
            // paste repeat the whole action.
            if (action == "type") Assert.True(typing.GameObject.ActiveSelf, "the typed state is still there to change");
            // Yes: done.
            if (action == "type") s.Host.Press(Key.Enter);
            else Act();
            s.Host.Step(1);
            Assert.True(s.Ui.confirm.IsOpen);
            s.Host.Press(Key.Enter);
            s.Host.Step(1);
        }
        Assert.False(s.Ui.confirm.IsOpen);
        // A shuffle may still be turning the cube, so the state is read only after it stops; the
        // limit of 600 frames keeps a stuck turn from hanging the test.
        for (var i = 0; i < 600 && CubeState.autoRotating; i++) s.Host.Step(1);
        // A shuffle has no fixed result, so the expected state is the earlier one with the moves
        // the player recorded applied to it.
        if (action == "shuffle") Assert.Equal(FaceletModel.Apply(before, s.Player.LastShuffle), s.Read());
        else Assert.Equal(other, s.Read());
        Assert.False(typing.GameObject.ActiveSelf);
    }

    [Fact]
    public void TurningTheCubeInTheSolutionViewHoldsItAnotherWayForTheGuideTheMovesTheNetAndTheCopy()
    {
        using var s = new SolvingScreen(facelets: Scrambled);
        s.Host.Press(Key.Enter);
        s.Host.Step(2);
        Assert.True(s.Ui.solverPanel!.ActiveSelf);
        var view = GameObject.FindObjectOfType<MoveListView>()!;
        var guide = GameObject.FindObjectOfType<HoldingGuideView>()!;
        // Kept from before the turn, as the text that the moves for the new holding are worked out
        // from.
        var standard = view.SolutionText;

        s.Host.Press(Key.E);
        for (var i = 0; i < 120 && s.Turner.IsTurning; i++) s.Host.Step(1);
        s.Host.Step(1);
        var held = HoldingGuide.Seen(s.Turner.Transform.Rotation);
        // Had the cube not really turned, the comparisons below would pass without testing
        // anything.
        Assert.NotEqual(HoldingGuide.Standard, held);
        Assert.Equal(held, s.Ui.holding);
        Assert.Contains(HoldingGuideView.ColourName(held.Up) + " on top", guide.sentence!.Text.Replace('\n', ' '), StringComparison.Ordinal);
        // The solution itself stays the same; each move is only renamed for the way the cube is
        // now held.
        Assert.Equal(string.Join(' ', standard.Split(' ').Select(held.ForPlayer)), view.SolutionText);
        s.Host.Headless().KeyDown(Key.LeftControl);
        s.Host.Press(Key.C);
        s.Host.Headless().KeyUp(Key.LeftControl);
        Assert.Equal(view.SolutionText, s.Host.World.Clipboard.GetText());
        // The net's top panel shows the face on top, its front panel the face in front.
        Assert.Equal(s.Map.up!.GetChild(4).GameObject.GetComponent<Image>()!.Color, CellColourOf(s, held.Up));
        Assert.Equal(s.Map.front!.GetChild(4).GameObject.GetComponent<Image>()!.Color, CellColourOf(s, held.Front));

        // The next solution starts held as the cube is built.
        s.Host.Press(Key.Backspace);
        s.Host.Step(1);
        Assert.Equal(HoldingGuide.Standard, s.Ui.holding);
        Assert.Equal(s.Map.up!.GetChild(4).GameObject.GetComponent<Image>()!.Color, CellColourOf(s, 'U'));
    }

    [Fact]
    public void CtrlCWhilePaintingCopiesThePaintedCubeAsAFaceletString()
    {
        using var s = new SolvingScreen(facelets: Scrambled);
        s.Host.Headless().KeyDown(Key.LeftControl);
        s.Host.Press(Key.C);
        s.Host.Headless().KeyUp(Key.LeftControl);
        s.Host.Step(1);
        // Nothing was repainted, so the copy must equal the string the screen was opened with.
        Assert.Equal(Scrambled, s.Host.World.Clipboard.GetText());
        Assert.Contains("clipboard", s.Ui.topText!.Text.Replace('\n', ' '), StringComparison.Ordinal);
    }

    /// <summary>The colour the net draws for a face letter (a centre's colour never changes).</summary>
    private static Color CellColourOf(SolvingScreen s, char letter)
    {
        // Gives the centre of the face: F is third in the string, so 2 * 9 + 4 = 22, and 22 / 9
        // leads back to the front panel.
        var index = "URFDLB".IndexOf(letter) * 9 + 4;
        var centre = s.FaceletAt(index);
        Transform?[] panels = [s.Map.up, s.Map.right, s.Map.front, s.Map.down, s.Map.left, s.Map.back];
        // Redraws the net without a holding, so that each panel shows the face it is named after
        // and can be looked up by letter.
        s.Map.shown = null;
        s.Map.Set();
        var colour = panels[index / 9]!.GetChild(4).GameObject.GetComponent<Image>()!.Color;
        // Puts the current holding back, so that later checks see the net as the screen had it.
        s.Ui.Hold(s.Ui.holding);
        _ = centre;
        return colour;
    }
}
