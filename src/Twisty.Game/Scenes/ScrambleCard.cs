using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// The play screen's scramble parts: the scramble text above the cube and the inspection countdown on the heads-up
/// display, and the scramble card that opens over the settings overlay (this game's scramble, a field for a typed
/// one, inspection on or off).
/// </summary>
public static class ScrambleCard
{
    public static readonly Vector2 Size = new(520, 630);

    /// <summary>
    /// The scramble text on a card beside the cube that grows with its lines (<see cref="ScrambleTextPlacer"/> lays it out), and the
    /// inspection countdown left of the cube; both hidden until a game needs them.
    /// </summary>
    public static (Label Scramble, Label Countdown) Hud(Transform hud)
    {
        var scramblePill = UiFactory.Panel(hud, "Scramble Text", Theme.Soft.WithAlpha(0.88f), cornerRadius: 16);
        scramblePill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(860, 34), new Vector2(0.5f, 1));
        var scramble = scramblePill.GameObject.AddComponent<Label>();
        scramble.FontSize = ScrambleTextLayout.LargestFont;
        scramble.Color = Theme.Ink;
        scramblePill.GameObject.AddComponent<ScrambleTextPlacer>();
        scramblePill.GameObject.SetActive(false);
        var pill = UiFactory.Panel(hud, "Inspection", Theme.Soft.WithAlpha(0.92f), cornerRadius: 36);
        // Left of the cube, so that it never hides a sticker.
        pill.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(120, 40), new Vector2(180, 110), new Vector2(0, 0.5f));
        // The pill carries the countdown itself, so showing and hiding the text shows and hides the pill.
        var countdown = pill.GameObject.AddComponent<Label>();
        countdown.FontSize = 64;
        countdown.Color = Theme.Danger;
        // The judge's calls at 8 and 12 seconds, under the pill.
        var call = UiFactory.Label(pill.Transform, PlayTimer.CallObject, "", 24, Theme.Danger);
        call.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(240, 32), new Vector2(0.5f, 1));
        pill.GameObject.SetActive(false);
        return (scramble, countdown);
    }

    /// <summary>The card over the settings overlay, a back menu of its own (Escape or Back closes it), hidden until shown.</summary>
    public static BackMenu Build(BackMenuController backMenus, GameManager manager, Action click)
    {
        var canvas = UiFactory.Canvas("Scramble Canvas", sortOrder: 6);
        var root = UiFactory.Panel(canvas.Transform, "Scramble Menu", Theme.Scrim, blocksPointer: true);
        var menu = root.GameObject.AddComponent<BackMenu>();
        menu.backMenuController = backMenus;
        var o = Widgets.Card(root.Transform, "Scramble Card", Vector2.Zero, Size).GameObject;
        var entry = o.AddComponent<ScrambleEntry>();
        entry.manager = manager;

        var title = Widgets.Text(o.Transform, "Title", "play.scramble", 36, Theme.Ink);
        Place(title, 24, 440, 56);
        entry.current = UiFactory.Label(o.Transform, "Current Scramble", "", 20, Theme.Ink);
        Place(entry.current, 86, 470, 170);
        var caption = Widgets.Text(o.Transform, "Field Caption", "play.typeScramble", 18, Theme.Muted);
        Place(caption, 262, 460, 28);

        var field = Widgets.TextField(o.Transform, "Scramble Field", Theme.Soft, 20, "R U R' U'", 36);
        Place(field, 294, 460, 56);
        entry.field = field;
        entry.message = UiFactory.Label(o.Transform, "Message", "", 18, Theme.Muted);
        Place(entry.message, 356, 470, 30);

        var play = UiFactory.Button(o.Transform, "Play Scramble Button", "play.playScramble", Theme.Primary, Color.White, 28,
            () => { click(); entry.PlayTyped(); });
        Place(play, 394, 440, 64);
        play.GetComponent<Image>()!.CornerRadius = 22;
        play.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();

        var inspection = UiFactory.Button(o.Transform, "Inspection Button", "", Theme.Soft, Theme.Ink, 28,
            () => { click(); entry.ToggleInspection(); });
        Place(inspection, 478, 440, 64);
        inspection.GetComponent<Image>()!.CornerRadius = 22;
        entry.inspectionCaption = inspection.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        var back = Widgets.CardButton(o.Transform, "Scramble Back Button", "menu.back", 552, Theme.Soft, Theme.Ink, () => { click(); menu.CloseMenu(); });
        back.GetComponent<RectTransform>()!.SizeDelta = new Vector2(440, 56);
        root.GameObject.SetActive(false);
        return menu;
    }

    private static void Place(Component element, float top, float width, float height) =>
        element.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, height));
}
