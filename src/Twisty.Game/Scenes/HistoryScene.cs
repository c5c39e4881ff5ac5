/*
 * Wires a HistoryScreen component to freshly made widgets: Build creates the component first, then
 * stores in its fields the labels, rows and boxes it has to update, while the buttons call back
 * into its methods. Text that depends on the solves starts empty here and is left to the screen.
 * Positions in the main column are fixed numbers measured from the top-left corner of a 1060 by
 * 660 area, so moving one element means checking its neighbours. Scene changes go through
 * SceneLoading, with what the next scene needs stored beforehand in shared state.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.History;
using Twisty.Game.Replay;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the scene "History": the size tabs, the session and its statistics at the top, the list of solves (or the
/// session's graphs in its place), the file line (export, import), the buttons to go back, replay, play a solve
/// again, show the graphs and delete a solve, the question before a delete and the box for a session's name.
/// </summary>
public static class HistoryScene
{
    public const string Name = "History";
    /// <summary>
    /// Right-hand positions are computed from this width, but the list's column offsets and the
    /// bottom row's spacing are plain numbers that fit 1060 and must be changed with it.
    /// </summary>
    private const float Width = 1060;

    /// <summary>
    /// The screen component has to exist before the widgets: the click handlers capture it, and its
    /// list of sizes decides how many size buttons are made.
    /// </summary>
    public static void Build()
    {
        Widgets.SoundControllerObject();
        var click = new GameObject("Click Sounds").AddComponent<ClickSound>();
        var screen = new GameObject("History Screen").AddComponent<HistoryScreen>();
        screen.back = () => SceneLoading.LoadScene(MenuScene.Name);
        // The scramble and its cube size are both stored before the load, so that they agree by
        // the time the play scene is built.
        screen.replay = (size, scramble) =>
        {
            ScrambleSession.Current.Request(size, scramble);
            PlayerSettings.CubeSize = size;
            SceneLoading.LoadScene(PlayScene.Name);
        };

        // LoadScene is given only a name, so the chosen solve travels in the world's ReplaySession
        // and must be set first.
        screen.openReplay = record =>
        {
            World.Current.Get<ReplaySession>().Solve = record;
            SceneLoading.LoadScene(ReplayScene.Name);
        };

        var canvas = Widgets.ScreenCanvas("History Canvas");
        // In a window narrower than the column the whole screen scales down, instead of losing its sides.
        canvas.FitContent = new Vector2(Width, 660);
        var column = Widgets.Column(canvas.Transform, "Column", Width, 660);
        var title = Widgets.Text(column.Transform, "Title", "history.title", 44, Theme.Ink);
        title.Align = TextAlign.Left;
        Place(title, 0, 0, 400, 60);

        // The size buttons share the row right of the title, however many sizes there are.
        var step = Math.Min(150f, (Width - 420f) / screen.sizes.Count);
        // Buttons are packed against the right edge. With four sizes, 640 / 4 = 160 is capped to
        // 150 and the first starts at 1060 - 4 * 150 = 460; with eight, the step falls to 80 and
        // the first starts at 420, still clear of the title, which ends at 400.
        screen.sizeButtons = screen.sizes.Select((size, i) =>
        {
            var button = UiFactory.Button(column.Transform, $"Size {size} Button", CubeSizes.MenuKey(size), Theme.Surface, Theme.Primary, 24,
                () => { click.PlayClickSound(); screen.ShowSize(size); });
            Place(button, Width - (screen.sizes.Count - i) * step, 4, step - 10, 52);
            button.GetComponent<Image>()!.CornerRadius = 20;
            // The button was created with a string-table key as its caption, and this component
            // turns the key into text.
            button.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
            return button;
        }).ToArray();

        screen.sessionLabel = Line(column.Transform, "Session", 64, 22, Theme.Ink);
        // Beside the session keys; a long name is cut.
        screen.sessionLabel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Width - 640, 30);
        var sessionKeys = Widgets.Text(column.Transform, "Session Keys", "history.sessionKeys", HistoryScreen.SmallText, Theme.Muted);
        sessionKeys.Align = TextAlign.Right;
        // Starts at 430, ten units after the session label, which is narrowed to 420.
        Place(sessionKeys, Width - 630, 66, 630, 26);
        screen.summary = Line(column.Transform, "Summary", 94, 20, Theme.Ink);
        screen.averages = Line(column.Transform, "Averages", 120, HistoryScreen.SmallText, Theme.Muted);

        // The cells of each row repeat these offsets and widths by hand, so a change here has to
        // be made there too or the headings no longer stand over their values.
        var columns = new (string Key, float X, float W)[]
        {
            ("history.date", 0, 190), ("history.time", 190, 170), ("history.moves", 360, 90), ("history.scramble", 450, HistoryScreen.ScrambleWidth), ("history.best", 980, 80),
        };
        var parts = new List<GameObject>();
        foreach (var (key, x, w) in columns)
        {
            var header = Widgets.Text(column.Transform, "Header " + key, key, HistoryScreen.SmallText, Theme.Muted);
            header.Align = TextAlign.Left;
            Place(header, x + 12, 148, w, 28);
            parts.Add(header.GameObject);
        }

        // A fixed set of rows is made once, and a click passes the row's position on the page, not
        // a solve. Each lambda call has its own i, so every handler keeps its own number. At a
        // pitch of 46 a sixth row would end at 178 + 5 * 46 + 42 = 450, just where the key hints
        // begin.
        screen.rows = Enumerable.Range(0, HistoryScreen.RowsPerPage).Select(i =>
        {
            var row = UiFactory.Button(column.Transform, $"Row {i}", null, HistoryScreen.RowColour, Theme.Ink, 20,
                () => { click.PlayClickSound(); screen.Select(i); });
            Place(row, 0, 178 + i * 46, Width, 42);
            var image = row.GetComponent<Image>()!;
            image.CornerRadius = 12;
            Label Cell(string name, float x, float w, float size, Color colour)
            {
                var cell = UiFactory.Label(row.Transform, name, "", size, colour, TextAlign.Left);
                // Anchor and pivot are both the row's left middle, which centres the text
                // vertically; the inset of 12 matches the headers.
                cell.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(x + 12, 0), new Vector2(w, 40), new Vector2(0, 0.5f));
                return cell;
            }
            return new HistoryRow
            {
                Root = row.GameObject,
                Background = image,
                Date = Cell("Date", 0, 190, 19, Theme.Ink),
                Time = Cell("Time", 190, 170, 20, Theme.Ink),
                Moves = Cell("Moves", 360, 90, 20, Theme.Ink),
                Scramble = Cell("Scramble", 450, HistoryScreen.ScrambleWidth, HistoryScreen.SmallText, Theme.Muted),
                Best = Cell("Best", 980, 80, 22, Theme.Primary),
            };
        }).ToArray();
        screen.emptyLabel = Widgets.Line(column.Transform, "Empty", 0, 26, Theme.Muted);
        // Replaces the top-centre placement that Widgets.Line gave it, putting the message over
        // the area of the rows.
        Place(screen.emptyLabel, 0, 260, Width, 50);
        // Holds only the column headers; the rows and the empty message reach the screen through
        // their own fields.
        screen.listParts = [.. parts];

        // The graphs take the list's place.
        var graph = UiFactory.Picture(column.Transform, "Graphs", null);
        Place(graph, 0, 148, HistoryScreen.GraphWidth, HistoryScreen.GraphHeight);
        screen.graphImage = graph;
        screen.graphRoot = graph.GameObject;
        // The labels are children of the picture, so they show and hide with it. Their number is
        // fixed here, which limits how many texts a graph can use.
        screen.graphLabels = Enumerable.Range(0, 48).Select(i => UiFactory.Label(graph.Transform, $"Graph Label {i}", "", HistoryScreen.SmallText, Theme.Muted, TextAlign.Left)).ToArray();

        screen.pageLabel = Line(column.Transform, "Page", 558, HistoryScreen.SmallText, Theme.Muted);
        screen.pageLabel.Align = TextAlign.Right;
        // Two lines in the longer languages.
        var keys = Widgets.Text(column.Transform, "Keys", "history.keys", HistoryScreen.SmallText, Theme.Muted);
        keys.Align = TextAlign.Left;
        Place(keys, 0, 450, Width, 48);

        // The placeholder is passed as finished text, not as a key, so it is looked up once, while
        // the scene is built.
        var field = Widgets.TextField(column.Transform, "Path Field", Theme.Surface, HistoryScreen.SmallText, Localisation.GetString("history.path"), 60);
        Place(field, 0, 500, Width - 420, 52);
        // Submitting the path exports, as the Export button does. The submitted text is ignored
        // here because Export takes no argument and the screen holds the field itself.
        field.Submitted += _ => screen.Export();
        screen.pathField = field;
        var fileButtons = new (string Name, string Key, Action Act, float X)[]
        {
            ("Export Button", "history.export", screen.Export, Width - 410),
            ("Import Button", "history.import", screen.Import, Width - 200),
        };
        foreach (var (name, key, act, x) in fileButtons)
        {
            var b = Widgets.ColumnButton(column.Transform, name, key, 0, name == "Export Button" ? Theme.Primary : Theme.Surface, name == "Export Button" ? Color.White : Theme.Primary,
                () => { click.PlayClickSound(); act(); }, width: 200);
            // Smaller than the big buttons' text, so that the captions fit on one line in every language.
            b.GetComponentInChildren<Label>()!.FontSize = 22;
            // Overrides the column placement and height from ColumnButton. The field ends at 640
            // and the buttons span 650 to 850 and 860 to 1060.
            Place(b, x, 500, 200, 52);
        }

        screen.status = Line(column.Transform, "Status", 558, HistoryScreen.SmallText, Theme.Muted);
        screen.status.Text = "";
        // The status shares its line with the page label, so it stops at 870 and leaves the last
        // 190 units to the page number.
        screen.status.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Width - 190, 30);

        var buttons = new (string Name, string Key, Color Background, Color Text, Action Act)[]
        {
            ("Back Button", "menu.back", Theme.Surface, Theme.Ink, () => screen.back?.Invoke()),
            ("Replay Button", "history.replay", Theme.Primary, Color.White, screen.ReplaySelected),
            ("Play Again Button", "history.playAgain", Theme.Surface, Theme.Primary, screen.PlayAgain),
            ("Graphs Button", "history.graphs", Theme.Surface, Theme.Primary, screen.ToggleGraphs),
            ("Delete Button", "history.delete", Theme.Surface, Theme.Danger, screen.AskDelete),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Unpacked inside the loop body so that each click handler captures its own act;
            // capturing i instead would leave all the handlers sharing its final value.
            var (name, key, background, text, act) = buttons[i];
            var b = Widgets.ColumnButton(column.Transform, name, key, 0, background, text, () => { click.PlayClickSound(); act(); }, width: 200);
            b.GetComponentInChildren<Label>()!.FontSize = 24;
            // Five buttons fill the column exactly: the last starts at 4 * 215 = 860 and ends at
            // 1060. A sixth would need a smaller step and width.
            Place(b, i * 215, 594, 200, 64);
        }

        BuildNameBox(screen, click);
        BuildQuestion(screen);
    }

    /// <summary>
    /// Creates the controller for the back key together with the delete question it can close. The
    /// null means the dialog has no standing action, so what a yes does must be supplied when the
    /// question is asked.
    /// </summary>
    private static void BuildQuestion(HistoryScreen screen)
    {
        // The back key closes the question, or with none open leaves the path field or the screen.
        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();
        backMenus.back = screen.GoBack;
        screen.question = Widgets.ConfirmDialog(backMenus, "Delete Question", "history.confirm", "history.delete", "history.keep", null, clickSound: true);
    }

    /// <summary>The box that asks for a session's name: a card with a title and a field, over a dimmed screen.</summary>
    private static void BuildNameBox(HistoryScreen screen, ClickSound click)
    {
        // Sort order 9 puts the box above the main screen but below the delete question, whose
        // canvas uses 10.
        var canvas = UiFactory.Canvas("Name Box Canvas", sortOrder: 9);
        var root = UiFactory.Panel(canvas.Transform, "Name Box", Theme.Scrim, blocksPointer: true);
        root.GameObject.AddComponent<Modal>();
        var card = Widgets.Card(root.Transform, "Card", Vector2.Zero, new Vector2(640, 250));
        // A plain label without localisation, since the screen writes the title itself, unlike the
        // hint below, which is a fixed key.
        var heading = UiFactory.Label(card.Transform, "Title", "", 30, Theme.Ink);
        heading.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(580, 44));
        var field = Widgets.TextField(card.Transform, "Name Field", Theme.Soft, 24, "", 30);
        field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(560, 56));
        field.Submitted += name => { click.PlayClickSound(); screen.SubmitName(name); };
        var hint = Widgets.Text(card.Transform, "Hint", "history.nameHint", HistoryScreen.SmallText, Theme.Muted);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(580, 40));
        // Starts hidden. The box is not given the back menu controller, so opening and closing it
        // is up to the screen, through nameBox.
        root.GameObject.SetActive(false);
        screen.nameBox = root.GameObject;
        screen.nameTitle = heading;
        screen.nameField = field;
    }

    /// <summary>
    /// Unlike Widgets.Line, this one is left-aligned and spans the whole column. Its pivot is the
    /// top-left corner, so a caller can shorten it through SizeDelta without moving its left edge.
    /// </summary>
    private static Label Line(Transform parent, string name, float top, float size, Color colour)
    {
        var label = UiFactory.Label(parent, name, "", size, colour, TextAlign.Left);
        Place(label, 0, top, Width, 30);
        return label;
    }

    /// <summary>Places an element by its top-left corner, <paramref name="x"/> and <paramref name="top"/> in from the column's.</summary>
    private static void Place(Component element, float x, float top, float width, float height) =>
        element.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(x, -top), new Vector2(width, height), new Vector2(0, 1));
}
