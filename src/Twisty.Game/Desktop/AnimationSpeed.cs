namespace Twisty.Game.Desktop;

/// <summary>How fast layer turns and solution playback animate.</summary>
public enum AnimationSpeed
{
    Slow,
    Normal,
    Fast,
}
