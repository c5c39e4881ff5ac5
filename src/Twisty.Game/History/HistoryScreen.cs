using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;

namespace Twisty.Game.History;

/// <summary>
/// The history screen: the solves of one size, newest first, a page at a time, with the size's statistics; a solve
/// can be played again from its scramble or deleted (after a question), and everything exported as CSV.
/// Keys: Up/Down choose, Left/Right (or Page Up/Down) turn pages, 2–4 choose the size, Enter plays again, Delete
/// deletes, E exports, Escape goes back (or closes the question).
/// </summary>
public sealed class HistoryScreen : Behaviour
{
    public const int RowsPerPage = 7;
    /// <summary>The smallest text of the screen: 13.7 pixels in an 800×600 window.</summary>
    public const float SmallText = 19;
    /// <summary>The scramble column's width; a longer scramble is cut with "…".</summary>
    public const float ScrambleWidth = 510;

    public static readonly Color RowColour = new(1, 1, 1, 1);
    public static readonly Color SelectedColour = Color.FromHex("#dfe5fd");

    public IReadOnlyList<int> sizes = CubeSizes.All;
    public HistoryRow[] rows = [];
    public Button[] sizeButtons = [];
    public Label? summary;
    public Label? averages;
    public Label? pageLabel;
    public Label? emptyLabel;
    public Label? status;
    public TextField? pathField;
    public GameObject? question;
    public Label? questionDetail;
    public Color sizeOn = Color.FromHex("#4361ee");
    public Color sizeOff = Color.White;
    public Color positive = Color.FromHex("#1b7f4b");
    public Color negative = Color.FromHex("#d62846");
    /// <summary>Starts a game of the size from the scramble (set by the scene).</summary>
    public Action<int, string>? replay;
    /// <summary>Goes back to the menu (set by the scene).</summary>
    public Action? back;

    private GameRecord[] newestFirst = [];
    private bool[] personalBest = [];
    private int page;
    private int selected;
    private bool sayingUnsaved;

    public int Size { get; private set; } = 3;

    /// <summary>The solve the question asks about, while it is open.</summary>
    public GameRecord? PendingDelete { get; private set; }

    public GameRecord? Selected => page * RowsPerPage + selected < newestFirst.Length ? newestFirst[page * RowsPerPage + selected] : null;

    public int Pages => Math.Max(1, (newestFirst.Length + RowsPerPage - 1) / RowsPerPage);

    public int Page => page;

    protected override void Start()
    {
        if (pathField is not null && GameHistory.Current.DefaultCsvPath is { } csv && pathField.Text.Length == 0)
        {
            pathField.SetMaxLength(400);
            pathField.SetText(csv);
        }
        if (!sizes.Contains(Size)) Size = sizes[0];
        if (PlayerSettings.CubeSize != 0 && sizes.Contains(PlayerSettings.CubeSize)) Size = PlayerSettings.CubeSize;
        Refresh();
    }

    protected override void Update()
    {
        if (PendingDelete is not null)
        {
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Y)) ConfirmDelete();
            else if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.N)) CancelDelete();
            return;
        }
        if (pathField is { Focused: true })
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Tab)) pathField.Unfocus();
            return;
        }
        if (Input.GetKeyDown(Key.Escape)) back?.Invoke();
        else if (Input.GetKeyDown(Key.Up)) Select(selected - 1);
        else if (Input.GetKeyDown(Key.Down)) Select(selected + 1);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp)) TurnPage(-1);
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown)) TurnPage(1);
        else if (Input.GetKeyDown(Key.Enter)) PlayAgain();
        else if (Input.GetKeyDown(Key.Delete)) AskDelete();
        else if (Input.GetKeyDown(Key.E)) Export();
        else if (Input.GetKeyDown(Key.Tab)) pathField?.Focus();
        foreach (var size in sizes)
            if (size <= 9 && Input.GetKeyDown(Key.Digit0 + size)) ShowSize(size);
    }

    public void ShowSize(int size)
    {
        Size = size;
        page = 0;
        selected = 0;
        Refresh();
    }

    /// <summary>Chooses a row of the page shown (clicks and the arrow keys); past the ends it turns the page.</summary>
    public void Select(int row)
    {
        if (row < 0 && page > 0)
        {
            page--;
            selected = RowsPerPage - 1;
        }
        else if (row >= RowsPerPage && page < Pages - 1)
        {
            page++;
            selected = 0;
        }
        else selected = Math.Clamp(row, 0, Math.Max(0, RowsOnPage - 1));
        Show();
    }

    public void TurnPage(int by)
    {
        page = Math.Clamp(page + by, 0, Pages - 1);
        selected = Math.Min(selected, Math.Max(0, RowsOnPage - 1));
        Show();
    }

    public void PlayAgain()
    {
        if (Selected is not { } game) return;
        if (game.Scramble is not { } scramble || !Notation.TryParse(scramble, game.Size, out _, out _))
        {
            Say(Localisation.GetString("history.noScramble"), negative);
            return;
        }
        replay?.Invoke(game.Size, scramble);
    }

    public void AskDelete()
    {
        if (Selected is not { } game) return;
        PendingDelete = game;
        if (questionDetail is not null) questionDetail.Text = $"{When(game)} · {StatsText.Result(game)}";
        question?.SetActive(true);
    }

    public void ConfirmDelete()
    {
        if (PendingDelete is not { } game) return;
        GameHistory.Current.Remove(game);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Game deleted: size {game.Size}, {GameTimes.Format(game.Seconds)}, won {game.Won:O}"));
        CancelDelete();
        Refresh();
    }

    public void CancelDelete()
    {
        PendingDelete = null;
        question?.SetActive(false);
    }

    /// <summary>Writes every solve of every size to the path in the field (history.csv beside the history by default).</summary>
    public void Export()
    {
        var history = GameHistory.Current;
        var target = pathField?.Text.Trim() is { Length: > 0 } typed ? typed : history.DefaultCsvPath;
        if (target is null) return;
        try
        {
            history.ExportCsv(target);
            var full = Path.GetFullPath(target);
            Log.Info($"History exported to '{full}'");
            Say(GameTimes.Fill(Localisation.GetString("history.exported"),
                ("count", history.AllGames().Count.ToString(CultureInfo.InvariantCulture)), ("path", full)), positive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"History export to '{target}' failed: {e.Message}");
            Say(GameTimes.Fill(Localisation.GetString("history.exportFailed"), ("reason", e.Message)), negative);
        }
    }

    private int RowsOnPage => Math.Clamp(newestFirst.Length - page * RowsPerPage, 0, RowsPerPage);

    private void Refresh()
    {
        var games = GameHistory.Current.Games(Size);
        var bests = SolveStats.PersonalBests(games);
        newestFirst = games.Reverse().ToArray();
        personalBest = bests.Reverse().ToArray();
        page = Math.Clamp(page, 0, Pages - 1);
        selected = Math.Clamp(selected, 0, Math.Max(0, RowsOnPage - 1));
        var stats = SolveStats.Of(games);
        if (summary is not null) summary.Text = StatsText.Summary(stats);
        if (averages is not null) averages.Text = stats.Count == 0 ? "" : StatsText.Averages(stats);
        for (var i = 0; i < sizeButtons.Length && i < sizes.Count; i++)
        {
            var on = sizes[i] == Size;
            if (sizeButtons[i].GetComponent<Image>() is { } image) image.Color = on ? sizeOn : sizeOff;
            if (sizeButtons[i].Transform.Find("Text")?.GameObject.GetComponent<Label>() is { } caption) caption.Color = on ? Color.White : sizeOn;
        }
        ShowUnsaved();
        Show();
    }

    /// <summary>While wins wait for the history file to take them, the status line says so; it clears once they are in.</summary>
    private void ShowUnsaved()
    {
        var count = GameHistory.Current.Unsaved.Count;
        if (count > 0)
        {
            Say(GameTimes.Fill(Localisation.GetString("history.unsaved"), ("count", count.ToString(CultureInfo.InvariantCulture))), negative);
            sayingUnsaved = true;
        }
        else if (sayingUnsaved)
        {
            Say("", positive);
            sayingUnsaved = false;
        }
    }

    private void Show()
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var index = page * RowsPerPage + i;
            var row = rows[i];
            row.Root.SetActive(index < newestFirst.Length);
            if (index >= newestFirst.Length) continue;
            var game = newestFirst[index];
            row.Background.Color = i == selected ? SelectedColour : RowColour;
            row.Date.Text = When(game);
            row.Time.Text = StatsText.Result(game);
            row.Moves.Text = game.Moves.ToString(CultureInfo.InvariantCulture);
            var scramble = game.Scramble ?? "–";
            row.Scramble.Text = TextMetrics.Fit(scramble, row.Scramble.FontSize, ScrambleWidth);
            row.Best.Text = personalBest[index] ? "★" : "";
        }
        emptyLabel?.GameObject.SetActive(newestFirst.Length == 0);
        if (pageLabel is not null)
            pageLabel.Text = GameTimes.Fill(Localisation.GetString("history.page"),
                ("page", (page + 1).ToString(CultureInfo.InvariantCulture)), ("pages", Pages.ToString(CultureInfo.InvariantCulture)));
    }

    private void Say(string text, Color colour)
    {
        if (status is null) return;
        status.Text = text;
        status.Color = colour;
    }

    private static string When(GameRecord game) => game.Won.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
