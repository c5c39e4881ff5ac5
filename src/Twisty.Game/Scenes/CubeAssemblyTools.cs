/*
 * Adds the tools for a real cube to a solving screen whose cube, net and buttons already exist.
 * Build looks up those objects, creates the extra buttons, labels, overlays and helper components,
 * and connects them through fields, click handlers and key bindings. It hands the finished
 * rectangles to the layout component last, because that list needs nearly everything made before
 * it. The private helpers re-place the existing net and player bar at larger sizes and build the
 * dimmed overlay cards. Shared state lives in the components on the entry object, such as the
 * brush, and in the current holding kept by the UI controller.
 */
using System.Globalization;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Entry.Layout;
using Twisty.Game.Play.Controls;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;
using static Twisty.Game.Scenes.CubeAssemblyEntry;

namespace Twisty.Game.Scenes;

/// <summary>
/// The solving screen's tools for a person with a real cube: the layout for any window, painting on a larger net,
/// blank squares and paint counts, pasting a state, the exact verdict beside the net, the solution written out with a
/// holding guide and copying it, a question before paint is lost, the key list and a key for every button.
/// </summary>
public static class CubeAssemblyTools
{
    /// <summary>
    /// These strings name the objects created below and also serve as lookup keys: the Apply
    /// button, for instance, is found again as "Card/" plus its constant. Changing the text at only
    /// one place of use makes a Find return null.
    /// </summary>
    public const string ClearButton = "Clear Button";
    public const string PasteButton = "Paste Button";
    public const string TypeButton = "Type State Button";
    public const string TypeObject = "Type State";
    public const string ApplyTypedButton = "Apply Typed Button";
    public const string CopyButton = "Copy Button";
    public const string HoldButton = "Hold Differently Button";
    public const string ShortestButton = "Shortest Button";
    public const string ShortestStatusObject = "Shortest Status";
    public const string ShortestBarObject = "Shortest Bar";
    public const string CounterObject = "Paint Counter";
    public const string GuideObject = "Holding Guide";
    public const string GuideTextObject = "Holding Guide Text";
    public const string ProgressObject = "Solution Progress";
    public const string MoveListObject = "Move List";
    public const string HelpHintObject = "Key Help Hint";
    public const string ConfirmObject = "Confirm Dialog";
    /// <summary>
    /// The dialog's two buttons are created by the widget builder, so their names are taken from
    /// there and stay equal to what it uses.
    /// </summary>
    public const string ConfirmButton = Widgets.ConfirmButtonName;
    public const string CancelButton = Widgets.CancelButtonName;
    public const string NetMarkObject = "Net Highlight";

    /// <summary>Keys of the key list, one line each, in the order shown.</summary>
    public static readonly string[] HelpLines =
    [
        "solve.help.colours", "solve.help.paint", "solve.help.look", "solve.help.check", "solve.help.clear", "solve.help.paste", "solve.help.solve",
        "solve.help.play", "solve.help.step", "solve.help.copy", "solve.help.shortest", "solve.help.stop", "solve.help.turn", "solve.help.settings",
        "solve.help.appearance", "solve.help.escape", "solve.help.close",
    ];

    /// <summary>
    /// Call once, after the cube scene and the entry screen have been built. The lookups use the
    /// null-forgiving operator, so a missing object or component shows up as a null reference where
    /// it is first used, not as a readable error. Some handlers set here capture locals of this
    /// method, so those objects have to live as long as the screen.
    /// </summary>
    public static void Build(Canvas canvas, UIController ui, BackMenuController backMenus)
    {
        var c = canvas.Transform;
        var automate = GameObject.FindObjectOfType<Automate>()!;
        var turner = GameObject.FindObjectOfType<RotateBigCube>()!;
        var map = GameObject.FindObjectOfType<CubeMap>()!;
        // The entry object already carries the brush, the palette hover and the colour selection.
        // The new screen-wide components are added to the same object, while those that serve only
        // the solution view go on its panel.
        var entry = ui.GameObject;
        var brush = entry.GetComponent<Brush>()!;
        var hover = entry.GetComponent<PaletteHover>()!;
        var palette = entry.GetComponent<ColorSelect>()!;
        var colorPanel = ui.colorPanel!.Transform;
        var solverPanel = ui.solverPanel!.Transform;
        var camera = Camera.Main!;

        // Painting, hovering and the UI controller share one turner, so they refer to the same
        // cube orientation.
        ui.turner = turner;
        brush.turner = turner;
        hover.turner = turner;
        hover.paintingView = ui.colorPanel;

        // The verdict stays beside the net until the next paint or check.
        ui.topText!.FontSize = ui.verdictSize;
        ui.topText.Align = TextAlign.Left;
        ui.topText.GetComponent<RectTransform>()!.Fill(8);

        var counter = UiFactory.Label(colorPanel, CounterObject, "", SolvingLayout.SmallText, Theme.Muted, TextAlign.Left);
        // Only the rectangle is kept here, for the layout list; the key bindings fetch the Button
        // component from it further down.
        var check = colorPanel.Find(CheckButton)!.GameObject.GetComponent<RectTransform>()!;
        var clear = CaptionButton(colorPanel, ClearButton, "solve.clear", Theme.Surface, Theme.Ink, ui.Clear, click: false);
        var paste = CaptionButton(colorPanel, PasteButton, "solve.paste", Theme.Surface, Theme.Ink, ui.Paste, click: false);
        // The typing card is built before its button because the button's click handler is the
        // card's own ShowMenu.
        var typing = TypeIn(backMenus, ui);
        var typeButton = CaptionButton(colorPanel, TypeButton, "solve.type", Theme.Surface, Theme.Ink, typing.ShowMenu, click: false);
        var counts = entry.AddComponent<PaintCounts>();
        counts.counter = counter;
        foreach (var name in Entry.ColorPairing.ColorNames)
        {
            // Swatches are found by colour name plus " Button", so a name in ColorNames without
            // such a button in the palette fails here.
            var swatch = colorPanel.Find(name + " Button")!;
            var badge = UiFactory.Panel(swatch, "Count", Color.White, 9);
            // Anchor and pivot are both the top-right corner, so the offset of 8 by 8 lets the 34
            // by 26 badge stick out 8 units past the swatch's right and top edges.
            badge.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(8, 8), new Vector2(34, 26), new Vector2(1, 1));
            var number = UiFactory.Label(badge.Transform, "Number", "9", SolvingLayout.SmallText, Theme.Ink);
            // Badges are added in the order of ColorNames, so an index into this list is also an
            // index into the colour names.
            counts.badges.Add((badge, number));
        }

        var netMark = UiFactory.Panel(c, NetMarkObject, Color.White.WithAlpha(0.55f), 3);
        // The mark starts hidden, since no square is pointed at yet; the net brush receives it
        // below.
        netMark.GameObject.SetActive(false);
        // The net brush and the palette hover refer to each other, so both must exist before
        // either link is set; the hover gets its half a few lines down.
        var net = entry.AddComponent<NetBrush>();
        net.map = map;
        net.brush = brush;
        net.hover = hover;
        net.mark = netMark;
        net.netArea = c.Find(CubeAssemblyScene.NetObject)!.GameObject.GetComponent<RectTransform>();
        hover.net = net;
        var marks = entry.AddComponent<VerdictMarks>();
        marks.ui = ui;
        marks.map = map;
        LayOutNet(c.Find(CubeAssemblyScene.NetObject)!);

        // The solution view: the guide in the left column, copying, progress and the move list under the net.
        var guide = UiFactory.Picture(solverPanel, GuideObject, null);
        // The art's points are fractions measured from the top, while anchors count from the
        // bottom, hence 1 - at.Y: a point at 0.25 from the top becomes an anchor of 0.75. With a
        // centred pivot and no offset the letter's middle lands on that point, whatever size the
        // picture is given.
        foreach (var (letter, at) in new[] { ("U", HoldingGuideArt.TopMiddle), ("F", HoldingGuideArt.FrontMiddle), ("R", HoldingGuideArt.RightMiddle) })
        {
            var l = UiFactory.Label(guide.Transform, "Letter " + letter, letter, 22, Color.Black);
            l.GetComponent<RectTransform>()!.Place(new Vector2(at.X, 1 - at.Y), Vector2.Zero, new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        }
        var guideText = UiFactory.Label(solverPanel, GuideTextObject, "", 18, Theme.Ink, TextAlign.Left);
        var guideView = guide.GameObject.AddComponent<HoldingGuideView>();
        guideView.sentence = guideText;
        guideView.picture = guide;
        guideView.drawColour = Shell.Appearance.ColourSchemes.DrawInCurrentScheme;
        var progress = UiFactory.Label(solverPanel, ProgressObject, "", 22, Theme.Ink, TextAlign.Left);
        var moveList = UiFactory.Group(solverPanel, MoveListObject);
        var view = solverPanel.GameObject.AddComponent<MoveListView>();
        view.automate = automate;
        view.list = moveList;
        view.progress = progress;
        // The player bar is created on the canvas but looked up here under the solution panel, so
        // it must have been moved there before this runs. The caption is optional: if the path is
        // not found, the field stays null.
        view.playCaption = solverPanel.Find("PlayerButtons/" + CubeAssemblyScene.PlayButton + "Caption")?.GameObject.GetComponent<Label>();
        // The handler below refers to the very button being created, so the variable needs a value
        // before the lambda captures it. The lambda reads it only on a click, when the real button
        // has been assigned.
        Button copy = null!;
        copy = CaptionButton(solverPanel, CopyButton, "solve.copy", Theme.Surface, Theme.Ink,
            () => ui.Copy(view.SolutionText, copy.Transform.Find("Text")!.GameObject.GetComponent<Label>()), click: true);
        // The shortest solution, searched in the background; the line above says how far it has got.
        var shortestStatus = UiFactory.Label(solverPanel, ShortestStatusObject, "", SolvingLayout.SmallText, Theme.Ink, TextAlign.Left);
        shortestStatus.GameObject.AddComponent<WrappedCaption>();
        var shortestTrack = UiFactory.Panel(solverPanel, ShortestBarObject, Theme.Soft, 3);
        var shortestFill = UiFactory.Panel(shortestTrack.Transform, "Fill", Theme.Primary, 3);
        // Anchored and pivoted at the left middle with width 0, the fill starts empty, and a
        // larger width extends it to the right only.
        shortestFill.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 6), new Vector2(0, 0.5f));
        // The track is hidden until a search has something to show; the fill is its child and
        // disappears with it.
        shortestTrack.GameObject.SetActive(false);
        var shortestSearch = solverPanel.GameObject.AddComponent<ShortestSearch>();
        shortestSearch.automate = automate;
        shortestSearch.status = shortestStatus;
        shortestSearch.track = shortestTrack.GetComponent<RectTransform>();
        shortestSearch.fill = shortestFill.GetComponent<RectTransform>();
        var shortestButton = CaptionButton(solverPanel, ShortestButton, "solve.shortest", Theme.Surface, Theme.Ink, shortestSearch.Toggle, click: true);
        // The caption can only be set after the button exists, while the button needs the search's
        // Toggle, so the search is created first and completed here.
        shortestSearch.caption = shortestButton.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        var holdButton = CaptionButton(solverPanel, HoldButton, "guide.change", Theme.Surface, Theme.Ink, () =>
        {
            // One holding for the letters, the picture, the net, the copied moves and the drawn cube.
            var next = ui.holding.Next();
            // The controller is told the new holding first, then the cube's target rotation is set
            // to match. Changing only one of them would leave the written moves and the drawn cube
            // in different orientations.
            ui.Hold(next);
            if (turner.target is { } goal) goal.Rotation = next.ScreenRotation();
        });
        ui.moveListView = view;
        ui.guideView = guideView;
        ui.net = map;
        // Turning the whole cube while following a solution holds it another way: the guide, the moves and the net follow.
        foreach (var name in new[] { CubeAssemblyScene.RotateLeftButton, CubeAssemblyScene.RotateRightButton })
            c.Find("TurnButtons/" + name)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                // The holding is worked out from the target's rotation, so the turn must already
                // have been applied to the target when this runs. While the solution panel is
                // hidden nothing happens, and turning the cube for painting leaves the holding
                // alone.
                if (ui.solverPanel is { ActiveSelf: true } && turner.target is { } goal) ui.Hold(HoldingGuide.Seen(goal.Rotation));
            });
        // Shuffling the cube loses what was painted on it: the screen's question comes first.
        automate.askFirst = then => ui.AskBeforeLoss("solve.confirmShuffle", "solve.shuffle", then);
        // The bar is found by path under the solution panel, and its buttons and captions by the
        // names they were built with.
        LayOutPlayerBar(solverPanel.Find("PlayerButtons")!);

        var confirm = ConfirmDialogue(backMenus);
        ui.confirm = confirm;
        var help = HelpOverlayBuilder.Build(backMenus, HelpLines, 18, 34, 900);
        // Names the help key in use, as the play screen's hint does.
        var hint = UiFactory.Label(c, HelpHintObject, "", SolvingLayout.SmallText, Theme.Muted, TextAlign.Right);
        hint.GameObject.AddComponent<HelpHint>().label = hint;

        var settingsPanel = ui.settingsPanel!;
        // The question Escape asks before paint is lost holds the screen's keys like the other overlays; Enter and
        // Escape answer it through the back-menu controller.
        var quit = GameObject.FindObjectsOfType<BackMenu>(includeInactive: true).FirstOrDefault(m => m.Name == CubeAssemblyEntry.LeaveMenu)?.GameObject;
        // The leave menu is searched for by name among inactive objects too, because a closed menu
        // is inactive. If there is none, the list simply has four entries instead of five.
        GameObject[] overlays = [settingsPanel, confirm.GameObject, help.GameObject, typing.GameObject, .. quit is null ? Array.Empty<GameObject>() : [quit]];
        var hold = entry.AddComponent<PlaybackHold>();
        hold.automate = automate;
        hold.turner = turner;
        // The playback hold and the key handler each get a collection of their own with the same
        // overlays. An overlay added later has to be in the array above before these copies are
        // made, or one of them will not know of it.
        hold.overlays = [.. overlays];

        var keys = entry.GetComponent<SolvingScreenKeys>()!;
        keys.overlays = [.. overlays];
        keys.copyState = ui.CopyState;
        // Both lookups assume success, so a renamed button fails while the screen is being built
        // rather than at the first key press.
        Button Find(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Button>()!;
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];
        // Digits follow the order of ColorNames: Digit1 picks index 0 and Digit6 index 5.
        // Reordering the names therefore moves the keys, and fewer than six names would run past
        // the end.
        for (var i = 0; i < digits.Length; i++) keys.bindings.Add((digits[i], false, Find(colorPanel, Entry.ColorPairing.ColorNames[i] + " Button")));
        var players = solverPanel.Find("PlayerButtons")!;
        var turns = c.Find("TurnButtons")!;
        var card = settingsPanel.Transform.Find("Card")!;
        // One key can stand in several rows: X is both Clear and Stop, Enter both Apply and Solve,
        // and T both typing a state and the small-turn setting. The flag separates some of them,
        // as C without it checks and C with it copies. The others differ only in their button, so
        // the choice has to be made from the buttons when a key is pressed.
        keys.bindings.AddRange(
        [
            (Key.C, false, check.GetComponent<Button>()!),
            (Key.X, false, clear),
            (Key.V, true, paste),
            (Key.T, false, typeButton),
            (Key.Enter, false, Find(typing.Transform, "Card/" + ApplyTypedButton)),
            (Key.Enter, false, Find(c, SolveButton)),
            (Key.Space, false, Find(players, CubeAssemblyScene.PlayButton)),
            (Key.Left, false, Find(players, CubeAssemblyScene.StepBackButton)),
            (Key.Right, false, Find(players, CubeAssemblyScene.StepForwardButton)),
            (Key.X, false, Find(players, CubeAssemblyScene.StopButton)),
            (Key.R, false, Find(players, CubeAssemblyScene.ShuffleButton)),
            (Key.C, true, copy),
            (Key.G, false, holdButton),
            (Key.O, false, shortestButton),
            (Key.Backspace, false, Find(solverPanel, CloseSolutionButton)),
            (Key.Q, false, Find(turns, CubeAssemblyScene.RotateLeftButton)),
            (Key.E, false, Find(turns, CubeAssemblyScene.RotateRightButton)),
            (Key.S, false, Find(c, SettingsButton)),
            (Key.T, false, Find(card, SmallTurnButton)),
            (Key.N, false, Find(card, StartOverButton)),
            (Key.M, false, Find(card, MenuButton)),
            (Key.C, false, Find(card, "Colour Scheme Button")),
            (Key.A, false, Find(card, "Animation Speed Button")),
            (Key.E, false, Find(card, "Anti-aliasing Button")),
        ]);

        var layout = entry.AddComponent<SolvingScreenLayout>();
        layout.canvas = canvas;
        // The emblem may be missing, in which case the layout receives null; the other lookups for
        // the layout demand a result.
        layout.emblem = camera.Transform.Find(EmblemObject);
        layout.solutionView = ui.solverPanel;
        // The position is read once, at build time, so moving the cube object later does not
        // change the centre the layout works with.
        layout.cubeCentre = GameObject.Find(CubeAssemblyScene.SolvingCubeObject)!.Transform.Position;
        RectTransform R(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<RectTransform>()!;
        // The layout knows rectangles by these names, not by object names. "Solve" occurs twice on
        // purpose: the Solve button and the solution panel's close button go by one name, so a
        // rule for "Solve" concerns both. A new control needs an entry here to be reachable by the
        // layout.
        layout.parts =
        [
            ("Title", R(c, "Title")), ("Hint", R(c, "Hint")), ("Palette", R(c, ColorPanelObject)), ("Counter", counter.GetComponent<RectTransform>()!),
            ("Check", check), ("Clear", clear.GetComponent<RectTransform>()!), ("Paste", paste.GetComponent<RectTransform>()!), ("TypeIn", typeButton.GetComponent<RectTransform>()!),
            ("Settings", R(c, SettingsButton)), ("Solve", R(c, SolveButton)), ("Solve", R(solverPanel, CloseSolutionButton)),
            ("Copy", copy.GetComponent<RectTransform>()!), ("Hold", holdButton.GetComponent<RectTransform>()!),
            ("Shortest", shortestButton.GetComponent<RectTransform>()!), ("ShortestStatus", shortestStatus.GetComponent<RectTransform>()!),
            ("ShortestBar", shortestTrack.GetComponent<RectTransform>()!), ("Guide", guide.GetComponent<RectTransform>()!),
            ("GuideText", guideText.GetComponent<RectTransform>()!), ("Net", R(c, CubeAssemblyScene.NetObject)),
            ("Verdict", R(c, MessagePanelObject)), ("Progress", progress.GetComponent<RectTransform>()!), ("MoveList", moveList),
            ("PlayerBar", R(solverPanel, "PlayerButtons")), ("TurnBar", R(c, "TurnButtons")), ("HelpHint", hint.GetComponent<RectTransform>()!),
        ];
    }

    /// <summary>The net's six panels at the layout's larger square size, in the cross: U over F; L, F, R, B; D under F.</summary>
    private static void LayOutNet(Transform net)
    {
        (string Name, int Column, int Row)[] panels =
            [("NetUp", 1, 0), ("NetLeft", 0, 1), ("NetFront", 1, 1), ("NetRight", 2, 1), ("NetBack", 3, 1), ("NetDown", 1, 2)];
        // The pitch is one panel plus one gap, the distance between neighbouring panels' left or
        // top edges: the Right panel in column 2, row 1 starts two pitches across and one down.
        const float cell = SolvingLayout.NetCell, gap = SolvingLayout.NetGap, pitch = SolvingLayout.NetPanel + SolvingLayout.NetGap;
        foreach (var (name, column, row) in panels)
        {
            var panel = net.Find(name)!;
            panel.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(column * pitch, -row * pitch),
                new Vector2(SolvingLayout.NetPanel, SolvingLayout.NetPanel));
            // Children are taken to be in reading order. Child 5 gives 5 % 3 = 2 and 5 / 3 = 1, so
            // it goes in the third column of the second row; the leading gap leaves a border
            // around the nine squares.
            for (var i = 0; i < panel.ChildCount; i++)
                panel.GetChild(i).GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1),
                    new Vector2(gap + i % 3 * (cell + gap), -(gap + i / 3 * (cell + gap))), new Vector2(cell, cell));
        }
    }

    /// <summary>The move player's five buttons in slots wide enough for two lines of caption in any language.</summary>
    private static void LayOutPlayerBar(Transform bar)
    {
        // The order is the order on screen, left to right, and matches the slots in which the
        // buttons were first built.
        string[] names =
        [
            CubeAssemblyScene.StepBackButton, CubeAssemblyScene.PlayButton, CubeAssemblyScene.StepForwardButton,
            CubeAssemblyScene.StopButton, CubeAssemblyScene.ShuffleButton,
        ];
        const float slot = SolvingLayout.PlayerSlot;
        for (var i = 0; i < names.Length; i++)
        {
            // The button is 64 wide, and half the remaining slot width goes on its left: a slot of
            // 100 would give (100 - 64) / 2 = 18. The slot is a float, so an odd remainder is not
            // cut off.
            bar.Find(names[i])!.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(i * slot + (slot - 64) / 2, 0), new Vector2(64, 64));
            var caption = bar.Find(names[i] + "Caption")!.GameObject;
            // The caption keeps 2 units free on both sides of its slot. Its height is the bar's
            // minus 66, which is the 64 of the button and a gap of 2, so the two do not overlap.
            caption.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(i * slot + 2, 0), new Vector2(slot - 4, SolvingLayout.PlayerBarHeight - 66));
            var label = caption.GetComponent<Label>()!;
            label.FontSize = SolvingLayout.SmallText;
            caption.AddComponent<WrappedCaption>();
        }
    }

    /// <summary>A back menu over a dimmed screen on a canvas of its own, with a card of the given size in the middle.</summary>
    private static (T Menu, Transform Card) Overlay<T>(string name, int sortOrder, BackMenuController backMenus, Vector2 cardSize) where T : BackMenu, new()
    {
        // The menu component sits on the scrim, which is the card's parent, so deactivating the
        // menu's object hides both. The scrim blocks the pointer to keep clicks from reaching the
        // screen below. The overlay is returned active; the caller has to hide it once it is
        // filled.
        var canvas = UiFactory.Canvas(name + " Canvas", sortOrder: sortOrder);
        var root = UiFactory.Panel(canvas.Transform, name, Theme.Scrim, blocksPointer: true);
        var menu = root.GameObject.AddComponent<T>();
        menu.backMenuController = backMenus;
        var card = Widgets.Card(root.Transform, "Card", Vector2.Zero, cardSize);
        return (menu, card.Transform);
    }

    /// <summary>The screen's question before paint is lost; each use asks its own question.</summary>
    private static ConfirmDialog ConfirmDialogue(BackMenuController backMenus) =>
        Widgets.ConfirmDialog(backMenus, ConfirmObject, "", "", "solve.cancel", null);

    /// <summary>The card where a state is typed: what has been typed, how to type it, what is wrong with it.</summary>
    private static TypedState TypeIn(BackMenuController backMenus, UIController ui)
    {
        // Rows are placed by their distance from the card's top: the typed text starts at 126 and
        // is 100 high, ending at 226, just above the problem line at 232. That line ends at 288,
        // and the button, 60 high and 24 from the bottom of a 400 card, begins at 316. Making a
        // row taller means moving those below it.
        var (typing, card) = Overlay<TypedState>(TypeObject, 8, backMenus, new Vector2(700, 400));
        typing.ui = ui;
        var title = Text(card, "Title", "solve.typeTitle", 28, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(660, 40));
        var hint = Text(card, "Hint", "solve.typeHint", 17, Theme.Muted);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(660, 56));
        hint.GameObject.AddComponent<WrappedCaption>();
        // The typed text and the problem line start empty and are kept on the menu component,
        // which fills them in as the state is entered.
        typing.typed = UiFactory.Label(card, "Typed", "", 22, Theme.Ink);
        typing.typed.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(660, 100));
        typing.problem = UiFactory.Label(card, "Problem", "", 17, Theme.Danger);
        typing.problem.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -232), new Vector2(660, 56));
        var apply = CaptionButton(card, ApplyTypedButton, "solve.apply", Theme.Primary, Color.White, typing.Apply, click: false);
        apply.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(260, 60), new Vector2(0.5f, 0));
        // Hidden only after its contents are complete, so the screen opens without the card; the
        // Type State button's ShowMenu brings it up.
        typing.GameObject.SetActive(false);
        return typing;
    }

}
