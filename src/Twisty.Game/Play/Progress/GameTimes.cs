using System.Globalization;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// How times are written: minutes, seconds and hundredths ("1:05.32"), cut (never rounded up) as a competition
/// clock does; minutes are never wrapped into hours.
/// </summary>
public static class GameTimes
{
    public static string Format(double seconds) => FormatMilliseconds(Milliseconds(seconds));

    /// <summary>The same for a whole number of milliseconds.</summary>
    public static string FormatMilliseconds(long milliseconds)
    {
        var hundredths = Math.Max(0, milliseconds) / 10;
        var minutes = hundredths / 6000;
        var rest = hundredths % 6000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 100:00}.{rest % 100:00}");
    }

    /// <summary>The running clock as the player chose to see it: hundredths, whole seconds ("1:05"), or nothing.</summary>
    public static string Running(long milliseconds, ClockDisplay display)
    {
        if (display == ClockDisplay.Hidden) return "";
        if (display == ClockDisplay.Hundredths) return FormatMilliseconds(milliseconds);
        var seconds = Math.Max(0, milliseconds) / 1000;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    /// <summary>
    /// Seconds as whole milliseconds, rounded to the nearest: a time kept as 8.12 s is 8120 ms although the double
    /// is a hair below it.
    /// </summary>
    public static long Milliseconds(double seconds) => (long)Math.Round(Math.Max(0, seconds) * 1000, MidpointRounding.AwayFromZero);

    /// <summary>A string-table text with its named places ("{time}", "{moves}", ...) filled in.</summary>
    public static string Fill(string text, params (string Name, string Value)[] values) => Shell.TextPlaces.Fill(text, values);
}
