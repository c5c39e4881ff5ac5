using System.Collections;

namespace Twisty.Engine.Tests;

/// <summary>A behaviour that asks for frames when told to, and notes the step and game time of each frame.</summary>
public sealed class FrameNeeder : Behaviour
{
    public bool Wanted { get; set; }
    public List<(float Step, double Time)> Frames { get; } = new();

    protected internal override bool NeedsFrames => Wanted;

    protected internal override void Update() => Frames.Add((Time.DeltaTime, Time.TimeSinceStart));

    /// <summary>Waits game seconds, then moves the object (a timed change of picture).</summary>
    public IEnumerator MoveAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Transform.Position += System.Numerics.Vector3.UnitX;
    }
}
