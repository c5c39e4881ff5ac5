using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.History;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the scene "History": the size tabs and statistics at the top, the list of solves, the export line, the
/// buttons to go back, play a solve again and delete it, and the question before a delete.
/// </summary>
public static class HistoryScene
{
    public const string Name = "History";
    private const float Width = 1060;

    public static void Build()
    {
        Widgets.SoundControllerObject();
        var click = new GameObject("Click Sounds").AddComponent<ClickSound>();
        var screen = new GameObject("History Screen").AddComponent<HistoryScreen>();
        screen.back = () => SceneLoading.LoadScene(MenuScene.Name);
        screen.replay = (size, scramble) =>
        {
            ScrambleSession.Current.Request(size, scramble);
            PlayerSettings.CubeSize = size;
            SceneLoading.LoadScene(PlayScene.Name);
        };

        var canvas = Widgets.ScreenCanvas("History Canvas");
        var column = Widgets.Column(canvas.Transform, "Column", Width, 700);
        var title = Widgets.Text(column.Transform, "Title", "history.title", 44, Theme.Ink);
        title.Align = TextAlign.Left;
        Place(title, 0, 0, 400, 60);

        // The size buttons share the row right of the title, however many sizes there are.
        var step = Math.Min(150f, (Width - 420f) / screen.sizes.Count);
        screen.sizeButtons = screen.sizes.Select((size, i) =>
        {
            var button = UiFactory.Button(column.Transform, $"Size {size} Button", CubeSizes.MenuKey(size), Theme.Surface, Theme.Primary, 24,
                () => { click.PlayClickSound(); screen.ShowSize(size); });
            Place(button, Width - (screen.sizes.Count - i) * step, 4, step - 10, 52);
            button.GetComponent<Image>()!.CornerRadius = 20;
            button.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
            return button;
        }).ToArray();

        screen.summary = Line(column.Transform, "Summary", 72, 22, Theme.Ink);
        screen.averages = Line(column.Transform, "Averages", 102, 20, Theme.Muted);

        var columns = new (string Key, float X, float W)[]
        {
            ("history.date", 0, 190), ("history.time", 190, 170), ("history.moves", 360, 90), ("history.scramble", 450, HistoryScreen.ScrambleWidth), ("history.best", 980, 80),
        };
        foreach (var (key, x, w) in columns)
        {
            var header = Widgets.Text(column.Transform, "Header " + key, key, HistoryScreen.SmallText, Theme.Muted);
            header.Align = TextAlign.Left;
            Place(header, x + 12, 142, w, 28);
        }

        screen.rows = Enumerable.Range(0, HistoryScreen.RowsPerPage).Select(i =>
        {
            var row = UiFactory.Button(column.Transform, $"Row {i}", null, HistoryScreen.RowColour, Theme.Ink, 20,
                () => { click.PlayClickSound(); screen.Select(i); });
            Place(row, 0, 172 + i * 46, Width, 42);
            var image = row.GetComponent<Image>()!;
            image.CornerRadius = 12;
            Label Cell(string name, float x, float w, float size, Color colour)
            {
                var cell = UiFactory.Label(row.Transform, name, "", size, colour, TextAlign.Left);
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
        screen.emptyLabel = Widgets.Text(column.Transform, "Empty", "history.empty", 26, Theme.Muted);
        Place(screen.emptyLabel, 0, 260, Width, 50);

        screen.pageLabel = Line(column.Transform, "Page", 498, HistoryScreen.SmallText, Theme.Muted);
        screen.pageLabel.Align = TextAlign.Left;
        var keys = Widgets.Text(column.Transform, "Keys", "history.keys", HistoryScreen.SmallText, Theme.Muted);
        keys.Align = TextAlign.Right;
        Place(keys, 200, 498, Width - 200, 26);

        var field = Widgets.TextField(column.Transform, "Path Field", Theme.Surface, HistoryScreen.SmallText, Localisation.GetString("history.path"), 72);
        Place(field, 0, 534, Width - 300, 52);
        field.Submitted += _ => screen.Export();
        screen.pathField = field;
        var export = Widgets.ColumnButton(column.Transform, "Export Button", "history.export", 0, Theme.Primary, Color.White,
            () => { click.PlayClickSound(); screen.Export(); }, width: 280);
        // Smaller than the big buttons' text, so that "Export CSV" fits on one line in every language.
        export.GetComponentInChildren<Label>()!.FontSize = 24;
        Place(export, Width - 280, 534, 280, 52);

        screen.status = Line(column.Transform, "Status", 594, HistoryScreen.SmallText, Theme.Muted);
        screen.status.Text = "";

        var buttons = new (string Name, string Key, Color Background, Color Text, Action Act)[]
        {
            ("Back Button", "menu.back", Theme.Surface, Theme.Ink, () => screen.back?.Invoke()),
            ("Play Again Button", "history.playAgain", Theme.Primary, Color.White, screen.PlayAgain),
            ("Delete Button", "history.delete", Theme.Surface, Theme.Danger, screen.AskDelete),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, background, text, act) = buttons[i];
            var b = Widgets.ColumnButton(column.Transform, name, key, 0, background, text, () => { click.PlayClickSound(); act(); }, width: 300);
            Place(b, i * 380, 630, 300, 64);
        }

        BuildQuestion(screen);
    }

    private static void BuildQuestion(HistoryScreen screen)
    {
        // The back key closes the question, or with none open leaves the path field or the screen.
        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();
        backMenus.back = screen.GoBack;
        screen.question = Widgets.ConfirmDialog(backMenus, "Delete Question", "history.confirm", "history.delete", "history.keep", null, clickSound: true);
    }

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
