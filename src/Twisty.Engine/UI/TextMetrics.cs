namespace Twisty.Engine;

/// <summary>
/// How wide a text is drawn in the interface font (DejaVu Sans, which the desktop backend picks first), without a
/// window: advance widths in thousandths of the em, plus the backend's spacing between letters. Used to wrap
/// text and to check that captions fit; a letter outside the table counts as 0.6 of the size.
/// </summary>
public static class TextMetrics
{
    private const int Unknown = 600;

    /// <summary>The font is sized by its height from ascender to descender, 2384 of its 2048 units, not by its em.</summary>
    private const float EmPerSize = 2048f / 2384f;

    private static readonly short[] Ascii = [318, 401, 460, 838, 636, 950, 780, 275, 390, 390, 500, 838, 318, 361, 318, 337, 636, 636, 636, 636, 636, 636, 636, 636, 636, 636, 337, 337, 838, 838, 838, 531, 1000, 684, 686, 698, 770, 632, 575, 775, 752, 295, 295, 656, 557, 863, 748, 787, 603, 787, 695, 635, 611, 732, 684, 989, 685, 611, 685, 390, 337, 390, 838, 500, 500, 613, 635, 550, 635, 615, 352, 635, 634, 278, 278, 579, 278, 974, 634, 612, 635, 635, 411, 521, 392, 634, 592, 818, 592, 592, 525, 636, 337, 636, 838];
    private static readonly short[] Latin = [318, 401, 636, 636, 636, 636, 337, 500, 500, 1000, 471, 612, 838, 361, 1000, 500, 500, 838, 401, 401, 500, 636, 636, 318, 500, 401, 471, 612, 969, 969, 969, 531, 684, 684, 684, 684, 684, 684, 974, 698, 632, 632, 632, 632, 295, 295, 295, 295, 775, 748, 787, 787, 787, 787, 787, 838, 787, 732, 732, 732, 732, 611, 605, 630, 613, 613, 613, 613, 613, 613, 982, 550, 615, 615, 615, 615, 278, 278, 278, 278, 612, 634, 612, 612, 612, 612, 612, 838, 612, 634, 634, 634, 634, 592, 635, 592, 684, 613, 684, 613, 684, 613, 698, 550, 698, 550, 698, 550, 698, 550, 770, 635, 775, 635, 632, 615, 632, 615, 632, 615, 632, 615, 632, 615, 775, 635, 775, 635, 775, 635, 775, 635, 752, 634, 916, 695, 295, 278, 295, 278, 295, 278, 295, 278, 295, 278, 590, 556, 295, 278, 656, 579, 579, 557, 278, 557, 278, 557, 375, 557, 342, 562, 284, 748, 634, 748, 634, 748, 634, 813, 748, 634, 787, 612, 787, 612, 787, 612, 1070, 1023, 695, 411, 695, 411, 695, 411, 635, 521, 635, 521, 635, 521, 635, 521, 611, 392, 611, 392, 611, 392, 732, 634, 732, 634, 732, 634, 732, 634, 732, 634, 732, 634, 989, 818, 611, 592, 611, 685, 525, 685, 525, 685, 525, 352];
    private static readonly short[] Cyrillic = [632, 632, 786, 610, 698, 635, 295, 295, 295, 1094, 1045, 786, 710, 748, 609, 752, 684, 686, 686, 610, 781, 632, 1077, 641, 748, 748, 710, 752, 863, 752, 787, 752, 603, 698, 611, 609, 861, 685, 776, 686, 1069, 1094, 833, 882, 686, 698, 1080, 695, 613, 617, 589, 525, 691, 615, 901, 532, 650, 650, 604, 639, 754, 654, 612, 654, 635, 550, 583, 592, 855, 592, 681, 591, 915, 942, 707, 790, 589, 549, 842, 602, 615, 615, 625, 525, 549, 521, 278, 278, 278, 902, 898, 652, 604, 650, 592, 654];
    private static readonly Dictionary<char, short> Others = new()
    {
        ['\u00B7'] = 318, ['\u2013'] = 500, ['\u2014'] = 1000, ['\u2019'] = 318, ['\u201C'] = 518, ['\u201D'] = 518, ['\u201E'] = 518, ['\u2026'] = 1000, ['\u2032'] = 227, ['\u2190'] = 838, ['\u2192'] = 838
    };

    /// <summary>The height of one line of a block of text, in letter sizes (the backend sets lines this far apart).</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The width of one line of <paramref name="text"/> at letter size <paramref name="size"/>.</summary>
    public static float Width(string text, float size)
    {
        if (text.Length == 0) return 0;
        var thousandths = 0;
        foreach (var c in text) thousandths += Advance(c);
        return thousandths / 1000f * size * EmPerSize + (text.Length - 1) * size / 48f;
    }

    /// <summary>The widest line of a text split at '\n'.</summary>
    public static float BlockWidth(string text, float size) => text.Split('\n').Max(line => Width(line, size));

    /// <summary>
    /// The text broken into lines at spaces so that each line fits <paramref name="width"/>, with the lines it already
    /// has kept; a word longer than the width stands on a line of its own.
    /// </summary>
    public static string Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    /// <summary>The text as it fits <paramref name="width"/> on one line: whole, or cut with "…" at the end.</summary>
    public static string Fit(string text, float size, float width)
    {
        if (Width(text, size) <= width) return text;
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n] + "…";
            if (Width(cut, size) <= width) return cut;
        }
        return "…";
    }

    private static int Advance(char c) => c switch
    {
        >= ' ' and <= '~' => Ascii[c - ' '],
        >= '\u00A0' and <= '\u017F' => Latin[c - '\u00A0'],
        >= '\u0400' and <= '\u045F' => Cyrillic[c - '\u0400'],
        _ => Others.TryGetValue(c, out var a) ? a : Unknown,
    };
}
