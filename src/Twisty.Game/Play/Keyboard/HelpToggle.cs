using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Keyboard;

/// <summary>Opens and closes the help overlay, a back menu, with H or F1; the back key closes it like any back menu.</summary>
public sealed class HelpToggle : Behaviour
{
    public BackMenu? help;

    protected override void Update()
    {
        if (help is null || !(Input.GetKeyDown(Key.H) || Input.GetKeyDown(Key.F1))) return;
        if (help.GameObject.ActiveSelf) help.CloseMenu();
        else help.ShowMenu();
    }
}
