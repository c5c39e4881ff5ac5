namespace Twisty.Game.Play.Progress;

/// <summary>How the running clock is shown on the play screen.</summary>
public enum ClockDisplay
{
    Hundredths,
    Seconds,
    Hidden,
}
