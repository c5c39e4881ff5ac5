using System.Text;

namespace Twisty.Engine;

/// <summary>Text that came from outside (a file, the command line) made safe to print on a terminal.</summary>
public static class PrintableText
{
    /// <summary>Control characters (escape sequences, NULs, line breaks) shown as \uXXXX instead of acted on.</summary>
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var safe = new StringBuilder(text.Length + 16);
        foreach (var c in text)
            safe.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        return safe.ToString();
    }
}
