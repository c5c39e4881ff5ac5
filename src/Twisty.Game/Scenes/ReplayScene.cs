/*
 * Builds the replay screen in one pass: Build creates the camera, the cube and the canvas, and
 * hands each part that changes later to a single ReplayScreen through its fields. The buttons only
 * play the click sound and call back into that screen, so playback state lives there and not here.
 * Layout is by fixed offsets, measured down from the top left of a centred column in the
 * right-hand panel. The stored solve is opened at the very end, once those fields are filled.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Replay;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the scene "Replay": the cube on the left, and on the right a panel with the solve's title, its
/// scramble, the timeline, the buttons (step back, play or pause, step forward, slower, faster, copy), the move
/// list, the figures, the step splits and the turns-per-second graph; the back button and the keys at the bottom.
/// </summary>
public static class ReplayScene
{
    public const string Name = "Replay";
    /// <summary>
    /// Counted from the canvas's right edge with the margin included: 608 drawn plus a gap of 12.
    /// The text column inside is PanelWidth - 52 = 568 wide, which leaves 20 on either side of it.
    /// </summary>
    public const float PanelWidth = 620;
    private const float CellHeight = 32;

    public static void Build()
    {
        Widgets.SoundControllerObject();
        var click = new GameObject("Click Sounds").AddComponent<ClickSound>();

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        camera.Background = Theme.Background;
        // atan(1/√2) is about 35.26 degrees. Together with the 45 degree yaw it turns the view
        // parallel to a diagonal of the three axes, so three faces of a cube aligned with them
        // appear equally large.
        var pitch = MathF.Atan(1f / MathF.Sqrt(2f)) * Maths.Rad2Deg;
        cameraObject.Transform.Rotation = Maths.Euler(pitch, 45f, 0f);

        var screen = new GameObject("Replay Screen").AddComponent<ReplayScreen>();
        screen.back = () => SceneLoading.LoadScene(HistoryScene.Name);
        var cube = new GameObject("Replay Cube").AddComponent<ReplayCube>();
        // Chosen once per build and captured by the lambda below, so a change of the appearance
        // setting shows only after the scene is built again.
        var scheme = AppearanceSettings.Current.Scheme == Shell.Appearance.ColourScheme.HighContrast ? Puzzle.ColourScheme.ColourBlind : Puzzle.ColourScheme.Standard;
        // Colour parts are divided by 255 to reach the 0 to 1 range: 255 gives 1 and 51 gives 0.2.
        cube.colours = face => { var rgb = scheme[face]; return new Color(rgb.R / 255f, rgb.G / 255f, rgb.B / 255f); };
        screen.cube = cube;

        var canvas = UiFactory.Canvas("Replay Canvas");
        var framing = cameraObject.AddComponent<ReplayFraming>();
        framing.view = camera;
        framing.canvas = canvas;
        framing.panelWidth = PanelWidth;
        // The texts at the bottom left reach up to 110 + 72 = 182, inside this strip; raise it if
        // they grow higher.
        framing.bottomStrip = 200;

        var panel = UiFactory.Panel(canvas.Transform, "Panel", Theme.Surface, cornerRadius: Theme.CardRadius);
        // Anchored to the whole right edge, so the height follows the window; the -24 in the size
        // leaves 12 free above and below.
        panel.GetComponent<RectTransform>()!.AnchorMin = new Vector2(1, 0);
        panel.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 1);
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0.5f);
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-12, 0);
        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(PanelWidth - 12, -24);
        var column = Widgets.Column(panel.Transform, "Column", PanelWidth - 52, 680);

        screen.title = Line(column.Transform, "Title", 0, 30, Theme.Ink, 40);
        screen.detail = Line(column.Transform, "Detail", 42, 19, Theme.Muted);
        screen.scrambleLabel = Line(column.Transform, "Scramble", 70, 19, Theme.Ink, 58);

        // The timeline: a bar, its part played, and a mark at the time shown.
        var width = PanelWidth - 52;
        var line = UiFactory.Panel(column.Transform, "Timeline", Theme.Soft, cornerRadius: 8);
        Place(line, 0, 134, width, 22);
        // Starts with no width and has its pivot on the left edge, so widening it extends it to
        // the right from the start of the bar.
        var fill = UiFactory.Panel(line.Transform, "Played", Theme.Selection, cornerRadius: 8);
        fill.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 22), new Vector2(0, 0.5f));
        var mark = UiFactory.Panel(line.Transform, "Mark", Theme.Primary, cornerRadius: 4);
        // The pivot is the centre, so the mark's position is its middle. At 34 high it stands out
        // 6 above and below the 22 high bar.
        mark.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(8, 34), new Vector2(0.5f, 0.5f));
        screen.timeline = line;
        screen.timelineFill = fill;
        screen.timelineMark = mark;
        screen.clock = Line(column.Transform, "Clock", 162, 19, Theme.Muted);

        // The order matters: the loop places the buttons by index and treats index 1 as the play
        // button, for its colours and for the caption given to the screen.
        var buttons = new (string Name, string Caption, Action Act)[]
        {
            ("Step Back Button", "◀◀", () => screen.Step(-1)),
            ("Play Button", "▶", screen.PlayPause),
            ("Step Forward Button", "▶▶", () => screen.Step(1)),
            ("Slower Button", "−", () => screen.ChangeSpeed(-1)),
            ("Faster Button", "+", () => screen.ChangeSpeed(1)),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act) = buttons[i];
            var b = Widgets.CaptionButton(column.Transform, name, caption, i == 1 ? Theme.Primary : Theme.Soft, i == 1 ? Color.White : Theme.Ink, 24,
                () => { click.PlayClickSound(); act(); }, localise: false);
            // A pitch of 78 for a width of 70 leaves gaps of 8. Five buttons end their slots at
            // 390, and the copy button takes the remaining 178 of the 568.
            Place(b, i * 78, 192, 70, 50);
            if (i == 1) screen.playCaption = b.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        }
        var copy = Widgets.CaptionButton(column.Transform, "Copy Button", "replay.copy", Theme.Soft, Theme.Primary, 22, () => { click.PlayClickSound(); screen.Copy(); });
        Place(copy, 5 * 78, 192, width - 5 * 78, 50);

        var cells = new List<Label>();
        var backgrounds = new List<Image>();
        // Row by row, so index r * Columns + c finds the same cell in both arrays, label and
        // background.
        for (var r = 0; r < ReplayScreen.ListRows; r++)
        for (var c = 0; c < ReplayScreen.Columns; c++)
        {
            var cellWidth = width / ReplayScreen.Columns;
            var bg = UiFactory.Panel(column.Transform, $"Move Cell {r * ReplayScreen.Columns + c}", Theme.Surface, cornerRadius: 6);
            // Rows are 34 apart. Seven end at 254 + 7 * 34 = 492, just above the figures at 496;
            // an eighth would run into them.
            Place(bg, c * cellWidth, 254 + r * (CellHeight + 2), cellWidth - 3, CellHeight);
            var label = UiFactory.Label(bg.Transform, "Text", "", 19, Theme.Ink);
            label.GetComponent<RectTransform>()!.Fill();
            cells.Add(label);
            backgrounds.Add(bg);
        }
        screen.cells = [.. cells];
        screen.cellBackgrounds = [.. backgrounds];

        screen.figures = Line(column.Transform, "Figures", 496, 20, Theme.Ink);
        screen.splitsLabel = Line(column.Transform, "Splits", 522, 19, Theme.Muted, 52);
        var tpsTitle = Widgets.Text(column.Transform, "TPS Title", "replay.tpsGraph", 19, Theme.Muted, TextAlign.Left);
        Place(tpsTitle, 0, 574, width, 26);
        var graph = UiFactory.Picture(column.Transform, "TPS Graph", null);
        Place(graph, 0, 600, width, 76);
        screen.tpsGraph = graph;

        // Bottom left, over the cube's part: the back button, the keys and what was done.
        var back = Widgets.CaptionButton(canvas.Transform, "Back Button", "menu.back", Theme.Surface, Theme.Ink, 24, () => { click.PlayClickSound(); screen.back?.Invoke(); });
        // Stacked upwards from the corner: the button fills 16 to 72, the status 80 to 106 and the
        // keys 110 to 182. Moving one means moving those above it.
        back.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(16, 16), new Vector2(180, 56), new Vector2(0, 0));
        var keys = Widgets.Text(canvas.Transform, "Keys", "replay.keys", 19, Theme.Muted, TextAlign.Left);
        // Above the back button, as wide as the part left of the panel is in the smallest window.
        keys.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(16, 110), new Vector2(440, 72), new Vector2(0, 0));
        screen.status = UiFactory.Label(canvas.Transform, "Status", "", 19, Theme.Positive, TextAlign.Left);
        screen.status.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(16, 80), new Vector2(440, 26), new Vector2(0, 0));

        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();
        // Reads screen.back at the moment of use, as the button does, so replacing that action
        // changes both ways out.
        backMenus.back = () => screen.back?.Invoke();

        // Comes last because the screen's labels, cells and graph must be assigned before a solve
        // is opened. With no solve in the session the screen is left unopened.
        if (World.Current.Get<ReplaySession>().Solve is { } solve) screen.Open(solve);
    }

    /// <summary>
    /// Makes an empty, left-aligned label across the full column; the caller keeps it in a screen
    /// field so that its text can be set later.
    /// </summary>
    private static Label Line(Transform parent, string name, float top, float size, Color colour, float height = 28)
    {
        var label = UiFactory.Label(parent, name, "", size, colour, TextAlign.Left);
        Place(label, 0, top, PanelWidth - 52, height);
        return label;
    }

    /// <summary>
    /// Anchor and pivot are both the top left corner. Canvas y grows upwards, so top is negated: a
    /// top of 134 becomes y = -134.
    /// </summary>
    private static void Place(Component element, float x, float top, float width, float height) =>
        element.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(x, -top), new Vector2(width, height), new Vector2(0, 1));
}
