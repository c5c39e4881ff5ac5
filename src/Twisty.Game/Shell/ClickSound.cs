using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>Lets any control play the click: bind <see cref="PlayClickSound"/> to its click.</summary>
public sealed class ClickSound : Behaviour
{
    public void PlayClickSound() => SoundController.PlayClick();
}
