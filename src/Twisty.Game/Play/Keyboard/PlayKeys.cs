using Twisty.Engine;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// The play screen's keys: U D L R F B turn faces (Shift: counter-clockwise; Ctrl on a 4×4×4 or bigger: the inner
/// layer next to the face; a digit first: the layer that deep), M E S the middle slices of a 3×3×3, Ctrl+Z or
/// Backspace undo, H or F1 the help overlay.
/// </summary>
public static class PlayKeys
{
    public static readonly IReadOnlyList<(Key Key, FaceKey Face)> FaceKeys =
    [
        (Key.U, FaceKey.U), (Key.D, FaceKey.D), (Key.L, FaceKey.L), (Key.R, FaceKey.R), (Key.F, FaceKey.F), (Key.B, FaceKey.B),
        (Key.M, FaceKey.M), (Key.E, FaceKey.E), (Key.S, FaceKey.S),
    ];

    /// <summary>The commands of one frame, from the keys that went down in it and the modifiers held.</summary>
    public static List<KeyCommand> Read(Func<Key, bool> wentDown, Func<Key, bool> held)
    {
        var commands = new List<KeyCommand>();
        var shift = held(Key.LeftShift) || held(Key.RightShift);
        var ctrl = held(Key.LeftControl) || held(Key.RightControl);
        if (wentDown(Key.H) || wentDown(Key.F1)) commands.Add(new KeyCommand(KeyCommandKind.Help));
        if (wentDown(Key.Backspace) || (ctrl && wentDown(Key.Z))) commands.Add(new KeyCommand(KeyCommandKind.Undo));
        // Digits first: a digit and a face key in one frame were typed in that order.
        for (var d = 0; d <= 9; d++)
            if (wentDown(Key.Digit0 + d)) commands.Add(new KeyCommand(KeyCommandKind.Depth, Digit: d));
        foreach (var (key, face) in FaceKeys)
            if (wentDown(key)) commands.Add(new KeyCommand(KeyCommandKind.Turn, face, shift, ctrl));
        return commands;
    }

    /// <summary>This frame's commands from the engine's input.</summary>
    public static List<KeyCommand> ReadInput() => Read(Input.GetKeyDown, Input.GetKey);
}
