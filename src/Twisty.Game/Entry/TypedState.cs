using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Entry;

/// <summary>
/// Typing a cube state on the keyboard: facelet letters U R F D L B, or face turns with 2 for a half turn and 3 for a
/// counter-clockwise one (the keyboard gives no apostrophe), spaces as liked. Enter paints the cube from it; a text
/// that cannot be read stays open with what is wrong.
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
        foreach (var (key, c) in Typable)
            if (Input.GetKeyDown(key) && text.Length < MaxLength) Type(c);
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

    private static readonly (Key Key, char Char)[] Typable =
    [
        (Key.U, 'U'), (Key.R, 'R'), (Key.F, 'F'), (Key.D, 'D'), (Key.L, 'L'), (Key.B, 'B'),
        (Key.Digit1, '1'), (Key.Digit2, '2'), (Key.Digit3, '3'), (Key.Space, ' '),
    ];
}
