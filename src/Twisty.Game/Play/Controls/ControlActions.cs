namespace Twisty.Game.Play.Controls;

/// <summary>The actions' meanings, their names in a bindings file and the order the controls screen lists them in.</summary>
public static class ControlActions
{
    public static readonly IReadOnlyList<ControlAction> All = Enum.GetValues<ControlAction>();

    private const string Faces = "UDLRFB";
    private const string Slices = "MES";

    private static readonly Dictionary<string, ControlAction> ByName = All.ToDictionary(Name, StringComparer.Ordinal);

    public static ActionMeaning Meaning(ControlAction action)
    {
        var i = (int)action;
        if (action <= ControlAction.BPrime) return new ActionMeaning(ActionKind.Turn, Faces[i / 2], i % 2 == 1);
        if (action <= ControlAction.InnerBPrime)
        {
            i -= (int)ControlAction.InnerU;
            return new ActionMeaning(ActionKind.Turn, Faces[i / 2], i % 2 == 1, Inner: true);
        }
        if (action <= ControlAction.SPrime)
        {
            i -= (int)ControlAction.M;
            return new ActionMeaning(ActionKind.Turn, Slices[i / 2], i % 2 == 1);
        }
        if (action <= ControlAction.B2) return new ActionMeaning(ActionKind.Turn, Faces[action - ControlAction.U2], Half: true);
        if (action <= ControlAction.ZPrime)
        {
            i -= (int)ControlAction.X;
            return new ActionMeaning(ActionKind.Rotation, "xyz"[i / 2], i % 2 == 1);
        }
        return action switch
        {
            ControlAction.Undo => new ActionMeaning(ActionKind.Undo),
            ControlAction.Help => new ActionMeaning(ActionKind.Help),
            ControlAction.NewScramble => new ActionMeaning(ActionKind.NewScramble),
            ControlAction.Hint => new ActionMeaning(ActionKind.Hint),
            ControlAction.SolveForMe => new ActionMeaning(ActionKind.SolveForMe),
            _ => new ActionMeaning(ActionKind.Settings),
        };
    }

    /// <summary>
    /// The action's name in a bindings file and on screen: notation for turns and rotations ("U'", "inner R", "x'"),
    /// a word for the rest.
    /// </summary>
    public static string Name(ControlAction action)
    {
        var m = Meaning(action);
        var prime = m.CounterClockwise ? "'" : "";
        return m.Kind switch
        {
            ActionKind.Turn => (m.Inner ? "inner " : "") + m.Letter + (m.Half ? "2" : prime),
            ActionKind.Rotation => m.Letter + prime,
            ActionKind.Undo => "undo",
            ActionKind.Help => "help",
            ActionKind.NewScramble => "new scramble",
            ActionKind.Hint => "hint",
            ActionKind.SolveForMe => "solve for me",
            _ => "settings",
        };
    }

    public static bool TryParse(string name, out ControlAction action) => ByName.TryGetValue(name, out action);

    /// <summary>The action with the opposite sense (U' for U, x for x'); the action itself when it has none (U2 too).</summary>
    public static ControlAction Inverse(ControlAction action) =>
        action is >= ControlAction.U2 and <= ControlAction.B2 ? action
        : action <= ControlAction.ZPrime ? (ControlAction)((int)action ^ 1) : action;
}
