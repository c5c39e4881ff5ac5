namespace Twisty.Game.Cube;

/// <summary>Plate colours; the numeric value of a face colour is also its index in <see cref="SmallCube.materials"/>.</summary>
public enum CubeletColors
{
    White = 0,
    Yellow = 1,
    Green = 2,
    Blue = 3,
    Orange = 4,
    Red = 5,
    /// <summary>A plate that is not in play.</summary>
    Black = 6,
}
