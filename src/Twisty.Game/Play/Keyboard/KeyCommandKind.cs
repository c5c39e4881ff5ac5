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
}
