using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving.Notation;

namespace Twisty.Game.Entry;

/// <summary>
/// Typing a cube state on the keyboard: facelet letters U R F D L B, or face turns with 2 for a half turn and an
/// apostrophe or 3 for a counter-clockwise one, spaces as liked. Enter paints the cube from it; a text that cannot be
/// read stays open with what is wrong.
/// </summary>
public sealed class TypedState : BackMenu
{
    public const int MaxLength = 160;

    public UIController? ui;
    public Label? typed;
    public Label? problem;
    public float textWidth = 620;

    private string text = "";
    private long openedIn = -1;

    public string Text => text;

    public override void ShowMenu()
    {
        text = "";
        Refresh(null);
        // The key that opened the card is no letter of the state.
        openedIn = World.Current.FrameCount;
        base.ShowMenu();
    }

    /// <summary>Paints the typed state and closes, or says what is wrong and stays.</summary>
    public void Apply()
    {
        var wrong = ui?.ApplyState(text);
        if (wrong is null) CloseMenu();
        else Refresh(wrong);
    }

    protected override void Update()
    {
        if (World.Current.FrameCount == openedIn) return;
        // The characters typed, where the window gives them (they carry the apostrophe, which no key names);
        // else the keys.
        if (Input.TypedText.Length > 0)
        {
            foreach (var typedChar in Input.TypedText)
                if (Typable(typedChar) is { } c && text.Length < MaxLength) Type(c);
        }
        else
        {
            foreach (var (key, c) in TypableKeys)
                if (Input.GetKeyDown(key) && text.Length < MaxLength) Type(c);
        }
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
            Refresh(null);
        }
    }

    private void Type(char c)
    {
        // One space between tokens is enough.
        if (c == ' ' && (text.Length == 0 || text[^1] == ' ')) return;
        text += c;
        Refresh(null);
    }

    private void Refresh(string? wrong)
    {
        if (typed is not null) typed.Text = text.Length == 0 ? "…" : TextMetrics.Wrap(text, typed.FontSize, textWidth);
        if (problem is not null) problem.Text = wrong is null ? "" : TextMetrics.Wrap(wrong, problem.FontSize, textWidth);
    }

    /// <summary>What a typed character adds to the state: a face letter in capitals, a digit, a space or the apostrophe; null for others.</summary>
    public static char? Typable(char c)
    {
        var upper = char.ToUpperInvariant(c);
        if ("URFDLB123 ".Contains(upper, StringComparison.Ordinal)) return upper;
        return StateText.IsPrime(c) ? '\'' : null;
    }

    private static readonly (Key Key, char Char)[] TypableKeys =
    [
        (Key.U, 'U'), (Key.R, 'R'), (Key.F, 'F'), (Key.D, 'D'), (Key.L, 'L'), (Key.B, 'B'),
        (Key.Digit1, '1'), (Key.Digit2, '2'), (Key.Digit3, '3'), (Key.Space, ' '),
    ];
}
