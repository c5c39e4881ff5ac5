using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving;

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

    private static readonly System.Numerics.Quaternion SmallTurn = Maths.Euler(1, 1, 1);

    protected override void Start()
    {
        if (!Component.IsAlive(checkStateColors)) checkStateColors = GameObject.FindObjectOfType<CheckStateColors>();
        if (!Component.IsAlive(topText) && GameObject.Find("Top Text") is { } top) topText = top.GetComponentInChildren<Label>();
    }

    public void Check()
    {
        var ok = checkStateColors?.ChackStateColor() ?? false;
        if (topText is not null) topText.Text = ok ? AllFine : WrongColor;
        ShowPanelMessege();
    }

    public void ShowPanelMessege() => panelMessege?.SetActive(true);

    public void ShowPanelAnimation() => panelAnimation?.SetActive(true);

    public void ShowSolver()
    {
        // A tap in the solution view would repaint the cube under a running solution.
        colorSelect?.ResetColorActive();
        HideSolveError();
        solverPanel?.SetActive(true);
        solverButton?.SetActive(false);
        colorPanel?.SetActive(false);
        paintHint?.SetActive(false);
    }

    public void HideSolver()
    {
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
        if (solveMessage is null) return;
        solveMessage.Text = Localisation.GetString(key);
        solveMessage.GameObject.SetActive(true);
    }

    public void HideSolveError() => solveMessage?.GameObject.SetActive(false);
}
