using Twisty.Engine;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// A key with the modifiers held when it goes down. Keys are physical positions named after the US layout, so a
/// chord means the same place on every keyboard whatever letters are printed on it.
/// </summary>
public readonly record struct KeyChord(Key Key, bool Shift = false, bool Ctrl = false)
{
    /// <summary>Keys that never make a chord: modifiers alone, and the back key, which always goes back.</summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Escape or Key.LeftShift or Key.RightShift
        or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt);

    public static bool IsModifier(Key key) => key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt;

    /// <summary>The chord a key makes with the modifiers held now.</summary>
    public static KeyChord Of(Key key, Func<Key, bool> held) =>
        new(key, held(Key.LeftShift) || held(Key.RightShift), held(Key.LeftControl) || held(Key.RightControl));

    /// <summary>The text in a bindings file: "Ctrl+Shift+Semicolon".</summary>
    public override string ToString() => (Ctrl ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + Key;

    /// <summary>The text on screen: "Ctrl+Shift+;".</summary>
    public string Label => (Ctrl ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + KeyLabel(Key);

    public static bool TryParse(string text, out KeyChord chord)
    {
        chord = default;
        bool shift = false, ctrl = false;
        var rest = text.Trim();
        while (true)
        {
            if (!ctrl && rest.StartsWith("Ctrl+", StringComparison.Ordinal)) { ctrl = true; rest = rest[5..]; }
            else if (!shift && rest.StartsWith("Shift+", StringComparison.Ordinal)) { shift = true; rest = rest[6..]; }
            else break;
        }
        // Names only: a number would parse as any value of the enum.
        if (rest.Length == 0 || !char.IsLetter(rest[0]) || !Enum.TryParse<Key>(rest, ignoreCase: false, out var key)
            || !Enum.IsDefined(key) || !CanBind(key)) return false;
        chord = new KeyChord(key, shift, ctrl);
        return true;
    }

    /// <summary>What a US keyboard prints on a key.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.ToString(),
    };
}
