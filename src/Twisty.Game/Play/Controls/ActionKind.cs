namespace Twisty.Game.Play.Controls;

public enum ActionKind
{
    /// <summary>A face, an inner layer or a middle slice, turned as seen.</summary>
    Turn,
    /// <summary>The whole cube turned, by turning the view: not a move.</summary>
    Rotation,
    Undo,
    Help,
    NewScramble,
    Settings,
}
