namespace Twisty.Game.Shell;

/// <summary>
/// Typing-style repeat for a held key: after <see cref="Delay"/> seconds held, one more press every
/// <see cref="Interval"/> seconds, as a desktop text field does for Backspace and the arrows.
/// </summary>
public sealed class HeldKeyRepeat
{
    public const float Delay = 0.45f;
    public const float Interval = 0.04f;

    private float heldFor;

    /// <summary>The repeats this frame (the first press is the key's own); a released key starts over.</summary>
    public int Repeats(bool held, float deltaTime)
    {
        if (!held)
        {
            heldFor = 0;
            return 0;
        }
        var before = Ticks(heldFor);
        heldFor += deltaTime;
        return Ticks(heldFor) - before;
    }

    private static int Ticks(float seconds) => seconds < Delay ? 0 : 1 + (int)((seconds - Delay) / Interval);
}
