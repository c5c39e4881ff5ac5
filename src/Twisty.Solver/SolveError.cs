namespace Twisty.Solver;

/// <summary>Why no solution was returned; the numeric value is the N of the "Error N" answer.</summary>
public enum SolveError
{
    None = 0,

    /// <summary>Not 54 characters, a foreign letter, not nine of each letter, or centres not U, R, F, D, L, B.</summary>
    InvalidFacelets = 1,

    /// <summary>Some edge piece is missing or occurs twice.</summary>
    EdgeNotOnce = 2,

    /// <summary>A single edge would have to be flipped.</summary>
    EdgeFlipped = 3,

    /// <summary>Some corner piece is missing or occurs twice.</summary>
    CornerNotOnce = 4,

    /// <summary>A single corner would have to be twisted.</summary>
    CornerTwisted = 5,

    /// <summary>Two corners or two edges would have to be exchanged.</summary>
    Parity = 6,

    /// <summary>No solution within the maximum length, or the search space was exhausted.</summary>
    NoSolution = 7,

    /// <summary>The time limit ran out before any solution was found.</summary>
    Timeout = 8,
}
