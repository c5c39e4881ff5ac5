namespace Twisty.Game.Play.Keyboard;

public enum KeyCommandKind
{
    Turn,
    Undo,
    Help,
    /// <summary>The whole cube, by turning the view; not a move.</summary>
    Rotation,
    NewScramble,
    Settings,
    /// <summary>A digit no binding uses: the depth of the layer the next face key turns.</summary>
    Depth,
    /// <summary>The next move of a solution, shown (2×2×2 and 3×3×3).</summary>
    Hint,
    /// <summary>The whole solution, played.</summary>
    SolveForMe,
}
