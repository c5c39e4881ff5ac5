namespace Twisty.Game.Shell;

/// <summary>Fills the named places of a string-table text ("{time}", "{moves}", ...).</summary>
public static class TextPlaces
{
    public static string Fill(string text, params (string Name, string Value)[] values)
    {
        foreach (var (name, value) in values) text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }
}
