using Twisty.Engine;

namespace Twisty.Game.Cube;

/// <summary>One face plate of a small cube. The plate object's name is its initial direction ("Top", "north", ...).</summary>
public sealed class Cubelet : Component
{
    /// <summary>The plate lies on the outside of the play cube and shows a face colour.</summary>
    public bool inPlay;
    /// <summary>The direction the plate faces now.</summary>
    public CubeletDirection direction;
    /// <summary>Fixed when the small cube is coloured.</summary>
    public CubeletColors color;
}
