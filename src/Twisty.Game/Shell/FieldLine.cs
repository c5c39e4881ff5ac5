using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// Which part of a field's text fits on its one line: at most a given number of characters, the caret always in
/// view, "…" where text is hidden before or after; and which caret place a click at some distance from the line's
/// left edge means.
/// </summary>
public readonly record struct FieldLine(string Text, int First, int Count)
{
    private const string Hidden = "…";

    /// <summary>
    /// The window that shows the caret of a text of <paramref name="text"/>, moved as little as possible from the one
    /// that started at <paramref name="first"/>.
    /// </summary>
    public static FieldLine Around(string text, int caret, int first, int visibleChars)
    {
        if (text.Length <= visibleChars) return new FieldLine(text, 0, text.Length);
        var count = Math.Max(1, visibleChars - 1);
        first = Math.Clamp(first, Math.Max(0, caret - count), Math.Min(caret, text.Length - count));
        // Hidden text on both sides needs a mark on each.
        if (first > 0 && first + count < text.Length)
        {
            count = Math.Max(1, visibleChars - 2);
            first = Math.Clamp(first, Math.Max(0, caret - count), caret);
        }
        return new FieldLine(text, first, count);
    }

    private bool HiddenBefore => First > 0;

    private bool HiddenAfter => First + Count < Text.Length;

    /// <summary>The line as drawn, with "|" at the caret when it is shown.</summary>
    public string Shown(int caret, bool showCaret)
    {
        var part = Text.Substring(First, Count);
        if (showCaret) part = part.Insert(caret - First, "|");
        return (HiddenBefore ? Hidden : "") + part + (HiddenAfter ? Hidden : "");
    }

    /// <summary>The caret place nearest to <paramref name="x"/> (canvas units from the line's left edge) for letters of <paramref name="fontSize"/>.</summary>
    public int CaretAt(float x, float fontSize)
    {
        var lead = HiddenBefore ? TextMetrics.Width(Hidden, fontSize) : 0;
        var best = First;
        var bestDistance = float.MaxValue;
        for (var n = 0; n <= Count; n++)
        {
            var edge = lead + TextMetrics.Width(Text.Substring(First, n), fontSize);
            var distance = Math.Abs(edge - x);
            if (distance < bestDistance)
            {
                best = First + n;
                bestDistance = distance;
            }
        }
        return best;
    }
}
