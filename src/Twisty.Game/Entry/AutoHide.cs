using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>Hides its object a while after it was shown, so a verdict does not stay over the cube.</summary>
public sealed class AutoHide : Behaviour
{
    public float seconds = 3f;

    protected override void OnEnable()
    {
        CancelInvokes();
        Invoke(() => GameObject.SetActive(false), seconds);
    }
}
