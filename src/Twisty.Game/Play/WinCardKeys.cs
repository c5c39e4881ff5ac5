using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>
/// Space on the win card starts the next scramble, as its button and Enter do (the card's default button): a
/// player at the keyboard goes from solve to solve without the mouse. Lives on the card, active only while it shows.
/// </summary>
public sealed class WinCardKeys : Behaviour
{
    public Button? next;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && next is not null && IsAlive(next) && next.GameObject.ActiveInHierarchy) next.Click();
    }
}
