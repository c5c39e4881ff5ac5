namespace Twisty.Game.Shell;

/// <summary>
/// Typing-style repeat for a held key: after <see cref="Delay"/> seconds held since its press, one more press every
/// <see cref="Interval"/> seconds, as a desktop text field does for Backspace and the arrows.
/// </summary>
public sealed class HeldKeyRepeat
{
    public const float Delay = 0.45f;
    public const float Interval = 0.04f;

    private float heldFor;
    private bool pressed;

    /// <summary>The key went down: its hold is counted from here.</summary>
    public void Press()
    {
        pressed = true;
        heldFor = 0;
    }

    /// <summary>The key went up: no repeat until it is pressed again.</summary>
    public void Release() => pressed = false;

    /// <summary>
    /// The repeats this frame (the press is the key's own); only a key held since its last press repeats, so a burst
    /// of quick presses, seen held at some frames' starts, never adds repeats of its own.
    /// </summary>
    public int Repeats(bool held, float deltaTime)
    {
        if (!held || !pressed)
        {
            pressed &= held;
            heldFor = 0;
            return 0;
        }
        var before = Ticks(heldFor);
        heldFor += deltaTime;
        return Ticks(heldFor) - before;
    }

    private static int Ticks(float seconds) => seconds < Delay ? 0 : 1 + (int)((seconds - Delay) / Interval);
}
