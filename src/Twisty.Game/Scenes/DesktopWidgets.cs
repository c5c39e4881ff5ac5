using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Desktop;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// The desktop player's additions to the screens: the help overlay with the keys, the move counter, the lines of
/// the win message and the menu that show times, and the buttons for the colour scheme and the animation speed.
/// </summary>
public static class DesktopWidgets
{
    public const string HelpObject = "Help Overlay";

    private static readonly string[] HelpLines =
    [
        "desktop.help.faces", "desktop.help.shift", "desktop.help.ctrl", "desktop.help.slices", "desktop.help.undo",
        "desktop.help.mouse", "desktop.help.close",
    ];

    /// <summary>The help overlay, a back menu shown over everything, and the object that opens it with H or F1.</summary>
    public static BackMenu Help(BackMenuController backMenus)
    {
        var canvas = UiFactory.Canvas("Help Canvas", sortOrder: 9);
        var root = UiFactory.Panel(canvas.Transform, HelpObject, Color.Black.WithAlpha(0.45f));
        var menu = root.GameObject.AddComponent<BackMenu>();
        menu.backMenuController = backMenus;
        var card = new GameObject("Card", root.Transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 470));
        var image = card.AddComponent<Image>();
        image.Color = ShellWidgets.Surface;
        image.CornerRadius = 28;
        image.BlocksPointer = true;
        var title = ShellWidgets.Text(card.Transform, "Title", "desktop.help.title", 40, ShellWidgets.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(980, 56));
        for (var i = 0; i < HelpLines.Length; i++)
        {
            var line = ShellWidgets.Text(card.Transform, "Line " + i, HelpLines[i], 21, ShellWidgets.Ink);
            line.Align = TextAlign.Left;
            line.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96 - i * 52), new Vector2(1140, 44));
        }
        root.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<HelpToggle>().help = menu;
        return menu;
    }

    /// <summary>
    /// The move counter beside the timer, with the metric it counts in written small inside it, and the hint at the
    /// bottom of the screen that H shows the keys.
    /// </summary>
    public static Label MovesCounter(Transform hud)
    {
        var pill = UiFactory.Panel(hud, "Moves Background", ShellWidgets.Background.WithAlpha(0.9f), cornerRadius: 30);
        pill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(330, -22), new Vector2(320, 64));
        var moves = UiFactory.Label(pill.Transform, "Moves", "", 26, ShellWidgets.Ink);
        moves.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(300, 36));
        var metric = ShellWidgets.Text(pill.Transform, "Move Metric", "desktop.metric", 15, ShellWidgets.Muted);
        metric.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(300, 20), new Vector2(0.5f, 0));
        var hint = ShellWidgets.Text(hud, "Help Hint", "desktop.help.hint", 20, ShellWidgets.Muted);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(300, 28), new Vector2(0.5f, 0));
        return moves;
    }

    /// <summary>A line of small text placed by its top centre, filled in by code.</summary>
    public static Label Line(Transform parent, string name, float top, float fontSize, Color color, float width = 520)
    {
        var label = UiFactory.Label(parent, name, "", fontSize, color);
        label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, fontSize + 12));
        return label;
    }

    /// <summary>A button that steps the colour scheme, the animation speed or anti-aliasing on and names the new value.</summary>
    public static Button SettingButton(Transform parent, string name, bool speed, Color background, Color textColor, float fontSize, Action? click, bool antiAliasing = false)
    {
        var button = UiFactory.Button(parent, name, "", background, textColor, fontSize);
        var cycle = button.GameObject.AddComponent<SettingCycleButton>();
        cycle.speed = speed;
        cycle.antiAliasing = antiAliasing;
        cycle.formatKey = antiAliasing ? "desktop.antiAliasing" : speed ? "desktop.speed" : "desktop.colours";
        cycle.label = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        button.OnClick.AddListener(() =>
        {
            click?.Invoke();
            cycle.Cycle();
        });
        return button;
    }

    /// <summary>Three lines at the bottom of a menu screen: each size with its best time and last-five average.</summary>
    public static void MenuStats(Transform screen)
    {
        for (var size = 2; size <= 4; size++)
        {
            var label = UiFactory.Label(screen, "Stats " + size, "", 20, ShellWidgets.Muted);
            label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 16 + (4 - size) * 26), new Vector2(740, 26), new Vector2(0.5f, 0));
            var stats = label.GameObject.AddComponent<MenuStatsLabel>();
            stats.size = size;
            stats.label = label;
        }
    }
}
