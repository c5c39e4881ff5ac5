using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Reconstruction;
using Twisty.Game.Play;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// The play screen's win message: a card at the right, beside the solved cube (the camera slides the cube left),
/// with the final time, this game's moves, the size's statistics and the two ways on.
/// </summary>
public static class WinMessageBuilder
{
    public readonly record struct WinMessage(GameObject Root, Label FinalTime);

    public static readonly Vector2 CardSize = new(500, 440);
    public const float EdgeMargin = 40;
    public const float RaisedBy = 20;

    public static WinMessage Build(GameManager manager, WinRecorder recorder, BackMenuController backMenus, Action click)
    {
        var winCanvas = UiFactory.Canvas("Win Canvas", sortOrder: 8);
        var win = UiFactory.Group(winCanvas.Transform, "Win Message");
        // On the white play background the card needs a tint of its own to stand out.
        var winCard = Widgets.Card(win.Transform, "Win Card", Vector2.Zero, CardSize, Theme.Soft);
        // A little above the middle, so its foot clears the line over the view button in the corner.
        winCard.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-EdgeMargin, RaisedBy), CardSize);
        var won = Widgets.Text(winCard.Transform, "Title", "play.won", 52, Theme.Primary);
        won.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(460, 72));
        var winTime = UiFactory.Label(winCard.Transform, "Final Time", "", 30, Theme.Muted);
        winTime.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -108), new Vector2(460, 44));
        recorder.resultLabel = Widgets.Line(winCard.Transform, "Moves Result", 158, 26, Theme.Ink, width: 460);
        // Two lines: solves, best and mean; then the averages of 5 and 12.
        recorder.bestLabel = Widgets.Line(winCard.Transform, "Best Times", 198, 20, Theme.Muted, width: 480);
        recorder.bestLabel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(480, 60);
        // A 3x3x3 solve's step splits, in one or two lines; empty for other sizes.
        recorder.splitsLabel = Widgets.Line(winCard.Transform, "Splits", 262, 19, Theme.Ink, width: 480);
        recorder.splitsLabel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(480, 50);
        recorder.splitsText = record => SolveReconstruction.SplitsLine(record, step => Localisation.GetString("replay.step." + SolveReconstruction.StepName(step)));
        // Shown only while the history file will not take this win (full disk, read-only folder).
        recorder.saveNotice = Widgets.Line(winCard.Transform, "Save Notice", 392, 16, Theme.Danger, width: 470);
        recorder.saveNotice.GetComponent<RectTransform>()!.SizeDelta = new Vector2(470, 40);
        recorder.saveNotice.GameObject.SetActive(false);
        // A new game with a fresh scramble (the overlay's Restart plays the same scramble again).
        var again = Widgets.CardButton(winCard.Transform, "Restart Button", "play.newScramble", 322, Theme.Primary, Color.White, () => { click(); manager.NewScramble(); }, width: 210);
        again.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-115, -322);
        var toMenu = Widgets.CardButton(winCard.Transform, "Menu Button", "play.menu", 322, Theme.Surface, Theme.Ink, () => { click(); manager.ReturnToMenu(); }, width: 210);
        toMenu.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(115, -322);
        // The back key on the win message goes back to the menu, like its menu button; Enter and Space start the next
        // scramble of this size.
        var winMenu = win.GameObject.AddComponent<BackMenu>();
        winMenu.backMenuController = backMenus;
        winMenu.closeEvent.AddListener(manager.ReturnToMenu);
        winMenu.defaultButton = again;
        win.GameObject.AddComponent<WinCardKeys>().next = again;
        win.GameObject.SetActive(false);
        return new WinMessage(win.GameObject, winTime);
    }
}
