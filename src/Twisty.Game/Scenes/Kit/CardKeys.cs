using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes.Kit;

/// <summary>
/// Letter keys for the buttons of a card (a back menu): a key presses its button, exactly as a click would, while the
/// card is the top back menu and no text field has the keyboard. A key the player bound to an action the card also
/// obeys (its own open-and-close key, say) is left to that action, so one press never does two things.
/// </summary>
public sealed class CardKeys : Behaviour
{
    public BackMenu? menu;
    public List<(Key Key, Button Button)> keys = new();
    /// <summary>The bound actions that still work while the card is open.</summary>
    public ControlAction[] passing = [];

    protected override void Update()
    {
        if (menu?.backMenuController is not { } controller || controller.backMenus.Count == 0 || controller.backMenus[^1] != menu) return;
        if (TextFocus.Current.Typing) return;
        // A chord with Ctrl or Alt is another shortcut.
        if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)) return;
        Button? pressed = null;
        foreach (var (key, button) in keys)
        {
            if (!Input.GetKeyDown(key) || !IsAlive(button) || !button.GameObject.ActiveInHierarchy || !button.Interactable) continue;
            if (Passes(KeyChord.Of(key, Input.GetKey))) continue;
            pressed = button;
            break;
        }
        // Clicked after the look-up: the button may open another card, whose keys must wait for the next press.
        pressed?.Click();
    }

    private bool Passes(KeyChord chord)
    {
        var bindings = KeyBindingStore.Current.Bindings;
        foreach (var action in passing)
            if (bindings.KeysOf(action).Contains(chord)) return true;
        return false;
    }
}
