using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Controls;

/// <summary>Fills the help overlay's lines from the current bindings each time it opens.</summary>
public sealed class BindingsHelp : Behaviour
{
    public Label[] lines = [];

    protected override void OnEnable()
    {
        var text = HelpLines.Of(KeyBindingStore.Current.Bindings, Localisation.GetString);
        for (var i = 0; i < lines.Length; i++) lines[i].Text = i < text.Count ? text[i] : "";
    }
}
