namespace Twisty.Puzzle;

/// <summary>Which layers a move turns, counted from its face.</summary>
public enum MoveKind
{
    /// <summary>One layer: the outer one (R) or an inner one (2R).</summary>
    Layer,
    /// <summary>The outer layers down to a depth (Rw or r: two, 3Rw: three).</summary>
    Wide,
    /// <summary>The middle layer of an odd cube (M follows L, E follows D, S follows F).</summary>
    Slice,
    /// <summary>The whole cube (x follows R, y follows U, z follows F).</summary>
    Rotation,
}
