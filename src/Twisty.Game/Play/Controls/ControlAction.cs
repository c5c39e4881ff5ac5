namespace Twisty.Game.Play.Controls;

/// <summary>
/// Everything the play screen's keys can do. Face turns and slices are in face-turn notation as the player sees the
/// cube; the inner layers are those next to each face (cubes of four or more); x, y and z turn the whole view.
/// </summary>
public enum ControlAction
{
    U, UPrime, D, DPrime, L, LPrime, R, RPrime, F, FPrime, B, BPrime,
    InnerU, InnerUPrime, InnerD, InnerDPrime, InnerL, InnerLPrime, InnerR, InnerRPrime, InnerF, InnerFPrime, InnerB, InnerBPrime,
    M, MPrime, E, EPrime, S, SPrime,
    X, XPrime, Y, YPrime, Z, ZPrime,
    Undo,
    Help,
    NewScramble,
    Settings,
}
