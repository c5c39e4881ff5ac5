using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Solving;

namespace Twisty.Game.Scenes;

/// <summary>
/// The colour-entry half of the scene "CubeAssembly", built over the solving cube: the palette with its highlights,
/// the colour check and its verdict, the show-solution button and its error message, the solution view (the move
/// player's buttons), the settings panel with the small turn, leaving and starting over, the quit menu, the
/// spinning emblem, and the desktop controls.
/// </summary>
public static class CubeAssemblyEntry
{
    // Object names that tests and input scripts look up.
    /// <summary>The question Escape asks before painted colours would be lost.</summary>
    public const string LeaveMenu = "Leave Menu";
    public const string EntryObject = "Colour Entry";
    public const string ColorPanelObject = "Color Panel";
    public const string CheckButton = "Check Button";
    public const string MessagePanelObject = "Message Panel";
    public const string TopTextObject = "Top Text";
    public const string SolveButton = "Show Solution Button";
    public const string SolveMessageObject = "Solve Message";
    public const string SolverPanelObject = "Solver Panel";
    public const string CloseSolutionButton = "Close Solution Button";
    public const string SettingsButton = "Settings Button";
    public const string SettingsPanelObject = "Settings Panel";
    public const string SmallTurnButton = "Small Turn Button";
    public const string MenuButton = "Back To Menu Button";
    public const string StartOverButton = "Start Over Button";
    public const string CloseSettingsButton = "Close Settings Button";
    public const string EmblemObject = "Emblem";

    /// <summary>Palette colours in palette-index order: the net's colours, so cube, palette and net agree.</summary>
    public static readonly Color[] Palette = [CubeMap.Blue, CubeMap.Red, CubeMap.Green, CubeMap.Yellow, CubeMap.Orange, CubeMap.White];

    public const float Swatch = 60f;
    public const float SwatchPitch = 78f;
    public const float PaletteTop = 128f;
    public const float Margin = 24f;
    /// <summary>Width of the buttons of the left column, enough for their captions in every table.</summary>
    public const float ColumnWidth = 220f;


    /// <summary>Adds the colour entry to a scene in which the solving cube has been built.</summary>
    public static void Build()
    {
        if (!Component.IsAlive(SoundController.Instance)) Widgets.SoundControllerObject();
        var canvas = GameObject.Find(CubeAssemblyScene.CanvasObject)!.GetComponent<Canvas>()!;
        var cubeTarget = GameObject.Find(CubeAssemblyScene.CubeTargetObject)!;
        var solvingCube = GameObject.Find(CubeAssemblyScene.SolvingCubeObject)!;
        var cubeRoot = solvingCube.Transform.Find(CubeAssemblyScene.CubeRootObject)!.GameObject;
        var automate = GameObject.FindObjectOfType<Automate>()!;

        var entry = new GameObject(EntryObject);
        var ui = entry.AddComponent<UIController>();
        var palette = entry.AddComponent<ColorSelect>();
        entry.AddComponent<CheckStateColors>();
        var bridge = entry.AddComponent<SolveTwoPhase>();
        var brush = entry.AddComponent<Brush>();
        entry.AddComponent<PaletteHover>();
        entry.AddComponent<SolvingScreenKeys>();
        palette.Color = [.. Palette];
        palette.UIController = ui;
        ui.colorSelect = palette;
        bridge.UIController = ui;
        // The small turn goes to the goal of the whole-cube turn, which the displayed cube follows: turning the
        // displayed cube itself would be undone by that follow, and the ray frames turn with it.
        ui.cube = cubeTarget;

        PaintableFacelets(cubeRoot);
        var camera = Camera.Main!;
        camera.GameObject.AddComponent<OrbitCamera>().target = solvingCube.Transform.Position;
        Emblem(camera.Transform);

        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();
        StackTurnButtons();
        ui.paintHint = Heading(canvas.Transform);
        var swatches = ColorPanel(canvas.Transform, ui, palette);

        // The player's colour scheme for the cube, the emblem, the palette and the net; the speed of face turns.
        var painter = entry.AddComponent<SchemePainter>();
        painter.standards = Enumerable.Range(0, ColorPairing.Count).ToDictionary(i => ColorPairing.ColorNames[i], i => Palette[i]);
        painter.roots = [cubeRoot, camera.Transform.Find(EmblemObject)!.GameObject];
        painter.images = swatches;
        painter.net = GameObject.FindObjectOfType<CubeMap>();
        brush.Painted += painter.Repaint;
        foreach (var face in GameObject.FindObjectsOfType<PivotRotation>())
            // The solving screen's turns always animate, the quickest at the fast speed's pace: its steps are followed by hand.
            face.speedScale = static () => 1f / Math.Max(AppearanceSettings.DurationFactor(AnimationSpeed.Fast), AppearanceSettings.Current.TurnDurationFactor);
        MessagePanel(canvas.Transform, ui);
        SolveControls(canvas.Transform, ui, bridge);
        SolverPanel(canvas.Transform, ui, automate);
        SettingsPanel(canvas.Transform, ui, backMenus);
        // Escape goes back to the menu, asking first once the player has painted or typed a cube (it would be lost).
        var leave = Widgets.ConfirmDialog(backMenus, LeaveMenu, "entry.leave.question", "leave.confirm", "quit.stay", ui.Back, clickSound: true);
        var painted = false;
        brush.Painted += () => painted = true;
        backMenus.back = () =>
        {
            if (painted || ui.ChangedSinceOpened) leave.ShowMenu();
            else ui.Back();
        };
        CubeAssemblyTools.Build(canvas, ui, backMenus);
    }

    /// <summary>Every facelet of the cube becomes paintable; the centres keep their names and colours.</summary>
    private static void PaintableFacelets(GameObject cubeRoot)
    {
        var stack = new Stack<Transform>([cubeRoot.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            foreach (var child in t.Children) stack.Push(child);
            if (t.GameObject.Layer != ReadCube.FaceletLayer || t.GameObject.GetComponent<BoxCollider>() is null) continue;
            var item = t.GameObject.AddComponent<ItemColor>();
            item.color = [.. Palette];
            item.CenterCube = t.Parent?.GameObject.GetComponent<PivotRotation>() is not null;
        }
    }

    /// <summary>A small cube in the six colours that spins in the top-left corner; no collider, so no ray meets it.</summary>
    private static void Emblem(Transform camera)
    {
        var emblem = new GameObject(EmblemObject, camera);
        emblem.Transform.LocalPosition = new Vector3(-5.3f, 2.78f, 7f);
        emblem.Transform.LocalScale = new Vector3(0.42f);
        emblem.AddComponent<Rotate>();
        var body = new GameObject("Body", emblem.Transform);
        body.Transform.LocalScale = new Vector3(0.98f);
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material("Emblem Body", new Color(0.08f, 0.08f, 0.09f));
        foreach (var f in CubeAssemblyScene.Faces)
        {
            var plate = new GameObject("Emblem " + f.Face, emblem.Transform);
            plate.Transform.LocalPosition = f.Normal * 0.5f;
            var thin = Vector3.Abs(f.Normal);
            plate.Transform.LocalScale = thin * 0.04f + (Vector3.One - thin) * 0.86f;
            plate.AddComponent<MeshRenderer>().SharedMaterial = new Material(f.ColorName, f.Color);
        }
    }

    /// <summary>
    /// The whole-cube turn buttons one above the other at the bottom right, each caption to its left, so that the
    /// longer captions of other languages have room instead of running into each other.
    /// </summary>
    private static void StackTurnButtons()
    {
        var bar = GameObject.Find("TurnButtons")!.GetComponent<RectTransform>()!;
        bar.Place(new Vector2(1, 0), new Vector2(-Margin, 20), new Vector2(320, 2 * 74), new Vector2(1, 0));
        string[] names = [CubeAssemblyScene.RotateLeftButton, CubeAssemblyScene.RotateRightButton];
        for (var slot = 0; slot < names.Length; slot++)
        {
            var y = (1 - slot) * 74 + 5;
            bar.Transform.Find(names[slot])!.GameObject.GetComponent<RectTransform>()!
                .Place(new Vector2(1, 0), new Vector2(0, y), new Vector2(64, 64), new Vector2(1, 0));
            var caption = bar.Transform.Find(names[slot] + "Caption")!.GameObject.GetComponent<Label>()!;
            caption.Align = TextAlign.Right;
            caption.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-76, y + 19), new Vector2(240, 26), new Vector2(1, 0));
        }
    }

    /// <summary>The title and the painting hint, right of the spinning emblem; returns the hint.</summary>
    private static GameObject Heading(Transform canvas)
    {
        var title = Text(canvas, "Title", "solve.title", 34, Theme.Ink, TextAlign.Left);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(112, -18), new Vector2(520, 44));
        var hint = Text(canvas, "Hint", "solve.paintHint", 20, Theme.Muted, TextAlign.Left);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(112, -62), new Vector2(620, 30));
        return hint.GameObject;
    }

    /// <summary>Six swatches in two columns, each with the highlight ring behind it, and the check button under them.</summary>
    private static List<(Image, string)> ColorPanel(Transform canvas, UIController ui, ColorSelect palette)
    {
        var swatches = new List<(Image, string)>();
        var panel = new GameObject(ColorPanelObject, canvas).AddComponent<RectTransform>();
        panel.Place(new Vector2(0, 1), new Vector2(Margin, -PaletteTop), new Vector2(ColumnWidth, 3 * SwatchPitch + 76));
        Action[] ops = [palette.Blue, palette.Red, palette.Green, palette.Yellow, palette.Orange, palette.White];
        var highlights = new GameObject[ColorPairing.Count];
        for (var i = 0; i < ColorPairing.Count; i++)
        {
            var at = new Vector2(i % 2 * SwatchPitch + 9, -(i / 2 * SwatchPitch) - 9);
            var ring = UiFactory.Panel(panel.Transform, "Highlight " + ColorPairing.ColorNames[i], Theme.Ink, 14);
            ring.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), at - new Vector2(8, -8), new Vector2(Swatch + 16, Swatch + 16));
            ring.GameObject.SetActive(false);
            highlights[i] = ring.GameObject;
            var swatch = UiFactory.Button(panel.Transform, ColorPairing.ColorNames[i] + " Button", null, Palette[i], Theme.Ink, onClick: ops[i]);
            swatch.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), at, new Vector2(Swatch, Swatch));
            swatches.Add((swatch.GetComponent<Image>()!, ColorPairing.ColorNames[i]));
            var key = UiFactory.Label(swatch.Transform, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Entry.Layout.SolvingLayout.SmallText,
                i is 0 ? Color.White : Theme.Ink);
            key.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-4, 2), new Vector2(24, 24), new Vector2(1, 0));
        }
        ui.highlightingColors = highlights;
        ui.colorPanel = panel.GameObject;

        var check = CaptionButton(panel.Transform, CheckButton, "solve.check", Theme.Surface, Theme.Ink, ui.Check);
        check.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -(3 * SwatchPitch) - 12), new Vector2(ColumnWidth, 52));
        return swatches;
    }

    /// <summary>The verdict of the check, right of the palette; it goes after a few seconds or at a tap.</summary>
    private static void MessagePanel(Transform canvas, UIController ui)
    {
        var panel = UiFactory.Panel(canvas, MessagePanelObject, Theme.Surface, 12);
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(Margin + ColumnWidth + 16, -PaletteTop - 3 * SwatchPitch - 12), new Vector2(250, 52));
        var dismiss = panel.GameObject.AddComponent<Button>();
        dismiss.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        var top = new GameObject(TopTextObject, panel.Transform);
        top.AddComponent<RectTransform>().Fill(6);
        var label = top.AddComponent<Label>();
        label.FontSize = 22;
        label.Color = Theme.Ink;
        ui.panelMessege = panel.GameObject;
        ui.topText = label;
        panel.GameObject.SetActive(false);
    }

    private static void SolveControls(Transform canvas, UIController ui, SolveTwoPhase bridge)
    {
        var solve = CaptionButton(canvas, SolveButton, "solve.showSolution", Theme.Primary, Color.White, bridge.ShowSolver);
        solve.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(Margin, 104), new Vector2(ColumnWidth, 60));
        ui.solverButton = solve.GameObject;
        var message = UiFactory.Label(canvas, SolveMessageObject, "", 20, Theme.Danger, TextAlign.Left);
        message.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(Margin, 64), new Vector2(640, 32));
        message.GameObject.SetActive(false);
        ui.solveMessage = message;
    }

    /// <summary>The solution view: the move player's buttons and a way back to painting.</summary>
    private static void SolverPanel(Transform canvas, UIController ui, Automate automate)
    {
        var panel = UiFactory.Group(canvas, SolverPanelObject);
        GameObject.Find("PlayerButtons")!.Transform.SetParent(panel.Transform, keepWorldPose: false);
        var close = CaptionButton(panel.Transform, CloseSolutionButton, "solve.close", Theme.Surface, Theme.Ink, () =>
        {
            // Leaving the solution view drops its list, so the show-solution button solves the cube as it now is.
            if (automate.shuffleActive) automate.ActivateShuffle();
            automate.StopSolving();
            ui.HideSolver();
        });
        close.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(Margin, 104), new Vector2(ColumnWidth, 60));
        ui.solverPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>The settings panel, a back menu over a dimmed screen, and the button that opens it.</summary>
    private static void SettingsPanel(Transform canvas, UIController ui, BackMenuController backMenus)
    {
        var root = UiFactory.Panel(canvas, SettingsPanelObject, Color.Black.WithAlpha(0.4f), blocksPointer: true);
        var menu = root.GameObject.AddComponent<SettingsBackMenu>();
        menu.backMenuController = backMenus;
        menu.UIController = ui;
        ui.settingsPanel = root.GameObject;

        var card = UiFactory.Panel(root.Transform, "Card", Theme.Surface, 28, blocksPointer: true);
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 664));
        var title = Text(card.Transform, "Title", "solve.settings", 34, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(420, 46));
        var y = -92f;
        foreach (var (name, key, background, ink, action) in new (string, string, Color, Color, Action)[]
        {
            (SmallTurnButton, "solve.turnLittle", Theme.Surface, Theme.Ink, ui.RotateCubeR),
            (StartOverButton, "solve.startOver", Theme.Surface, Theme.Ink, ui.StartOver),
            (MenuButton, "solve.backToMenu", Theme.Surface, Theme.Danger, ui.Back),
            (CloseSettingsButton, "solve.close", Theme.Primary, Color.White, menu.CloseMenu),
        })
        {
            var b = CaptionButton(card.Transform, name, key, background == Theme.Surface ? Theme.Soft : background, ink, action,
                click: name != CloseSettingsButton);
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(360, 64));
            y -= 78;
            if (name != MenuButton) continue;
            foreach (var (settingName, speed, antiAliasing) in new[] { ("Colour Scheme Button", false, false), ("Animation Speed Button", true, false), ("Anti-aliasing Button", false, true) })
            {
                var setting = Widgets.SettingButton(card.Transform, settingName, speed, Theme.Soft, Theme.Ink, antiAliasing ? 18 : 21,
                    SoundController.PlayClick, antiAliasing);
                setting.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(360, 64));
                y -= 78;
            }
        }
        root.GameObject.SetActive(false);

        var open = CaptionButton(canvas, SettingsButton, "solve.settings", Theme.Surface, Theme.Ink, menu.ShowMenu, click: false);
        open.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(Margin, 184), new Vector2(ColumnWidth, 52));
    }

    /// <summary>A label whose authored text is a string-table key.</summary>
    internal static Label Text(Transform parent, string name, string key, float size, Color color, TextAlign align = TextAlign.Center) =>
        Widgets.Text(parent, name, key, size, color, align);

    /// <summary>The screen's caption button: small captions, the click sound unless the action sounds by itself.</summary>
    internal static Button CaptionButton(Transform parent, string name, string key, Color background, Color ink, Action onClick, bool click = true) =>
        Widgets.CaptionButton(parent, name, key, background, ink, 21, onClick, clickSound: click, radius: 12);
}
