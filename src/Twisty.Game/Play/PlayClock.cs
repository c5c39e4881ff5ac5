namespace Twisty.Game.Play;

/// <summary>The play screen's time in its localised text (the time itself is written by the game's time formats).</summary>
public static class PlayClock
{
    /// <summary>The localised template with every "%" replaced by the time.</summary>
    public static string TimerText(string template, string timeSoFar) => template.Replace("%", timeSoFar);
}
