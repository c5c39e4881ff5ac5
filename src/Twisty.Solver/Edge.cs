namespace Twisty.Solver;

/// <summary>Edge slots and pieces; the last four form the middle slice between U and D.</summary>
public enum Edge
{
    UR,
    UF,
    UL,
    UB,
    DR,
    DF,
    DL,
    DB,
    FR,
    FL,
    BL,
    BR,
}
