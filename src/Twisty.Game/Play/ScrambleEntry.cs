using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Play;

/// <summary>
/// The scramble card of the settings overlay: shows this game's scramble, takes a typed or pasted one and starts a
/// new game from it (a malformed one is refused with its first bad token named), and switches inspection.
/// </summary>
public sealed class ScrambleEntry : Behaviour
{
    public const int MaxScrambleChars = 1000;
    private const int LineChars = 40;

    public GameManager? manager;
    public TextField? field;
    public Label? current;
    public Label? message;
    public Label? inspectionCaption;
    public Color errorColour = Color.FromHex("#d62846");
    public Color hintColour = Color.FromHex("#5c6078");

    protected override void Start()
    {
        if (field is not null)
        {
            field.SetMaxLength(MaxScrambleChars);
            field.Submitted += _ => PlayTyped();
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        Refresh();
        if (message is not null) message.Text = "";
    }

    /// <summary>
    /// Enter gives the field the keyboard (so does a click on it); Enter in the field then plays what was typed.
    /// While the field has the keyboard the play keys are quiet, so the settings key closes the overlay only when
    /// it does not; Escape closes it either way.
    /// </summary>
    protected override void Update()
    {
        // The Enter a field took (its own submit) does not give it the keyboard again.
        if (field is { Focused: false } && !TextFocus.Current.Typing && Input.GetKeyDown(Key.Enter)) field.Focus();
    }

    /// <summary>Starts a new game from the typed scramble, or says why it cannot.</summary>
    public void PlayTyped()
    {
        var text = field?.Text.Trim() ?? "";
        var size = PlayerSettings.CubeSize;
        if (text.Length == 0)
        {
            Say(Localisation.GetString("play.emptyScramble"), errorColour);
            return;
        }
        if (!Notation.TryParse(text, size, out var moves, out var bad))
        {
            Say(GameTimes.Fill(Localisation.GetString("play.badMove"), ("token", bad!.Token), ("size", Localisation.GetString(CubeSizes.MenuKey(size)))), errorColour);
            return;
        }
        var scramble = Notation.Write(moves, size);
        Log.Info("Scramble typed: " + scramble);
        ScrambleSession.Current.Request(size, scramble);
        manager?.RestartGame();
    }

    public void ToggleInspection()
    {
        GameManager.InspectionOn = !GameManager.InspectionOn;
        Refresh();
    }

    private void Refresh()
    {
        if (current is not null)
            current.Text = manager?.CurrentScramble is { } s && s.Moves.Count > 0 ? ScrambleTextLayout.Wrap(s.Text, LineChars) : "–";
        if (inspectionCaption is not null)
            inspectionCaption.Text = GameTimes.Fill(Localisation.GetString("play.inspection"),
                ("state", Localisation.GetString(GameManager.InspectionOn ? "play.on" : "play.off")));
    }

    private void Say(string text, Color colour)
    {
        if (message is null) return;
        message.Text = text;
        message.Color = colour;
    }
}
