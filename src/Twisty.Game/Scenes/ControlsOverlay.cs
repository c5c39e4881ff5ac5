using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the controls screen: a card over the dimmed screen with the actions in four columns (faces, inner layers,
/// slices and whole-cube rotations, the game's own keys), two key boxes each, the line that says what happens, and
/// the buttons for presets, export and import and the mouse settings.
/// </summary>
public static class ControlsOverlay
{
    public const string ScreenObject = "Controls Screen";
    public const float CardWidth = 1100;
    public const float CardHeight = 690;

    private const float RowTop = 108;
    private const float RowPitch = 31;
    private const float ColumnWidth = 268;
    private const float NameWidth = 66;
    private const float BoxWidth = 100;

    private static readonly (string Section, ControlAction[] Actions)[][] Columns =
    [
        [("controls.section.faces", Range(ControlAction.U, ControlAction.BPrime))],
        [("controls.section.inner", Range(ControlAction.InnerU, ControlAction.InnerBPrime))],
        [("controls.section.slices", Range(ControlAction.M, ControlAction.SPrime)), ("controls.section.rotations", Range(ControlAction.X, ControlAction.ZPrime))],
        [("controls.section.other", Range(ControlAction.Undo, ControlAction.Settings))],
    ];

    /// <summary>The screen, hidden; show it with its menu's ShowMenu.</summary>
    public static ControlsMenu Build(BackMenuController backMenus, Action? click)
    {
        var canvas = UiFactory.Canvas("Controls Canvas", sortOrder: 7);
        // The card is wide: in a small window the whole screen scales down so it stays whole.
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
        Place(title, (CardWidth - 600) / 2, 14, 600, 50);

        void Do(Action a)
        {
            click?.Invoke();
            a();
        }

        for (var c = 0; c < Columns.Length; c++)
        {
            var x = 14 + c * ColumnWidth;
            var row = 0;
            foreach (var (section, actions) in Columns[c])
            {
                var header = Widgets.Text(card.Transform, "Section " + section, section, 20, Theme.Muted);
                header.Align = TextAlign.Left;
                Place(header, x, RowTop - 34 + row * RowPitch, ColumnWidth, 30);
                foreach (var action in actions)
                {
                    var top = RowTop + row * RowPitch;
                    // The game's actions have words for names, so their boxes are narrower.
                    var (nameWidth, boxWidth) = action >= ControlAction.Undo ? (110f, 76f) : (NameWidth, BoxWidth);
                    var name = UiFactory.Label(card.Transform, "Action " + ControlActions.Name(action), HelpLines.ActionLabel(action, Localisation.GetString), 17, Theme.Ink, TextAlign.Left);
                    Place(name, x, top, nameWidth, 30);
                    for (var s = 0; s < KeyBindings.Slots; s++)
                    {
                        var index = screen.slots.Count;
                        var box = UiFactory.Button(card.Transform, $"Key {ControlActions.Name(action)} {s + 1}", "", Theme.Soft, Theme.Ink, 16, () => Do(() => screen.ChooseSlot(index)));
                        Place(box, x + nameWidth + s * (boxWidth + 1), top, boxWidth - 2, 28);
                        box.GetComponent<Image>()!.CornerRadius = 8;
                        screen.slots.Add(new SlotView(action, s, box.GetComponent<Image>()!, box.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!));
                    }
                    row++;
                }
                row += 1;
            }
        }

        screen.status = UiFactory.Label(card.Transform, "Status", "", 20, Theme.Ink, TextAlign.Left);
        Place(screen.status, 24, 520, CardWidth - 300, 34);
        var question = UiFactory.Group(card.Transform, "Question");
        screen.question = question.GameObject;
        Place(Button(question.Transform, "Swap Button", "controls.swap", Theme.Primary, Color.White, () => Do(() => screen.Answer(true))), CardWidth - 270, 518, 120, 38);
        Place(Button(question.Transform, "Cancel Button", "controls.cancel", Theme.Soft, Theme.Ink, () => Do(() => screen.Answer(false))), CardWidth - 140, 518, 120, 38);

        var preset = Button(card.Transform, "Preset Button", null, Theme.Soft, Theme.Ink, () => Do(screen.NextPreset));
        screen.presetLabel = Caption(preset);
        Place(preset, 24, 566, 330, 50);
        Place(Button(card.Transform, "Reset Button", "controls.reset", Theme.Soft, Theme.Ink, () => Do(screen.ResetToPreset)), 366, 566, 270, 50);
        Place(Button(card.Transform, "Export Button", "controls.export", Theme.Soft, Theme.Ink, () => Do(screen.Export)), 648, 566, 200, 50);
        Place(Button(card.Transform, "Import Button", "controls.import", Theme.Soft, Theme.Ink, () => Do(screen.Import)), 860, 566, 216, 50);

        var sensitivity = Button(card.Transform, "Sensitivity Button", null, Theme.Soft, Theme.Ink, () => Do(screen.CycleSensitivity));
        screen.sensitivityLabel = Caption(sensitivity);
        Place(sensitivity, 24, 626, 290, 50);
        var invert = Button(card.Transform, "Invert Button", null, Theme.Soft, Theme.Ink, () => Do(screen.ToggleInvert));
        screen.invertLabel = Caption(invert);
        Place(invert, 326, 626, 250, 50);
        var orbit = Button(card.Transform, "Orbit Button", null, Theme.Soft, Theme.Ink, () => Do(screen.CycleOrbitButton));
        screen.orbitLabel = Caption(orbit);
        Place(orbit, 588, 626, 320, 50);
        Place(Button(card.Transform, "Done Button", "controls.done", Theme.Primary, Color.White, () => Do(menu.CloseMenu)), 920, 626, 156, 50);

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
