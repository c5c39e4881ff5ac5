namespace Twisty.Engine.Raylib;

/// <summary>A text split into lines, each as the zero-terminated UTF-8 bytes raylib draws and its width at a size of one pixel.</summary>
internal sealed class TextLayout
{
    public TextLayout(byte[][] lines, float[] widths)
    {
        Lines = lines;
        Widths = widths;
        MaxWidth = widths.Length == 0 ? 0 : widths.Max();
    }

    /// <summary>An empty line has no bytes and draws nothing.</summary>
    public byte[][] Lines { get; }
    public float[] Widths { get; }
    /// <summary>The widest line's width at a size of one pixel.</summary>
    public float MaxWidth { get; }
}
