using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// Keyboard shortcuts of the solving screen: every key presses a button of the screen, so a key does exactly what its
/// button does and only while that button shows. While an overlay (settings, a question, the key list, the quit
/// menu) is open, only the buttons on it answer keys.
/// </summary>
public sealed class SolvingScreenKeys : Behaviour
{
    public UIController? uiController;
    public ColorSelect? colorSelect;
    public Automate? automate;
    /// <summary>A key, whether Ctrl must be held, and the button it presses.</summary>
    public List<(Key Key, bool Control, Button Button)> bindings = new();
    /// <summary>Overlays that take the keyboard while they show.</summary>
    public List<GameObject> overlays = new();
    /// <summary>Ctrl+C where no copy button shows (while painting): copies the painted cube.</summary>
    public Action? copyState;

    protected override void Start()
    {
        if (!Component.IsAlive(uiController)) uiController = GameObject.FindObjectOfType<UIController>();
        if (!Component.IsAlive(colorSelect)) colorSelect = GameObject.FindObjectOfType<ColorSelect>();
        if (!Component.IsAlive(automate)) automate = GameObject.FindObjectOfType<Automate>();
    }

    protected override void Update()
    {
        // Per frame and without allocating: most frames press no key at all.
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var anyOpen = false;
        // A question takes Enter and Escape through the back-menu controller, and no other key: the keys of the card
        // under it wait, in the frame it is answered too.
        foreach (var o in overlays)
        {
            if (!GameObject.IsAlive(o)) continue;
            if (o.GetComponent<ConfirmDialog>() is { } d && (d.IsOpen || d.AnsweredInFrame == World.Current.FrameCount)) return;
            anyOpen |= o.ActiveInHierarchy;
        }
        List<Button>? pressed = null;
        foreach (var (key, needsControl, button) in bindings)
        {
            if (!Input.GetKeyDown(key) || needsControl != control || !IsAlive(button) || !button.GameObject.ActiveInHierarchy) continue;
            if (anyOpen && !InOpenOverlay(button.Transform)) continue;
            (pressed ??= []).Add(button);
        }
        if (control && !anyOpen && Input.GetKeyDown(Key.C) && pressed?.Any(b => bindings.Any(k => k.Key == Key.C && k.Control && k.Button == b)) != true)
            copyState?.Invoke();
        // Clicked after the look-up, so a button that opens an overlay does not let that overlay's key act too.
        if (pressed is null) return;
        foreach (var button in pressed) button.Click();
    }

    private bool InOpenOverlay(Transform t)
    {
        foreach (var o in overlays)
            if (GameObject.IsAlive(o) && o.ActiveInHierarchy && IsInside(t, o.Transform)) return true;
        return false;
    }

    private static bool IsInside(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
