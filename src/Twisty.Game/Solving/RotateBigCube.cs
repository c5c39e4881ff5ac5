using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// Turns the displayed cube as a whole: the buttons turn a separate goal object at once, and every frame this object
/// turns towards the goal's orientation at a constant angular speed.
/// </summary>
public sealed class RotateBigCube : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 200f;
    public Transform? target;

    /// <summary>120 degrees about the world diagonal: +X goes to +Y, +Y to +Z, +Z to +X.</summary>
    public void RotateLeft() => target?.RotateWorld(Maths.Euler(0, 90, 90));

    /// <summary>The inverse of <see cref="RotateLeft"/>: +X goes to +Z, +Y to +X, +Z to +Y.</summary>
    public void RoteteRight() => target?.RotateWorld(Maths.Euler(-90, -45, -45));

    /// <summary>True while the displayed cube is still on its way to the goal's orientation.</summary>
    public bool IsTurning => target is not null && !Maths.ApproxEqual(Transform.Rotation, target.Rotation);

    protected override bool NeedsFrames => IsTurning;

    protected override void Update() => Drag();

    private void Drag()
    {
        if (target is null) return;
        var goal = target.Rotation;
        if (Maths.ApproxEqual(Transform.Rotation, goal)) return;
        Transform.Rotation = Maths.RotateTowards(Transform.Rotation, goal, speed * Time.DeltaTime);
    }
}
