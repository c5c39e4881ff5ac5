using Twisty.Engine;
using Twisty.Game.Entry.Verdicts;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;
using Twisty.Game.Solving.Notation;

namespace Twisty.Game.Entry;

/// <summary>
/// The solving screen's controller: colour check verdict, painting view versus solution view, palette highlights,
/// the settings panel, the small cube turn, and leaving or starting over.
/// </summary>
public sealed class UIController : Behaviour, ISettingsPanel, ISolutionView
{
    public const string AllFine = "all fine";
    public const string WrongColor = "smth wrong with color";

    public ColorSelect? colorSelect;
    public CheckStateColors? checkStateColors;
    public Label? topText;
    public GameObject? panelMessege;
    public GameObject? panelAnimation;
    public GameObject? cube;
    public GameObject? solverPanel;
    public GameObject? solverButton;
    public GameObject? colorPanel;
    /// <summary>The painting hint; it means nothing while a solution is shown.</summary>
    public GameObject? paintHint;
    public GameObject? settingsPanel;
    public GameObject?[] highlightingColors = [];
    /// <summary>Where the player reads why the solver refused the painted cube; hidden otherwise.</summary>
    public Label? solveMessage;
    /// <summary>The whole-cube turn, undone before a solution is shown so the letters match the holding guide.</summary>
    public RotateBigCube? turner;
    public HoldingGuide holding = HoldingGuide.Standard;
    public ConfirmDialog? confirm;
    /// <summary>What follows the holding: the written moves, the guide, the net.</summary>
    public MoveListView? moveListView;
    public HoldingGuideView? guideView;
    public CubeMap? net;
    /// <summary>The letter size of the verdict, for wrapping it to the panel.</summary>
    public float verdictSize = 17;

    /// <summary>The last check's findings, until the next paint.</summary>
    public IReadOnlyList<VerdictFinding> Findings { get; private set; } = [];

    private static readonly System.Numerics.Quaternion SmallTurn = Maths.Euler(1, 1, 1);

    protected override void Start()
    {
        if (!Component.IsAlive(checkStateColors)) checkStateColors = GameObject.FindObjectOfType<CheckStateColors>();
        if (!Component.IsAlive(topText) && GameObject.Find("Top Text") is { } top) topText = top.GetComponentInChildren<Label>();
        startState ??= CubeStateNow()?.GetStateString();
    }

    /// <summary>Checks the painted cube and says, in the player's language, exactly what keeps it from being solvable.</summary>
    public void Check()
    {
        checkStateColors?.ChackStateColor();
        var state = CubeStateNow();
        Findings = CubeVerdict.Check(state?.GetStateString());
        ShowVerdict(string.Join("\n", VerdictText.Lines(Findings, Localisation.GetString)));
    }

    /// <summary>The check that comes before solving: true when the cube can be solved; otherwise the verdict shows.</summary>
    public bool CheckBeforeSolving()
    {
        Check();
        if (!CubeVerdict.IsAllFine(Findings)) return false;
        HideVerdict();
        return true;
    }

    /// <summary>Shows a text in the verdict panel, wrapped to its width; it stays until the next paint or check.</summary>
    public void ShowVerdict(string text)
    {
        showingSolveError = false;
        if (topText is not null)
        {
            var width = (panelMessege?.GetComponent<RectTransform>()?.SizeDelta.X ?? 360) - 16;
            topText.Text = TextMetrics.Wrap(text, verdictSize, width);
        }
        ShowPanelMessege();
    }

    public void HideVerdict() => panelMessege?.SetActive(false);

    /// <summary>A square was painted: the last verdict no longer describes the cube.</summary>
    public void Repainted()
    {
        Findings = [];
        HideVerdict();
    }

    /// <summary>Every square but the centres made blank, after asking when paint would be lost.</summary>
    public void Clear()
    {
        var state = CubeStateNow();
        if (state is null) return;
        var blank = CubeVerdict.ColoursOf(state.GetStateString()).Where((c, i) => i % 9 != 4).All(c => c < 0);
        if (blank) return;
        Ask("solve.confirmClear", "solve.clear", () =>
        {
            foreach (var facelet in state.up.Concat(state.right).Concat(state.front).Concat(state.down).Concat(state.left).Concat(state.back))
                facelet.GetComponent<ItemColor>()?.MakeBlank();
            GameObject.FindObjectOfType<ReadCube>()?.ReadState();
            Automate.moveList = [];
            HideSolveError();
            Repainted();
        });
    }

    /// <summary>Starts the screen over, after asking when the cube was painted since it opened.</summary>
    public void StartOver()
    {
        if (ChangedSinceOpened) Ask("solve.confirmStartOver", "solve.startOver", Discharge);
        else Discharge();
    }

    /// <summary>True when the cube differs from how the screen opened: painted, typed, pasted, shuffled or partly solved.</summary>
    public bool ChangedSinceOpened => FaceletsNow() is { } now && now != startState;

    /// <summary>
    /// Does something that replaces the cube on screen: at once when nothing since the screen opened would be lost
    /// (starting over brings that back), else after the screen's one question, confirmed by <paramref name="confirmKey"/>.
    /// </summary>
    public void AskBeforeLoss(string question, string confirmKey, Action then)
    {
        if (ChangedSinceOpened) Ask(question, confirmKey, then);
        else then();
    }

    private void Ask(string question, string confirmKey, Action then)
    {
        if (confirm is not null) confirm.Ask(question, confirmKey, then);
        else then();
    }

    /// <summary>The cube as it is: the move player's model, ahead of the drawn cube while that still turns.</summary>
    private string? FaceletsNow() => GameObject.FindObjectOfType<Automate>()?.Facelets ?? CubeStateNow()?.GetStateString();

    private string? startState;

    /// <summary>Puts the solution, in the player's notation, on the clipboard; the copy button's caption says so a moment.</summary>
    public void Copy(string solution, Label? caption)
    {
        World.Current.Clipboard.SetText(solution);
        if (caption is null) return;
        caption.Text = Localisation.GetString("solve.copied");
        CancelInvokes();
        Invoke(() => caption.Text = Localisation.GetString("solve.copy"), 2f);
    }

    /// <summary>
    /// Paints the cube from the clipboard: a facelet string or a scramble. What cannot be read is said in the verdict
    /// panel and changes nothing; what can is painted and checked at once.
    /// </summary>
    public void Paste()
    {
        var text = World.Current.Clipboard.GetText();
        if (ProblemWith(text) is { } problem) ShowVerdict(problem);
        else AskBeforeLoss("solve.confirmReplace", "solve.paste", () => ApplyState(text));
    }

    /// <summary>What is wrong with a typed or pasted state, in the player's language; null when it can be painted.</summary>
    public static string? ProblemWith(string? text) => StateText.Read(text) is { Ok: false } reading ? ProblemText(reading.Problem) : null;

    /// <summary>Puts the painted cube on the clipboard as a facelet string (a blank square as its letter G) and says so.</summary>
    public void CopyState()
    {
        if (FaceletsNow() is not { } facelets) return;
        World.Current.Clipboard.SetText(facelets);
        ShowVerdict(Localisation.GetString("solve.copiedState"));
    }

    /// <summary>
    /// One way of holding the real cube for everything that shows it: the guide's text and picture, the written
    /// moves and what a copy puts on the clipboard, and the net; the drawn cube is turned to it by the caller.
    /// </summary>
    public void Hold(HoldingGuide how)
    {
        holding = how;
        if (moveListView is not null) moveListView.holding = how;
        if (guideView is not null) guideView.holding = how;
        if (net is not null)
        {
            net.shown = how == HoldingGuide.Standard ? null : how.Show;
            net.Set();
        }
    }

    /// <summary>
    /// Paints the cube as a typed or pasted text says (a facelet string or a scramble) and checks it; returns what
    /// is wrong with the text, in the player's language, or null when it was painted.
    /// </summary>
    public string? ApplyState(string? text)
    {
        var reading = StateText.Read(text);
        if (!reading.Ok) return ProblemText(reading.Problem);
        if (CubeStateNow() is not { } state) return null;
        var reader = GameObject.FindObjectOfType<ReadCube>();
        reader?.ReadState();
        StartingPaint.Paint(state, reading.Facelets!);
        reader?.ReadState();
        Automate.moveList = [];
        HideSolveError();
        SoundController.PlayClick();
        Check();
        return null;
    }

    public static string ProblemText(TextProblem p) =>
        TextPlaces.Fill(Localisation.GetString("text." + char.ToLowerInvariant(p.Kind.ToString()[0]) + p.Kind.ToString()[1..]),
            ("token", p.Token), ("count", p.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("position", p.Position.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Remembers the cube as the screen opened, so starting over only asks when paint would be lost.</summary>
    public void RememberStart() => startState = CubeStateNow()?.GetStateString();


    private CubeState? CubeStateNow() => checkStateColors?.cubeState ?? GameObject.FindObjectOfType<CubeState>();

    public void ShowPanelMessege() => panelMessege?.SetActive(true);

    public void ShowPanelAnimation() => panelAnimation?.SetActive(true);

    public void ShowSolver()
    {
        // A tap in the solution view would repaint the cube under a running solution.
        colorSelect?.ResetColorActive();
        // The verdict is about the painting; under the net the solution view shows its moves instead.
        HideVerdict();
        // The moves name the faces of the cube held as the guide says; the screen shows it held so.
        if (turner?.target is { } goal) goal.Rotation = holding.ScreenRotation();
        HideSolveError();
        solverPanel?.SetActive(true);
        solverButton?.SetActive(false);
        colorPanel?.SetActive(false);
        paintHint?.SetActive(false);
    }

    public void HideSolver()
    {
        // A holding is chosen for one solution; the next one starts held as the cube is built.
        Hold(HoldingGuide.Standard);
        solverPanel?.SetActive(false);
        solverButton?.SetActive(true);
        colorPanel?.SetActive(true);
        paintHint?.SetActive(true);
    }

    public void SelectColor(int index)
    {
        SelectColor();
        if (index >= 0 && index < highlightingColors.Length) highlightingColors[index]?.SetActive(true);
    }

    public void SelectColor()
    {
        foreach (var h in highlightingColors) h?.SetActive(false);
    }

    public void ShowSettingsPanel(bool value)
    {
        colorSelect?.ResetColorActive();
        settingsPanel?.SetActive(value);
    }

    public void RotateCubeR()
    {
        if (cube is not null) cube.Transform.Rotation = SmallTurn * cube.Transform.Rotation;
    }

    public void Back() => SceneLoading.LoadScene("Menu");

    public void Discharge() => SceneLoading.LoadScene("CubeAssembly");

    /// <summary>Tells the player, in their language, what the solver found wrong with the painted cube.</summary>
    public void ShowSolveError(string key)
    {
        if (solveMessage is not null) solveMessage.Text = Localisation.GetString(key);
        // Said where every verdict is said, beside the net, never over the cube.
        ShowVerdict(Localisation.GetString(key));
        showingSolveError = true;
    }

    public void HideSolveError()
    {
        solveMessage?.GameObject.SetActive(false);
        if (showingSolveError) HideVerdict();
    }

    private bool showingSolveError;
}
