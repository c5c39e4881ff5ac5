namespace Twisty.Game.Play;

/// <summary>String-table keys of the overlay's toggle buttons; each names the state after the press.</summary>
public static class ToggleLabels
{
    public const string TimerOn = "Timer: ON";
    public const string TimerOff = "Timer: OFF";
    public const string GyroscopeOn = "Gyroscope: ON";
    public const string GyroscopeOff = "Gyroscope: OFF";

    public static string TimerKey(bool timerOn) => timerOn ? TimerOn : TimerOff;

    public static string GyroscopeKey(bool gyroOn) => gyroOn ? GyroscopeOn : GyroscopeOff;

    /// <summary>The key a button's label starts with: a scene text containing "Timer" marks the timer button, any other the gyroscope button.</summary>
    public static string InitialKey(string sceneText, bool timerOn, bool gyroOn) =>
        sceneText.Contains("Timer", StringComparison.Ordinal) ? TimerKey(timerOn) : GyroscopeKey(gyroOn);
}
