using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>Key lists shown over everything with the help key: the play screen's, written from the bindings, or a fixed one.</summary>
public static class HelpOverlayBuilder
{
    public const string HelpObject = "Help Overlay";

    /// <summary>How many lines the play screen's overlay has room for; they are written from the bindings each time it opens.</summary>
    private const int LineCount = 9;
    public const float CardWidth = 1000;
    private const float LinePitch = 54;

    /// <summary>The play screen's help overlay, a back menu shown over everything, and the object that opens it with the help key.</summary>
    public static BackMenu Build(BackMenuController backMenus)
    {
        // Each line has room for two rows, so longer languages wrap inside the card instead of running out of it.
        var (root, card, menu) = Frame(backMenus, new Vector2(CardWidth, 96 + LineCount * LinePitch + 16));
        var lines = new Label[LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = UiFactory.Label(card.Transform, "Line " + i, "", 21, Theme.Ink, TextAlign.Left);
            lines[i].GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -92 - i * LinePitch), new Vector2(CardWidth - 60, LinePitch - 4));
        }
        root.GameObject.AddComponent<BindingsHelp>().lines = lines;
        root.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>A key list of the given string-table lines, each <paramref name="pitch"/> below the last, on a card this wide.</summary>
    public static BackMenu Build(BackMenuController backMenus, IReadOnlyList<string> lines, float lineSize, float pitch, float width)
    {
        var (root, card, menu) = Frame(backMenus, new Vector2(width, 106 + lines.Count * pitch));
        for (var i = 0; i < lines.Count; i++)
        {
            var line = Widgets.Text(card.Transform, "Line " + i, lines[i], lineSize, Theme.Ink);
            line.Align = TextAlign.Left;
            line.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96 - i * pitch), new Vector2(width - 60, pitch - 8));
        }
        root.GameObject.SetActive(false);
        return menu;
    }

    private static (Image Root, Image Card, BackMenu Menu) Frame(BackMenuController backMenus, Vector2 size)
    {
        var canvas = UiFactory.Canvas("Help Canvas", sortOrder: 9);
        // Modal and full screen: while the keys show, they are not also turning the cube behind.
        var root = UiFactory.Panel(canvas.Transform, HelpObject, Theme.Scrim, blocksPointer: true);
        root.GameObject.AddComponent<Modal>();
        // A card wider than a small window shrinks with its canvas instead of running out of it.
        canvas.FitContent = size;
        var menu = root.GameObject.AddComponent<BackMenu>();
        menu.backMenuController = backMenus;
        var card = Widgets.Card(root.Transform, "Card", Vector2.Zero, size);
        card.CornerRadius = 28;
        var title = Widgets.Text(card.Transform, "Title", "desktop.help.title", 40, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(size.X - 120, 56));
        canvas.GameObject.AddComponent<HelpToggle>().help = menu;
        return (root, card, menu);
    }
}
