/*
 * Wires up the menu in code: one Menu object carries the loader and helper components, and three
 * sibling groups on a single canvas act as its screens. Build creates the groups first and hands
 * them to the loader last; button handlers hold the loader itself, so they find its fields filled
 * by the time anyone clicks. The size choice and loading groups are switched off once filled,
 * which leaves the intro showing. SizeStats adds its result lines to the size choice before that
 * happens.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Entry;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the objects of the scene "Menu": the intro screen, the size choice (a back menu over the intro), the
/// loading screen, the sound button and the quit menu that the back key opens.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build()
    {
        Widgets.SoundControllerObject();
        var menu = new GameObject("Menu");
        var loader = menu.AddComponent<SceneLoader>();
        var solving = menu.AddComponent<MainManuController>();
        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();

        var canvas = Widgets.ScreenCanvas("Menu Canvas");
        var quitMenu = Widgets.QuitDialog(backMenus, loader.QuitGame);

        var intro = UiFactory.Group(canvas.Transform, "Intro Screen");
        var introColumn = Widgets.Column(intro.Transform, "Column", 560, 690);
        // Created without a picture; the loader receives this image and its candidate logos at the
        // end of Build.
        var logo = UiFactory.Picture(introColumn.Transform, "Logo", null);
        logo.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 200));
        var title = Widgets.Text(introColumn.Transform, "Title", "menu.title", 80, Theme.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(560, 90));
        var tagline = Widgets.Text(introColumn.Transform, "Tagline", "menu.tagline", 28, Theme.Muted);
        tagline.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -295), new Vector2(560, 44));
        var click = menu.AddComponent<ClickSound>();
        var play = Widgets.ColumnButton(introColumn.Transform, "Play Button", "menu.play", 350, Theme.Primary, Color.White, () => { click.PlayClickSound(); loader.intoChooseSize(); });
        // "Continue" stands beside "Play" while a game is saved.
        var offer = menu.AddComponent<SavedGameOffer>();
        // Its caption is written by the offer (size and time filled in), so it is no string-table key.
        var continueButton = Widgets.CaptionButton(introColumn.Transform, "Continue Button", "", Theme.Primary, Color.White, 24, () => { click.PlayClickSound(); offer.Continue(); }, localise: false);
        // Same 350 offset from the column's top as Play, so the two share a row. The offer
        // therefore gets Play's rectangle as well as this button.
        continueButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -350), new Vector2(440, Theme.ButtonHeight));
        offer.caption = continueButton.GetComponentInChildren<Label>();
        offer.button = continueButton.GameObject;
        offer.playButton = play.GetComponent<RectTransform>();
        // The delegate is bound to the loader object, not to a screen, so it can be handed over
        // here although loadingScreen is assigned only further down.
        offer.showLoading = loader.ShowLoading;
        offer.playBuildIndex = GameScenes.PlayBuildIndex;
        Widgets.ColumnButton(introColumn.Transform, "Solve Button", "menu.solveRealCube", 436, Theme.Surface, Theme.Ink, () => { click.PlayClickSound(); solving.AssemblyCube(); });
        var historyButton = Widgets.ColumnButton(introColumn.Transform, "History Button", "menu.history", 522, Theme.Surface, Theme.Ink, () => { click.PlayClickSound(); SceneLoading.LoadScene(HistoryScene.Name); }, width: 212);
        // ColumnButton centres its button, so the paired ones are shifted sideways afterwards. At
        // width 212, offsets of -114 and 114 leave a gap of 16 and span 440, the width of
        // Continue. The Y here must repeat the 522 passed above.
        historyButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-114, -522);
        var timerButton = Widgets.ColumnButton(introColumn.Transform, "Timer Button", "menu.timer", 522, Theme.Surface, Theme.Ink, () => { click.PlayClickSound(); SceneLoading.LoadScene(TimerScene.Name); }, width: 212);
        timerButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(114, -522);
        var controls = ControlsOverlay.Build(backMenus, click.PlayClickSound);
        var controlsButton = Widgets.ColumnButton(introColumn.Transform, "Controls Button", "controls.open", 608, Theme.Surface, Theme.Ink, () => { click.PlayClickSound(); controls.ShowMenu(); }, width: 212);
        controlsButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-114, -608);
        var quitButton = Widgets.ColumnButton(introColumn.Transform, "Quit Button", "menu.quit", 608, Theme.Surface, Theme.Danger, quitMenu.ShowMenu, width: 212);
        quitButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(114, -608);

        var sizes = UiFactory.Group(canvas.Transform, "Choose Size Screen");
        var sizeMenu = sizes.GameObject.AddComponent<BackMenu>();
        sizeMenu.backMenuController = backMenus;
        sizeMenu.objectsToEnable = [intro.GameObject];
        var sizeColumn = Widgets.Column(sizes.Transform, "Column", 560, 520);
        var heading = Widgets.Text(sizeColumn.Transform, "Heading", "menu.chooseSize", 54, Theme.Ink);
        heading.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 70));
        // The sizes in rows of three, smallest first.
        const int perRow = 3;
        const float cellWidth = 170f, cellGap = 25f;
        var sizeTop = 100f;
        for (var i = 0; i < CubeSizes.All.Count; i++)
        {
            // A local per pass, so each click handler keeps its own size; capturing i instead
            // would leave every handler with the loop's final value.
            var size = CubeSizes.All[i];
            var column = i % perRow;
            // Integer division comes first, so the product steps by whole rows: index 4 gives 4 /
            // 3 * 96 = 96, the second row.
            var button = Widgets.ColumnButton(sizeColumn.Transform, $"Size {size} Button", CubeSizes.MenuKey(size), sizeTop + i / perRow * 96, Theme.Primary, Color.White,
                () => { click.PlayClickSound(); loader.LoadCube(size, GameScenes.PlayBuildIndex); }, width: cellWidth);
            var rect = button.GetComponent<RectTransform>()!;
            // Only X changes; the row's Y stays. Columns 0, 1 and 2 land at -195, 0 and 195, and
            // three cells with two gaps fill the column's 560. A short last row starts from the
            // left.
            rect.AnchoredPosition = rect.AnchoredPosition with { X = (column - (perRow - 1) / 2f) * (cellWidth + cellGap) };
        }
        // Adding perRow - 1 rounds the row count up, so a partly filled row still pushes Back
        // down: 7 sizes make 3 rows and add 288, while 6 make 2 and add 192.
        sizeTop += (CubeSizes.All.Count + perRow - 1) / perRow * 96;
        Widgets.ColumnButton(sizeColumn.Transform, "Back Button", "menu.back", sizeTop + 32, Theme.Surface, Theme.Ink, sizeMenu.CloseMenu, width: 300);
        SizeStats(sizes.Transform);
        // Switched off only after its buttons and statistics are in place.
        sizes.GameObject.SetActive(false);

        var loading = UiFactory.Group(canvas.Transform, "Loading Screen");
        Widgets.Text(loading.Transform, "Loading", "menu.loading", 44, Theme.Muted);
        loading.GameObject.SetActive(false);

        // Parented to the canvas rather than to one screen, so switching a screen off does not
        // take it along.
        Widgets.SoundButtonObject(canvas.Transform);

        loader.introScreen = intro.GameObject;
        loader.chooseSizeScreen = sizes.GameObject;
        loader.loadingScreen = loading.GameObject;
        loader.Logo = logo;
        loader.enLogo = ShellArt.EnglishLogo;
        loader.franchLogo = ShellArt.FrenchLogo;
        loader.ruLogo = ShellArt.EnglishLogo;
        // The dialog needed the controller when it was built, so the link back can only be made
        // afterwards.
        backMenus.quitMenu = quitMenu;
    }

    /// <summary>A line at the bottom of the size choice for each size: its best time and last-five average.</summary>
    private static void SizeStats(Transform screen)
    {
        var sizes = CubeSizes.All;
        for (var i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i];
            var label = UiFactory.Label(screen, "Stats " + size, "", 20, Theme.Muted);
            // Stacked upwards from the bottom edge with the last size lowest: for three sizes the
            // offsets are 68, 42 and 16. The step equals the line height of 26, so neighbours
            // touch without overlapping.
            label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 16 + (sizes.Count - 1 - i) * 26), new Vector2(740, 26), new Vector2(0.5f, 0));
            var stats = label.GameObject.AddComponent<MenuStatsLabel>();
            stats.size = size;
            stats.label = label;
        }
    }
}
