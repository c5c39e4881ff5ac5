namespace Twisty.Game.Reconstruction;

/// <summary>The steps of a 3x3x3 solve the splits are found for, in the order they are done.</summary>
public enum SolveStep
{
    Cross,
    Pair1,
    Pair2,
    Pair3,
    Pair4,
    Oll,
    Pll,
}
