using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// The controls screen: every action with its two key boxes, the presets, export and import, and the mouse settings.
/// A click on a box (or the arrows and Enter) listens for the next key; the editing rules are
/// <see cref="BindingCapture"/>'s, and each finished edit is kept at once. While the screen is open, keys are for it
/// alone (see <see cref="KeyBindingStore.Editing"/>).
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    public List<SlotView> slots = new();
    public Label? status;
    public GameObject? question;
    public Label? presetLabel;
    public Label? sensitivityLabel;
    public Label? invertLabel;
    public Label? orbitLabel;
    /// <summary>The key file's path as the player sees and edits it; Export writes there and Import reads it.</summary>
    public TextField? pathField;
    /// <summary>The folder "~" and a relative path start from: the home folder, also one that does not exist (a
    /// write there then says so on the status line).</summary>
    public string homeFolder = PlayersHome();
    /// <summary>The path the field starts with.</summary>
    public string exchangePath = DefaultExchangePath();
    public Color boxColor = Color.White;
    public Color selectedColor = Color.White;
    public Color listeningColor = Color.White;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private int selected;
    private string? message;

    public BindingCapture Capture { get; private set; } = new(BindingPresets.Get(BindingPresets.FaceLetters));

    /// <summary>twisty-keys.txt in the player's home folder.</summary>
    public static string DefaultExchangePath() => Path.Combine(PlayersHome(), "twisty-keys.txt");

    /// <summary>
    /// HOME as it is set, whether or not the folder exists (the system's own answer is empty for a missing one);
    /// with no home at all, the folder the game was started in.
    /// </summary>
    public static string PlayersHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathFullyQualified(home) ? home : Directory.GetCurrentDirectory();
    }

    protected override void OnEnable()
    {
        KeyBindingStore.Current.Editing = true;
        Capture = new BindingCapture(KeyBindingStore.Current.Bindings);
        message = null;
        if (pathField is not null && pathField.Text.Length == 0) pathField.SetText(exchangePath);
        Refresh();
    }

    protected override void OnDisable()
    {
        KeyBindingStore.Current.Editing = false;
        Capture.Cancel();
    }

    protected override void Update()
    {
        // While the path is being typed, the keys are the field's.
        if (pathField is { Focused: true } || TextFocus.Current.Typing)
        {
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Tab)) pathField?.Unfocus();
            Refresh();
            return;
        }
        switch (Capture.State)
        {
            case CaptureState.Listening:
                // Alt chords belong to the desktop, and play ignores them: they are not bound either.
                if (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)) break;
                foreach (var key in Keys)
                {
                    // The back key reaches the screen as a back menu (ControlsMenu), which cancels.
                    if (key == Key.Escape || !Input.GetKeyDown(key)) continue;
                    if (Capture.Press(KeyChord.Of(key, Input.GetKey)))
                    {
                        Keep();
                        break;
                    }
                }
                break;
            case CaptureState.Conflict:
                if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Y)) Answer(true);
                else if (Input.GetKeyDown(Key.N)) Answer(false);
                break;
            default:
                Navigate();
                break;
        }
        Refresh();
    }

    /// <summary>Listens for a key for one box (a click on it).</summary>
    public void ChooseSlot(int index)
    {
        if (index < 0 || index >= slots.Count) return;
        pathField?.Unfocus();
        selected = index;
        message = null;
        Capture.Listen(slots[index].Action, slots[index].Slot);
        Refresh();
    }

    public void Answer(bool swap)
    {
        Capture.Answer(swap);
        Keep();
        Refresh();
    }

    public void CancelCapture()
    {
        Capture.Cancel();
        Refresh();
    }

    /// <summary>Switches to the other preset: every binding as it has them.</summary>
    public void NextPreset()
    {
        var ids = BindingPresets.Ids;
        var next = ids[(ids.ToList().IndexOf(Capture.Bindings.Preset) + 1) % ids.Count];
        Capture.Reset(next);
        Keep();
        Refresh();
    }

    public void ResetToPreset()
    {
        Capture.Reset(Capture.Bindings.Preset);
        Keep();
        Refresh();
    }

    /// <summary>The key file the field names: "~" is the home folder, and so is the folder a relative path starts from; null when the field is empty.</summary>
    public static string? ExchangeFile(string typed, string home)
    {
        var path = typed.Trim();
        if (path.Length == 0) return null;
        if (path == "~") return home;
        if (path.StartsWith("~/", StringComparison.Ordinal) || path.StartsWith("~\\", StringComparison.Ordinal)) path = path[2..];
        return Path.GetFullPath(path, home);
    }

    public void Export() => Exchange(path => (KeyBindingStore.Current.Export(path, out var problem), problem), "controls.exported");

    public void Import()
    {
        Exchange(path => (KeyBindingStore.Current.Import(path, out var problem), problem), "controls.imported");
        Capture.Replace(KeyBindingStore.Current.Bindings);
        Refresh();
    }

    /// <summary>Writes or reads the file the field names and says on the status line where, or why it could not.</summary>
    private void Exchange(Func<string, (bool Done, string Problem)> step, string doneKey)
    {
        Capture.Cancel();
        pathField?.Unfocus();
        var path = ExchangeFile(pathField?.Text ?? exchangePath, homeFolder);
        var (done, problem) = path is null ? (false, "") : step(path);
        message = path is null ? Localisation.GetString("controls.noPath")
            : done ? Localisation.GetString(doneKey).Replace("%", path)
            : Localisation.GetString("controls.failed").Replace("%", path).Replace("{problem}", problem);
        Refresh();
    }

    /// <summary>Ends the typing of the path (the back key while the field has the keyboard); false when it had not.</summary>
    public bool LeavePathField()
    {
        if (pathField is not { Focused: true }) return false;
        pathField.Unfocus();
        return true;
    }

    public void CycleSensitivity()
    {
        MouseSettings.Current.Sensitivity = MouseSettings.NextSensitivity(MouseSettings.Current.Sensitivity);
        Refresh();
    }

    public void ToggleInvert()
    {
        MouseSettings.Current.Invert = !MouseSettings.Current.Invert;
        Refresh();
    }

    public void CycleOrbitButton()
    {
        MouseSettings.Current.Button = MouseSettings.NextButton(MouseSettings.Current.Button);
        Refresh();
    }

    /// <summary>Arrows move between boxes (up and down by row), Enter listens, Delete or Backspace empties a box.</summary>
    private void Navigate()
    {
        if (slots.Count == 0) return;
        var move = Input.GetKeyDown(Key.Right) ? 1 : Input.GetKeyDown(Key.Left) ? -1
            : Input.GetKeyDown(Key.Down) ? KeyBindings.Slots : Input.GetKeyDown(Key.Up) ? -KeyBindings.Slots : 0;
        if (move != 0) selected = Math.Clamp(selected + move, 0, slots.Count - 1);
        if (Input.GetKeyDown(Key.Enter)) ChooseSlot(selected);
        else if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
        {
            Capture.Clear(slots[selected].Action, slots[selected].Slot);
            Keep();
        }
    }

    private void Keep()
    {
        if (Capture.Changed.Count == 0) return;
        KeyBindingStore.Current.Save(Capture);
        Capture.Replace(KeyBindingStore.Current.Bindings);
    }

    private void Refresh()
    {
        var b = Capture.Bindings;
        for (var i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            // A long chord (Ctrl+Shift+Backspace) is cut to its box; the help overlay lists it in full.
            s.Text.Text = TextMetrics.Fit(b.Slot(s.Action, s.Slot)?.Label ?? "—", s.Text.FontSize, s.Background.GetComponent<RectTransform>()!.SizeDelta.X - 10);
            var listening = Capture.State != CaptureState.Idle && Capture.Action == s.Action && Capture.Slot == s.Slot;
            s.Background.Color = listening ? listeningColor : i == selected ? selectedColor : boxColor;
        }
        if (status is not null)
        {
            string Text(string key) => Localisation.GetString(key);
            status.Text = Capture.State switch
            {
                CaptureState.Listening => Text("controls.listen").Replace("{action}", HelpLines.ActionLabel(Capture.Action, Text)),
                CaptureState.Conflict => Text("controls.conflict").Replace("{key}", Capture.Pending.Label).Replace("{other}", HelpLines.ActionLabel(Capture.Holder, Text)),
                _ => message ?? Text("controls.idle"),
            };
        }
        question?.SetActive(Capture.State == CaptureState.Conflict);
        if (presetLabel is not null) presetLabel.Text = Localisation.GetString("controls.preset").Replace("%", Localisation.GetString(BindingPresets.LabelKey(b.Preset)));
        var mouse = MouseSettings.Current;
        if (sensitivityLabel is not null) sensitivityLabel.Text = Localisation.GetString("controls.sensitivity").Replace("%", mouse.Sensitivity + " %");
        if (invertLabel is not null) invertLabel.Text = Localisation.GetString("controls.invert").Replace("%", Localisation.GetString(mouse.Invert ? "controls.on" : "controls.off"));
        if (orbitLabel is not null)
            orbitLabel.Text = Localisation.GetString("controls.orbitButton").Replace("%", Localisation.GetString(mouse.Button switch
            {
                OrbitButton.Right => "controls.orbit.right",
                OrbitButton.Middle => "controls.orbit.middle",
                _ => "controls.orbit.leftOrRight",
            }));
    }
}
