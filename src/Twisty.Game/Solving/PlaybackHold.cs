using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>Holds the move player while an overlay is open or the whole cube turns, so no move starts unseen or mid-turn.</summary>
public sealed class PlaybackHold : Behaviour
{
    public Automate? automate;
    public RotateBigCube? turner;
    public List<GameObject> overlays = new();

    protected override void Update()
    {
        if (automate is null) return;
        automate.held = (turner is { IsTurning: true }) || overlays.Any(o => GameObject.IsAlive(o) && o.ActiveInHierarchy);
    }
}
