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
    /// <summary>Half turns of the six faces; no key of either preset, for the player to bind.</summary>
    U2, D2, L2, R2, F2, B2,
    X, XPrime, Y, YPrime, Z, ZPrime,
    Undo,
    Help,
    NewScramble,
    Settings,
    /// <summary>The next move of a solution, shown on the cube (2×2×2 and 3×3×3).</summary>
    Hint,
    /// <summary>The cube plays a whole solution; asked again, it stops.</summary>
    SolveForMe,
}
