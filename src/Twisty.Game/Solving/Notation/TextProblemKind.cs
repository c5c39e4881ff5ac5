namespace Twisty.Game.Solving.Notation;

/// <summary>Why a typed or pasted cube state could not be used.</summary>
public enum TextProblemKind
{
    None,
    /// <summary>No text, or only white space.</summary>
    Empty,
    /// <summary>Looks like a facelet string but has not 54 letters.</summary>
    FaceletCount,
    /// <summary>A facelet string with a character other than U, R, F, D, L, B.</summary>
    FaceletLetter,
    /// <summary>A facelet string whose centres are not U, R, F, D, L, B in that order.</summary>
    Centres,
    /// <summary>A scramble with a token that is not a face turn.</summary>
    Move,
}
