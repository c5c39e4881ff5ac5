namespace Twisty.Game.Entry.Verdicts;

/// <summary>What one finding of the colour check says about the painted cube.</summary>
public enum FindingKind
{
    /// <summary>The cube can be solved.</summary>
    AllFine,
    /// <summary>A centre square does not show its face's colour of the standard scheme.</summary>
    CentresNotStandard,
    /// <summary>Squares that carry no colour yet.</summary>
    Unpainted,
    TooMany,
    TooFew,
    /// <summary>A corner's colours belong to no corner (a colour twice, or two opposite colours).</summary>
    CornerImpossible,
    /// <summary>A corner's colours are those of a real corner, but in mirrored order: two of its squares are swapped.</summary>
    CornerMirrored,
    CornerTwice,
    CornerMissing,
    /// <summary>An edge's colours belong to no edge (the same colour twice, or two opposite colours).</summary>
    EdgeImpossible,
    EdgeTwice,
    EdgeMissing,
    /// <summary>The corners' twists do not add up to whole turns: one corner would have to be twisted in place.</summary>
    CornerTwisted,
    /// <summary>The edges' flips do not cancel: one edge would have to be flipped in place.</summary>
    EdgeFlipped,
    /// <summary>The pieces' arrangement has the wrong parity: two corners or two edges would have to trade places.</summary>
    Swap,
}
