using System.Globalization;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;

namespace Twisty.Game.Entry;

/// <summary>
/// The solution written out: one chip per move in the player's notation, wrapped into rows, the move being made or
/// next to make highlighted, the moves made dimmed; "Move k of N" or "Solved" beside it, and the play button's caption
/// saying Play or Pause. A click on a chip goes to that move, playing forwards or backwards.
/// </summary>
public sealed class MoveListView : Behaviour
{
    public const string ChipPrefix = "Move ";

    public Automate? automate;
    public CubeState? cubeState;
    public RectTransform? list;
    public Label? progress;
    public Label? playCaption;
    public HoldingGuide holding = HoldingGuide.Standard;
    public float chipWidth = 40, chipHeight = 38, chipGap = 5, fontSize = 19;
    public Color chipColor = Color.White, doneColor = new(0.84f, 0.86f, 0.9f), currentColor = Theme.Primary;
    public Color ink = new(0.15f, 0.15f, 0.18f), doneInk = new(0.45f, 0.47f, 0.53f), solvedInk = Theme.Positive;

    private List<string>? shown;
    private float shownWidth = -1;
    private string? shownCaption;
    private HoldingGuide shownHolding;
    private (int?, int, int, int)? shownProgress;
    private readonly List<(Image Image, Label Label)> chips = new();

    /// <summary>The moves as the player makes them, separated by spaces: what a copy puts on the clipboard.</summary>
    public string SolutionText => string.Join(' ', Moves().Select(holding.ForPlayer));

    protected override void Start()
    {
        if (!IsAlive(automate)) automate = GameObject.FindObjectOfType<Automate>();
        if (!IsAlive(cubeState)) cubeState = GameObject.FindObjectOfType<CubeState>();
    }

    protected override void LateUpdate()
    {
        if (automate is null || list is null) return;
        var width = list.SizeDelta.X;
        if (!ReferenceEquals(Automate.moveList, shown) || width != shownWidth || holding != shownHolding) Rebuild(width);
        Highlight();
    }

    /// <summary>The stored list when it is a solution being followed; empty for a shuffle or an error answer.</summary>
    private List<string> Moves()
    {
        var moves = Automate.moveList;
        if (automate is { doingShuffle: true } || moves.Count == 0 || !FaceletTurns.TryParse(moves[0], out _)) return [];
        return moves;
    }

    private void Rebuild(float width)
    {
        shown = Automate.moveList;
        shownWidth = width;
        shownHolding = holding;
        foreach (var (image, _) in chips)
            if (IsAlive(image)) GameObject.Destroy(image.GameObject);
        chips.Clear();
        var moves = Moves();
        var perRow = Math.Max(1, (int)((width + chipGap) / (chipWidth + chipGap)));
        for (var i = 0; i < moves.Count; i++)
        {
            var index = i;
            var chip = UiFactory.Button(list!.Transform, ChipPrefix + i.ToString(CultureInfo.InvariantCulture), holding.ForPlayer(moves[i]),
                chipColor, ink, fontSize, () => automate?.GoTo(index));
            chip.GetComponent<RectTransform>()!.Place(new Vector2(0, 1),
                new Vector2(i % perRow * (chipWidth + chipGap), -(i / perRow) * (chipHeight + chipGap)), new Vector2(chipWidth, chipHeight));
            chip.GetComponent<Image>()!.CornerRadius = 8;
            chips.Add((chip.GetComponent<Image>()!, chip.Transform.Find("Text")!.GameObject.GetComponent<Label>()!));
        }
    }

    /// <summary>The move to point at: the next one to make on the model, whatever the drawn cube still shows; null once all are made.</summary>
    public int? CurrentIndex()
    {
        if (automate is null) return null;
        return automate.currentMove < Moves().Count ? automate.currentMove : null;
    }

    private void Highlight()
    {
        var current = CurrentIndex();
        var made = automate!.currentMove;
        for (var i = 0; i < chips.Count; i++)
        {
            var (image, label) = chips[i];
            var state = i == current ? 0 : i < made ? 1 : 2;
            image.Color = state switch { 0 => currentColor, 1 => doneColor, _ => chipColor };
            label.Color = state switch { 0 => Color.White, 1 => doneInk, _ => ink };
        }
        if (progress is not null)
        {
            var moves = Moves();
            // "Solved" is said only of a model that is solved, not of a list that was dropped or is a shuffle.
            var said = (current, moves.Count, automate.Behind, cubeState?.Readings ?? 0);
            if (said != shownProgress)
            {
                var solved = current is null && automate.Facelets == Twisty.Puzzle.FaceletLayout.Solved(3);
                shownProgress = said;
                progress.Text = current is null
                    ? solved ? Localisation.GetString("solve.solved") : ""
                    : TextPlaces.Fill(Localisation.GetString("solve.moveOf"),
                        ("k", (current.Value + 1).ToString(CultureInfo.InvariantCulture)),
                        ("n", moves.Count.ToString(CultureInfo.InvariantCulture)));
                progress.Color = solved ? solvedInk : ink;
            }
        }
        var caption = automate.IsPlaying ? "solve.pause" : "solve.play";
        if (playCaption is not null && caption != shownCaption)
        {
            shownCaption = caption;
            playCaption.Text = Localisation.GetString(caption);
        }
    }
}
