// Stand-ins until the app shell lands; deleted at that merge.
using Twisty.Engine;

namespace Twisty.Game.Shell;

public static class Localisation
{
    public static string GetString(string key) => key;
}

public sealed class SoundController : Behaviour
{
    public void PlayClickSound() { }
}
