using System.Text;
using static Twisty.Game.Play.Controls.ControlAction;

namespace Twisty.Game.Play.Controls;

/// <summary>The help overlay's lines, written from the bindings in use, so it never shows keys that no longer work.</summary>
public static class HelpLines
{
    /// <param name="text">The string table (a key in, its text out).</param>
    public static IReadOnlyList<string> Of(KeyBindings b, Func<string, string> text)
    {
        var lines = new List<string>
        {
            Pairs(text("desktop.help.turns"), b, [U, D, L]),
            Pairs(text("desktop.help.turns"), b, [R, F, B]),
            InnerLine(b, text),
            text("desktop.help.depth"),
            Pairs(text("desktop.help.slicesLine"), b, [M, E, S]),
            Pairs(text("desktop.help.rotations"), b, [X, Y, Z]),
            HalfTurnsLine(b, text),
            string.Join("  ·  ", new[] { Undo, NewScramble, Settings, Help }.Select(a => $"{ActionLabel(a, text)}: {Keys(b, a, ", ")}")),
            string.Join("  ·  ", new[] { Hint, SolveForMe }.Select(a => $"{ActionLabel(a, text)}: {Keys(b, a, ", ")}")) + "  " + text("desktop.help.helpSizes"),
            text("desktop.help.mouse"),
            text("desktop.help.change"),
        };
        lines.RemoveAll(l => l.Length == 0);
        // The speed layout is defined where its keys are shown.
        if (b.Preset == BindingPresets.TwoHanded) lines.Insert(lines.Count - 2, text("desktop.help.twoHanded"));
        return lines;
    }

    /// <summary>An action's name on screen: notation for moves (an inner layer's in the player's language), the string table's word for the rest.</summary>
    public static string ActionLabel(ControlAction action, Func<string, string> text) => action switch
    {
        Undo => text("controls.action.undo"),
        Help => text("controls.action.help"),
        NewScramble => text("controls.action.newScramble"),
        Settings => text("controls.action.settings"),
        Hint => text("controls.action.hint"),
        SolveForMe => text("controls.action.solveForMe"),
        _ when ControlActions.Meaning(action) is { Kind: ActionKind.Turn, Inner: true } m =>
            text("controls.action.inner").Replace("%", m.Letter + (m.CounterClockwise ? "'" : "")),
        _ => ControlActions.Name(action),
    };

    /// <summary>An action's keys as labels, "—" for none.</summary>
    public static string Keys(KeyBindings b, ControlAction action, string separator)
    {
        var keys = b.KeysOf(action);
        return keys.Count == 0 ? "—" : string.Join(separator, keys.Select(k => k.Label));
    }

    private static string Pairs(string title, KeyBindings b, ControlAction[] clockwise)
    {
        var sb = new StringBuilder(title);
        foreach (var a in clockwise)
            sb.Append(sb.Length == title.Length ? "  " : "  ·  ").Append(ControlActions.Name(a)).Append(": ").Append(Keys(b, a, ", ")).Append(" / ").Append(Keys(b, ControlActions.Inverse(a), ", "));
        return sb.ToString();
    }

    /// <summary>The half turns the player bound (no preset binds them); nothing when none is.</summary>
    private static string HalfTurnsLine(KeyBindings b, Func<string, string> text)
    {
        var bound = new[] { U2, D2, L2, R2, F2, B2 }.Where(a => b.KeysOf(a).Count > 0).ToList();
        return bound.Count == 0 ? "" : text("desktop.help.halves") + "  " + string.Join("  ·  ", bound.Select(a => $"{ControlActions.Name(a)}: {Keys(b, a, ", ")}"));
    }

    /// <summary>The inner layers in one short phrase when each is Ctrl with its face turn's key, as in both presets.</summary>
    private static string InnerLine(KeyBindings b, Func<string, string> text)
    {
        var faces = new[] { U, UPrime, D, DPrime, L, LPrime, R, RPrime, F, FPrime, B, BPrime };
        var ctrlOfFace = faces.All(f =>
        {
            var inner = f + (int)InnerU;
            var keys = b.KeysOf(inner);
            return keys.Count > 0 && b.KeysOf(f) is { Count: > 0 } face && keys[0] == face[0] with { Ctrl = true };
        });
        return ctrlOfFace
            ? $"{text("desktop.help.inner")}  {text("desktop.help.innerCtrl")}"
            : Pairs(text("desktop.help.inner"), b, [InnerU, InnerD, InnerL, InnerR, InnerF, InnerB]);
    }
}
