using System.Text;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Laid-out texts kept between frames, so an unchanged text is neither split, wrapped, encoded nor measured again. A
/// line's width grows in proportion to the size (letter spacing is a fixed part of the size too), so one layout serves
/// every size, and a wrapped one every rectangle of the same width for its size. Texts that change (a running timer)
/// leave old entries behind, so the store is emptied when it grows large.
/// </summary>
internal sealed class TextLayouts
{
    private const int MaxEntries = 512;
    private const float MeasureSize = 72f;

    private readonly Dictionary<string, TextLayout> layouts = new();
    private readonly Dictionary<(string Text, float MaxWidth), TextLayout> wrapped = new();
    private readonly Func<string, float> measure;
    private readonly FontAtlas fonts;
    private int fontGeneration = -1;

    public TextLayouts(FontAtlas fonts)
    {
        this.fonts = fonts;
        measure = Measure;
    }

    /// <summary>Adds a text's letters to the font unless it is laid out already; call for every text before drawing.</summary>
    public void Require(string text)
    {
        if (!layouts.ContainsKey(text)) fonts.Require(text);
    }

    /// <summary>The text's own lines with their widths at a size of one pixel.</summary>
    public TextLayout Get(string text)
    {
        // Asking for the font loads the letters required since the last atlas, which makes a new generation.
        _ = fonts.Font;
        if (fonts.Generation != fontGeneration)
        {
            // A new atlas may draw letters that were question marks before: everything is measured again.
            layouts.Clear();
            wrapped.Clear();
            fontGeneration = fonts.Generation;
        }
        if (layouts.TryGetValue(text, out var layout)) return layout;
        if (layouts.Count >= MaxEntries) layouts.Clear();
        layout = Build(text.Replace("\r\n", "\n").Split('\n'));
        layouts[text] = layout;
        return layout;
    }

    /// <summary>
    /// The text's lines, a line wider than <paramref name="maxWidth"/> (at a size of one pixel) wrapped at spaces as
    /// <see cref="TextWrap"/> wraps; 0 or less keeps the text's own lines.
    /// </summary>
    public TextLayout Get(string text, float maxWidth)
    {
        var layout = Get(text);
        if (maxWidth <= 0 || layout.MaxWidth <= maxWidth) return layout;
        if (wrapped.TryGetValue((text, maxWidth), out var lines)) return lines;
        if (wrapped.Count >= MaxEntries) wrapped.Clear();
        lines = Build(TextWrap.Lines(text, maxWidth, measure));
        wrapped[(text, maxWidth)] = lines;
        return lines;
    }

    private TextLayout Build(IReadOnlyList<string> split)
    {
        var lines = new byte[split.Count][];
        var widths = new float[split.Count];
        for (var i = 0; i < split.Count; i++)
        {
            lines[i] = Encode(split[i]);
            widths[i] = Width(lines[i]);
        }
        return new TextLayout(lines, widths);
    }

    private float Measure(string line) => Width(Encode(line));

    /// <summary>
    /// Zero-terminated UTF-8, as raylib takes text; an empty line has no bytes. A no-break space has done its work
    /// once the line is wrapped and is drawn as a space: the font's own glyph for it has no width, which glued a
    /// key to its word ("Ttimer").
    /// </summary>
    private static byte[] Encode(string line)
    {
        if (line.Length == 0) return [];
        line = line.Replace('\u00A0', ' ');
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        return bytes;
    }

    private unsafe float Width(byte[] line)
    {
        if (line.Length == 0) return 0;
        fixed (byte* p = line) return Raylib_cs.Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, MeasureSize, FontAtlas.Spacing(MeasureSize)).X / MeasureSize;
    }
}
