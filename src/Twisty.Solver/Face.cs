namespace Twisty.Solver;

/// <summary>The six faces, in facelet-string order.</summary>
public enum Face
{
    U,
    R,
    F,
    D,
    L,
    B,
}
