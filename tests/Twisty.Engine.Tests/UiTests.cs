/*
 * Checks the interface from canvas scaling through rectangle layout to button clicks, on headless
 * hosts of chosen sizes. The layout tests compare ScreenRect, in pixels from the bottom-left, with
 * numbers worked out by hand from the canvas scale. The click tests share MakeButton and feed
 * pointer events to the backend, which take effect as the host is stepped, so the number of steps
 * between events fixes the expected frame numbers.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class UiTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1200)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 1080)]
    public void CanvasScaleBlendsWidthAndHeightRatiosEqually(int width, int height)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        var canvas = UiFactory.Canvas("UI");
        // Averaging the logarithms gives the geometric mean of the two ratios against 1280x720,
        // which the second assertion states directly. For 800x1200 the ratios are 0.625 and 1.667,
        // so the scale is about 1.02.
        var expected = Math.Pow(2, 0.5 * Math.Log2(width / 1280.0) + 0.5 * Math.Log2(height / 720.0));
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        Assert.Equal(Math.Sqrt(width / 1280.0 * height / 720.0), canvas.ScaleFactor, 5);
    }

    /// <summary>
    /// The scale is 1 at 1280x720 and 2 at 2560x1440, so the larger screen's rectangles are the
    /// smaller one's doubled.
    /// </summary>
    public static TheoryData<int, int, string, ScreenRect> Layouts => new()
    {
        { 1280, 720, "bottom-left", new ScreenRect(10, 20, 100, 50) },
        { 1280, 720, "top-right", new ScreenRect(1280 - 110, 720 - 60, 100, 50) },
        { 1280, 720, "fill margin", new ScreenRect(10, 10, 1260, 700) },
        { 1280, 720, "left half of centred panel", new ScreenRect(440, 260, 200, 200) },
        { 2560, 1440, "bottom-left", new ScreenRect(20, 40, 200, 100) },
        { 2560, 1440, "top-right", new ScreenRect(2560 - 220, 1440 - 120, 200, 100) },
        { 2560, 1440, "left half of centred panel", new ScreenRect(880, 520, 400, 400) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RectTransformsMapToScreenRects(int width, int height, string layout, ScreenRect expected)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        var canvas = UiFactory.Canvas("UI");
        var element = new GameObject("E", canvas.Transform).AddComponent<RectTransform>();
        switch (layout)
        {
            case "bottom-left": element.Place(Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50)); break;
            // The anchor also serves as the element's own pivot: its top-right corner sits 10
            // units in from the screen's, so the left edge is at 1280 - 10 - 100 = 1170.
            case "top-right": element.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50)); break;
            case "fill margin": element.Fill(10); break;
            case "left half of centred panel":
                element.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
                // From here the child is measured instead of the panel. The 400x200 panel starts
                // at (440, 260), and its left half is 200 wide at the same corner.
                element = new GameObject("Half", element.Transform).AddComponent<RectTransform>();
                element.Stretch(Vector2.Zero, new Vector2(0.5f, 1));
                break;
        }
        var r = element.ScreenRect;
        Assert.Equal(expected.X, r.X, 3);
        Assert.Equal(expected.Y, r.Y, 3);
        Assert.Equal(expected.Width, r.Width, 3);
        Assert.Equal(expected.Height, r.Height, 3);
    }

    [Fact]
    public void RectsFollowTheCanvasOnATallScreen()
    {
        using var host = HeadlessHost.Create(width: 800, height: 1200);
        var canvas = UiFactory.Canvas("UI");
        var scale = (float)Math.Sqrt(800 / 1280.0 * 1200 / 720.0);
        var e = new GameObject("E", canvas.Transform).AddComponent<RectTransform>()
            .Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50));
        var r = e.ScreenRect;
        // Offset and size both scale while the anchor stays on the screen edge: 110 units at about
        // 1.02 put the left edge near 687.7.
        Assert.Equal(800 - 110 * scale, r.X, 3);
        Assert.Equal(10 * scale, r.Y, 3);
        Assert.Equal(100 * scale, r.Width, 3);
        Assert.Equal(50 * scale, r.Height, 3);
    }

    /// <summary>
    /// At scale 1 the button covers x from 100 to 300 and y from 100 to 200. A click records its
    /// frame number, so the list shows when it fired as well as how often.
    /// </summary>
    private static (Button Button, List<int> Clicks) MakeButton(Host host)
    {
        var clicks = new List<int>();
        var canvas = UiFactory.Canvas("UI");
        var button = UiFactory.Button(canvas.Transform, "B", "Go", Color.White, Color.Black, onClick: () => clicks.Add((int)Time.FrameCount));
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        return (button, clicks);
    }

    [Theory]
    [InlineData(150f, 150f, true)]
    [InlineData(600f, 400f, false)]
    [InlineData(299f, 199f, true)]
    public void ClickFiresOnlyWhenThePressEndsOnTheButtonItBeganOn(float releaseX, float releaseY, bool fires)
    {
        using var host = HeadlessHost.Create();
        var (button, clicks) = MakeButton(host);
        var owner = Make.Probe("Owner");
        // Work started by a click belongs to the click's frame: the next step and a delayed call come later.
        button.OnClick.AddListener(() =>
        {
            owner.StartRoutine(owner.Steps("fromClick", 1));
            owner.Invoke(() => Probe.Note("clickInvoke"), 1f / 60f);
        });
        var backend = host.Headless();
        backend.PointerDown(new Vector2(120, 120));
        // Two steps with the button held and one after the move make three frames, so the release
        // is read in frame 4, the number expected below.
        host.Step(2);
        backend.PointerMove(new Vector2(releaseX, releaseY));
        host.Step(1);
        Assert.Empty(clicks);
        backend.PointerUp();
        host.Step(2);
        Assert.Equal(fires ? [4] : [], clicks);
        Assert.Equal(fires ? ["4 Owner.fromClick0", "5 Owner.fromClickend", "5 clickInvoke"] : [],
            Probe.Journal(host).Where(e => e.Contains("fromClick") || e.Contains("clickInvoke")));

        // A press that begins elsewhere and ends on the button is no click either.
        backend.PointerDown(new Vector2(600, 400));
        host.Step(1);
        backend.PointerMove(new Vector2(150, 150));
        host.Step(1);
        backend.PointerUp();
        host.Step(1);
        // The list must still hold just what the first gesture left in it.
        Assert.Equal(fires ? [4] : [], clicks);
    }

    [Fact]
    public void NonInteractableButtonDoesNotClick()
    {
        using var host = HeadlessHost.Create();
        var (button, clicks) = MakeButton(host);
        button.Interactable = false;
        var recorder = host.World.Batch(() => new GameObject("Recorder").AddComponent<InputRecorder>());
        host.Click(new Vector2(150, 150));
        // A direct call skips the pointer path and must respect Interactable too.
        button.Click();
        Assert.Empty(clicks);
        // Greyed out or not, the button covers the scene behind it.
        Assert.All(recorder.Touches, t => Assert.Empty(t));
    }
}
