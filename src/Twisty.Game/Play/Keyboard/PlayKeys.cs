using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// The play screen's keys as the player bound them: each key press, in the order the presses happened and with the
/// Shift and Ctrl held at that press, is looked up in the bindings. A digit that no binding uses picks the depth of
/// the next face turn (2 then R: the second layer from the right). Keys pressed while Alt is held belong to the
/// desktop, not the game.
/// </summary>
public static class PlayKeys
{
    /// <summary>What one key press asks for, or null when it asks for nothing.</summary>
    public static KeyCommand? Command(KeyBindings bindings, Key key, KeyModifiers modifiers)
    {
        if ((modifiers & KeyModifiers.Alt) != 0 || !KeyChord.CanBind(key)) return null;
        var chord = new KeyChord(key, (modifiers & KeyModifiers.Shift) != 0, (modifiers & KeyModifiers.Control) != 0);
        if (bindings.ActionOf(chord) is { } action) return Command(action);
        return key is >= Key.Digit0 and <= Key.Digit9 ? new KeyCommand(KeyCommandKind.Depth, Digit: key - Key.Digit0) : null;
    }

    /// <summary>The commands of a run of input events, in order, each with its press's time.</summary>
    public static IReadOnlyList<(KeyCommand Command, TimeSpan Time)> Read(KeyBindings bindings, IReadOnlyList<InputEvent> events)
    {
        List<(KeyCommand, TimeSpan)>? commands = null;
        foreach (var e in events)
            if (e.Kind == InputEventKind.KeyDown && Command(bindings, e.Key, e.Modifiers) is { } command) (commands ??= []).Add((command, e.Time));
        return commands ?? (IReadOnlyList<(KeyCommand, TimeSpan)>)[];
    }

    /// <summary>
    /// This frame's commands with their times, from the engine's input and the current world's bindings; none while a
    /// text field takes the letters (typing a scramble must not open the help or turn the cube).
    /// </summary>
    public static IReadOnlyList<(KeyCommand Command, TimeSpan Time)> ReadTimed() =>
        TextFocus.Current.Typing ? [] : Read(KeyBindingStore.Current.Bindings, Input.Events);

    /// <summary>This frame's commands, in order.</summary>
    public static IReadOnlyList<KeyCommand> ReadInput() => ReadTimed().Select(c => c.Command).ToList();

    public static KeyCommand Command(ControlAction action)
    {
        var m = ControlActions.Meaning(action);
        return m.Kind switch
        {
            ActionKind.Turn => new KeyCommand(KeyCommandKind.Turn, Enum.Parse<FaceKey>(m.Letter.ToString()), m.CounterClockwise, m.Inner, Half: m.Half),
            ActionKind.Rotation => new KeyCommand(KeyCommandKind.Rotation, CounterClockwise: m.CounterClockwise, Axis: m.Letter),
            ActionKind.Undo => new KeyCommand(KeyCommandKind.Undo),
            ActionKind.Help => new KeyCommand(KeyCommandKind.Help),
            ActionKind.NewScramble => new KeyCommand(KeyCommandKind.NewScramble),
            ActionKind.Hint => new KeyCommand(KeyCommandKind.Hint),
            ActionKind.SolveForMe => new KeyCommand(KeyCommandKind.SolveForMe),
            _ => new KeyCommand(KeyCommandKind.Settings),
        };
    }
}
