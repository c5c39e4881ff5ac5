namespace Twisty.Game.Shell.Appearance;

/// <summary>How fast layer turns and solution playback animate.</summary>
public enum AnimationSpeed
{
    Slow,
    Normal,
    Fast,
}
