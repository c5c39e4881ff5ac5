using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// A one-line text field: a click on it (or <see cref="Focus"/>) gives it the keyboard and puts the caret where it
/// clicked; while it has it, typed text and the clipboard's (Ctrl+V, Shift+Insert) go in at the caret, Left/Right
/// (with Ctrl by a word) and Home/End move it, Backspace and Delete remove a character (with Ctrl a word) before or after it (these four
/// repeat while held), Enter submits. The label shows the part of the text around the caret, or the placeholder in a quieter colour while
/// empty and unfocused.
/// </summary>
public sealed class TextField : Behaviour
{
    public Label? label;
    /// <summary>Shown while the field is empty and unfocused (already localised).</summary>
    public string placeholder = "";
    public Color textColor = Color.Black;
    public Color placeholderColor = new(0.5f, 0.5f, 0.5f);
    /// <summary>How many characters fit on the label; the start of a longer text is hidden.</summary>
    public int visibleChars = 40;

    /// <summary>The keys that repeat while held, as in any desktop text field.</summary>
    private static readonly Key[] Editing = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    private readonly HeldKeyRepeat[] repeats = [new(), new(), new(), new()];
    private readonly HashSet<Key> taken = new();
    private string shown = "\0";
    private int firstShown;
    private long focusedInFrame = -1;

    public TextEntry Entry { get; private set; } = new(200);

    public bool Focused { get; private set; }

    /// <summary>Raised with the text when Enter is pressed in the field.</summary>
    public event Action<string>? Submitted;

    public string Text => Entry.Text;

    public void SetMaxLength(int maxLength)
    {
        var text = Entry.Text;
        Entry = new TextEntry(maxLength);
        Entry.Set(text);
    }

    public void SetText(string text)
    {
        Entry.Set(text);
        Show();
    }

    public void Focus()
    {
        Focused = true;
        // The key that gave the field the keyboard is not also typed into it.
        focusedInFrame = Time.FrameCount;
        TextFocus.Current.Owner = this;
        Show();
    }

    public void Unfocus()
    {
        Focused = false;
        if (TextFocus.Current.Owner == this) TextFocus.Current.Owner = null;
        Show();
    }

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(FocusAtPointer);
        Show();
    }

    /// <summary>A click: the keyboard, and the caret at the character boundary nearest the pointer.</summary>
    private void FocusAtPointer()
    {
        Focus();
        if (label is null) return;
        var rect = label.GetComponent<RectTransform>()!;
        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        var x = (Input.MousePosition.X - rect.ScreenRect.X) / scale;
        Entry.PlaceCaret(Line().CaretAt(x, label.FontSize));
        Show();
    }

    protected override void Update()
    {
        if (!Focused || Time.FrameCount == focusedInFrame) return;
        TextFocus.Current.TookKeysInFrame = Time.FrameCount;
        // Keys and characters are taken in the order they came, each press once, so a burst faster than a frame
        // (automation, a fast typist) edits as it was typed; a key still held when the frame starts repeats.
        taken.Clear();
        Key? typing = null;
        foreach (var e in Input.Events)
        {
            if (!Focused) break;
            if (e.Kind == InputEventKind.Text)
            {
                Entry.Type(e.Character.ToString());
                // The key whose press typed it is the field's too.
                if (typing is { } k) taken.Add(k);
                continue;
            }
            typing = e.Kind == InputEventKind.KeyDown ? e.Key : null;
            var editing = Array.IndexOf(Editing, e.Key);
            if (e.Kind == InputEventKind.KeyUp)
            {
                if (editing >= 0) repeats[editing].Release();
                continue;
            }
            if (e.Kind != InputEventKind.KeyDown) continue;
            if (editing >= 0)
            {
                repeats[editing].Press();
                Edit(e.Key, e.Has(KeyModifiers.Control));
            }
            else if (e.Key == Key.Home) Entry.PlaceCaret(0);
            else if (e.Key == Key.End) Entry.PlaceCaret(Entry.Text.Length);
            else if ((e.Key == Key.V && e.Has(KeyModifiers.Control)) || (e.Key == Key.Insert && e.Has(KeyModifiers.Shift)))
                Entry.Type(World.Current.Clipboard.GetText() ?? "");
            else if (e.Key == Key.Enter) Submitted?.Invoke(Entry.Text);
            else continue;
            taken.Add(e.Key);
        }
        // A key pressed several times in one frame shows as a press in each of the next frames; those presses were
        // typed here and must not reach a screen's shortcuts once the field has let the keyboard go.
        foreach (var key in taken) Input.ConsumeKey(key);
        if (Focused)
        {
            var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
            for (var i = 0; i < Editing.Length; i++)
                for (var n = repeats[i].Repeats(Input.GetKey(Editing[i]), Time.DeltaTime); n > 0; n--)
                    Edit(Editing[i], ctrl);
        }
        Show();
    }

    private void Edit(Key key, bool ctrl)
    {
        switch (key)
        {
            case Key.Backspace: Entry.Backspace(ctrl); break;
            case Key.Delete: Entry.Delete(ctrl); break;
            case Key.Left when ctrl: Entry.MoveWord(forward: false); break;
            case Key.Left: Entry.Move(-1); break;
            case Key.Right when ctrl: Entry.MoveWord(forward: true); break;
            default: Entry.Move(1); break;
        }
    }

    protected override void OnDisable() => Unfocus();

    private FieldLine Line() => FieldLine.Around(Entry.Text, Entry.Caret, firstShown, visibleChars);

    private void Show()
    {
        if (label is null) return;
        var empty = Entry.Text.Length == 0;
        var line = Line();
        firstShown = line.First;
        var text = empty && !Focused ? placeholder : line.Shown(Entry.Caret, Focused);
        if (text == shown) return;
        shown = text;
        label.Text = text;
        label.Color = empty && !Focused ? placeholderColor : textColor;
    }
}
