namespace Twisty.Game.Cube;

/// <summary>The way a plate faces in the play cube's frame (x east, y up, z north).</summary>
public enum CubeletDirection
{
    /// <summary>+y</summary>
    Top = 0,
    /// <summary>−y</summary>
    Bottom = 1,
    /// <summary>+z</summary>
    North = 2,
    /// <summary>−z</summary>
    South = 3,
    /// <summary>−x</summary>
    West = 4,
    /// <summary>+x</summary>
    East = 5,
    /// <summary>No direction; nothing assigns it.</summary>
    None = 6,
}
