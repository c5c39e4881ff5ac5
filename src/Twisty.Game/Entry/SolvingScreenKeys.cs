using Twisty.Engine;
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

    protected override void Start()
    {
        if (!Component.IsAlive(uiController)) uiController = GameObject.FindObjectOfType<UIController>();
        if (!Component.IsAlive(colorSelect)) colorSelect = GameObject.FindObjectOfType<ColorSelect>();
        if (!Component.IsAlive(automate)) automate = GameObject.FindObjectOfType<Automate>();
    }

    protected override void Update()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var open = overlays.Where(o => GameObject.IsAlive(o) && o.ActiveInHierarchy).ToArray();
        foreach (var (key, needsControl, button) in bindings.ToArray())
        {
            if (!Input.GetKeyDown(key) || needsControl != control || !IsAlive(button) || !button.GameObject.ActiveInHierarchy) continue;
            if (open.Length > 0 && !open.Any(o => IsInside(button.Transform, o.Transform))) continue;
            button.Click();
        }
    }

    private static bool IsInside(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
