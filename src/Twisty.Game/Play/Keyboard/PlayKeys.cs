using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// The play screen's keys as the player bound them: each key that went down, with the Shift and Ctrl held at that
/// moment, is looked up in the bindings. Keys pressed while Alt is held belong to the desktop, not the game.
/// </summary>
public static class PlayKeys
{
    /// <summary>Every key, looked up once: the keys are read every frame, and a fresh array each time would be garbage.</summary>
    public static readonly IReadOnlyList<Key> AllKeys = Enum.GetValues<Key>();

    /// <summary>The commands of one frame, from the keys that went down in it and the modifiers held.</summary>
    public static IReadOnlyList<KeyCommand> Read(KeyBindings bindings, Func<Key, bool> wentDown, Func<Key, bool> held)
    {
        if (held(Key.LeftAlt) || held(Key.RightAlt)) return [];
        List<KeyCommand>? commands = null;
        foreach (var key in AllKeys)
        {
            if (!wentDown(key) || !KeyChord.CanBind(key)) continue;
            if (bindings.ActionOf(KeyChord.Of(key, held)) is { } action) (commands ??= []).Add(Command(action));
        }
        return commands ?? (IReadOnlyList<KeyCommand>)[];
    }

    /// <summary>
    /// This frame's commands from the engine's input and the current world's bindings; none while a text field takes
    /// the letters (typing a scramble must not open the help or turn the cube).
    /// </summary>
    public static IReadOnlyList<KeyCommand> ReadInput() =>
        TextFocus.Current.Typing ? [] : Read(KeyBindingStore.Current.Bindings, Input.GetKeyDown, Input.GetKey);

    public static KeyCommand Command(ControlAction action)
    {
        var m = ControlActions.Meaning(action);
        return m.Kind switch
        {
            ActionKind.Turn => new KeyCommand(KeyCommandKind.Turn, Enum.Parse<FaceKey>(m.Letter.ToString()), m.CounterClockwise, m.Inner),
            ActionKind.Rotation => new KeyCommand(KeyCommandKind.Rotation, CounterClockwise: m.CounterClockwise, Axis: m.Letter),
            ActionKind.Undo => new KeyCommand(KeyCommandKind.Undo),
            ActionKind.Help => new KeyCommand(KeyCommandKind.Help),
            ActionKind.NewScramble => new KeyCommand(KeyCommandKind.NewScramble),
            _ => new KeyCommand(KeyCommandKind.Settings),
        };
    }
}
