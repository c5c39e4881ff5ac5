using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// Keyboard shortcuts of the solving screen: keys 1-6 choose the palette colours in palette order while painting;
/// Space plays or pauses, the arrow keys step back and forward while the solution is on view.
/// </summary>
public sealed class SolvingScreenKeys : Behaviour
{
    private static readonly Key[] PaletteKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];

    public UIController? uiController;
    public ColorSelect? colorSelect;
    public Automate? automate;

    protected override void Start()
    {
        if (!Component.IsAlive(uiController)) uiController = GameObject.FindObjectOfType<UIController>();
        if (!Component.IsAlive(colorSelect)) colorSelect = GameObject.FindObjectOfType<ColorSelect>();
        if (!Component.IsAlive(automate)) automate = GameObject.FindObjectOfType<Automate>();
    }

    protected override void Update()
    {
        if (uiController is null || uiController.settingsPanel is { ActiveSelf: true }) return;
        if (uiController.colorPanel is { ActiveInHierarchy: true } && colorSelect is not null)
            for (var i = 0; i < PaletteKeys.Length; i++)
                if (Input.GetKeyDown(PaletteKeys[i])) colorSelect.Choose(i);
        if (uiController.solverPanel is { ActiveInHierarchy: true } && automate is not null)
        {
            if (Input.GetKeyDown(Key.Space)) automate.ActivateShuffle();
            if (Input.GetKeyDown(Key.Right)) automate.DoMoveButton();
            if (Input.GetKeyDown(Key.Left)) automate.PreviousMove();
        }
    }
}
