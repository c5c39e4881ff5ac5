using Twisty.Game.Play.Progress;

namespace Twisty.Game.Play;

/// <summary>String-table keys of the overlay's toggle buttons; each names the state after the press.</summary>
public static class ToggleLabels
{
    public const string TimerOn = "Timer: ON";
    public const string TimerSeconds = "play.timerSeconds";
    public const string TimerOff = "Timer: OFF";
    public const string GyroscopeOn = "Gyroscope: ON";
    public const string GyroscopeOff = "Gyroscope: OFF";

    /// <summary>"Timer: ON" with hundredths, the seconds label, or "Timer: OFF".</summary>
    public static string TimerKey(ClockDisplay display) => display switch
    {
        ClockDisplay.Hundredths => TimerOn,
        ClockDisplay.Seconds => TimerSeconds,
        _ => TimerOff,
    };

    public static string GyroscopeKey(bool gyroOn) => gyroOn ? GyroscopeOn : GyroscopeOff;

    /// <summary>The key a button's label starts with: a scene text containing "Timer" marks the timer button, any other the gyroscope button.</summary>
    public static string InitialKey(string sceneText, ClockDisplay timer, bool gyroOn) =>
        sceneText.Contains("Timer", StringComparison.Ordinal) ? TimerKey(timer) : GyroscopeKey(gyroOn);
}
