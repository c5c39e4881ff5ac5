using Twisty.Engine;
using static Twisty.Game.Play.Controls.ControlAction;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// The two ready-made layouts. "Face letters": each turn on its notation letter (Shift for the inverse, Ctrl for the
/// inner layer). "Two-handed": a speed layout in which the right hand holds R and R', the left hand L and L', and the
/// key mirrored across the middle of the keyboard always holds the mirror-image move (U and U', R and L', x and x),
/// so a turn and its inverse sit on the same finger of the two hands.
/// </summary>
public static class BindingPresets
{
    public const string FaceLetters = "face-letters";
    public const string TwoHanded = "two-handed";

    public static readonly IReadOnlyList<string> Ids = [FaceLetters, TwoHanded];

    private static readonly (ControlAction Action, Key Key)[] FaceLetterTurns =
    [
        (U, Key.U), (D, Key.D), (L, Key.L), (R, Key.R), (F, Key.F), (B, Key.B), (M, Key.M), (E, Key.E), (S, Key.S),
        (X, Key.X), (Y, Key.Y), (Z, Key.Z),
    ];

    /// <summary>The two-handed layout: right hand, then the mirrored key of the left hand with the mirrored move.</summary>
    private static readonly (ControlAction Action, Key Key)[] TwoHandedTurns =
    [
        (R, Key.I), (LPrime, Key.E),
        (RPrime, Key.K), (L, Key.D),
        (U, Key.J), (UPrime, Key.F),
        (F, Key.U), (FPrime, Key.R),
        (DPrime, Key.L), (D, Key.S),
        (B, Key.O), (BPrime, Key.W),
        (Y, Key.H), (YPrime, Key.G),
        (Z, Key.Semicolon), (ZPrime, Key.A),
        (MPrime, Key.Comma), (M, Key.C),
        (S, Key.Period), (SPrime, Key.X),
        (EPrime, Key.M), (E, Key.V),
    ];

    public static bool IsPreset(string id) => Ids.Contains(id);

    /// <summary>The bindings of a preset; the face letters for an id that is none.</summary>
    public static KeyBindings Get(string id) => id == TwoHanded ? TwoHandedBindings() : FaceLetterBindings();

    /// <summary>The string-table key of a preset's name.</summary>
    public static string LabelKey(string id) => id == TwoHanded ? "controls.preset.twoHanded" : "controls.preset.faceLetters";

    private static KeyBindings FaceLetterBindings()
    {
        var table = new List<(ControlAction, KeyChord[])>();
        foreach (var (action, key) in FaceLetterTurns)
        {
            table.Add((action, [new KeyChord(key)]));
            table.Add((ControlActions.Inverse(action), [new KeyChord(key, Shift: true)]));
            if (Inner(action) is { } inner)
            {
                table.Add((inner, [new KeyChord(key, Ctrl: true)]));
                table.Add((ControlActions.Inverse(inner), [new KeyChord(key, Shift: true, Ctrl: true)]));
            }
        }
        table.Add((Undo, [new KeyChord(Key.Z, Ctrl: true), new KeyChord(Key.Backspace)]));
        table.Add((Help, [new KeyChord(Key.H), new KeyChord(Key.F1)]));
        AddCommon(table);
        return KeyBindings.Of(FaceLetters, table);
    }

    private static KeyBindings TwoHandedBindings()
    {
        var table = new List<(ControlAction, KeyChord[])>();
        foreach (var (action, key) in TwoHandedTurns)
        {
            table.Add((action, [new KeyChord(key)]));
            if (Inner(action) is { } inner) table.Add((inner, [new KeyChord(key, Ctrl: true)]));
        }
        // x is its own mirror image: both index fingers reach it, one row up; x' one row down.
        table.Add((X, [new KeyChord(Key.Y), new KeyChord(Key.T)]));
        table.Add((XPrime, [new KeyChord(Key.N), new KeyChord(Key.B)]));
        table.Add((Undo, [new KeyChord(Key.Backspace), new KeyChord(Key.Z, Ctrl: true)]));
        table.Add((Help, [new KeyChord(Key.F1)]));
        AddCommon(table);
        return KeyBindings.Of(TwoHanded, table);
    }

    private static void AddCommon(List<(ControlAction, KeyChord[])> table)
    {
        table.Add((NewScramble, [new KeyChord(Key.F2)]));
        table.Add((Settings, [new KeyChord(Key.Tab)]));
    }

    /// <summary>The inner layer next to a face turn's face, in the same sense; null for slices and rotations.</summary>
    private static ControlAction? Inner(ControlAction action) =>
        action <= BPrime ? action + (int)InnerU : null;
}
