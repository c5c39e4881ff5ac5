namespace Twisty.Engine;

/// <summary>
/// One button or key as the game sees it: every change of state the device reported gets a frame of its own, so a
/// press and release that happened between two frames still shows as a press in one frame and a release in the next.
/// </summary>
public sealed class PressTrack
{
    /// <summary>
    /// Presses beyond this many in one frame are folded away, and a backlog of more than <see cref="MaxPending"/>
    /// changes is dropped: bounds for a device gone wild. Below them every press counts, however fast a burst of
    /// clicks (a person tapping, automation) comes; each still takes its own frame.
    /// </summary>
    public const int MaxPressesPerFrame = 64;
    public const int MaxPending = 4 * MaxPressesPerFrame;

    private readonly Queue<bool> pending = new();
    private bool device;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }

    /// <summary>Takes what the device reported since the last frame and moves on by one frame.</summary>
    public void Feed(int presses, bool heldNow)
    {
        if (presses > 0 || heldNow != device)
        {
            if (pending.Count > MaxPending)
            {
                pending.Clear();
                if (heldNow != Held) pending.Enqueue(heldNow);
            }
            else
            {
                foreach (var s in States(device, presses, heldNow)) pending.Enqueue(s);
            }
            device = heldNow;
        }
        var before = Held;
        if (pending.Count > 0) Held = pending.Dequeue();
        Down = Held && !before;
        Up = !Held && before;
    }

    /// <summary>
    /// Someone took this frame's press and those still waiting (a text field, its letters typed in one burst): no
    /// later frame shows them as presses again; the key reads held while it is.
    /// </summary>
    public void Consume()
    {
        pending.Clear();
        Held = device;
        Down = false;
        Up = false;
    }

    /// <summary>
    /// The states a button went through, in order, from <paramref name="before"/> with <paramref name="presses"/>
    /// presses to <paramref name="after"/>: every press follows a release, so the sequence alternates.
    /// </summary>
    public static List<bool> States(bool before, int presses, bool after)
    {
        var list = new List<bool>();
        presses = Math.Min(presses, MaxPressesPerFrame);
        var s = before;
        for (var i = 0; i < presses; i++)
        {
            if (s) list.Add(false);
            list.Add(true);
            s = true;
        }
        if (s != after) list.Add(after);
        return list;
    }
}
