using System.Globalization;

namespace Twisty.Game.Play;

/// <summary>How the play time is shown: whole minutes, never wrapped into hours, and two-digit seconds.</summary>
public static class PlayClock
{
    public static int Minutes(float time) => (int)MathF.Floor(time / 60f);

    public static int Seconds(float time, int minutes) => (int)MathF.Floor(time - minutes * 60);

    /// <summary>0 s gives "0:00", 65 s "1:05", 3725 s "62:05".</summary>
    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);

    public static string Format(float time)
    {
        var m = Minutes(time);
        return Format(m, Seconds(time, m));
    }

    /// <summary>The localised template with every "%" replaced by the time.</summary>
    public static string TimerText(string template, string timeSoFar) => template.Replace("%", timeSoFar);
}
