namespace Twisty.Puzzle;

/// <summary>The six colours of a cube; opposite colours are three apart (white–yellow, green–blue, orange–red).</summary>
public enum CubeColour
{
    White,
    Green,
    Orange,
    Yellow,
    Blue,
    Red,
}
