using System.Globalization;

namespace Twisty.Game.Play.Progress;

/// <summary>How finishing times are written: minutes, seconds and tenths ("1:05.3"); minutes are never wrapped into hours.</summary>
public static class GameTimes
{
    public static string Format(double seconds)
    {
        var tenths = (long)Math.Floor(Math.Max(0, seconds) * 10 + 1e-6);
        var minutes = tenths / 600;
        var rest = tenths % 600;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }

    /// <summary>A string-table text with its named places ("{time}", "{moves}", ...) filled in.</summary>
    public static string Fill(string text, params (string Name, string Value)[] values) => Shell.TextPlaces.Fill(text, values);
}
