using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// The play screen's heads-up display: the timer and the move counter side by side at the top, the scrambling notice and the scramble
/// under them, the inspection countdown,
/// settings bottom-left, camera mode (its state written above it) bottom-right. The bottom corners are where drags never orbit, so the buttons
/// there are safe to reach.
/// </summary>
public static class PlayHudBuilder
{
    public readonly record struct Hud(Canvas Canvas, Label Timer, GameObject ScramblingNotice, Label Moves, Label Scramble, Label Countdown, ShortNotice Notice);

    public static Hud Build(GameManager manager, Action click)
    {
        var hud = UiFactory.Canvas("Play Canvas");
        // Time and moves side by side, centred together; with the timer off the moves stand alone in the middle.
        var bar = new GameObject("Top Bar", hud.Transform);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(720, 64));
        bar.AddComponent<RowLayout>();
        var timerPill = UiFactory.Panel(bar.Transform, "Timer Background", Theme.Soft.WithAlpha(0.9f), cornerRadius: 30);
        timerPill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 64));
        var timer = UiFactory.Label(timerPill.Transform, "Timer", "", 36, Theme.Ink);
        var notice = Widgets.Text(hud.Transform, "Scrambling Notice", "play.scrambling", 26, Theme.Muted);
        notice.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -94), new Vector2(400, 36));
        notice.GameObject.SetActive(false);
        var moves = MovesCounter(hud.Transform, bar.Transform);
        bar.GetComponent<RowLayout>()!.Arrange();
        var (scramble, countdown) = ScrambleCard.Hud(hud.Transform);

        var settingsButton = UiFactory.Button(hud.Transform, "Settings Button", null, Theme.Soft, Theme.Ink, onClick: () => { click(); manager.ToggleSettings(); });
        settingsButton.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(28, 28), new Vector2(88, 88));
        settingsButton.GetComponent<Image>()!.CornerRadius = 44;
        var gear = UiFactory.Picture(settingsButton.Transform, "Icon", PlayArt.GearIcon, Theme.Ink);
        gear.GetComponent<RectTransform>()!.Fill(16);

        var modeObject = new GameObject("Rotation Mode Button", hud.Transform);
        modeObject.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-28, 28), new Vector2(88, 88));
        modeObject.AddComponent<Image>().Sprite = PlayArt.CameraModeOn;
        var modeButton = modeObject.AddComponent<Button>();
        var modeChanger = modeObject.AddComponent<ButtonChanger>();
        modeChanger.buttonFaces = [PlayArt.CameraModeOn, PlayArt.CameraModeOff];
        // The picture alone does not say what the button does: the state is written above it.
        var modeCaption = UiFactory.Label(modeObject.Transform, "Caption", "", 20, Theme.Muted, TextAlign.Right);
        modeCaption.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(0, 8), new Vector2(240, 28), new Vector2(1, 0));
        modeChanger.caption = modeCaption;
        modeButton.OnClick.AddListener(() => { click(); modeChanger.SwitchRotationButtons(); });
        // Under the top bar: why a key turned nothing.
        var shortNotice = UiFactory.Label(hud.Transform, "Key Notice", "", 24, Theme.Danger);
        shortNotice.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 34), new Vector2(0.5f, 1));
        shortNotice.GameObject.SetActive(false);
        var keyNotice = hud.GameObject.AddComponent<ShortNotice>();
        keyNotice.label = shortNotice;
        return new Hud(hud, timer, notice.GameObject, moves, scramble, countdown, keyNotice);
    }

    /// <summary>
    /// The move counter beside the timer, with the metric it counts in written small inside it, and the hint at the
    /// bottom of the screen that H shows the keys.
    /// </summary>
    private static Label MovesCounter(Transform hud, Transform bar)
    {
        var pill = UiFactory.Panel(bar, "Moves Background", Theme.Background.WithAlpha(0.9f), cornerRadius: 30);
        // Wide enough for the metric's longest language on one line.
        pill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(410, 64));
        var moves = UiFactory.Label(pill.Transform, "Moves", "", 26, Theme.Ink);
        moves.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(390, 34));
        // Large enough to stay readable in a small window, where the whole bar scales down.
        var metric = Widgets.Text(pill.Transform, "Move Metric", "desktop.metric", 19, Theme.Muted);
        metric.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(390, 24), new Vector2(0.5f, 0));
        var hint = UiFactory.Label(hud, "Help Hint", "", 20, Theme.Muted);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(300, 28), new Vector2(0.5f, 0));
        hint.GameObject.AddComponent<HelpHint>().label = hint;
        return moves;
    }
}
