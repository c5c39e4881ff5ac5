using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// Where the scramble's card goes on the play screen so that it never covers the cube: beside the circle the cube
/// can fill (the sphere the camera frames, which no orbit or turning layer leaves), in the column right of it, or
/// in the band between the top bar and the circle on a tall window, whichever takes the larger letters. The text is
/// wrapped to the card's width at the largest size from <see cref="LargestFont"/> down that lets it fit.
/// </summary>
public static class ScrambleTextLayout
{
    public const float LargestFont = 20;
    public const float SmallestFont = 11;
    /// <summary>The smallest letters, in window pixels, that stay readable; a small window's scale may ask more units than <see cref="SmallestFont"/>.</summary>
    public const float ReadablePixels = 13;
    /// <summary>Line height as a part of the letter size, and the card's padding in canvas units.</summary>
    public const float LineHeight = 1.3f;
    public const float Padding = 10;

    /// <summary>Breaks a line of moves at spaces into lines of at most <paramref name="maxChars"/> characters (a longer move keeps a line to itself).</summary>
    public static string Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + token.Length > maxChars)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? token : line + " " + token;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }
    /// <summary>Canvas units kept free at the top for the timer and move counter, and at the bottom for the view button.</summary>
    public const float TopBar = 100;
    public const float BottomBar = 150;
    /// <summary>Canvas units between the card and the cube's circle, and between the card and the window's edge.</summary>
    public const float Gap = 16;

    /// <summary>The card in canvas units (origin at the bottom-left), the letter size and the wrapped text.</summary>
    public readonly record struct Placement(ScreenRect Card, float FontSize, string Text);

    /// <summary>
    /// The card for <paramref name="scramble"/> on a canvas of <paramref name="canvasWidth"/> × <paramref name="canvasHeight"/>
    /// units, the cube's circle centred with radius <paramref name="cubeRadius"/> (canvas units), the canvas drawn at
    /// <paramref name="scale"/> window pixels a unit.
    /// </summary>
    public static Placement For(string scramble, float canvasWidth, float canvasHeight, float cubeRadius, float scale)
    {
        var smallest = MathF.Min(LargestFont, MathF.Max(SmallestFont, MathF.Ceiling(ReadablePixels / scale)));
        var centre = new Vector2(canvasWidth / 2, canvasHeight / 2);
        // The column right of the circle, between the bars.
        var column = new ScreenRect(centre.X + cubeRadius + Gap, BottomBar, canvasWidth - Gap - (centre.X + cubeRadius + Gap), canvasHeight - TopBar - BottomBar);
        // The band under the top bar, above the circle.
        var bandBottom = centre.Y + cubeRadius + Gap;
        var band = new ScreenRect(Gap, bandBottom, canvasWidth - 2 * Gap, canvasHeight - TopBar - bandBottom);

        Placement? best = null;
        foreach (var area in new[] { column, band })
        {
            if (Fit(scramble, area, smallest) is not { } fit) continue;
            if (best is null || fit.FontSize > best.Value.FontSize) best = fit;
        }
        // Nowhere fits even the smallest letters (a window far too small): the column's top at the smallest size.
        return best ?? Wrapped(scramble, column, smallest);
    }

    /// <summary>The largest letters at which the wrapped text fits the area, placed at its top; null when none does.</summary>
    private static Placement? Fit(string scramble, ScreenRect area, float smallest)
    {
        if (area.Width <= 2 * Padding || area.Height <= 2 * Padding) return null;
        for (var size = LargestFont; size >= smallest; size--)
        {
            var placed = Wrapped(scramble, area, size);
            if (placed.Card.Height <= area.Height && placed.Text.Split('\n').All(l => TextMetrics.Width(l, size) <= area.Width - 2 * Padding)) return placed;
        }
        return null;
    }

    private static Placement Wrapped(string scramble, ScreenRect area, float size)
    {
        var lines = TextWrap.Lines(scramble, area.Width - 2 * Padding, t => TextMetrics.Width(t, size));
        var height = lines.Count * size * LineHeight + 2 * Padding;
        var width = Math.Min(area.Width, lines.Max(l => TextMetrics.Width(l, size)) + 2 * Padding);
        // At the top of the area, close under the top bar where the scramble was read before, and centred across it.
        return new Placement(new ScreenRect(area.X + (area.Width - width) / 2, area.Y + area.Height - height, width, height), size, string.Join('\n', lines));
    }
}
