using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>Localises the label on its object before the first frame: the label's text, as authored, is the key.</summary>
public sealed class LocalisedUIText : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Label>() is { } label) Localisation.SetStringToUIText(label);
    }
}
