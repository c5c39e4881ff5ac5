using System.Collections;
using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

/// <summary>Starts queued routines from its per-frame call, the way the gesture controller starts a turn.</summary>
public sealed class TurnRequester : Behaviour
{
    public readonly Queue<(Func<IEnumerator> Routine, bool ArmFaceRotation)> Requests = new();
    public readonly List<Routine> Started = new();

    protected override void Update()
    {
        while (Requests.TryDequeue(out var r))
        {
            if (r.ArmFaceRotation) PlayerSettings.FaceRotation = true;
            Started.Add(StartRoutine(r.Routine()));
        }
    }
}
