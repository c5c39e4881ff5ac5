using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>The help overlay of the play screen: the keys in use, shown over everything with the help key.</summary>
public static class HelpOverlayBuilder
{
    public const string HelpObject = "Help Overlay";

    /// <summary>How many lines the overlay has room for; they are written from the bindings each time it opens.</summary>
    private const int LineCount = 11;

    /// <summary>The help overlay, a back menu shown over everything, and the object that opens it with the help key.</summary>
    public static BackMenu Build(BackMenuController backMenus)
    {
        var canvas = UiFactory.Canvas("Help Canvas", sortOrder: 9);
        var root = UiFactory.Panel(canvas.Transform, HelpObject, Theme.Scrim);
        var menu = root.GameObject.AddComponent<BackMenu>();
        menu.backMenuController = backMenus;
        var card = Widgets.Card(root.Transform, "Card", Vector2.Zero, new Vector2(1100, 90 + LineCount * 48 + 14));
        card.CornerRadius = 28;
        var title = Widgets.Text(card.Transform, "Title", "desktop.help.title", 40, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(980, 56));
        var lines = new Label[LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = UiFactory.Label(card.Transform, "Line " + i, "", 20, Theme.Ink, TextAlign.Left);
            lines[i].GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -90 - i * 48), new Vector2(1050, 42));
        }
        root.GameObject.AddComponent<BindingsHelp>().lines = lines;
        root.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<HelpToggle>().help = menu;
        return menu;
    }
}
