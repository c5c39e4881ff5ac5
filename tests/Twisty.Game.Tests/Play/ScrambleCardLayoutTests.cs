/*
 * Checks where the card with the scramble's text is placed and how large its letters are. The
 * first two tests run the real play screen and measure the card against the window, the cube and
 * the other controls; the third calls the layout calculation directly. To test against the cube,
 * its corners are projected to the screen, Hull turns them into an outline, and Overlaps samples
 * the card's rectangle against that outline. Both helpers rely on the sign of Cross, so the order
 * of the hull's points matters.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Scrambles;

namespace Twisty.Game.Tests.Play;

public class ScrambleCardLayoutTests
{
    public static TheoryData<int, int, int> SizesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var size in Game.Cube.CubeSizes.All)
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1600, 1000) })
            data.Add(size, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndWindows))]
    public void WhileTheScrambleRunsItsCardLeavesTheWholeCubeAndTheBarsInView(int size, int width, int height)
    {
        using var f = new PlayFixture(cubeSize: size, width: width, height: height, fairScramble: true);
        var card = f.Find<RectTransform>("Scramble Text");
        // The card appears only once the scramble begins; the limit of 200 frames makes a card
        // that never shows fail the next check instead of hanging.
        for (var i = 0; i < 200 && !card.GameObject.ActiveInHierarchy; i++) f.Host.Step(1);
        Assert.True(card.GameObject.ActiveInHierarchy, "the scramble's card is shown");
        var label = card.GameObject.GetComponent<Label>()!;
        // Wrapping may only swap spaces for line breaks, so undoing that must give the exact
        // scramble.
        Assert.Equal(f.Manager.CurrentScramble!.Text, label.Text.Replace('\n', ' '));
        var rect = card.ScreenRect;
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"the card {rect} lies inside the window");
        // Every line fits the card at the size it is drawn.
        var scale = card.Canvas!.ScaleFor(width, height);
        foreach (var line in label.Text.Split('\n'))
            Assert.True(TextMetrics.Width(line, label.FontSize) * scale <= rect.Width, $"'{line}' fits the card");
        Assert.True(label.FontSize * scale >= ScrambleTextLayout.ReadablePixels - 0.01f, $"letters of {label.FontSize * scale} pixels are readable");

        // The cube in any orientation the orbit may give it, and with a layer caught mid-turn, stays clear of the card.
        var random = new Random(size * 100 + width);
        // Half the cube's edge plus a small margin: 1.52 for size 3.
        var n = size / 2f + 0.02f;
        for (var k = 0; k < 40; k++)
        {
            var turn = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            // At 45 degrees a turning layer reaches furthest out: at size 3 a corner 1.52 from the
            // axis in both directions swings to about 2.15 along one of them.
            var layer = Maths.AngleAxis(45, Vector3.UnitY);
            var corners = new List<Vector2>();
            foreach (var x in new[] { -n, n })
            foreach (var y in new[] { -n, n })
            foreach (var z in new[] { -n, n })
            {
                corners.Add(f.ScreenOf(Vector3.Transform(new Vector3(x, y, z), turn)));
                // The top layer half-way through a turn.
                if (y > 0) corners.Add(f.ScreenOf(Vector3.Transform(Vector3.Transform(new Vector3(x, y, z), layer), turn)));
            }
            Assert.False(Overlaps(rect, Hull(corners)), $"the card {rect} covers part of the cube seen in orientation {turn}");
        }

        foreach (var bar in new[] { "Timer Background", "Moves Background", "Settings Button", "Rotation Mode Button", "Caption", "Help Hint" })
        {
            var other = f.Find<RectTransform>(bar).ScreenRect;
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // them touch.
            Assert.False(rect.X < other.X + other.Width && other.X < rect.X + rect.Width && rect.Y < other.Y + other.Height && other.Y < rect.Y + rect.Height,
                $"the card {rect} covers {bar} {other}");
        }
    }

    [Fact]
    public void TheCardFollowsTheWindowWhenItChangesSize()
    {
        using var f = new PlayFixture(cubeSize: 7, fairScramble: true);
        var card = f.Find<RectTransform>("Scramble Text");
        for (var i = 0; i < 200 && !card.GameObject.ActiveInHierarchy; i++) f.Host.Step(1);
        // Measured before the resize, so the test can show that the card really moved.
        var wide = card.ScreenRect;
        (f.Backend.ScreenWidth, f.Backend.ScreenHeight) = (800, 600);
        f.Host.Step(2);
        var small = card.ScreenRect;
        Assert.NotEqual(wide, small);
        Assert.True(small.X + small.Width <= 800 && small.Y + small.Height <= 600, $"the card {small} lies inside the smaller window");
    }

    [Theory]
    // A short scramble takes the largest letters; the longest (7×7×7) still fits a small window's column.
    [InlineData("R U F'", 1280, 720, 1, 20, 20)]
    [InlineData(null, 1280, 720, 1, 13, 20)]
    [InlineData(null, 1108.5f, 831.4f, 0.7217f, 18, 20)]
    public void LongScramblesGetSmallerLettersThatStillFit(string? scramble, float canvasWidth, float canvasHeight, float scale, float smallest, float largest)
    {
        // A null row stands for a generated 7×7×7 scramble, the same one each time because of the
        // fixed seed.
        scramble ??= Scrambler.Generate(7, new Random(3)).Text;
        // The radius of the cube's circle in canvas units; the scale cancels out. The third row is
        // an 800 by 600 window in those units: 1108.5 × 0.7217 is about 800.
        var radius = CameraFraming.Fill * MathF.Min(canvasWidth, canvasHeight) * scale / 2 / scale;
        var placed = ScrambleTextLayout.For(scramble, canvasWidth, canvasHeight, radius, scale);
        Assert.InRange(placed.FontSize, smallest, largest);
        Assert.Equal(scramble, placed.Text.Replace('\n', ' '));
        Assert.True(placed.Card.X >= canvasWidth / 2 + radius || placed.Card.Y >= canvasHeight / 2 + radius, "the card lies beside or above the cube's circle");
    }

    /// <summary>
    /// Builds the convex outline counter-clockwise from points sorted by X, then Y: the first pass
    /// gives the lower edge, the second, over the reversed list, the upper. For the corners of a
    /// square of side 2 the result is (0,0), (2,0), (2,2), (0,2).
    /// </summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            // Keeps the second pass from removing points that the first one settled.
            var start = hull.Count;
            foreach (var p in sorted)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The last point of each pass is the first of the other, so it is dropped to avoid a
            // duplicate.
            hull.RemoveAt(hull.Count - 1);
            sorted.Reverse();
        }
        return hull;
    }

    /// <summary>
    /// Positive when b lies to the left of the line from o to a, zero when the three are in line:
    /// (0,0), (2,0), (2,2) gives 4.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Whether any point of the rectangle, on a 2-pixel grid, lies inside the convex hull (counter-clockwise).</summary>
    private static bool Overlaps(ScreenRect rect, List<Vector2> hull)
    {
        for (var y = rect.Y; y <= rect.Y + rect.Height; y += 2)
        for (var x = rect.X; x <= rect.X + rect.Width; x += 2)
        {
            var p = new Vector2(x, y);
            var inside = true;
            // Inside means not to the right of any edge; the modulo adds the closing edge from the
            // last point to the first, and a point on an edge counts as inside.
            for (var i = 0; i < hull.Count && inside; i++)
                if (Cross(hull[i], hull[(i + 1) % hull.Count], p) < 0) inside = false;
            if (inside) return true;
        }
        return false;
    }
}
