/*
 * Compares the width TextMetrics computes for a line with the width of the dark pixels a real
 * window draws for it, and checks line wrapping without a window. Build places the samples and
 * InkExtent scans for them, both through RowY, so a change of layout has to keep the two in step.
 * The screenshot goes to a temporary folder that Dispose deletes.
 */
using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Window;

/// <summary>The interface font's widths as the text metrics give them match the ink the window draws.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextMetricsWindowTests : IDisposable
{
    private const int Width = 1000;
    private const int Height = 480;
    private const float Size = 32;
    /// <summary>
    /// Accents, Cyrillic, dashes and runs of very wide and very narrow letters, where a wrong glyph
    /// width would add up.
    /// </summary>
    private static readonly string[] Samples =
    [
        "Schritt zurück · Abspielen",
        "Mouvement 12 sur 21 — Résolu",
        "Повернуть кубик вправо, ход 7 из 19",
        "The corner by the centres (yellow–blue–orange)",
        "WWMM iiii llll 0123456789",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("twisty-text-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void EachLineIsDrawnAsWideAsMeasured()
    {
        var backend = new RaylibBackend(Width, Height, vsync: false, audio: false);
        var scenes = new SceneTable().Add("Text", Build);
        using var host = new Host(backend, scenes, new World(backend.Audio, PreferenceStore.InMemory(), 1)) { FixedDeltaTime = 1f / 60f };
        host.LoadFirstScene("Text");
        host.Step(2);
        var path = Path.Combine(folder, "text.png");
        host.RequestScreenshot(path);
        // The requested picture is written during this step, so loading must wait for it.
        host.Step(1);
        var shot = Screenshot.Load(path);
        for (var i = 0; i < Samples.Length; i++)
        {
            var (left, right) = InkExtent(shot, RowY(i));
            var measured = TextMetrics.Width(Samples[i], Size);
            // Ink starts and ends a little inside the advance box (side bearings), so it is slightly narrower.
            Assert.InRange(right - left, measured * 0.94f, measured * 1.01f + 2);
        }
    }

    [Fact]
    public void WrappingKeepsEveryLineWithinTheWidth()
    {
        var text = "Die Ecke bei den Mittelstücken (Gelb–Blau–Orange) zeigt Gelb–Weiß–Blau: Keine Ecke hat diese Farben.";
        var wrapped = TextMetrics.Wrap(text, 20, 300);
        Assert.True(wrapped.Split('\n').Length > 1);
        Assert.All(wrapped.Split('\n'), line => Assert.True(TextMetrics.Width(line, 20) <= 300, line));
        // A break takes the place of a space, so putting the spaces back must restore the text
        // with nothing lost or added.
        Assert.Equal(text, wrapped.Replace('\n', ' '));
    }

    /// <summary>
    /// Middle of line i, from the bottom: 440, 360, 280, 200 and 120.
    /// </summary>
    private static float RowY(int i) => Height - 40 - i * 80;

    private static void Build()
    {
        new GameObject("Camera").AddComponent<Camera>().Background = Color.White;
        var canvas = UiFactory.Canvas("UI");
        // With the reference size equal to the window the canvas scale is 1, so measured units can
        // be compared with pixels.
        canvas.ReferenceWidth = Width;
        canvas.ReferenceHeight = Height;
        for (var i = 0; i < Samples.Length; i++)
        {
            var label = UiFactory.Label(canvas.Transform, "Line " + i, Samples[i], Size, Color.Black, TextAlign.Left);
            label.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(20, RowY(i) - 30), new Vector2(Width - 40, 60));
        }
    }

    /// <summary>The leftmost and rightmost dark pixel columns in a band around a line's middle.</summary>
    private static (float Left, float Right) InkExtent(Screenshot shot, float y)
    {
        // Without any ink these start values remain, and the resulting negative width fails the
        // caller's range check.
        float left = float.MaxValue, right = float.MinValue;
        // Bands reach 24 pixels either way and lines are 80 apart, so a band never takes in its
        // neighbour's rows.
        for (var row = (int)y - 24; row <= (int)y + 24; row++)
        for (var x = 0; x < shot.Width; x++)
        {
            var c = shot.At(x, row);
            if (c.R + c.G + c.B > 3 * 128) continue;
            left = Math.Min(left, x);
            // The right edge of the pixel, so a single dark column counts as one pixel wide.
            right = Math.Max(right, x + 1);
        }
        return (left, right);
    }
}
