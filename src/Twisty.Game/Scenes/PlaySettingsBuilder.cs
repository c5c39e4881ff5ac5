using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Play.Assist;
using Twisty.Game.Play.Controls;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// The play screen's settings overlay: a modal card over the darkened background, in two columns: the toggles and
/// the appearance settings on the left, the way back to the game (the default, Enter) and the ways on at the right,
/// with anti-aliasing, which holds from the next start, at its foot.
/// The card is wide and low so that it fits small windows and leaves the top bar and the bottom hint in sight.
/// The gyroscope toggle is offered only where a gyroscope exists; the scramble card opens from its own row.
/// </summary>
public static class PlaySettingsBuilder
{
    public readonly record struct Overlay(GameObject Settings, Label BackToGame);

    /// <summary>The anti-aliasing button's two lines: the setting, then that it holds from the next start.</summary>
    public const float AntiAliasingTextSize = 22;

    public const float CardWidth = 820;
    /// <summary>The line at the card's foot that names the card's keys.</summary>
    public const float KeysTextSize = 19;
    private const float KeysHeight = 52;
    private const float ColumnWidth = 360;
    private const float FirstRow = 104;
    private const float RowPitch = 76;
    private const float ColumnX = ColumnWidth / 2 + 15;
    private const float HalfWidth = (ColumnWidth - 12) / 2;

    public static Overlay Build(GameManager manager, BackMenuController backMenus, Action click, PlayHelp help)
    {
        var overlay = UiFactory.Canvas("Settings Canvas", sortOrder: 5);
        var settings = UiFactory.Group(overlay.Transform, "Settings");
        // Full screen, so presses beside the card do not reach the cube either.
        settings.GameObject.AddComponent<Modal>();
        var options = settings.GameObject.AddComponent<OptionsBackMenu>();
        options.backMenuController = backMenus;
        options.closeEvent.AddListener(manager.ToggleSettings);

        var left = new List<Action<Transform, float>>
        {
            (card, top) => Toggle(card, "Timer Button", "Timer", top, click, c => c.SwitchTimerButton(), HalfWidth, -ColumnX - (HalfWidth + 12) / 2),
        };
        if (Input.Gyro.IsSupported) left.Add((card, top) => Toggle(card, "Gyroscope Button", "Gyroscope", top, click, c => c.SwitchGyroButton()));
        var controls = ControlsOverlay.Build(backMenus, click);
        // Controls sits beside the timer, so the left column keeps five rows on a desktop.
        Action<Transform, float> controlsButton = (card, top) =>
        {
            var open = Widgets.CardButton(card, "Controls Button", "controls.open", top, Theme.Soft, Theme.Ink, () => { click(); controls.ShowMenu(); }, width: HalfWidth);
            open.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-ColumnX + (HalfWidth + 12) / 2, -top);
        };
        var timerRow = left[0];
        left[0] = (card, top) => { timerRow(card, top); controlsButton(card, top); };
        // The scramble card opens over the settings: this game's scramble, a typed one, inspection.
        var scrambleCard = ScrambleCard.Build(backMenus, manager, click);
        left.Add((card, top) =>
        {
            var open = Widgets.CardButton(card, "Scramble Button", "play.scramble", top, Theme.Soft, Theme.Ink, () => { click(); scrambleCard.ShowMenu(); }, width: ColumnWidth);
            open.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-ColumnX, -top);
        });
        foreach (var (name, speed) in new[] { ("Colour Scheme Button", false), ("Animation Speed Button", true) })
            left.Add((card, top) => Setting(card, name, speed, false, -ColumnX, top, click));
        left.Add((card, top) => Setting(card, "Anti-aliasing Button", false, true, -ColumnX, top, click));
        // The right column: back, the three ways on, and help when stuck.
        const int rightRows = 5;
        var rows = Math.Max(left.Count, rightRows);
        var height = FirstRow + (rows - 1) * RowPitch + Theme.CardButtonHeight + 16 + KeysHeight;
        var card = Widgets.Card(settings.Transform, "Settings Card", Vector2.Zero, new Vector2(CardWidth, height));
        var title = Widgets.Text(card.Transform, "Title", "play.settings", Theme.TitleSize, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(520, 60));
        var sound = Widgets.SoundButtonObject(card.Transform);
        var soundObject = sound.Transform.Parent!.GameObject;
        soundObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-24, -18), new Vector2(68, 68));
        soundObject.GetComponent<Image>()!.Color = Theme.Soft;
        // The picture says it all inside the card; the caption would run over its edge.
        sound.caption?.GameObject.SetActive(false);
        sound.caption = null;

        for (var i = 0; i < left.Count; i++) left[i](card.Transform, FirstRow + i * RowPitch);

        var back = Widgets.CardButton(card.Transform, "Back To Game", "play.backToGame", FirstRow, Theme.Primary, Color.White,
            () => { click(); manager.ToggleSettings(); }, width: ColumnWidth);
        back.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(ColumnX, -FirstRow);
        options.defaultButton = back;
        var actions = new (string Name, string Key, Color Ink, Action Run)[]
        {
            ("New Scramble Button", "play.newScramble", Theme.Ink, manager.NewScramble),
            ("Restart Button", "play.restart", Theme.Ink, manager.RetryScramble),
            ("Menu Button", "play.menu", Theme.Danger, manager.ReturnToMenu),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, key, ink, run) = actions[i];
            var button = Widgets.CardButton(card.Transform, name, key, 0, Theme.Soft, ink, () => { click(); run(); }, width: ColumnWidth);
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(ColumnX, -(FirstRow + (i + 1) * RowPitch));
        }
        // A hint and "solve it for me" share the last row, each closing the overlay first.
        var helpActions = HelpWidgets.Actions(help, manager, click);
        var half = (ColumnWidth - 12) / 2;
        var helpTop = FirstRow + (actions.Length + 1) * RowPitch;
        for (var i = 0; i < helpActions.Count; i++)
        {
            var (name, key, ask) = helpActions[i];
            var button = Widgets.CardButton(card.Transform, name, key, helpTop, Theme.Soft, Theme.Ink, ask, width: half);
            button.GetComponentInChildren<Label>()!.FontSize = HelpWidgets.TextSize;
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(ColumnX + (i == 0 ? -1 : 1) * (half + 12) / 2, -helpTop);
        }
        var keysLine = Widgets.Text(card.Transform, "Card Keys", "play.cardKeys", KeysTextSize, Theme.Muted);
        keysLine.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(CardWidth - 48, KeysHeight), new Vector2(0.5f, 0));
        AddKeys(settings.GameObject, options, card.Transform);
        settings.GameObject.SetActive(false);
        var backLabel = back.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        return new Overlay(settings.GameObject, backLabel);
    }

    /// <summary>A letter for every button of the card (while no bound key of the settings or a new scramble is the same key).</summary>
    private static void AddKeys(GameObject settings, OptionsBackMenu options, Transform card)
    {
        var keys = settings.AddComponent<CardKeys>();
        keys.menu = options;
        keys.passing = [ControlAction.Settings, ControlAction.NewScramble];
        foreach (var (key, name) in new[]
        {
            (Key.T, "Timer Button"), (Key.G, "Gyroscope Button"), (Key.K, "Controls Button"), (Key.S, "Scramble Button"),
            (Key.C, "Colour Scheme Button"), (Key.A, "Animation Speed Button"), (Key.E, "Anti-aliasing Button"),
            (Key.N, "New Scramble Button"), (Key.R, "Restart Button"), (Key.M, "Menu Button"), (Key.I, "Hint Button"), (Key.P, "Solve For Me Button"),
        })
        {
            if (card.Find(name)?.GameObject.GetComponent<Button>() is { } button) keys.keys.Add((key, button));
        }
    }

    private static void Setting(Transform card, string name, bool speed, bool antiAliasing, float x, float top, Action click)
    {
        var setting = Widgets.SettingButton(card, name, speed, Theme.Soft, Theme.Ink, antiAliasing ? AntiAliasingTextSize : Theme.CardButtonTextSize, click,
            antiAliasing);
        setting.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(x, -top), new Vector2(ColumnWidth, Theme.CardButtonHeight));
        setting.GetComponent<Image>()!.CornerRadius = Theme.CardButtonRadius;
    }

    private static void Toggle(Transform card, string name, string text, float top, Action click, Action<ButtonChanger> change,
        float width = ColumnWidth, float x = -ColumnX)
    {
        var toggle = Widgets.CardButton(card, name, text, top, Theme.Soft, Theme.Ink, width: width, localise: false);
        toggle.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, -top);
        var changer = toggle.GameObject.AddComponent<ButtonChanger>();
        toggle.OnClick.AddListener(() => { click(); change(changer); });
    }
}
