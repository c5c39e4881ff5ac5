using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Graphs;
using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;
using Twisty.Game.Shell;

namespace Twisty.Game.History;

/// <summary>
/// The history screen: the solves of one session, newest first, a page at a time, with the session's statistics,
/// or its graphs; a solve can be replayed, played again from its scramble, moved to another session or deleted
/// (after a question); sessions are made, renamed, switched and deleted here; the history is exported to and
/// imported from the file in the path field. Keys: Up/Down choose, Left/Right (or Page Up/Down) turn pages, 2–7
/// choose the size, S (Shift+S back) the session, N new session, R rename it, X delete it, M move the chosen solve
/// to the next session, C comment on it, G graphs or list, Space or V replay, Enter play again, Delete delete, E export, I import,
/// Tab the path field, Escape goes back (or closes the question or the name box).
/// </summary>
public sealed class HistoryScreen : Behaviour
{
    public const int RowsPerPage = 6;
    /// <summary>The smallest text of the screen: 13.7 pixels in an 800×600 window.</summary>
    public const float SmallText = 19;
    /// <summary>The scramble column's width; a longer scramble is cut with "…".</summary>
    public const float ScrambleWidth = 510;

    public static readonly Color RowColour = Theme.Surface;
    public static readonly Color SelectedColour = Theme.Selection;

    public IReadOnlyList<int> sizes = CubeSizes.All;
    public HistoryRow[] rows = [];
    public Button[] sizeButtons = [];
    public Label? summary;
    public Label? averages;
    public Label? pageLabel;
    public Label? emptyLabel;
    public Label? status;
    public TextField? pathField;
    /// <summary>The question before a delete.</summary>
    public ConfirmDialog? question;
    public Label? sessionLabel;
    /// <summary>What the list shows in place of the graphs, and the graphs' picture with its labels.</summary>
    public GameObject[] listParts = [];
    public GameObject? graphRoot;
    public Image? graphImage;
    public Label[] graphLabels = [];
    /// <summary>The box that asks for a session's name, its title and field.</summary>
    public GameObject? nameBox;
    public Label? nameTitle;
    public TextField? nameField;
    /// <summary>Opens the replay of a solve (set by the scene).</summary>
    public Action<GameRecord>? openReplay;
    public Color sizeOn = Theme.Primary;
    public Color sizeOff = Theme.Surface;
    public Color positive = Theme.Positive;
    public Color negative = Theme.Danger;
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
    public GameRecord? PendingDelete => question is { IsOpen: true } ? pending : null;

    private GameRecord? pending;
    private bool showGraphs;
    private string? renaming;
    private bool naming;
    private GameRecord? commenting;

    /// <summary>The longest comment kept.</summary>
    public const int MaxCommentLength = 120;
    private SessionRecord? session;

    /// <summary>The session shown.</summary>
    public SessionRecord Session => session ??= GameHistory.Current.CurrentSession(Size);

    public bool ShowingGraphs => showGraphs;

    /// <summary>Whether the name box is open (for a new session or a new name).</summary>
    public bool Naming => naming;

    /// <summary>
    /// Null when the size has no solves, so callers must test it before acting.
    /// </summary>
    public GameRecord? Selected => page * RowsPerPage + selected < newestFirst.Length ? newestFirst[page * RowsPerPage + selected] : null;

    /// <summary>
    /// Division rounded up: 15 solves give (15 + 6) / 7 = 3. An empty list still counts as one
    /// page, which keeps the upper bound Pages - 1 from going below 0, where Math.Clamp would
    /// throw.
    /// </summary>
    public int Pages => Math.Max(1, (newestFirst.Length + RowsPerPage - 1) / RowsPerPage);

    public int Page => page;

    protected override void Start()
    {
        // Text already in the field is kept; the default path only fills an empty one.
        if (pathField is not null && GameHistory.Current.DefaultCsvPath is { } csv && pathField.Text.Length == 0)
        {
            pathField.SetMaxLength(400);
            pathField.SetText(csv);
        }
        // First makes sure Size is one on offer, which needs a non-empty sizes, then lets the
        // saved size override it if that is on offer too.
        if (!sizes.Contains(Size)) Size = sizes[0];
        if (PlayerSettings.CubeSize != 0 && sizes.Contains(PlayerSettings.CubeSize)) Size = PlayerSettings.CubeSize;
        Refresh();
    }

    protected override void Update()
    {
        // The question takes Enter and Escape through the back-menu controller; the frame it is answered in is its too.
        if (question is { } q && (q.IsOpen || q.AnsweredInFrame == World.Current.FrameCount))
        {
            if (!q.IsOpen) return;
            if (Input.GetKeyDown(Key.Y)) q.Confirm();
            else if (Input.GetKeyDown(Key.N)) q.Cancel();
            return;
        }
        if (naming)
        {
            if (Input.GetKeyDown(Key.Tab)) CloseNameBox();
            return;
        }
        if (pathField is { Focused: true })
        {
            if (Input.GetKeyDown(Key.Tab)) pathField.Unfocus();
            return;
        }
        // The keys a box took before it closed this frame (its Enter, letters typed with it) are not shortcuts.
        if (TextFocus.Current.Typing) return;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Up)) Select(selected - 1);
        else if (Input.GetKeyDown(Key.Down)) Select(selected + 1);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp)) TurnPage(-1);
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown)) TurnPage(1);
        else if (Input.GetKeyDown(Key.Enter)) PlayAgain();
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.V)) ReplaySelected();
        else if (Input.GetKeyDown(Key.Delete)) AskDelete();
        else if (Input.GetKeyDown(Key.E)) Export();
        else if (Input.GetKeyDown(Key.I)) Import();
        else if (Input.GetKeyDown(Key.G)) ToggleGraphs();
        else if (Input.GetKeyDown(Key.S)) NextSession(shift ? -1 : 1);
        else if (Input.GetKeyDown(Key.N)) AskName(null);
        else if (Input.GetKeyDown(Key.R)) AskName(Session.Id);
        else if (Input.GetKeyDown(Key.X)) AskDeleteSession();
        else if (Input.GetKeyDown(Key.M)) MoveSelected();
        else if (Input.GetKeyDown(Key.C)) AskComment();
        else if (Input.GetKeyDown(Key.Tab)) pathField?.Focus();
        foreach (var size in sizes)
            if (size <= 9 && Input.GetKeyDown(Key.Digit0 + size)) ShowSize(size);
    }

    public void ShowSize(int size)
    {
        Size = size;
        session = null;
        page = 0;
        selected = 0;
        Refresh();
    }

    /// <summary>Chooses a row of the page shown (clicks and the arrow keys); past the ends it turns the page.</summary>
    public void Select(int row)
    {
        // Stepping up from row 0 of page 1 lands on row 6 of page 0, which exists because every
        // page before the last is full. On the last page the row is clamped instead: with 10
        // solves, page 1 has three rows, so Select(3) stays on row 2.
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
        // The page must change first, because RowsOnPage depends on it: going from row 5 to a page
        // of three rows selects row 2.
        page = Math.Clamp(page + by, 0, Pages - 1);
        selected = Math.Min(selected, Math.Max(0, RowsOnPage - 1));
        Show();
    }

    public void PlayAgain()
    {
        if (Selected is not { } game) return;
        if (game.Scramble is not { } scramble || !Twisty.Puzzle.Notation.TryParse(scramble, game.Size, out _))
        {
            Say(Localisation.GetString("history.noScramble"), negative);
            return;
        }
        replay?.Invoke(game.Size, scramble);
    }

    /// <summary>The back key with no question open: out of the name box or the path field, else back to the menu.</summary>
    public void GoBack()
    {
        if (naming) CloseNameBox();
        else if (pathField is { Focused: true }) pathField.Unfocus();
        else back?.Invoke();
    }

    /// <summary>Opens the chosen solve's replay; a solve kept without its moves says so.</summary>
    public void ReplaySelected()
    {
        if (Selected is not { } game) return;
        if (game.Solution is null || game.Scramble is null)
        {
            Say(Localisation.GetString(game.RealCube ? "history.realCubeNoReplay" : "history.noReplay"), negative);
            return;
        }
        openReplay?.Invoke(game);
    }

    public void ToggleGraphs()
    {
        showGraphs = !showGraphs;
        Show();
    }

    /// <summary>Switches to the next (or previous) session of the size; new solves of the size go into it from now on.</summary>
    public void NextSession(int by)
    {
        var history = GameHistory.Current;
        var all = history.Sessions(Size);
        var at = Math.Max(0, all.ToList().FindIndex(s => s.Id == Session.Id));
        var next = all[((at + by) % all.Count + all.Count) % all.Count];
        history.SwitchSession(next.Id);
        session = next;
        page = 0;
        selected = 0;
        Refresh();
    }

    /// <summary>Opens the name box for a new session (<paramref name="sessionId"/> null) or to rename one.</summary>
    public void AskName(string? sessionId)
    {
        if (nameBox is null || nameField is null) return;
        commenting = null;
        renaming = sessionId;
        naming = true;
        if (nameTitle is not null) nameTitle.Text = Localisation.GetString(sessionId is null ? "history.newSession" : "history.renameSession");
        nameField.SetMaxLength(SessionRecord.MaxNameLength);
        nameField.SetText(sessionId is not null ? Session.Name : "");
        nameBox.SetActive(true);
        nameField.Focus();
    }

    /// <summary>Opens the box for the chosen solve's comment.</summary>
    public void AskComment()
    {
        if (Selected is not { } game || nameBox is null || nameField is null) return;
        commenting = game;
        renaming = null;
        naming = true;
        if (nameTitle is not null) nameTitle.Text = Localisation.GetString("history.comment");
        nameField.SetMaxLength(MaxCommentLength);
        nameField.SetText(game.Comment ?? "");
        nameBox.SetActive(true);
        nameField.Focus();
    }

    /// <summary>
    /// The name box's Enter: makes or renames the session (a name that is empty or taken is said and the box
    /// stays), or keeps the solve's comment (empty for none).
    /// </summary>
    public void SubmitName(string name)
    {
        if (!naming) return;
        var history = GameHistory.Current;
        if (commenting is { } game)
        {
            history.SetComment(game, name);
            CloseNameBox();
            Refresh();
            return;
        }
        if (renaming is null)
        {
            if (history.CreateSession(Size, name) is not { } made)
            {
                Say(Localisation.GetString("history.nameTaken"), negative);
                nameField?.Focus();
                return;
            }
            session = made;
            page = 0;
            selected = 0;
            Log.Info($"Session made: '{made.Name}' for size {Size.ToString(CultureInfo.InvariantCulture)}");
        }
        else if (!history.RenameSession(renaming, name))
        {
            Say(Localisation.GetString("history.nameTaken"), negative);
            nameField?.Focus();
            return;
        }
        else session = history.FindSession(renaming);
        CloseNameBox();
        Say("", positive);
        Refresh();
    }

    public void CloseNameBox()
    {
        naming = false;
        renaming = null;
        commenting = null;
        nameField?.Unfocus();
        nameBox?.SetActive(false);
    }

    /// <summary>Asks before deleting the session shown and its solves; the size's first session cannot be deleted.</summary>
    public void AskDeleteSession()
    {
        var shown = Session;
        if (shown.IsDefault)
        {
            Say(Localisation.GetString("history.keepFirstSession"), negative);
            return;
        }
        var count = GameHistory.Current.SessionGames(shown.Id).Count;
        question?.Ask("history.deleteSession", "history.delete", () =>
        {
            GameHistory.Current.DeleteSession(shown.Id);
            Log.Info($"Session deleted: '{shown.Name}' with {count.ToString(CultureInfo.InvariantCulture)} solves");
            session = null;
            page = 0;
            selected = 0;
            Refresh();
        }, GameTimes.Fill(Localisation.GetString("history.sessionDetail"), ("name", shown.Name), ("count", count.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Moves the chosen solve into the size's next session.</summary>
    public void MoveSelected()
    {
        if (Selected is not { } game) return;
        var history = GameHistory.Current;
        var all = history.Sessions(Size);
        if (all.Count < 2)
        {
            Say(Localisation.GetString("history.oneSession"), negative);
            return;
        }
        var at = all.ToList().FindIndex(s => s.Id == Session.Id);
        var target = all[(at + 1) % all.Count];
        if (!history.MoveSolve(game, target.Id)) return;
        Say(GameTimes.Fill(Localisation.GetString("history.moved"), ("name", target.Name)), positive);
        Refresh();
    }

    /// <summary>Adds the solves of the file in the path field (a timer's JSON export or this game's CSV).</summary>
    public void Import()
    {
        var history = GameHistory.Current;
        var source = pathField?.Text.Trim() is { Length: > 0 } typed ? typed : history.DefaultCsvPath;
        if (source is null) return;
        try
        {
            var solves = HistoryFiles.Read(HistoryFiles.ReadFile(ExpandHome(source)), out var skipped);
            var result = history.Import(solves);
            var c = CultureInfo.InvariantCulture;
            Log.Info($"History imported from '{source}': {result.Added.ToString(c)} added");
            Say(GameTimes.Fill(Localisation.GetString("history.imported"),
                ("added", result.Added.ToString(c)), ("kept", result.AlreadyKept.ToString(c)), ("skipped", skipped.ToString(c))), result.Written ? positive : negative);
            session = null;
            Refresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Error($"History import from '{source}' failed: {e.Message}");
            Say(GameTimes.Fill(Localisation.GetString("history.importFailed"), ("reason", e.Message)), negative);
        }
    }

    /// <summary>A path the player typed: "~/" is the home folder.</summary>
    private static string ExpandHome(string path) =>
        // HOME as set, also when that folder is missing (a write there then says so), not the empty answer the system gives for it.
        path.StartsWith("~/", StringComparison.Ordinal)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), path[2..])
            : path;

    public void AskDelete()
    {
        if (Selected is not { } game) return;
        pending = game;
        question?.Ask("history.confirm", "history.delete", () => Delete(game), $"{When(game)} · {StatsText.Result(game)}");
    }

    private void Delete(GameRecord game)
    {
        GameHistory.Current.Remove(game);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Game deleted: size {game.Size}, {GameTimes.Format(game.Seconds)}, won {game.Won:O}"));
        Refresh();
    }

    /// <summary>
    /// Writes every solve of every size to the path in the field (history.csv beside the history by default): our
    /// full CSV for a name ending in .csv, else the timers' JSON export.
    /// </summary>
    public void Export()
    {
        var history = GameHistory.Current;
        var target = pathField?.Text.Trim() is { Length: > 0 } typed ? typed : history.DefaultCsvPath;
        if (target is null) return;
        try
        {
            var csv = target.EndsWith(".csv", StringComparison.OrdinalIgnoreCase);
            AtomicFile.WriteAllText(ExpandHome(target), csv ? HistoryFiles.Csv(history, SolveReconstruction.SplitsField) : HistoryFiles.CsTimer(history));
            var full = Path.GetFullPath(ExpandHome(target));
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

    /// <summary>The graphs' picture in pixels, the size it is shown at in the column.</summary>
    public const int GraphWidth = 1060;
    public const int GraphHeight = 300;

    private void Refresh()
    {
        var history = GameHistory.Current;
        if (history.FindSession(Session.Id) is not { Size: var sessionSize } found || sessionSize != Size) session = history.CurrentSession(Size);
        else session = found;
        var games = history.SessionGames(Session.Id);
        var bests = SolveStats.PersonalBests(history.Games(Size));
        var bestOf = history.Games(Size).Select((g, i) => (g, i)).Where(p => bests[p.i]).Select(p => p.g).ToHashSet();
        newestFirst = games.Reverse().ToArray();
        personalBest = newestFirst.Select(bestOf.Contains).ToArray();
        // An empty list says whether the size has solves in its other sessions.
        if (emptyLabel is not null) emptyLabel.Text = Localisation.GetString(history.Games(Size).Count == 0 ? "history.empty" : "history.emptySession");
        page = Math.Clamp(page, 0, Pages - 1);
        selected = Math.Clamp(selected, 0, Math.Max(0, RowsOnPage - 1));
        var stats = SessionStatistics.Of(games);
        if (summary is not null) summary.Text = StatsText.Full(stats);
        if (averages is not null) averages.Text = stats.Count == 0 ? "" : StatsText.FullAverages(stats);
        if (sessionLabel is not null)
        {
            var all = history.Sessions(Size);
            var c = CultureInfo.InvariantCulture;
            sessionLabel.Text = TextMetrics.Fit(GameTimes.Fill(Localisation.GetString("history.session"), ("name", Session.Name),
                ("index", (all.ToList().FindIndex(s => s.Id == Session.Id) + 1).ToString(c)), ("count", all.Count.ToString(c))),
                sessionLabel.FontSize, sessionLabel.GetComponent<RectTransform>()?.SizeDelta.X ?? 420);
        }
        for (var i = 0; i < sizeButtons.Length && i < sizes.Count; i++)
        {
            var on = sizes[i] == Size;
            if (sizeButtons[i].GetComponent<Image>() is { } image) image.Color = on ? sizeOn : sizeOff;
            if (sizeButtons[i].Transform.Find("Text")?.GameObject.GetComponent<Label>() is { } caption) caption.Color = on ? Color.White : sizeOn;
        }
        DrawGraphs(games);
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

    private void DrawGraphs(IReadOnlyList<GameRecord> games)
    {
        if (graphImage is null) return;
        var graph = SessionGraph.Draw(games, GraphWidth, GraphHeight, GraphTextItems.Localised(Localisation.GetString));
        graphImage.Sprite = graph.Picture.ToSprite("Session Graph");
        for (var i = 0; i < graphLabels.Length; i++)
        {
            var label = graphLabels[i];
            label.GameObject.SetActive(i < graph.Labels.Count);
            if (i >= graph.Labels.Count) continue;
            var l = graph.Labels[i];
            label.Text = l.Text;
            label.FontSize = l.Size;
            label.Color = l.Colour;
            label.Align = l.Align;
            var width = TextMetrics.Width(l.Text, l.Size) + 8;
            var left = l.Align switch { TextAlign.Left => l.X, TextAlign.Right => l.X - width, _ => l.X - width / 2 };
            label.GetComponent<RectTransform>()!.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(left, -l.Y), new System.Numerics.Vector2(width, l.Size * 1.5f), new System.Numerics.Vector2(0, 0.5f));
        }
    }

    private void Show()
    {
        foreach (var part in listParts) part.SetActive(!showGraphs);
        graphRoot?.SetActive(showGraphs);
        for (var i = 0; i < rows.Length; i++)
        {
            var index = page * RowsPerPage + i;
            var row = rows[i];
            row.Root.SetActive(!showGraphs && index < newestFirst.Length);
            if (index >= newestFirst.Length) continue;
            var game = newestFirst[index];
            row.Background.Color = i == selected ? SelectedColour : RowColour;
            row.Date.Text = When(game);
            row.Time.Text = StatsText.Result(game) + Marks(game);
            // A real cube's solve, and one another timer's file brought in, were kept without a move count.
            row.Moves.Text = game.RealCube || game.Moves <= 0 ? "–" : game.Moves.ToString(CultureInfo.InvariantCulture);
            var scramble = game.Scramble ?? "–";
            row.Scramble.Text = TextMetrics.Fit(game.Comment is { } note ? note + " · " + scramble : scramble, row.Scramble.FontSize, ScrambleWidth);
            row.Best.Text = personalBest[index] ? "★" : "";
        }
        emptyLabel?.GameObject.SetActive(!showGraphs && newestFirst.Length == 0);
        if (pageLabel is not null)
            pageLabel.Text = GameTimes.Fill(Localisation.GetString("history.page"),
                ("page", (page + 1).ToString(CultureInfo.InvariantCulture)), ("pages", Pages.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A solve's marks after its time: with help, timed on a real cube, kept with its moves (so it can be replayed).</summary>
    private static string Marks(GameRecord game) =>
        (game.Assisted ? " " + Localisation.GetString("history.markHelp") : "") + (game.RealCube ? " " + Localisation.GetString("history.markReal") : "")
        + (game.Solution is not null && !game.RealCube ? " ▶" : "");

    /// <summary>
    /// A message stays until the next one replaces it; paging and refreshing do not clear it.
    /// </summary>
    private void Say(string text, Color colour)
    {
        if (status is null) return;
        status.Text = text;
        status.Color = colour;
    }

    /// <summary>
    /// Shown in the player's time zone, with the invariant culture so that digits and separators do
    /// not vary with the system language.
    /// </summary>
    private static string When(GameRecord game) => game.Won.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
