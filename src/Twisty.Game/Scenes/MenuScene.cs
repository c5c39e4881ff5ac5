using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Entry;
using Twisty.Game.Play.Saving;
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
        ShellWidgets.SoundControllerObject();
        var menu = new GameObject("Menu");
        var loader = menu.AddComponent<SceneLoader>();
        var solving = menu.AddComponent<MainManuController>();
        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();

        var canvas = ShellWidgets.ScreenCanvas("Menu Canvas");
        var quitMenu = BuildQuitMenu(loader);

        var intro = UiFactory.Group(canvas.Transform, "Intro Screen");
        var introColumn = ShellWidgets.Column(intro.Transform, "Column", 560, 690);
        var logo = UiFactory.Picture(introColumn.Transform, "Logo", null);
        logo.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 200));
        var title = ShellWidgets.Text(introColumn.Transform, "Title", "menu.title", 80, ShellWidgets.Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(560, 90));
        var tagline = ShellWidgets.Text(introColumn.Transform, "Tagline", "menu.tagline", 28, ShellWidgets.Muted);
        tagline.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -295), new Vector2(560, 44));
        var click = menu.AddComponent<ClickSound>();
        var play = ShellWidgets.ColumnButton(introColumn.Transform, "Play Button", "menu.play", 370, ShellWidgets.Primary, Color.White, () => { click.PlayClickSound(); loader.intoChooseSize(); });
        // "Continue" stands beside "Play" while a game is saved.
        var offer = menu.AddComponent<SavedGameOffer>();
        // Its caption is written by the offer (size and time filled in), so it is no string-table key.
        var continueButton = UiFactory.Button(introColumn.Transform, "Continue Button", "", ShellWidgets.Primary, Color.White, 24, () => { click.PlayClickSound(); offer.Continue(); });
        continueButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -370), new Vector2(440, ShellWidgets.ButtonHeight));
        continueButton.GetComponent<Image>()!.CornerRadius = ShellWidgets.ButtonRadius;
        offer.caption = continueButton.GetComponentInChildren<Label>();
        offer.button = continueButton.GameObject;
        offer.playButton = play.GetComponent<RectTransform>();
        offer.showLoading = loader.ShowLoading;
        offer.playBuildIndex = GameScenes.PlayBuildIndex;
        ShellWidgets.ColumnButton(introColumn.Transform, "Solve Button", "menu.solveRealCube", 466, ShellWidgets.Surface, ShellWidgets.Ink, () => { click.PlayClickSound(); solving.AssemblyCube(); });
        ShellWidgets.ColumnButton(introColumn.Transform, "Quit Button", "menu.quit", 562, ShellWidgets.Surface, ShellWidgets.Danger, quitMenu.ShowMenu);

        var sizes = UiFactory.Group(canvas.Transform, "Choose Size Screen");
        var sizeMenu = sizes.GameObject.AddComponent<BackMenu>();
        sizeMenu.backMenuController = backMenus;
        sizeMenu.objectsToEnable = [intro.GameObject];
        var sizeColumn = ShellWidgets.Column(sizes.Transform, "Column", 560, 520);
        var heading = ShellWidgets.Text(sizeColumn.Transform, "Heading", "menu.chooseSize", 54, ShellWidgets.Ink);
        heading.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 70));
        // The sizes in rows of three, smallest first.
        const int perRow = 3;
        const float cellWidth = 170f, cellGap = 25f;
        var sizeTop = 100f;
        for (var i = 0; i < CubeSizes.All.Count; i++)
        {
            var size = CubeSizes.All[i];
            var column = i % perRow;
            var button = ShellWidgets.ColumnButton(sizeColumn.Transform, $"Size {size} Button", CubeSizes.MenuKey(size), sizeTop + i / perRow * 96, ShellWidgets.Primary, Color.White,
                () => { click.PlayClickSound(); loader.LoadCube(size, GameScenes.PlayBuildIndex); }, width: cellWidth);
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = (column - (perRow - 1) / 2f) * (cellWidth + cellGap) };
        }
        sizeTop += (CubeSizes.All.Count + perRow - 1) / perRow * 96;
        ShellWidgets.ColumnButton(sizeColumn.Transform, "Back Button", "menu.back", sizeTop + 32, ShellWidgets.Surface, ShellWidgets.Ink, sizeMenu.CloseMenu, width: 300);
        DesktopWidgets.MenuStats(sizes.Transform);
        sizes.GameObject.SetActive(false);

        var loading = UiFactory.Group(canvas.Transform, "Loading Screen");
        ShellWidgets.Text(loading.Transform, "Loading", "menu.loading", 44, ShellWidgets.Muted);
        loading.GameObject.SetActive(false);

        ShellWidgets.SoundButtonObject(canvas.Transform);

        loader.introScreen = intro.GameObject;
        loader.chooseSizeScreen = sizes.GameObject;
        loader.loadingScreen = loading.GameObject;
        loader.Logo = logo;
        loader.enLogo = ShellArt.EnglishLogo;
        loader.franchLogo = ShellArt.FrenchLogo;
        loader.ruLogo = ShellArt.EnglishLogo;
        backMenus.quitMenu = quitMenu;
        quitMenu.backMenuController = backMenus;
    }

    /// <summary>The quit question over a dimmed screen, on a canvas of its own so it covers everything.</summary>
    private static BackMenu BuildQuitMenu(SceneLoader loader)
    {
        var canvas = UiFactory.Canvas("Quit Canvas", sortOrder: 10);
        var root = UiFactory.Panel(canvas.Transform, "Quit Menu", Color.Black.WithAlpha(0.45f), blocksPointer: true);
        var quitMenu = root.GameObject.AddComponent<BackMenu>();
        var card = new GameObject("Card", root.Transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 300));
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = ShellWidgets.Surface;
        cardImage.CornerRadius = 32;
        cardImage.BlocksPointer = true;
        var question = ShellWidgets.Text(card.Transform, "Question", "quit.question", 38, ShellWidgets.Ink);
        question.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 70));
        var stay = ShellWidgets.ColumnButton(card.Transform, "Stay Button", "quit.stay", 170, ShellWidgets.Primary, Color.White, quitMenu.CloseMenu, width: 230);
        stay.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(125, -170);
        var quit = ShellWidgets.ColumnButton(card.Transform, "Quit Button", "quit.confirm", 170, Color.FromHex("#fde8ec"), ShellWidgets.Danger, loader.QuitGame, width: 230);
        quit.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-125, -170);
        root.GameObject.SetActive(false);
        return quitMenu;
    }
}
