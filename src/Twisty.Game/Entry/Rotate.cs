using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>
/// A decorative object that spins without end, by a fixed step per frame, in the frames the window runs anyway: on a
/// still screen it rests rather than keep the window drawing for it alone.
/// </summary>
public sealed class Rotate : Behaviour
{
    private static readonly System.Numerics.Quaternion Step = Maths.Euler(0.3f, 0.3f, 0.3f);

    protected override void Update()
    {
        if (World.Current.FramesWanted) Transform.LocalRotation *= Step;
    }
}
