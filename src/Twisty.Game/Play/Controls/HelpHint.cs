using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Controls;

/// <summary>The line at the bottom of the play screen that names the help key in use ("H: keys", "F1: keys").</summary>
public sealed class HelpHint : Behaviour
{
    public Label? label;

    private KeyBindingStore? store;

    protected override void Start()
    {
        store = KeyBindingStore.Current;
        store.Changed += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (store is not null) store.Changed -= Show;
    }

    private void Show()
    {
        if (label is null || store is null) return;
        var keys = store.Bindings.KeysOf(ControlAction.Help);
        label.Text = keys.Count == 0 ? "" : Localisation.GetString("desktop.help.hint").Replace("%", keys[0].Label);
    }
}
