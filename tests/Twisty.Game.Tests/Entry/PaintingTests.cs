/*
 * Drives painting through the pointer and checks what it leaves behind. A ColorSelect method such
 * as Blue arms the palette, a tap releases the pointer over a facelet, and the facelet then takes
 * the colour, the face name and the material name. The other tests cover what must stop a paint:
 * no armed colour, a centre, a control in the way, or an automatic turn. Each test makes its own
 * PaintFixture, but CubeState.autoRotating and Automate.moveList are static and outlive it.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>Palette and painting on a small fixture of three facelets.</summary>
public class PaintingTests
{
    [Theory]
    [InlineData(0, "Right", "Blue")]
    [InlineData(1, "Back", "Red")]
    [InlineData(2, "Left", "Green")]
    [InlineData(3, "Up", "Yellow")]
    [InlineData(4, "Front", "Orange")]
    [InlineData(5, "Down", "White")]
    public void APaletteEntryNamesTheFaceletAfterItsFaceAndItsMaterialAfterItsColour(int index, string face, string colour)
    {
        using var f = new PaintFixture();
        // The order must follow the palette index, since the same index picks both the method to
        // call and the expected colour.
        Action[] ops = [f.Select.Blue, f.Select.Red, f.Select.Green, f.Select.Yellow, f.Select.Orange, f.Select.White];
        ops[index]();
        f.Tap(0);
        Assert.Equal(face, f.Facelets[0].Name);
        Assert.Equal(colour, f.Facelets[0].CheckColor());
        Assert.Equal(PaintFixture.Palette[index], f.Facelets[0].material!.Color);
        // The neighbour is untouched: the facelet owns its material.
        Assert.Equal("Facelet C", f.Facelets[2].Name);
        Assert.Equal("Black", f.Facelets[2].CheckColor());
    }

    [Fact]
    public void MaterialNamesLoseEverythingAfterTheFirstWordBeforeAnyFrame()
    {
        using var f = new PaintFixture();
        // Nothing has been tapped yet, so these words come from the names "Black Plate" and
        // "Orange Plate" given by the fixture.
        Assert.Equal(["Black", "Orange", "Black"], f.Facelets.Select(x => x.CheckColor()));
    }

    [Fact]
    public void APressThatBeginsElsewhereAndIsReleasedOverAFaceletPaintsIt()
    {
        using var f = new PaintFixture();
        f.Select.Green();
        // This point lies away from the row of facelets, so the press itself has nothing to paint.
        f.Backend.PointerDown(new Vector2(100, 600));
        f.Host.Step(2);
        f.Backend.PointerMove(f.ScreenOf(0));
        f.Host.Step(2);
        // Holding the pointer over the facelet isn't enough: the name must stay until the release.
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        f.Backend.PointerUp();
        f.Host.Step(1);
        Assert.Equal("Left", f.Facelets[0].Name);
    }

    [Fact]
    public void TheLastPaintWins()
    {
        using var f = new PaintFixture();
        f.Select.Blue();
        f.Tap(0);
        f.Select.Red();
        // The second tap hits a facelet already renamed to "Right", which shows that a painted
        // facelet can be painted again.
        f.Tap(0);
        Assert.Equal("Back", f.Facelets[0].Name);
        Assert.Equal("Red", f.Facelets[0].CheckColor());
        Assert.Equal(PaintFixture.Palette[1], f.Facelets[0].material!.Color);
    }

    [Fact]
    public void ACentreTapLogsAndChangesNothing()
    {
        using var f = new PaintFixture();
        f.Select.Yellow();
        // Yellow is armed, so only the centre flag of facelet 1 can hold the paint back. The log
        // entry proves that the tap did reach it.
        f.Tap(1);
        Assert.Equal("F", f.Facelets[1].Name);
        Assert.Equal("Orange", f.Facelets[1].CheckColor());
        Assert.Equal(PaintFixture.Palette[4], f.Facelets[1].material!.Color);
        Assert.Contains("It center part", f.Log);
    }

    [Fact]
    public void AnUnarmedPalettePaintsNothing()
    {
        using var f = new PaintFixture();
        // The fixture arms no colour, so this tap arrives with the palette in its opening state.
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        Assert.Equal(Color.Black, f.Facelets[0].material!.Color);
    }

    /// <summary>
    /// Both directions count: closing disarms too, even though the panel was already hidden in the
    /// false case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpeningOrClosingTheSettingsPanelDisarmsThePalette(bool open)
    {
        using var f = new PaintFixture();
        f.Select.Orange();
        Assert.True(f.Select.GetColorActive);
        // Orange is index 4, so the fifth highlight is lit. Without this check the later "none
        // lit" could pass for a palette that never armed.
        Assert.Equal([false, false, false, false, true, false], f.Highlights);
        f.Ui.ShowSettingsPanel(open);
        Assert.Equal(open, f.Ui.settingsPanel!.ActiveSelf);
        Assert.False(f.Select.GetColorActive);
        Assert.All(f.Highlights, Assert.False);
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        // Colour and face name are kept; only the arming is gone.
        Assert.Equal("Front", f.Select.CurrentElement);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(100)]
    [InlineData(int.MinValue)]
    public void SelectColorOutsideTheHighlightsLightsNothing(int index)
    {
        using var f = new PaintFixture();
        // Lights one entry first, so that the call below has something to put out. An index out of
        // range must clear the highlights and not throw.
        f.Ui.SelectColor(2);
        f.Ui.SelectColor(index);
        Assert.All(f.Highlights, Assert.False);
    }

    [Fact]
    public void SelectColorLightsExactlyItsEntry()
    {
        using var f = new PaintFixture();
        for (var i = 0; i < 6; i++)
        {
            // The previous entry isn't cleared by the test, so SelectColor itself must put it out
            // when it lights the next.
            f.Ui.SelectColor(i);
            Assert.Equal(Enumerable.Range(0, 6).Select(k => k == i), f.Highlights);
        }
    }

    [Fact]
    public void AnEmptyFaceNameColoursButKeepsBothNames()
    {
        using var f = new PaintFixture();
        // Entry 3 is the face name that Yellow takes up. Emptying it splits the paint in two: the
        // colour is applied, but the renaming is refused with a log message.
        f.Select.NameElements[3] = "";
        f.Select.Yellow();
        f.Tap(0);
        Assert.Equal(PaintFixture.Palette[3], f.Facelets[0].material!.Color);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        // The facelet now looks yellow but still reads as Black, because CheckColor goes by the
        // material name and not by the colour.
        Assert.Equal("Black", f.Facelets[0].CheckColor());
        Assert.Contains("first need choice ColorElement", f.Log);
    }

    [Fact]
    public void AReleaseOverAControlDoesNotPaintTheFaceletBehindIt()
    {
        using var f = new PaintFixture();
        f.Select.Red();
        // Begins on the bare facelet A, slides onto the button over C and lets go there.
        f.Backend.PointerDown(f.ScreenOf(0));
        f.Host.Step(1);
        f.Backend.PointerMove(f.ScreenOf(2));
        f.Host.Step(1);
        f.Backend.PointerUp();
        f.Host.Step(1);
        // C was under the release but behind the button, and A saw only the press, so neither may
        // change.
        Assert.Equal("Facelet C", f.Facelets[2].Name);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        // A click that begins on the button belongs to it.
        var clicks = 0;
        f.Button.OnClick.AddListener(() => clicks++);
        // Press and release both land on the button here, so it must count one click and the
        // facelet behind it stay unpainted.
        f.Tap(2);
        Assert.Equal(1, clicks);
        Assert.Equal("Facelet C", f.Facelets[2].Name);
    }

    [Fact]
    public void ReleasesDuringAnAutomaticTurnAreIgnored()
    {
        using var f = new PaintFixture();
        f.Select.White();
        // The flag is static, so it has to go back to false before the test ends. The second tap
        // then paints with the same armed colour, which shows that only the flag held back the
        // first.
        CubeState.autoRotating = true;
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        CubeState.autoRotating = false;
        f.Tap(0);
        Assert.Equal("Down", f.Facelets[0].Name);
    }

    [Fact]
    public void APaintDropsAStoredAnswerButNotASolutionBeingFollowed()
    {
        using var f = new PaintFixture();
        f.Select.Blue();
        // An open solver panel stands for a solution being followed.
        f.Ui.solverPanel!.SetActive(true);
        Automate.moveList = ["R", "U'"];
        f.Tap(0);
        Assert.Equal(["R", "U'"], Automate.moveList);
        // An error answer holds no moves to follow, so a paint drops it even with the solver panel
        // open.
        Automate.moveList = ["Error", "1"];
        f.Tap(0);
        Assert.Empty(Automate.moveList);
        // While painting, a stored solution is for the cube before the paint.
        f.Ui.solverPanel.SetActive(false);
        Automate.moveList = ["R", "U'"];
        f.Tap(0);
        Assert.Empty(Automate.moveList);
    }

    [Fact]
    public void OpeningTheSolutionViewDisarmsThePalette()
    {
        using var f = new PaintFixture();
        f.Select.Blue();
        // Opening the solver must do two things: disarm the palette, and swap the colour panel and
        // solver button for the solver panel.
        f.Ui.ShowSolver();
        Assert.False(f.Select.GetColorActive);
        Assert.All(f.Highlights, Assert.False);
        Assert.True(f.Ui.solverPanel!.ActiveSelf);
        Assert.False(f.Ui.colorPanel!.ActiveSelf);
        Assert.False(f.Ui.solverButton!.ActiveSelf);
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        f.Ui.HideSolver();
        // In the order solver panel, colour panel, solver button: hiding the solver brings the
        // painting view back.
        Assert.Equal([false, true, true], new[] { f.Ui.solverPanel.ActiveSelf, f.Ui.colorPanel.ActiveSelf, f.Ui.solverButton.ActiveSelf });
    }
}
