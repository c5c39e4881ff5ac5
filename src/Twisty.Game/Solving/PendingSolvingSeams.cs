// Stand-ins until the solving cube lands; deleted at that merge.
using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// Keeps six face lists per instance, each starting empty rather than null, while both flags are
/// static and shared by all instances.
/// </summary>
public sealed class CubeState : Behaviour
{
    public static bool autoRotating;
    public static bool started;
    public List<GameObject> up = [], down = [], left = [], right = [], front = [], back = [];
    public string GetStateString() => "";
}

public sealed class ReadCube : Behaviour
{
    public void ReadState() { }
}

public sealed class Automate : Behaviour
{
    /// <summary>
    /// Static, so all instances share one list; replacing or changing it through one place is seen
    /// everywhere.
    /// </summary>
    public static List<string> moveList = [];
    public void ActivateShuffle() { }
    public void DoMoveButton() { }
    public void PreviousMove() { }
    public void StopSolving() { }
}
