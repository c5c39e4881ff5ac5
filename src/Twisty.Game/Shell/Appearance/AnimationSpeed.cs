namespace Twisty.Game.Shell.Appearance;

/// <summary>How fast layer turns and solution playback animate.</summary>
public enum AnimationSpeed
{
    Slow,
    Normal,
    Fast,
    /// <summary>The play cube shows each turn at once, with no animation.</summary>
    Instant,
}
