using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>The help overlay of the play screen: the keys, shown over everything with H or F1.</summary>
public static class HelpOverlayBuilder
{
    public const string HelpObject = "Help Overlay";

    private static readonly string[] HelpLines =
    [
        "desktop.help.faces", "desktop.help.shift", "desktop.help.ctrl", "desktop.help.depth", "desktop.help.slices",
        "desktop.help.undo", "desktop.help.help", "desktop.help.mouse", "desktop.help.close",
    ];

    /// <summary>The help overlay, a back menu shown over everything, and the object that opens it with H or F1.</summary>
    public static BackMenu Build(BackMenuController backMenus)
    {
        var canvas = UiFactory.Canvas("Help Canvas", sortOrder: 9);
        var root = UiFactory.Panel(canvas.Transform, HelpObject, Theme.Scrim);
        var menu = root.GameObject.AddComponent<BackMenu>();
        menu.backMenuController = backMenus;
        var card = Widgets.Card(root.Transform, "Card", Vector2.Zero, new Vector2(1200, 96 + HelpLines.Length * 50 + 10));
        card.CornerRadius = 28;
        var title = Widgets.Text(card.Transform, "Title", "desktop.help.title", 40, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(980, 56));
        for (var i = 0; i < HelpLines.Length; i++)
        {
            var line = Widgets.Text(card.Transform, "Line " + i, HelpLines[i], 21, Theme.Ink);
            line.Align = TextAlign.Left;
            line.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -90 - i * 50), new Vector2(1140, 44));
        }
        root.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<HelpToggle>().help = menu;
        return menu;
    }
}
