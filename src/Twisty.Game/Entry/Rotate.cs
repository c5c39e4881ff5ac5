using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>A decorative object that spins without end, by a fixed step per frame.</summary>
public sealed class Rotate : Behaviour
{
    private static readonly System.Numerics.Quaternion Step = Maths.Euler(0.3f, 0.3f, 0.3f);

    protected override void Update() => Transform.LocalRotation *= Step;
}
