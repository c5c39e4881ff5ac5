/*
 * Lays out the play screen in a PlayFixture and measures the rectangles and texts of the last
 * drawn frame, in pixels from the bottom-left corner. Open brings up a card the way a player
 * would, by click, key or winning turn, and frames must be stepped afterwards before anything is
 * measured. The checks cover window margins, text size and overflow, cards hiding the cube or the
 * pills, even spacing of the help lines, and centring of the pills.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Play;

/// <summary>Every card of the play screen, laid out at small, middle and large windows.</summary>
public class CardLayoutTests
{
    /// <summary>Window pixels every card keeps from the window's edges.</summary>
    private const float Margin = 8;
    /// <summary>The smallest text, in pixels, that stays readable.</summary>
    private const float ReadableText = 13;

    /// <summary>
    /// Open switches on these names, and the card test also compares them, so a new entry needs its
    /// own case in Open; any unlisted name falls through to the winning turns.
    /// </summary>
    private static readonly string[] Cards = ["Settings Card", "Help Overlay", "Leave Menu", "Win Card", "Controls"];

    /// <summary>Every card in English at three sizes, and in the other languages in the smallest window.</summary>
    public static TheoryData<int, int, string, string> Cases()
    {
        // Three window sizes and three further languages, each with five cards, give 15 + 15 = 30
        // cases.
        var data = new TheoryData<int, int, string, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1600, 1000) })
            foreach (var card in Cards)
                data.Add(w, h, card, "English");
        foreach (var language in new[] { "French", "German", "Russian" })
            foreach (var card in Cards)
                data.Add(800, 600, card, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCardFitsTheWindowWithAMarginAndItsTextStaysReadable(int width, int height, string card, string language)
    {
        using var f = new PlayFixture(width: width, height: height, language: language);
        f.WaitForScramble();
        Open(f, card);
        f.Host.Step(40);

        // The "or" belongs to the name pattern, so this reads as: a Rect whose name is one of the
        // three. The check that follows stops the margin loop from passing on an empty list.
        var cardRects = f.Host.LastFrame.Ui.Where(u => u.Kind == UiDrawKind.Rect && u.ObjectName is "Card" or "Settings Card" or "Win Card").ToList();
        Assert.NotEmpty(cardRects);
        foreach (var u in cardRects)
        {
            var r = u.Rect;
            // Touching the margin is allowed: in an 800x600 window a card may reach x = 792 and y
            // = 592.
            Assert.True(r.X >= Margin && r.Y >= Margin && r.X + r.Width <= width - Margin && r.Y + r.Height <= height - Margin,
                $"{u.ObjectName} at {r} in {width}x{height}");
        }
        // This looks at all text in the frame, including what lies outside the open card.
        foreach (var text in f.Host.LastFrame.Ui.Where(u => u.Kind == UiDrawKind.Text))
            Assert.True(text.FontSize >= ReadableText, $"'{text.Text}' ({text.ObjectName}) at {text.FontSize:0.0} px in {width}x{height}");
        Assert.Empty(Shell.ScreenTextTests.Overflowing(f.Host.LastFrame));

        var top = f.Host.LastFrame.Ui.Where(u => u.ObjectName is "Timer Background" or "Moves Background").Select(u => u.Rect).ToList();
        if (card == "Settings Card")
            foreach (var pill in top) Assert.False(Overlap(pill, cardRects[0].Rect), $"the settings card covers a pill at {width}x{height}");
        if (card == "Win Card")
        {
            var cube = CubeOnScreen(f);
            Assert.False(Overlap(cube, cardRects[0].Rect), $"the win card ({cardRects[0].Rect}) hides the cube ({cube}) at {width}x{height}");
            Assert.True(cube.X >= 0 && cube.Y >= 0 && cube.X + cube.Width <= width && cube.Y + cube.Height <= height, $"the cube ({cube}) leaves the window");
            // Nor the view button in the corner and the line above it that says whether the view is free.
            var corner = f.Host.LastFrame.Ui.Where(u => u.ObjectName == "Rotation Mode Button" || (u.ObjectName == "Caption" && !string.IsNullOrEmpty(u.Text))).ToList();
            // Exactly the button and one non-empty caption must be found; otherwise the loop below
            // could pass without checking one of them.
            Assert.Equal(2, corner.Count);
            foreach (var u in corner)
                Assert.False(Overlap(u.Rect, cardRects[0].Rect), $"the win card ({cardRects[0].Rect}) covers '{u.Text}' ({u.ObjectName} at {u.Rect}) at {width}x{height}");
        }
    }

    // The keys overlay of a big cube (its inner-layer lines wrap to two rows in some languages and windows): the
    // space between one line's last row and the next line's first is the same all the way down, as drawn.
    [Theory]
    [InlineData(1280, 720, "English", true)]
    [InlineData(800, 600, "English", true)]
    [InlineData(800, 600, "German", true)]
    [InlineData(800, 600, "Russian", false)]
    [InlineData(800, 600, "French", true)]
    public void TheHelpLinesKeepOneGapHoweverManyRowsEachWrapsTo(int width, int height, string language, bool oneWraps)
    {
        using var f = new PlayFixture(cubeSize: 4, width: width, height: height, language: language);
        f.WaitForScramble();
        Open(f, "Help Overlay");
        f.Host.Step(2);
        // With the origin at the bottom, descending Y puts the lines in reading order from top to
        // bottom, which the gap calculation relies on.
        var lines = f.Host.LastFrame.Ui
            .Where(u => u.Kind == UiDrawKind.Text && u.ObjectName.StartsWith("Line ", StringComparison.Ordinal) && !string.IsNullOrEmpty(u.Text))
            .OrderByDescending(u => u.Rect.Y).ToList();
        Assert.True(lines.Count >= 8, $"{lines.Count} lines");
        // Wrapping is recomputed with the drawn font size and width, so the expected flag says
        // whether at least one line really takes several rows in this window and language.
        Assert.Equal(oneWraps, lines.Any(l => TextMetrics.Wrap(l.Text!, l.FontSize, l.Rect.Width).Contains('\n')));
        // Each line's rows are set as a block in the middle of its rectangle (bottom-left origin), as the window draws them.
        (float Top, float Bottom) Block(UiDraw u)
        {
            var rows = TextMetrics.Wrap(u.Text!, u.FontSize, u.Rect.Width).Split('\n').Length;
            // Half the block's height: two rows at 20 px give 20 × LineSpacing above and below the
            // middle, one row gives 10 × LineSpacing.
            var half = rows * u.FontSize * TextMetrics.LineSpacing / 2;
            var middle = u.Rect.Y + u.Rect.Height / 2;
            return (middle + half, middle - half);
        }
        // Pairs each line with the next one down, so n lines give n - 1 gaps; a negative gap would
        // mean that two lines overlap.
        var gaps = lines.Zip(lines.Skip(1), (a, b) => Block(a).Bottom - Block(b).Top).ToList();
        var size = lines[0].FontSize;
        Assert.All(gaps, g => Assert.InRange(g, 0.5f * size, 1.5f * size));
        // The range check alone would let gaps differ widely. At 20 px it accepts 10 to 30 px,
        // while this one keeps the largest and smallest less than 3 px apart.
        Assert.True(gaps.Max() - gaps.Min() < 0.15f * size, $"gaps {string.Join(", ", gaps.Select(g => g.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} at {size:0.0} px");
    }

    [Fact]
    public void WithTheTimerOffTheMovesStandAloneInTheMiddleAndWithItOnBothAreCentredTogether()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        // Takes the midpoint between the leftmost and rightmost edges, so two pills are judged as
        // one group and a single pill by its own centre.
        float Middle(IEnumerable<ScreenRect> rects) => (rects.Min(r => r.X) + rects.Max(r => r.X + r.Width)) / 2;
        // Reads the last frame afresh on each call, so a changed setting shows up only after the
        // host has stepped.
        List<ScreenRect> Pills() => f.Host.LastFrame.Ui.Where(u => u.ObjectName is "Timer Background" or "Moves Background").Select(u => u.Rect).ToList();
        f.Host.Step(1);
        Assert.Equal(2, Pills().Count);
        Assert.Equal(640, Middle(Pills()), 1);
        Assert.False(Overlap(Pills()[0], Pills()[1]));

        PlayerSettings.TimerOn = false;
        f.Host.Step(2);
        Assert.Single(Pills());
        Assert.Equal(640, Middle(Pills()), 1);
    }

    private static void Open(PlayFixture f, string card)
    {
        switch (card)
        {
            case "Settings Card":
                f.Host.Click(f.Centre("Settings Button"));
                break;
            case "Help Overlay":
                f.Host.Press(Key.H);
                break;
            case "Leave Menu":
                f.Host.Press(Key.Escape);
                break;
            case "Controls":
                f.Host.Click(f.Centre("Settings Button"));
                f.Host.Click(f.Centre("Controls Button"));
                break;
            default:
                // A quarter turn and its inverse bring the cube back to where it began, so the win
                // relies on the fixture starting from a solved cube. Each turn is settled before
                // the next step.
                Assert.True(f.Turn('X', 0, 1));
                f.Settle();
                Assert.True(f.Turn('X', 0, -1));
                f.Settle();
                Assert.True(PlayerSettings.GameWon);
                break;
        }
    }

    /// <summary>The screen box around the cube's eight corners.</summary>
    private static ScreenRect CubeOnScreen(PlayFixture f)
    {
        // The cube is centred on the origin, so size 3 has corners at ±1.5 on each axis. The box
        // around the eight projected corners encloses the whole cube at rest.
        var h = PlayerSettings.CubeSize / 2f;
        var points = new List<Vector2>();
        foreach (var x in new[] { -h, h })
            foreach (var y in new[] { -h, h })
                foreach (var z in new[] { -h, h })
                    points.Add(f.ScreenOf(new Vector3(x, y, z)));
        float minX = points.Min(p => p.X), minY = points.Min(p => p.Y);
        return new ScreenRect(minX, minY, points.Max(p => p.X) - minX, points.Max(p => p.Y) - minY);
    }

    /// <summary>
    /// Strict comparisons mean that rectangles sharing only an edge do not overlap: spans 0 to 10
    /// and 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
