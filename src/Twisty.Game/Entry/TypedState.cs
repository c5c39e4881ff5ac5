using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving.Notation;
using Twisty.Puzzle;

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
        if (UIController.ProblemWith(text) is { } wrong)
        {
            Refresh(wrong);
            return;
        }
        var typedText = text;
        void Paint()
        {
            ui?.ApplyState(typedText);
            if (GameObject.ActiveSelf) CloseMenu();
        }
        if (ui is null) Paint();
        else ui.AskBeforeLoss("solve.confirmReplace", "solve.apply", Paint);
    }

    protected override void Update()
    {
        if (World.Current.FrameCount == openedIn) return;
        // The characters the window gives, once each and in order (they carry the apostrophe, which no key names);
        // a key press types nothing by itself, so a key and its character are never both taken.
        foreach (var e in Input.Events)
        {
            if (e.Kind == InputEventKind.Text) Type(e.Character);
            else if (e.IsKeyDown(Key.V) && e.Has(KeyModifiers.Control)) Paste();
            else if (e.IsKeyDown(Key.Backspace) && text.Length > 0)
            {
                text = text[..^1];
                Refresh(null);
            }
        }
    }

    /// <summary>Types what the clipboard holds, as if typed (line breaks as spaces).</summary>
    public void Paste()
    {
        foreach (var c in World.Current.Clipboard.GetText() ?? "") Type(char.IsWhiteSpace(c) ? ' ' : c);
    }

    private void Type(char typedChar)
    {
        if (Typable(typedChar) is not { } c || text.Length >= MaxLength) return;
        // One space between tokens is enough.
        if (c == ' ' && (text.Length == 0 || text[^1] == ' ')) return;
        text += c;
        Refresh(null);
    }

    private void Refresh(string? wrong)
    {
        if (typed is not null) typed.Text = text.Length == 0 ? "…" : TextMetrics.Wrap(BreakLongRuns(text, typed.FontSize, textWidth), typed.FontSize, textWidth);
        if (problem is not null) problem.Text = wrong is null ? "" : TextMetrics.Wrap(wrong, problem.FontSize, textWidth);
    }

    /// <summary>A run of letters too wide for a line (a facelet string typed without spaces) broken into pieces that fit.</summary>
    public static string BreakLongRuns(string text, float size, float width) => string.Join(' ', text.Split(' ').Select(word =>
    {
        var pieces = new List<string>();
        var piece = "";
        foreach (var c in word)
        {
            if (piece.Length > 0 && TextMetrics.Width(piece + c, size) > width)
            {
                pieces.Add(piece);
                piece = "";
            }
            piece += c;
        }
        pieces.Add(piece);
        return string.Join('\n', pieces);
    }));

    /// <summary>What a typed character adds to the state: a face letter in capitals, a digit, a space or the apostrophe; null for others.</summary>
    public static char? Typable(char c)
    {
        var upper = char.ToUpperInvariant(c);
        if (FaceletLayout.FaceOf(upper) is not null || "123 ".Contains(upper, StringComparison.Ordinal)) return upper;
        return StateText.IsPrime(c) ? '\'' : null;
    }
}
