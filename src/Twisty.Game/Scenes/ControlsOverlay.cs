using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the controls screen: a card over the dimmed screen with the cube's actions in three columns (faces, inner
/// layers, slices and whole-cube rotations) and the game's own keys in a band below them, two key boxes each, the line
/// that says what happens, the key file's path with export and import, and the buttons for presets and the mouse
/// settings. Its text is sized to stay readable in the smallest window, where the card scales down to fit.
/// </summary>
public static class ControlsOverlay
{
    public const string ScreenObject = "Controls Screen";
    public const float CardWidth = 1060;
    public const float CardHeight = 812;

    /// <summary>Names and key boxes: at 800×600, where the card is drawn at about 0.71, this is 13.5 pixels.</summary>
    public const float TextSize = 19;

    private const float RowTop = 96;
    private const float RowPitch = 24;
    private const float BoxWidth = 124;
    private const float BoxHeight = 22;
    private const float ColumnGap = 40;

    private static readonly (float NameWidth, (string Section, ControlAction[] Actions)[] Sections)[] Columns =
    [
        (34, [("controls.section.faces", Range(ControlAction.U, ControlAction.BPrime))]),
        (96, [("controls.section.inner", Range(ControlAction.InnerU, ControlAction.InnerBPrime))]),
        (34, [("controls.section.slices", Range(ControlAction.M, ControlAction.SPrime)), ("controls.section.rotations", Range(ControlAction.X, ControlAction.ZPrime))]),
    ];

    /// <summary>The half turns, three to a row below the columns (no preset binds them).</summary>
    private static readonly ControlAction[] HalfTurns = Range(ControlAction.U2, ControlAction.B2);
    private const float HalfNameWidth = 34;

    /// <summary>The game's keys, two to a row below the half turns: their names are words, in every language.</summary>
    private static readonly ControlAction[] GameActions = Range(ControlAction.Undo, ControlAction.SolveForMe);
    private const float GameNameWidth = 200;

    /// <summary>The screen, hidden; show it with its menu's ShowMenu.</summary>
    public static ControlsMenu Build(BackMenuController backMenus, Action? click)
    {
        var canvas = UiFactory.Canvas("Controls Canvas", sortOrder: 7);
        // The card is large: in a small window the whole screen scales down so it stays whole.
        canvas.FitContent = new Vector2(CardWidth, CardHeight);
        var root = UiFactory.Panel(canvas.Transform, ScreenObject, Theme.Scrim, blocksPointer: true);
        root.GameObject.AddComponent<Modal>();
        var menu = root.GameObject.AddComponent<ControlsMenu>();
        menu.backMenuController = backMenus;
        var screen = root.GameObject.AddComponent<ControlsScreen>();
        menu.screen = screen;
        screen.boxColor = Theme.Soft;
        screen.selectedColor = Theme.Selection;
        screen.listeningColor = Theme.Attention;

        var card = Widgets.Card(root.Transform, "Card", Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var title = Widgets.Text(card.Transform, "Title", "controls.title", Theme.TitleSize, Theme.Ink);
        Place(title, (CardWidth - 600) / 2, 12, 600, 48);

        void Do(Action a)
        {
            click?.Invoke();
            a();
        }

        void Header(string section, float left, float top, float width)
        {
            var header = Widgets.Text(card.Transform, "Section " + section, section, 20, Theme.Muted);
            header.Align = TextAlign.Left;
            Place(header, left, top - 30, width, 28);
        }

        void Row(ControlAction action, float left, float top, float nameWidth)
        {
            var name = UiFactory.Label(card.Transform, "Action " + ControlActions.Name(action), HelpLines.ActionLabel(action, Localisation.GetString), TextSize, Theme.Ink, TextAlign.Left);
            Place(name, left, top, nameWidth, BoxHeight);
            for (var s = 0; s < KeyBindings.Slots; s++)
            {
                var index = screen.slots.Count;
                var box = UiFactory.Button(card.Transform, $"Key {ControlActions.Name(action)} {s + 1}", "", Theme.Soft, Theme.Ink, TextSize, () => Do(() => screen.ChooseSlot(index)));
                Place(box, left + nameWidth + s * (BoxWidth + 2), top, BoxWidth, BoxHeight);
                box.GetComponent<Image>()!.CornerRadius = 8;
                screen.slots.Add(new SlotView(action, s, box.GetComponent<Image>()!, box.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!));
            }
        }

        var blockWidth = Columns.Sum(c => c.NameWidth + 2 * BoxWidth + 2) + ColumnGap * (Columns.Length - 1);
        var x = (CardWidth - blockWidth) / 2;
        var rows = 0;
        foreach (var (nameWidth, sections) in Columns)
        {
            var row = 0;
            foreach (var (section, actions) in sections)
            {
                Header(section, x, RowTop + row * RowPitch, nameWidth + 2 * BoxWidth);
                foreach (var action in actions) Row(action, x, RowTop + row++ * RowPitch, nameWidth);
                row += 1;
            }
            rows = Math.Max(rows, row - 1);
            x += nameWidth + 2 * BoxWidth + 2 + ColumnGap;
        }

        var halfTop = RowTop + rows * RowPitch + 34;
        var halfCell = HalfNameWidth + 2 * BoxWidth + 2;
        var halfLeft = (CardWidth - 3 * halfCell - 2 * ColumnGap) / 2;
        Header("controls.section.halves", halfLeft, halfTop, halfCell);
        for (var i = 0; i < HalfTurns.Length; i++)
            Row(HalfTurns[i], halfLeft + i % 3 * (halfCell + ColumnGap), halfTop + i / 3 * RowPitch, HalfNameWidth);

        var gameTop = halfTop + (HalfTurns.Length + 2) / 3 * RowPitch + 34;
        var cellWidth = GameNameWidth + 2 * BoxWidth + 2;
        var gameLeft = (CardWidth - 2 * cellWidth - 2 * ColumnGap) / 2;
        Header("controls.section.other", gameLeft, gameTop, cellWidth);
        for (var i = 0; i < GameActions.Length; i++)
            Row(GameActions[i], gameLeft + i % 2 * (cellWidth + 2 * ColumnGap), gameTop + i / 2 * RowPitch, GameNameWidth);
        var statusTop = gameTop + (GameActions.Length + 1) / 2 * RowPitch + 6;

        screen.status = UiFactory.Label(card.Transform, "Status", "", TextSize, Theme.Ink, TextAlign.Left);
        Place(screen.status, 24, statusTop, CardWidth - 310, 46);
        var question = UiFactory.Group(card.Transform, "Question");
        screen.question = question.GameObject;
        Place(Button(question.Transform, "Swap Button", "controls.swap", Theme.Primary, Color.White, () => Do(() => screen.Answer(true))), CardWidth - 276, statusTop + 4, 124, 40);
        Place(Button(question.Transform, "Cancel Button", "controls.cancel", Theme.Soft, Theme.Ink, () => Do(() => screen.Answer(false))), CardWidth - 144, statusTop + 4, 124, 40);

        // The key file: its path is the player's to see and change; Export writes there and Import reads it.
        var fileTop = statusTop + 52;
        var fileCaption = Widgets.Text(card.Transform, "Keys Path Caption", "controls.path", TextSize, Theme.Muted);
        fileCaption.Align = TextAlign.Left;
        Place(fileCaption, 24, fileTop, 150, 44);
        screen.pathField = Widgets.TextField(card.Transform, "Keys Path Field", Theme.Soft, TextSize, Localisation.GetString("controls.pathPlaceholder"), 44);
        Place(screen.pathField, 178, fileTop, 480, 44);
        Place(Button(card.Transform, "Export Button", "controls.export", Theme.Soft, Theme.Ink, () => Do(screen.Export)), 670, fileTop, 176, 44);
        Place(Button(card.Transform, "Import Button", "controls.import", Theme.Soft, Theme.Ink, () => Do(screen.Import)), 858, fileTop, 178, 44);

        var presetTop = fileTop + 52;
        var preset = Button(card.Transform, "Preset Button", null, Theme.Soft, Theme.Ink, () => Do(screen.NextPreset));
        screen.presetLabel = Caption(preset);
        Place(preset, 24, presetTop, 340, 44);
        Place(Button(card.Transform, "Reset Button", "controls.reset", Theme.Soft, Theme.Ink, () => Do(screen.ResetToPreset)), 376, presetTop, 300, 44);
        var sensitivity = Button(card.Transform, "Sensitivity Button", null, Theme.Soft, Theme.Ink, () => Do(screen.CycleSensitivity));
        screen.sensitivityLabel = Caption(sensitivity);
        Place(sensitivity, 688, presetTop, 348, 44);

        var mouseTop = presetTop + 52;
        var invert = Button(card.Transform, "Invert Button", null, Theme.Soft, Theme.Ink, () => Do(screen.ToggleInvert));
        screen.invertLabel = Caption(invert);
        Place(invert, 24, mouseTop, 320, 44);
        var orbit = Button(card.Transform, "Orbit Button", null, Theme.Soft, Theme.Ink, () => Do(screen.CycleOrbitButton));
        screen.orbitLabel = Caption(orbit);
        Place(orbit, 356, mouseTop, 440, 44);
        Place(Button(card.Transform, "Done Button", "controls.done", Theme.Primary, Color.White, () => Do(menu.CloseMenu)), 808, mouseTop, 228, 44);

        root.GameObject.SetActive(false);
        return menu;
    }

    private static ControlAction[] Range(ControlAction first, ControlAction last) =>
        Enumerable.Range((int)first, last - first + 1).Select(i => (ControlAction)i).ToArray();

    /// <summary>Places an element by its top-left corner, in card units from the card's top-left.</summary>
    private static void Place(Component element, float left, float top, float width, float height) =>
        element.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(left, -top), new Vector2(width, height), new Vector2(0, 1));

    private static Button Button(Transform parent, string name, string? key, Color background, Color text, Action onClick) =>
        Widgets.CaptionButton(parent, name, key ?? "", background, text, 22, onClick, localise: key is not null, radius: 14);

    private static Label Caption(Button button) => button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
}
