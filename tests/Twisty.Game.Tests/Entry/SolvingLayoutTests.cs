/*
 * Computes the layout from a window size alone, without a scene, and checks the rectangles of the
 * painting and solution views. LayoutFor turns a window size into a layout, and the theory runs it
 * for each size in Windows.
 */
using Twisty.Engine;
using Twisty.Game.Entry.Layout;

namespace Twisty.Game.Tests.Entry;

/// <summary>The solving screen's layout keeps its parts apart and inside the window at the sizes people use.</summary>
public class SolvingLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1280, 720 }, { 1600, 1000 }, { 1024, 768 }, { 1920, 1080 } };

    public static SolvingLayout LayoutFor(int width, int height)
    {
        // The layout works in canvas units, so pixels are divided by the scale first: at a scale
        // of 2, 1600x1000 becomes 800x500.
        var scale = new Canvas().ScaleFor(width, height);
        return SolvingLayout.For(width / scale, height / scale);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoTwoPartsOfAViewOverlapAndAllAreInsideTheWindow(int width, int height)
    {
        var layout = LayoutFor(width, height);
        foreach (var view in new[] { layout.PaintingView, layout.SolutionView })
        {
            foreach (var (name, r) in view)
            {
                Assert.True(r.Width > 0 && r.Height > 0, name);
                // The 0.01 absorbs rounding from that division.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= layout.Width + 0.01f && r.Y + r.Height <= layout.Height + 0.01f,
                    $"{name} {r} leaves the {layout.Width}x{layout.Height} canvas");
            }
            var parts = view.ToArray();
            for (var i = 0; i < parts.Length; i++)
                for (var j = i + 1; j < parts.Length; j++)
                    Assert.False(SolvingLayout.Overlap(parts[i].Value, parts[j].Value), $"{parts[i].Key} {parts[i].Value} overlaps {parts[j].Key} {parts[j].Value}");
        }
        // Room for the cube to be seen whole.
        Assert.True(layout.SolutionCube.Width >= 300 && layout.SolutionCube.Height >= 300, layout.SolutionCube.ToString());
    }
}
