using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>The play screen's win message: the final time, this game's moves, the best times and the two ways on.</summary>
public static class WinMessageBuilder
{
    public readonly record struct WinMessage(GameObject Root, Label FinalTime);

    public static WinMessage Build(GameManager manager, WinRecorder recorder, BackMenuController backMenus, Action click)
    {
        var winCanvas = UiFactory.Canvas("Win Canvas", sortOrder: 8);
        var win = UiFactory.Group(winCanvas.Transform, "Win Message");
        // On the white play background the card needs a tint of its own to stand out.
        var winCard = Widgets.Card(win.Transform, "Win Card", Vector2.Zero, new Vector2(560, 340), Theme.Soft);
        var won = Widgets.Text(winCard.Transform, "Title", "play.won", 58, Theme.Primary);
        won.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(520, 80));
        var winTime = UiFactory.Label(winCard.Transform, "Final Time", "", 30, Theme.Muted);
        winTime.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(520, 44));
        var again = Widgets.CardButton(winCard.Transform, "Restart Button", "play.restart", 200, Theme.Primary, Color.White, () => { click(); manager.RestartGame(); }, width: 230);
        again.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-125, -200);
        var toMenu = Widgets.CardButton(winCard.Transform, "Menu Button", "play.menu", 200, Theme.Surface, Theme.Ink, () => { click(); manager.ReturnToMenu(); }, width: 230);
        toMenu.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(125, -200);
        recorder.resultLabel = Widgets.Line(winCard.Transform, "Moves Result", 160, 24, Theme.Ink);
        recorder.bestLabel = Widgets.Line(winCard.Transform, "Best Times", 274, 20, Theme.Muted);
        // The back key on the win message goes back to the menu, like its menu button.
        var winMenu = win.GameObject.AddComponent<BackMenu>();
        winMenu.backMenuController = backMenus;
        winMenu.closeEvent.AddListener(manager.ReturnToMenu);
        win.GameObject.SetActive(false);
        return new WinMessage(win.GameObject, winTime);
    }
}
