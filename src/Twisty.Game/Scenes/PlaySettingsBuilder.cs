using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// The play screen's settings overlay: a card over the darkened background with the toggles, the appearance settings
/// and the ways on, and the button back to the game. The card takes presses; the rest of the screen still reaches
/// the game (where the overlay refuses turns, orbit and zoom).
/// </summary>
public static class PlaySettingsBuilder
{
    /// <summary>The anti-aliasing button's two lines (the setting, then when it holds) in half a row.</summary>
    public const float AntiAliasingTextSize = 19;

    public readonly record struct Overlay(GameObject Settings, Label BackToGame);

    public static Overlay Build(GameManager manager, BackMenuController backMenus, Action click)
    {
        var overlay = UiFactory.Canvas("Settings Canvas", sortOrder: 5);
        var settings = UiFactory.Group(overlay.Transform, "Settings");
        var options = settings.GameObject.AddComponent<OptionsBackMenu>();
        options.backMenuController = backMenus;
        options.closeEvent.AddListener(manager.ToggleSettings);
        var card = Widgets.Card(settings.Transform, "Settings Card", new Vector2(0, 52), new Vector2(520, 600));
        var title = Widgets.Text(card.Transform, "Title", "play.settings", Theme.TitleSize, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(-40, -28), new Vector2(360, 60));
        var sound = Widgets.SoundButtonObject(card.Transform);
        var soundObject = sound.Transform.Parent!.GameObject;
        soundObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-24, -22), new Vector2(72, 72));
        soundObject.GetComponent<Image>()!.Color = Theme.Soft;
        // The picture says it all inside the card; the caption would run over its edge.
        sound.caption?.GameObject.SetActive(false);
        sound.caption = null;

        // Timer and gyroscope share a row, and so do the controls screen and anti-aliasing.
        var timerToggle = Widgets.CardButton(card.Transform, "Timer Button", "Timer", 96, Theme.Soft, Theme.Ink, width: 214, localise: false);
        timerToggle.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-113, -96);
        var timerChanger = timerToggle.GameObject.AddComponent<ButtonChanger>();
        timerToggle.OnClick.AddListener(() => { click(); timerChanger.SwitchTimerButton(); });
        var gyroToggle = Widgets.CardButton(card.Transform, "Gyroscope Button", "Gyroscope", 96, Theme.Soft, Theme.Ink, width: 214, localise: false);
        gyroToggle.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(113, -96);
        var controls = ControlsOverlay.Build(backMenus, click);
        var controlsButton = Widgets.CardButton(card.Transform, "Controls Button", "controls.open", 164, Theme.Soft, Theme.Ink, () => { click(); controls.ShowMenu(); },
            width: 214);
        controlsButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-113, -164);
        var antiAliasing = Widgets.SettingButton(card.Transform, "Anti-aliasing Button", false, Theme.Soft, Theme.Ink, AntiAliasingTextSize, click, antiAliasing: true);
        antiAliasing.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(113, -164), new Vector2(214, Theme.CardButtonHeight));
        antiAliasing.GetComponent<Image>()!.CornerRadius = Theme.CardButtonRadius;
        var gyroChanger = gyroToggle.GameObject.AddComponent<ButtonChanger>();
        gyroToggle.OnClick.AddListener(() => { click(); gyroChanger.SwitchGyroButton(); });
        foreach (var (name, speed, top) in new[] { ("Colour Scheme Button", false, 232f), ("Animation Speed Button", true, 300f) })
        {
            var setting = Widgets.SettingButton(card.Transform, name, speed, Theme.Soft, Theme.Ink, Theme.CardButtonTextSize, click);
            setting.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(440, Theme.CardButtonHeight));
            setting.GetComponent<Image>()!.CornerRadius = Theme.CardButtonRadius;
        }
        Widgets.CardButton(card.Transform, "New Scramble Button", "play.newScramble", 380, Theme.Primary, Color.White, () => { click(); manager.ScrambleCube(); });
        Widgets.CardButton(card.Transform, "Restart Button", "play.restart", 448, Theme.Soft, Theme.Ink, () => { click(); manager.RestartGame(); });
        Widgets.CardButton(card.Transform, "Menu Button", "play.menu", 516, Theme.Soft, Theme.Danger, () => { click(); manager.ReturnToMenu(); });
        settings.GameObject.SetActive(false);

        var backObject = new GameObject("Back To Game", overlay.Transform);
        backObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(360, 72));
        var backImage = backObject.AddComponent<Image>();
        backImage.Color = Theme.Primary;
        backImage.CornerRadius = Theme.ButtonRadius;
        backObject.AddComponent<Button>().OnClick.AddListener(() => { click(); manager.ToggleSettings(); });
        var backLabel = backObject.AddComponent<Label>();
        backLabel.Text = "play.backToGame";
        backLabel.FontSize = 30;
        backLabel.Color = Color.White;
        backObject.AddComponent<LocalisedUIText>();
        backObject.SetActive(false);
        return new Overlay(settings.GameObject, backLabel);
    }
}
