using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed class CoveringItemTests
{
    private static UiDraw Rect(float x, float y, float w, float h, float alpha = 1, float radius = 0) =>
        new(UiDrawKind.Rect, new ScreenRect(x, y, w, h), new Color(0.9f, 0.9f, 0.95f, alpha), CornerRadius: radius);

    public static TheoryData<UiDraw[], int> Frames => new()
    {
        // The background panel of a menu: the window is cleared to its colour instead.
        { [Rect(0, 0, 1280, 720), Rect(100, 100, 50, 50)], 0 },
        // A later full-window panel hides the earlier one too.
        { [Rect(0, 0, 1280, 720), Rect(10, 10, 50, 50), Rect(-5, -5, 1300, 740)], 2 },
        // See-through dimming, rounded corners, a panel short of the window, or text, cover nothing.
        { [Rect(0, 0, 1280, 720, alpha: 0.45f)], -1 },
        { [Rect(0, 0, 1280, 720, radius: 20)], -1 },
        { [Rect(0, 0, 1280, 719)], -1 },
        { [Rect(1, 0, 1279, 720)], -1 },
        { [new UiDraw(UiDrawKind.Text, new ScreenRect(0, 0, 1280, 720), Color.Black, Text: "Hello", FontSize: 20)], -1 },
        { [], -1 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OnlyAnOpaqueSquareRectangleOverTheWholeWindowHidesWhatCameBefore(UiDraw[] items, int expected) =>
        Assert.Equal(expected, FramePainter.CoveringItem(items, 1280, 720));
}
