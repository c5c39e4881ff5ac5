/*
 * Exercises the stack of open menus that the back key unwinds, newest first, with the quit menu
 * appearing when the stack is empty. The constructor builds one scene for each test, and tests
 * then call the menus directly or press Escape through Back. The controller's backMenus list shows
 * registration order, and the recorded one-shot clips show which actions made a sound. Options
 * menus add a refusal while the game is won or scrambling.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

/// <summary>A small scene: a controller, a quit menu, two plain menus, an options menu and a settings menu, all closed.</summary>
public sealed class BackMenuTests : IDisposable
{
    private readonly Host host;
    private BackMenuController controller = null!;
    private BackMenu quit = null!, first = null!, second = null!;
    private OptionsBackMenu options = null!;
    private SettingsBackMenu settings = null!;
    private GameObject hud = null!;
    /// <summary>
    /// Stands in for the settings screen and records the order of its notifications.
    /// </summary>
    private readonly RecordingSettingsPanel panel = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so no test sees menus or clicks left over
    /// from another one's scene.
    /// </summary>
    public BackMenuTests()
    {
        host = ShellFixture.Bare();
        host.World.Batch(() =>
        {
            new GameObject("Sound").AddComponent<AudioSource>();
            var sound = GameObject.Find("Sound")!.AddComponent<SoundController>();
            sound.clickSounds = SoundSynth.ClickSounds;
            controller = new GameObject("Back Menus").AddComponent<BackMenuController>();
            hud = new GameObject("Hud");
            quit = Menu<BackMenu>("Quit");
            first = Menu<BackMenu>("First");
            // Despite its name, this list is hidden while the menu is open and enabled again when
            // it closes, as the tests on hud show.
            first.objectsToEnable = [hud];
            second = Menu<BackMenu>("Second");
            options = Menu<OptionsBackMenu>("Options");
            settings = Menu<SettingsBackMenu>("Settings");
            settings.UIController = panel;
            controller.quitMenu = quit;
            return 0;
        });
        host.Step(1);
        // Drops anything recorded during set-up, so click counts in the tests start at zero.
        Clicks.Clear();
    }

    public void Dispose() => host.Dispose();

    private List<AudioClip> Clicks => host.Headless().RecordedAudio.OneShots;

    /// <summary>
    /// Links the controller first and then deactivates the object, so each menu starts closed and
    /// its first ShowMenu is a real activation.
    /// </summary>
    private T Menu<T>(string name) where T : BackMenu, new()
    {
        var o = new GameObject(name);
        var menu = o.AddComponent<T>();
        menu.backMenuController = controller;
        o.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The key press is only queued input until a frame runs, hence the step.
    /// </summary>
    private void Back()
    {
        host.Press(Key.Escape);
        host.Step(1);
    }

    [Fact]
    public void BackKeyWithNothingOpenShowsTheQuitMenuAndASecondPressClosesIt()
    {
        Back();
        Assert.True(quit.GameObject.ActiveSelf);
        Assert.Equal([quit], controller.backMenus);
        Back();
        Assert.False(quit.GameObject.ActiveSelf);
        Assert.Empty(controller.backMenus);
        // One click for showing and one for closing.
        Assert.Equal(2, Clicks.Count);
    }

    [Fact]
    public void MenusCloseInReverseOrderOfShowing()
    {
        first.ShowMenu();
        second.ShowMenu();
        Assert.False(hud.ActiveSelf);
        Back();
        Assert.False(second.GameObject.ActiveSelf);
        Assert.True(first.GameObject.ActiveSelf);
        Back();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(hud.ActiveSelf);
        // The second press was used up by closing the first menu; the quit menu needs a press with
        // an empty stack.
        Assert.False(quit.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingAMenuBelowTheTopLeavesTheOthersInOrder()
    {
        first.ShowMenu();
        second.ShowMenu();
        options.ShowMenu();
        // Takes the middle entry out of [first, second, options]; the next back press must still
        // hit options.
        second.CloseMenu();
        Assert.Equal([first, options], controller.backMenus);
        Back();
        Assert.Equal([first], controller.backMenus);
    }

    [Fact]
    public void ToggleSoundsTwiceWhenItActs()
    {
        first.Toggle();
        Assert.True(first.GameObject.ActiveSelf);
        // Toggle clicks once itself and the ShowMenu or CloseMenu behind it clicks again, giving 2
        // after opening and 4 after closing.
        Assert.Equal(2, Clicks.Count);
        first.Toggle();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(4, Clicks.Count);
        Assert.Empty(controller.backMenus);
    }

    [Fact]
    public void ShowingAVisibleMenuRunsItsEventsButRegistersOnce()
    {
        var shows = 0;
        first.showEvent.AddListener(() => shows++);
        first.ShowMenu();
        // Undoes the hiding done by the first call, so the assertion below proves that the second
        // call hides hud again.
        hud.SetActive(true);
        first.ShowMenu();
        Assert.Equal(2, shows);
        Assert.False(hud.ActiveSelf);
        Assert.Equal(2, Clicks.Count);
        // Registration comes with activation, and an object that is already active is not
        // activated a second time.
        Assert.Equal([first], controller.backMenus);
    }

    [Fact]
    public void MenuHiddenByOtherMeansStaysRegisteredAndRegistersAgain()
    {
        // Activating the object directly registers the menu, but deactivating it leaves the entry
        // behind. Two activations therefore give two entries, which RemoveThisMenu then clears.
        first.GameObject.SetActive(true);
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        Assert.Equal([first, first], controller.backMenus);
        first.RemoveThisMenu();
        first.RemoveThisMenu();
        Assert.Empty(controller.backMenus);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void OptionsMenuStaysOpenAndSilentWhileWonOrScrambling(bool won, bool scrambling)
    {
        var closes = 0;
        options.closeEvent.AddListener(() => closes++);
        options.ShowMenu();
        // Forgets the click from opening, so the later check covers only the refused attempts.
        Clicks.Clear();
        PlayerSettings.GameWon = won;
        PlayerSettings.Scrambling = scrambling;

        Back();
        // Both ways of closing are tried, the back key and the direct call; neither may close the
        // menu, fire closeEvent or sound.
        options.CloseMenu();

        Assert.True(options.GameObject.ActiveSelf);
        Assert.Equal([options], controller.backMenus);
        Assert.Equal(0, closes);
        Assert.Empty(Clicks);

        // With both flags cleared the same back press works, which shows that the refusal left the
        // menu registered.
        PlayerSettings.GameWon = PlayerSettings.Scrambling = false;
        Back();
        Assert.False(options.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OptionsMenuDoesNotOpenWhileWonOrScrambling(bool won, bool scrambling)
    {
        PlayerSettings.GameWon = won;
        PlayerSettings.Scrambling = scrambling;
        options.ShowMenu();
        Assert.Empty(Clicks);
        options.Toggle();
        Assert.False(options.GameObject.ActiveSelf);
        Assert.Empty(controller.backMenus);
        // ShowMenu was refused silently, so the single click is Toggle's own.
        Assert.Single(Clicks);
    }

    [Fact]
    public void SettingsMenuTellsTheScreenAfterShowingAndClosing()
    {
        settings.ShowMenu();
        Back();
        // True arrives on showing and false on closing, even though the close comes through the
        // back key.
        Assert.Equal([true, false], panel.Calls);
        Assert.False(settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void MenuWithoutControllerReferenceFindsItOnItsFirstActivation()
    {
        BackMenu late = null!;
        // The object is created active and without a controller, so it has to look one up and
        // register without any call to ShowMenu.
        host.World.Batch(() =>
        {
            late = new GameObject("Late").AddComponent<BackMenu>();
            return 0;
        });
        Assert.Same(controller, late.backMenuController);
        Assert.Equal([late], controller.backMenus);
        Back();
        Assert.False(late.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAControllerOrAQuitMenuNothingFails()
    {
        GameObject.Destroy(controller.GameObject);
        BackMenu lonely = null!;
        host.World.Batch(() =>
        {
            lonely = new GameObject("Lonely").AddComponent<BackMenu>();
            return 0;
        });
        // Closing comes before showing so that the menu ends up open; the back press below then
        // finds no controller to close it.
        lonely.CloseMenu();
        lonely.ShowMenu();
        Back();
        Assert.True(lonely.GameObject.ActiveSelf);
        Assert.Empty(host.World.LogSink.Errors);
    }

    [Fact]
    public void BackKeyWithoutQuitMenuAndNothingOpenDoesNothing()
    {
        // With an empty stack and no quit menu the press has no target, so neither a click nor an
        // error may result.
        controller.quitMenu = null;
        Back();
        Assert.Empty(Clicks);
        Assert.Empty(host.World.LogSink.Errors);
    }
}
