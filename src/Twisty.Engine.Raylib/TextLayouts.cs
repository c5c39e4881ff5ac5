using System.Text;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Laid-out texts kept between frames, so an unchanged text is neither split, encoded nor measured again. A line's
/// width grows in proportion to the size (letter spacing is a fixed part of the size too), so one layout serves every
/// size. Texts that change (a running timer) leave old entries behind, so the store is emptied when it grows large.
/// </summary>
internal sealed class TextLayouts
{
    private const int MaxEntries = 512;
    private const float MeasureSize = 72f;

    private readonly Dictionary<string, TextLayout> layouts = new();
    private readonly FontAtlas fonts;
    private int fontGeneration = -1;

    public TextLayouts(FontAtlas fonts) => this.fonts = fonts;

    /// <summary>Adds a text's letters to the font unless it is laid out already; call for every text before drawing.</summary>
    public void Require(string text)
    {
        if (!layouts.ContainsKey(text)) fonts.Require(text);
    }

    /// <summary>The text's lines with their widths at a size of one pixel.</summary>
    public unsafe TextLayout Get(string text)
    {
        var font = fonts.Font;
        if (fonts.Generation != fontGeneration)
        {
            // A new atlas may draw letters that were question marks before: everything is measured again.
            layouts.Clear();
            fontGeneration = fonts.Generation;
        }
        if (layouts.TryGetValue(text, out var layout)) return layout;
        if (layouts.Count >= MaxEntries) layouts.Clear();

        var split = text.Replace("\r\n", "\n").Split('\n');
        var lines = new byte[split.Length][];
        var widths = new float[split.Length];
        for (var i = 0; i < split.Length; i++)
        {
            if (split[i].Length == 0)
            {
                lines[i] = [];
                continue;
            }
            var bytes = new byte[Encoding.UTF8.GetByteCount(split[i]) + 1];
            Encoding.UTF8.GetBytes(split[i], bytes);
            lines[i] = bytes;
            fixed (byte* p = bytes) widths[i] = Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, MeasureSize, FontAtlas.Spacing(MeasureSize)).X / MeasureSize;
        }
        layout = new TextLayout(lines, widths);
        layouts[text] = layout;
        return layout;
    }
}
