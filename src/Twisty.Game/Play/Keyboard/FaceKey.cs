namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// The letters of face-turn notation that the keyboard offers: the six faces as the player sees them, and the three
/// middle slices of a 3×3×3 (M follows L, E follows D, S follows F).
/// </summary>
public enum FaceKey
{
    U,
    D,
    L,
    R,
    F,
    B,
    M,
    E,
    S,
}
