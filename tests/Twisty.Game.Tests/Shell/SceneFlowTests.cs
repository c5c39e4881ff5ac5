/*
 * Walks a headless host through the splash, menu, play and solving scenes and checks what is shown
 * and stored on the way. Tests of the menu start from the Menu helper, act through a button, a key
 * or a scripted pointer, and then read the active scene, PlayerSettings or the last frame's texts.
 * Click runs a button's handler at once, whereas key presses and scene loads are checked only
 * after the host has stepped. ShellFixture supplies the host and finds objects by name.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public class SceneFlowTests
{
    /// <summary>
    /// Returns a host that has run one step of the menu; the caller disposes it. The language goes
    /// in after ShellFixture.Game, whose set-up puts English in place, and before the scene loads,
    /// so that the first texts and logo already follow it.
    /// </summary>
    private static Host Menu(int width = 1280, int height = 720, SystemLanguage language = SystemLanguage.English)
    {
        var host = ShellFixture.Game(width, height);
        Localisation.LanguageSource = () => language;
        host.LoadFirstScene("Menu");
        host.Step(1);
        return host;
    }

    private static void Click(string buttonName) => ShellFixture.Find<Button>(buttonName).Click();

    [Fact]
    public void MenuSitsAtBuildIndexOne()
    {
        var table = TwistyGame.Scenes();
        Assert.Equal("Menu", table.ByIndex(1)!.Name);
        Assert.Equal("Play", table.ByIndex(GameScenes.PlayBuildIndex)!.Name);
    }

    [Fact]
    public void SplashShowsTheLogoForDelayTimeThenOpensTheMenu()
    {
        // Steps of a quarter second keep the sum plain: after 5 steps, 1.25 s, the splash is still
        // up; after 3 more, 2 s in all, the menu has replaced it.
        using var host = ShellFixture.Game(dt: 0.25f);
        host.LoadFirstScene("Start");
        host.Step(5);
        Assert.Equal("Start", SceneLoading.ActiveSceneName);
        Assert.Same(ShellArt.EnglishLogo, ShellFixture.Find<Image>("Logo").Sprite);
        Assert.Contains(host.LastFrame.Ui, u => u.Text == "Twisty");
        host.Step(3);
        Assert.Equal("Menu", SceneLoading.ActiveSceneName);
        Assert.NotNull(SoundController.Instance);
    }

    [Theory]
    [InlineData(SystemLanguage.French, true)]
    [InlineData(SystemLanguage.Russian, false)]
    [InlineData(SystemLanguage.Ukrainian, false)]
    [InlineData(SystemLanguage.Unknown, false)]
    [InlineData(SystemLanguage.English, false)]
    public void FrenchDesktopsSeeTheFrenchLogoEvenWithoutAFrenchTable(SystemLanguage language, bool french)
    {
        using var host = ShellFixture.Game();
        Localisation.LanguageSource = () => language;
        // Only the English table can be read here, so the French logo has to follow from the
        // system language and not from the text table in use.
        Localisation.TableSource = ShellFixture.Tables(new() { ["Localisation/English"] = Resources.LoadText("Localisation/English")! });
        var expected = french ? ShellArt.FrenchLogo : ShellArt.EnglishLogo;
        host.LoadFirstScene("Start");
        host.Step(1);
        Assert.Same(expected, ShellFixture.Find<Image>("Logo").Sprite);
        // The menu has a logo of its own, which must make the same choice as the splash.
        SceneLoading.LoadScene("Menu");
        host.Step(2);
        Assert.Same(expected, ShellFixture.Find<Image>("Logo").Sprite);
    }

    [Theory]
    [InlineData("Size 2 Button", 2)]
    [InlineData("Size 3 Button", 3)]
    [InlineData("Size 4 Button", 4)]
    public void SizeButtonsWriteTheSizeShowLoadingAndOpenThePlayScene(string button, int size)
    {
        using var host = Menu();
        Click("Play Button");
        // Find also returns inactive objects, so finding a screen proves nothing about its being
        // shown; ActiveSelf does.
        Assert.True(ShellFixture.Find<RectTransform>("Choose Size Screen").GameObject.ActiveSelf);
        Click(button);
        Assert.Equal(size, PlayerSettings.CubeSize);
        Assert.True(ShellFixture.Find<RectTransform>("Loading Screen").GameObject.ActiveSelf);
        Assert.False(ShellFixture.Find<RectTransform>("Choose Size Screen").GameObject.ActiveSelf);
        // The checks above come before any step: the click itself has stored the size and swapped
        // the two screens, so the loading screen is up before the play scene is.
        host.Step(1);
        Assert.Equal(GameScenes.PlayBuildIndex, SceneLoading.ActiveSceneBuildIndex);
    }

    [Fact]
    public void EachVisitOverwritesTheSizeAndLoadSceneKeepsIt()
    {
        // Three visits in one run: the first stores 4, the second overwrites it with 2, and the
        // third goes through plain LoadScene, which names no size, so the 2 has to survive.
        using var host = Menu();
        ShellFixture.Find<SceneLoader>("Menu").LoadCube4(GameScenes.PlayBuildIndex);
        host.Step(1);
        SceneLoading.LoadScene("Menu");
        host.Step(2);
        ShellFixture.Find<SceneLoader>("Menu").LoadCube2(GameScenes.PlayBuildIndex);
        host.Step(1);
        Assert.Equal(2, PlayerSettings.CubeSize);
        SceneLoading.LoadScene("Menu");
        host.Step(2);
        ShellFixture.Find<SceneLoader>("Menu").LoadScene(GameScenes.PlayBuildIndex);
        host.Step(1);
        Assert.Equal(2, PlayerSettings.CubeSize);
        Assert.Equal("Play", SceneLoading.ActiveSceneName);
    }

    [Fact]
    public void SolveButtonOpensTheSolvingScreen()
    {
        using var host = Menu();
        Click("Solve Button");
        host.Step(1);
        Assert.Equal("CubeAssembly", SceneLoading.ActiveSceneName);
    }

    [Fact]
    public void BackKeyShowsTheQuitMenuClosesItAndItsQuitButtonEndsTheGame()
    {
        using var host = Menu();
        var quitMenu = ShellFixture.Find<BackMenu>("Quit Menu");
        host.Press(Key.Escape);
        host.Step(1);
        Assert.True(quitMenu.GameObject.ActiveSelf);
        Assert.Contains(host.LastFrame.Ui, u => u.Text == "Do you want to quit?");
        // The same key now has to close the menu it opened, so this press tests a toggle and not a
        // second question.
        host.Press(Key.Escape);
        host.Step(1);
        Assert.False(quitMenu.GameObject.ActiveSelf);

        // Two buttons carry this name. Without inQuitMenu, Find gives the intro screen's one,
        // which asks the question; the one inside the quit menu answers it.
        Click("Quit Button");
        Assert.True(quitMenu.GameObject.ActiveSelf);
        Click("Stay Button");
        Assert.False(quitMenu.GameObject.ActiveSelf);
        Click("Quit Button");
        // A question is answered from the next frame on: the press that asked it is no answer.
        host.Step(1);
        ShellFixture.Find<Button>("Quit Button", inQuitMenu: true).Click();
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void BackKeyOnTheSizeChoiceReturnsToTheIntro()
    {
        using var host = Menu();
        Click("Play Button");
        // One press may go back one level only: the size choice closes, and the same press must
        // not open the quit menu as well, hence the last check.
        host.Press(Key.Escape);
        host.Step(1);
        Assert.True(ShellFixture.Find<RectTransform>("Intro Screen").GameObject.ActiveSelf);
        Assert.False(ShellFixture.Find<RectTransform>("Choose Size Screen").GameObject.ActiveSelf);
        Assert.False(ShellFixture.Find<BackMenu>("Quit Menu").GameObject.ActiveSelf);
    }

    [Fact]
    public void ScriptedPointerClickOnAMenuButtonWorksThroughTheInterface()
    {
        using var host = Menu();
        var play = ShellFixture.Find<RectTransform>("Play Button").ScreenRect.Center;
        // The pointer is aimed at the button's place on the screen, so layout and hit testing are
        // covered too. No Step follows either click, since host.Click runs the frames it needs.
        host.Click(play);
        var three = ShellFixture.Find<RectTransform>("Size 3 Button").ScreenRect.Center;
        host.Click(three);
        Assert.Equal(3, PlayerSettings.CubeSize);
        Assert.Equal("Play", SceneLoading.ActiveSceneName);
    }

    /// <summary>
    /// Window sizes, wide, tall and low, paired with the screen to open; "intro" needs no click
    /// because the menu starts there.
    /// </summary>
    public static TheoryData<int, int, string> Layouts => new()
    {
        { 1280, 720, "intro" }, { 800, 1200, "intro" }, { 1920, 1080, "intro" }, { 1024, 600, "intro" },
        { 1280, 720, "sizes" }, { 800, 1200, "sizes" }, { 1920, 1080, "sizes" }, { 1024, 600, "sizes" },
        { 1280, 720, "quit" }, { 800, 1200, "quit" }, { 1920, 1080, "quit" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ScreensFitTheWindowWithoutOverlapsOrUntranslatedKeys(int width, int height, string screen)
    {
        using var host = Menu(width, height);
        if (screen == "sizes") Click("Play Button");
        if (screen == "quit") Click("Quit Button");
        host.Step(1);

        var items = host.LastFrame.Ui;
        Assert.All(items, u =>
        {
            // Half a pixel of slack on each side lets rounding pass: in a 1280 wide window a right
            // edge at 1280.4 is accepted, one at 1281 is not.
            Assert.True(u.Rect.X >= -0.5f && u.Rect.Y >= -0.5f && u.Rect.X + u.Rect.Width <= width + 0.5f && u.Rect.Y + u.Rect.Height <= height + 0.5f,
                $"{u.ObjectName} at {u.Rect} leaves the {width}x{height} window");
        });
        // A text that still shows a key such as "menu.play", or starts with '^', was not
        // translated. Items without text are passed over.
        Assert.DoesNotContain(items, u => u.Text is { } t && (t.StartsWith('^') || t.Contains("menu.") || t.Contains("quit.")));

        // The quit menu's buttons lie over a dimmed screen; only they have to be apart from one another then.
        var buttons = GameObject.FindObjectsOfType<Button>()
            .Where(b => screen != "quit" || b.GameObject.GetComponentInParent<BackMenu>()?.Name == "Quit Menu")
            .Select(b => (b.Name, b.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
        // With fewer than two buttons the loops below would compare nothing and the test would
        // pass without checking anything.
        Assert.True(buttons.Length >= 2);
        for (var i = 0; i < buttons.Length; i++)
        for (var j = i + 1; j < buttons.Length; j++)
            Assert.False(Overlap(buttons[i].ScreenRect, buttons[j].ScreenRect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
        Assert.Empty(host.World.LogSink.Errors);
    }

    [Fact]
    public void RussianMenuShowsCyrillicTexts()
    {
        using var host = Menu(language: SystemLanguage.Russian);
        Assert.Contains(host.LastFrame.Ui, u => u.Text == "Играть");
        Assert.Contains(host.LastFrame.Ui, u => u.Text == "Собрать настоящий кубик");
        // Russian has its own texts but shares the English logo.
        Assert.Same(ShellArt.EnglishLogo, ShellFixture.Find<Image>("Logo").Sprite);
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: a button from 0 to 100 and one starting at 100 do
    /// not overlap, because 100 &lt; 100 is false. Both axes have to overlap for a true result.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
