namespace Twisty.Solver;

/// <summary>Corner slots and pieces; the first letter is always the U or D sticker.</summary>
public enum Corner
{
    URF,
    UFL,
    ULB,
    UBR,
    DFR,
    DLF,
    DBL,
    DRB,
}
