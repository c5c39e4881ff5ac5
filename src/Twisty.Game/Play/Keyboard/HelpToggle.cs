using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Keyboard;

/// <summary>Opens and closes the help overlay, a back menu, with the help key(s); the back key closes it like any back menu.
/// It does not open over another dialog or card.</summary>
public sealed class HelpToggle : Behaviour
{
    public BackMenu? help;

    protected override void Update()
    {
        if (help is null || KeyBindingStore.Current.Editing || !PlayKeys.ReadInput().Any(c => c.Kind == KeyCommandKind.Help)) return;
        if (help.GameObject.ActiveSelf) help.CloseMenu();
        // The keys do not open over another dialog or card (a question waits for its answer).
        else if (!World.Current.Ui.ModalOpen) help.ShowMenu();
    }
}
