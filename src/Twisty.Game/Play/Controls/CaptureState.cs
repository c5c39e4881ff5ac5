namespace Twisty.Game.Play.Controls;

public enum CaptureState
{
    /// <summary>No slot waits for a key.</summary>
    Idle,
    /// <summary>A slot waits for the next key.</summary>
    Listening,
    /// <summary>The key pressed belongs to another action: swap or cancel?</summary>
    Conflict,
}
