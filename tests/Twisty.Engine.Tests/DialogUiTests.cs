/*
 * Covers what a dialog needs from the interface: text wrapped to a width, a canvas that shrinks to
 * keep a card whole, and a modal that takes presses. Wrapping is tested as a plain function with a
 * made-up text measure, while the other two need a headless host for the window size and hit
 * testing.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class DialogUiTests
{
    [Theory]
    [InlineData("short line", 200, new[] { "short line" })]
    [InlineData("one two three four", 90, new[] { "one two", "three", "four" })]
    [InlineData("a enormousword b", 50, new[] { "a", "enormousword", "b" })]
    [InlineData("kept\nbreaks here", 0, new[] { "kept", "breaks here" })]
    [InlineData("first line\nsecond long line", 100, new[] { "first line", "second", "long line" })]
    public void TextWrapsAtSpacesToTheWidth(string text, float width, string[] expected)
    {
        // Each character measures 10, so at width 90 "one two" (70) fits, but "one two three"
        // (130) and "three four" (100) do not. A word wider than the limit stays whole on its own
        // line, and width 0 leaves only the text's own breaks.
        Assert.Equal(expected, TextWrap.Lines(text, width, s => s.Length * 10f));
    }

    [Theory]
    [InlineData(800, 600, 1100, 690)]
    [InlineData(1280, 720, 1100, 690)]
    [InlineData(1600, 1000, 1100, 690)]
    [InlineData(1280, 720, 400, 300)]
    public void ACanvasToldItsCardsSizeScalesDownOnlyAsFarAsItMustToKeepItWhole(int width, int height, float cardWidth, float cardHeight)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        var canvas = UiFactory.Canvas("UI");
        // Read before FitContent is set, as this is the upper limit the fitted scale is compared
        // with.
        var usual = canvas.ScaleFactor;
        canvas.FitContent = new Vector2(cardWidth, cardHeight);
        var scale = canvas.ScaleFactor;
        Assert.True(scale <= usual + 1e-5f);
        Assert.True(cardWidth * scale <= width - 2 * canvas.FitMargin + 0.01f && cardHeight * scale <= height - 2 * canvas.FitMargin + 0.01f);
        // Either the usual scale, or one side of the card exactly at its margins.
        var touches = MathF.Abs(cardWidth * scale - (width - 2 * canvas.FitMargin)) < 0.01f || MathF.Abs(cardHeight * scale - (height - 2 * canvas.FitMargin)) < 0.01f;
        Assert.True(MathF.Abs(scale - usual) < 1e-5f || touches);
    }

    [Fact]
    public void AnOpenModalTakesPressesOverItsWholeRectangleAndIsReportedOpen()
    {
        using var host = HeadlessHost.Create(width: 1280, height: 720);
        var canvas = UiFactory.Canvas("UI");
        var dialog = UiFactory.Group(canvas.Transform, "Dialog");
        dialog.GameObject.AddComponent<Modal>();
        var ui = host.World.Ui;
        Assert.True(ui.ModalOpen);
        Assert.NotNull(ui.HitTest(new Vector2(10, 10)));
        // Deactivating the object is enough to close the modal; it need not be destroyed.
        dialog.GameObject.SetActive(false);
        Assert.False(ui.ModalOpen);
        Assert.Null(ui.HitTest(new Vector2(10, 10)));
    }
}
