using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play;
using Twisty.Game.Scenes.Kit;

namespace Twisty.Game.Scenes;

/// <summary>
/// The play screen's heads-up display: the timer and the move counter at the top, the scrambling notice under them,
/// settings bottom-left, camera mode bottom-right. The bottom corners are where drags never orbit, so the buttons
/// there are safe to reach.
/// </summary>
public static class PlayHudBuilder
{
    public readonly record struct Hud(Label Timer, GameObject ScramblingNotice, Label Moves);

    public static Hud Build(GameManager manager, Action click)
    {
        var hud = UiFactory.Canvas("Play Canvas");
        var timerPill = UiFactory.Panel(hud.Transform, "Timer Background", Theme.Soft.WithAlpha(0.9f), cornerRadius: 30);
        timerPill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 64));
        var timer = UiFactory.Label(timerPill.Transform, "Timer", "", 36, Theme.Ink);
        var notice = Widgets.Text(hud.Transform, "Scrambling Notice", "play.scrambling", 26, Theme.Muted);
        notice.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -94), new Vector2(400, 36));
        notice.GameObject.SetActive(false);
        var moves = MovesCounter(hud.Transform);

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
        modeButton.OnClick.AddListener(() => { click(); modeChanger.SwitchRotationButtons(); });
        return new Hud(timer, notice.GameObject, moves);
    }

    /// <summary>
    /// The move counter beside the timer, with the metric it counts in written small inside it, and the hint at the
    /// bottom of the screen that H shows the keys.
    /// </summary>
    private static Label MovesCounter(Transform hud)
    {
        var pill = UiFactory.Panel(hud, "Moves Background", Theme.Background.WithAlpha(0.9f), cornerRadius: 30);
        pill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(330, -22), new Vector2(320, 64));
        var moves = UiFactory.Label(pill.Transform, "Moves", "", 26, Theme.Ink);
        moves.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(300, 36));
        var metric = Widgets.Text(pill.Transform, "Move Metric", "desktop.metric", 15, Theme.Muted);
        metric.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(300, 20), new Vector2(0.5f, 0));
        var hint = UiFactory.Label(hud, "Help Hint", "", 20, Theme.Muted);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(300, 28), new Vector2(0.5f, 0));
        hint.GameObject.AddComponent<HelpHint>().label = hint;
        return moves;
    }
}
