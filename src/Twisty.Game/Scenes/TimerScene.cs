/*
 * Lays out the timer for a real cube and connects it to one TimerScreen, which receives the
 * labels, the net picture and the sticker colours through its fields. Build only creates and
 * places things; choosing a size or going back is passed on to the screen after a click sound. The
 * offsets are fixed within a centred column of 1060 by 660, so rows have to be moved together when
 * one changes height.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Timer;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the scene "Timer", the timer for a real cube: the size buttons, the scramble in notation and as a net,
/// the clock with what to do next, the last time, and the session with its statistics.
/// </summary>
public static class TimerScene
{
    public const string Name = "Timer";
    private const float Width = 1060;

    public static void Build()
    {
        Widgets.SoundControllerObject();
        var click = new GameObject("Click Sounds").AddComponent<ClickSound>();
        var screen = new GameObject("Timer Screen").AddComponent<TimerScreen>();
        screen.back = () => SceneLoading.LoadScene(MenuScene.Name);
        // The scheme is read once here and kept by the lambda below; a later change of the setting
        // needs a new build to show.
        var scheme = AppearanceSettings.Current.Scheme == Shell.Appearance.ColourScheme.HighContrast ? Puzzle.ColourScheme.ColourBlind : Puzzle.ColourScheme.Standard;
        screen.colours = face => { var rgb = scheme[face]; return new Color(rgb.R / 255f, rgb.G / 255f, rgb.B / 255f); };

        var canvas = Widgets.ScreenCanvas("Timer Canvas");
        var column = Widgets.Column(canvas.Transform, "Column", Width, 660);
        var title = Widgets.Text(column.Transform, "Title", "timer.title", 40, Theme.Ink, TextAlign.Left);
        Place(title, 0, 0, 430, 56);
        // Shares the 620 right of the title equally among the sizes. Five sizes, for example,
        // would give a step of 124 and buttons 116 wide, with gaps of 8.
        var step = (Width - 440f) / CubeSizes.All.Count;
        for (var i = 0; i < CubeSizes.All.Count; i++)
        {
            // Declared inside the loop so that each button's action keeps its own size; capturing
            // i instead would leave them all with its final value.
            var size = CubeSizes.All[i];
            var button = UiFactory.Button(column.Transform, $"Size {size} Button", CubeSizes.MenuKey(size), Theme.Surface, Theme.Primary, 22,
                () => { click.PlayClickSound(); screen.ChooseSize(size); });
            Place(button, 440 + i * step, 4, step - 8, 48);
            button.GetComponent<Image>()!.CornerRadius = 18;
            // The caption is created as a localisation key, and this component replaces it with
            // the translated text.
            button.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
        }

        screen.scrambleLabel = Line(column.Transform, "Scramble", 64, 21, Theme.Ink, Width, 132);
        var net = UiFactory.Picture(column.Transform, "Net", null);
        // The net covers 204 to 504 on the left. The clock and the three lines under it start at x
        // = 430 and end at 496, so they stay beside it and above the session line at 516.
        Place(net, 0, 204, 400, 300);
        screen.net = net;

        screen.clock = UiFactory.Label(column.Transform, "Clock", "0.00", 130, Theme.Ink);
        Place(screen.clock, 430, 210, Width - 430, 160);
        screen.hint = Line(column.Transform, "Hint", 376, 22, Theme.Muted, Width - 430, 52, TextAlign.Center, 430);
        screen.lastLabel = Line(column.Transform, "Last", 432, 22, Theme.Ink, Width - 430, 32, TextAlign.Center, 430);
        screen.inspectionLabel = Line(column.Transform, "Inspection", 468, 19, Theme.Muted, Width - 430, 28, TextAlign.Center, 430);

        screen.sessionLabel = Line(column.Transform, "Session", 516, 22, Theme.Ink, Width, 30);
        screen.statsLabel = Line(column.Transform, "Stats", 546, 19, Theme.Muted, Width, 52);
        var keys = Widgets.Text(column.Transform, "Keys", "timer.keys", 19, Theme.Muted, TextAlign.Left);
        Place(keys, 0, 604, Width - 250, 52);
        var back = Widgets.CaptionButton(column.Transform, "Back Button", "menu.back", Theme.Surface, Theme.Ink, 24, () => { click.PlayClickSound(); screen.back?.Invoke(); });
        // Ends flush with the column, at 830 + 230 = 1060 across and 604 + 56 = 660 down. The keys
        // text stops at 810, which leaves 20 between them.
        Place(back, Width - 230, 604, 230, 56);
    }

    /// <summary>
    /// Creates the label empty and returns it for the screen to fill; x comes last because only the
    /// lines beside the net need it.
    /// </summary>
    private static Label Line(Transform parent, string name, float top, float size, Color colour, float width, float height, TextAlign align = TextAlign.Left, float x = 0)
    {
        var label = UiFactory.Label(parent, name, "", size, colour, align);
        Place(label, x, top, width, height);
        return label;
    }

    /// <summary>
    /// Measures from the column's top left corner, with top counted downwards and negated because
    /// canvas y grows upwards.
    /// </summary>
    private static void Place(Component element, float x, float top, float width, float height) =>
        element.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(x, -top), new Vector2(width, height), new Vector2(0, 1));
}
