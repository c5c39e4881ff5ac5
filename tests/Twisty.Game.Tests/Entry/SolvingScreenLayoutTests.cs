/*
 * Opens the solving scene at each window size and language and walks through its views by
 * keyboard, measuring what is on screen. CheckView compares the parts with the window and with one
 * another, projects the corners of the cube and the emblem, and ends with CheckTexts. CheckTexts
 * reads the texts drawn in the last frame, so the host must be stepped after a key press before
 * either check runs. The settings, key list and typing states get the text check only.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry.Layout;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Solving;

namespace Twisty.Game.Tests.Entry;

/// <summary>
/// The real solving screen laid out at the sizes people use, in every language: its parts keep apart and inside the
/// window, every text fits its place, the emblem is whole and the cube stays clear of the panels.
/// </summary>
public class SolvingScreenLayoutTests
{
    /// <summary>
    /// The moves are applied in the order written to a solved cube, so the screen opens with a
    /// state that has moves to show in the solution view.
    /// </summary>
    private static readonly string Scrambled = FaceletModel.Apply(FaceletModel.Solved, "R U F' L2 D B' R2 F U' L B2 D'".Split(' '));

    public static TheoryData<int, int, string> Cases()
    {
        // Three sizes by four languages make twelve cases.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1600, 1000) })
            foreach (var language in new[] { "English", "French", "German", "Russian" })
                data.Add(w, h, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryViewFitsTheWindowWithoutOverlapsAndEveryTextFitsItsPlace(int width, int height, string language)
    {
        using var s = new SolvingScreen(facelets: Scrambled, language: language, width: width, height: height);
        s.Host.Step(2);
        CheckView(s, "painting");
        // The order of keys matters from here on: each state is closed with Escape before the next
        // is opened, and the solution view must be up before settings are checked.
        s.Host.Press(Key.T);
        s.Host.Step(2);
        CheckTexts(s, "typing a state");
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        s.Host.Press(Key.C);
        s.Host.Step(2);
        CheckView(s, "painting with a verdict");
        s.Host.Press(Key.Enter);
        // Waits thirty frames for the solution view, which the next line requires to be open.
        s.Host.Step(30);
        Assert.True(s.Ui.solverPanel!.ActiveSelf);
        CheckView(s, "solution");
        s.Host.Press(Key.S);
        s.Host.Step(2);
        CheckTexts(s, "settings");
        s.Host.Press(Key.Escape);
        s.Host.Step(1);
        s.Host.Press(Key.H);
        s.Host.Step(2);
        CheckTexts(s, "key list");
    }

    private static void CheckView(SolvingScreen s, string view)
    {
        int w = s.Host.World.ScreenWidth, h = s.Host.World.ScreenHeight;
        var layout = s.Entry.GetComponent<SolvingScreenLayout>()!;
        // Parts of the hidden view share the screen with those of the visible one, so only active
        // parts are compared.
        var parts = layout.parts.Where(p => p.Rect.GameObject.ActiveInHierarchy).Select(p => (p.Part, Rect: p.Rect.ScreenRect)).ToArray();
        foreach (var (name, r) in parts)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h + 0.5f, $"{view}: {name} {r} leaves the window");
        for (var i = 0; i < parts.Length; i++)
            for (var j = i + 1; j < parts.Length; j++)
                Assert.False(SolvingLayout.Overlap(Shrunk(parts[i].Rect), Shrunk(parts[j].Rect)), $"{view}: {parts[i].Part} overlaps {parts[j].Part}");

        // The cube's corners stay in its own area, clear of the columns and the buttons.
        var camera = Camera.Main!;
        var cube = GameObject.Find(CubeAssemblyScene.SolvingCubeObject)!.Transform;
        // The bits of k pick the corner: k = 5 gives (1, 0, 1), which times 3 less 1.5 is (1.5,
        // -1.5, 1.5). The eight corners are those of a cube of side 3 about its centre.
        var corners = Enumerable.Range(0, 8).Select(k => new Vector3(k & 1, (k >> 1) & 1, (k >> 2) & 1) * 3 - new Vector3(1.5f))
            .Select(c => camera.WorldToScreenPoint(cube.TransformPoint(c))).ToArray();
        var scale = s.Host.World.Ui is not null ? GameObject.Find(CubeAssemblyScene.CanvasObject)!.GetComponent<Canvas>()!.ScaleFactor : 1;
        // The area is in canvas units while the corners are in pixels, so the check below
        // multiplies it by the scale and allows one pixel of slack.
        var area = s.Ui.solverPanel!.ActiveSelf ? layout.Current!.SolutionCube : layout.Current!.PaintingCube;
        foreach (var c in corners)
            Assert.True(c.X >= area.X * scale - 1 && c.X <= (area.X + area.Width) * scale + 1 && c.Y >= area.Y * scale - 1 && c.Y <= (area.Y + area.Height) * scale + 1,
                $"{view}: a corner of the cube at {c} leaves its area {area} (x{scale})");

        // The emblem is whole on screen.
        var emblem = camera.Transform.Find(CubeAssemblyEntry.EmblemObject)!;
        foreach (var k in Enumerable.Range(0, 8))
        {
            // The same corner trick for a box of side 1, from -0.5 to 0.5 in the emblem's own
            // space.
            var p = camera.WorldToScreenPoint(emblem.TransformPoint(new Vector3(k & 1, (k >> 1) & 1, (k >> 2) & 1) - new Vector3(0.5f)));
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X <= w && p.Y <= h, $"{view}: the emblem's corner {p} is off screen");
        }
        CheckTexts(s, view);
    }

    /// <summary>Every text drawn fits the width of its place, line by line, as the interface font sets it.</summary>
    private static void CheckTexts(SolvingScreen s, string view)
    {
        var frame = s.Host.LastFrame.Ui.Where(u => u.Kind == UiDrawKind.Text && !string.IsNullOrEmpty(u.Text)).ToArray();
        Assert.NotEmpty(frame);
        foreach (var t in frame)
        {
            // A text such as "word.Name", with or without a leading caret, has the shape of a
            // table key and would mean that it was shown untranslated.
            Assert.False(System.Text.RegularExpressions.Regex.IsMatch(t.Text!, @"^\^?[a-z]+\.[A-Za-z.]+$"), $"{view}: '{t.Text}' ({t.ObjectName}) is a key, not a text");
            var widest = TextMetrics.BlockWidth(t.Text!, t.FontSize);
            Assert.True(widest <= t.Rect.Width + 1, $"{view}: '{t.Text}' ({t.ObjectName}) is {widest:0} px wide in {t.Rect.Width:0} px");
            var lines = t.Text!.Split('\n').Length;
            // Lines count 1.15 times the font size, and the text may exceed its place by 0.6 of
            // that size. Two lines at 20 px need 46 px, so a place of 34 px is just enough.
            Assert.True(lines * t.FontSize * 1.15f <= t.Rect.Height + t.FontSize * 0.6f, $"{view}: '{t.Text}' ({t.ObjectName}) needs {lines} lines in {t.Rect.Height:0} px");
        }
    }

    /// <summary>
    /// Takes half a pixel off each side, so parts that touch or overlap by rounding don't count as
    /// overlapping.
    /// </summary>
    private static ScreenRect Shrunk(ScreenRect r) => new(r.X + 0.5f, r.Y + 0.5f, r.Width - 1, r.Height - 1);
}
