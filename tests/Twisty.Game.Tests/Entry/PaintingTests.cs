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
    public void A_palette_entry_names_the_facelet_after_its_face_and_its_material_after_its_colour(int index, string face, string colour)
    {
        using var f = new PaintFixture();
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
    public void Material_names_lose_everything_after_the_first_word_before_any_frame()
    {
        using var f = new PaintFixture();
        Assert.Equal(["Black", "Orange", "Black"], f.Facelets.Select(x => x.CheckColor()));
    }

    [Fact]
    public void A_press_that_begins_elsewhere_and_is_released_over_a_facelet_paints_it()
    {
        using var f = new PaintFixture();
        f.Select.Green();
        f.Backend.PointerDown(new Vector2(100, 600));
        f.Host.Step(2);
        f.Backend.PointerMove(f.ScreenOf(0));
        f.Host.Step(2);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        f.Backend.PointerUp();
        f.Host.Step(1);
        Assert.Equal("Left", f.Facelets[0].Name);
    }

    [Fact]
    public void The_last_paint_wins()
    {
        using var f = new PaintFixture();
        f.Select.Blue();
        f.Tap(0);
        f.Select.Red();
        f.Tap(0);
        Assert.Equal("Back", f.Facelets[0].Name);
        Assert.Equal("Red", f.Facelets[0].CheckColor());
        Assert.Equal(PaintFixture.Palette[1], f.Facelets[0].material!.Color);
    }

    [Fact]
    public void A_centre_tap_logs_and_changes_nothing()
    {
        using var f = new PaintFixture();
        f.Select.Yellow();
        f.Tap(1);
        Assert.Equal("F", f.Facelets[1].Name);
        Assert.Equal("Orange", f.Facelets[1].CheckColor());
        Assert.Equal(PaintFixture.Palette[4], f.Facelets[1].material!.Color);
        Assert.Contains("It center part", f.Log);
    }

    [Fact]
    public void An_unarmed_palette_paints_nothing()
    {
        using var f = new PaintFixture();
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        Assert.Equal(Color.Black, f.Facelets[0].material!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_or_closing_the_settings_panel_disarms_the_palette(bool open)
    {
        using var f = new PaintFixture();
        f.Select.Orange();
        Assert.True(f.Select.GetColorActive);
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
    public void SelectColor_outside_the_highlights_lights_nothing(int index)
    {
        using var f = new PaintFixture();
        f.Ui.SelectColor(2);
        f.Ui.SelectColor(index);
        Assert.All(f.Highlights, Assert.False);
    }

    [Fact]
    public void SelectColor_lights_exactly_its_entry()
    {
        using var f = new PaintFixture();
        for (var i = 0; i < 6; i++)
        {
            f.Ui.SelectColor(i);
            Assert.Equal(Enumerable.Range(0, 6).Select(k => k == i), f.Highlights);
        }
    }

    [Fact]
    public void An_empty_face_name_colours_but_keeps_both_names()
    {
        using var f = new PaintFixture();
        f.Select.NameElements[3] = "";
        f.Select.Yellow();
        f.Tap(0);
        Assert.Equal(PaintFixture.Palette[3], f.Facelets[0].material!.Color);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        Assert.Equal("Black", f.Facelets[0].CheckColor());
        Assert.Contains("first need choice ColorElement", f.Log);
    }

    [Fact]
    public void A_release_over_a_control_does_not_paint_the_facelet_behind_it()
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
        Assert.Equal("Facelet C", f.Facelets[2].Name);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        // A click that begins on the button belongs to it.
        var clicks = 0;
        f.Button.OnClick.AddListener(() => clicks++);
        f.Tap(2);
        Assert.Equal(1, clicks);
        Assert.Equal("Facelet C", f.Facelets[2].Name);
    }

    [Fact]
    public void Releases_during_an_automatic_turn_are_ignored()
    {
        using var f = new PaintFixture();
        f.Select.White();
        CubeState.autoRotating = true;
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        CubeState.autoRotating = false;
        f.Tap(0);
        Assert.Equal("Down", f.Facelets[0].Name);
    }

    [Fact]
    public void A_paint_drops_a_stored_error_answer_but_not_a_solution()
    {
        using var f = new PaintFixture();
        f.Select.Blue();
        Automate.moveList = ["R", "U'"];
        f.Tap(0);
        Assert.Equal(["R", "U'"], Automate.moveList);
        Automate.moveList = ["Error", "1"];
        f.Tap(0);
        Assert.Empty(Automate.moveList);
    }

    [Fact]
    public void Opening_the_solution_view_disarms_the_palette()
    {
        using var f = new PaintFixture();
        f.Select.Blue();
        f.Ui.ShowSolver();
        Assert.False(f.Select.GetColorActive);
        Assert.All(f.Highlights, Assert.False);
        Assert.True(f.Ui.solverPanel!.ActiveSelf);
        Assert.False(f.Ui.colorPanel!.ActiveSelf);
        Assert.False(f.Ui.solverButton!.ActiveSelf);
        f.Tap(0);
        Assert.Equal("Facelet A", f.Facelets[0].Name);
        f.Ui.HideSolver();
        Assert.Equal([false, true, true], new[] { f.Ui.solverPanel.ActiveSelf, f.Ui.colorPanel.ActiveSelf, f.Ui.solverButton.ActiveSelf });
    }
}
