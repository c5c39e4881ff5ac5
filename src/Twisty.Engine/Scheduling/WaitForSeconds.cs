namespace Twisty.Engine;

/// <summary>Yielded by a routine to continue in the first frame in which this much game time has passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
