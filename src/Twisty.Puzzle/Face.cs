namespace Twisty.Puzzle;

/// <summary>The six faces, in facelet-string order; a facelet's letter is the face whose colour it shows when solved.</summary>
public enum Face
{
    U,
    R,
    F,
    D,
    L,
    B,
}
