/*
 * Drives the controls screen as a player would, by clicking named buttons and pressing keys, and
 * reads the results from its labels, its capture state and the files it saves. Most tests open it
 * over a running game through the settings overlay, while two reach it from the menu. A box first
 * listens, then takes the key, or asks when another action already has it. Each test has its own
 * temporary folder for the preferences and key files, so saved values can be read back through a
 * fresh store without touching the player's own.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;
using Twisty.Game.Tests.Play;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Play.Controls;

/// <summary>The controls screen through clicks and key presses on the play screen and the menu, headless, with real files.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose removes it with the files written there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-controls-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Goes through AtFile on the same path at each use. The tests look for the key bindings file
    /// in this same folder, beside the preferences.
    /// </summary>
    private PreferenceStore Prefs => PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt"));

    /// <summary>
    /// The controls button sits in the settings overlay, so that has to open first. Callers wait
    /// for the scramble to end before they come here, and the frame after each click lets the
    /// overlay appear before the next object is looked up.
    /// </summary>
    private static ControlsScreen Open(PlayFixture f)
    {
        f.Host.Click(f.Centre("Settings Button"));
        f.Host.Step(1);
        f.Host.Click(f.Centre("Controls Button"));
        f.Host.Step(1);
        var screen = f.Find<ControlsScreen>(ControlsOverlay.ScreenObject);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        return screen;
    }

    /// <summary>
    /// Steps one more frame after the press, so that the screen is up to date when the caller reads
    /// it. Shift, if asked for, is held around the press.
    /// </summary>
    private static void Tap(PlayFixture f, Key key, bool shift = false)
    {
        if (shift) f.Backend.KeyDown(Key.LeftShift);
        f.Host.Press(key);
        f.Backend.KeyUp(Key.LeftShift);
        f.Host.Step(1);
    }

    /// <summary>
    /// The slot in a box's name counts from 1, while Capture.Slot and With count from 0: "Key D 2"
    /// is slot 1. An empty box shows a dash.
    /// </summary>
    private static string Box(PlayFixture f, string action, int slot) => f.Find<Button>($"Key {action} {slot}").GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text;

    private static string Status(PlayFixture f) => f.Find<Label>("Status").Text;

    [Fact]
    public void ABoxTakesTheNextKeyAConflictAsksAndEscapeCancelsBeforeItCloses()
    {
        using var f = new PlayFixture(prefs: Prefs);
        f.WaitForScramble();
        var screen = Open(f);

        f.Host.Click(f.Centre("Key R 2"));
        f.Host.Step(1);
        Assert.Contains("R", Status(f));
        // T is free in the starting bindings, so it is taken at once without a question.
        Tap(f, Key.T);
        Assert.Equal("T", Box(f, "R", 2));

        // U belongs to U: the screen asks; the answer swaps, and U takes R's first key.
        f.Host.Click(f.Centre("Key R 1"));
        f.Host.Step(1);
        Tap(f, Key.U);
        Assert.Equal(CaptureState.Conflict, screen.Capture.State);
        Assert.True(f.Find<RectTransform>("Swap Button").GameObject.ActiveInHierarchy);
        f.Host.Click(f.Centre("Swap Button"));
        f.Host.Step(1);
        // R's first box had R and asked for U, so the two actions exchange these keys. T in R's
        // second box is not touched.
        Assert.Equal(("U", "R"), (Box(f, "R", 1), Box(f, "U", 1)));

        // Escape first ends the capture, then closes the screen; the overlay underneath stays.
        f.Host.Click(f.Centre("Key F 1"));
        f.Host.Step(1);
        Tap(f, Key.Escape);
        // The cancelled capture leaves F's key as it was, and only the second Escape reaches the
        // screen itself.
        Assert.Equal(CaptureState.Idle, screen.Capture.State);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.Equal("F", Box(f, "F", 1));
        Tap(f, Key.Escape);
        Assert.False(screen.GameObject.ActiveInHierarchy);
        Assert.True(PlayerSettings.SettingsOn);

        // Kept in the file: a new world reads the same keys.
        var kept = KeyBindingStore.AtFile(Path.Combine(dir, KeyBindingStore.FileName)).Bindings;
        // The order of the keys is the order of the boxes: U came from the swap into the first, T
        // was bound in the second.
        Assert.Equal([new KeyChord(Key.U), new KeyChord(Key.T)], kept.KeysOf(ControlAction.R));
        Assert.Equal([new KeyChord(Key.R)], kept.KeysOf(ControlAction.U));
    }

    [Fact]
    public void KeysOnTheOpenScreenNeverTurnTheCubeAndTheKeyboardReachesEveryBox()
    {
        using var f = new PlayFixture(prefs: Prefs);
        f.WaitForScramble();
        var screen = Open(f);
        // Down twice, right once: the second box of D. Enter listens; Tab (the settings key) is bound, not obeyed.
        Tap(f, Key.Down);
        Tap(f, Key.Down);
        Tap(f, Key.Right);
        Tap(f, Key.Enter);
        Assert.Equal((CaptureState.Listening, ControlAction.D, 1), (screen.Capture.State, screen.Capture.Action, screen.Capture.Slot));
        // Tab is already the settings key, so pressing it while the box listens raises a conflict
        // instead of closing the overlay.
        Tap(f, Key.Tab);
        Assert.Equal(CaptureState.Conflict, screen.Capture.State);
        // N turns the swap down, and the second box of D stays empty.
        Tap(f, Key.N);
        Assert.Equal("—", Box(f, "D", 2));
        // Delete empties the selected box. The second is empty already, so the selection moves
        // left and the next Delete removes D's only key.
        Tap(f, Key.Delete);
        Tap(f, Key.Left);
        Tap(f, Key.Delete);
        Assert.Equal("—", Box(f, "D", 1));
        // No box is listening now, so these keys must neither bind nor act on the game behind the
        // screen. The thirty frames give a stray turn time to reach the history.
        Tap(f, Key.R);
        Tap(f, Key.Backspace);
        f.Host.Step(30);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.True(PlayerSettings.SettingsOn);
        Assert.Empty(GameObject.FindObjectOfType<PlayerTurns>()!.History.Turns);

        // Reset restores the preset; the preset button switches to the other one.
        f.Host.Click(f.Centre("Reset Button"));
        f.Host.Step(1);
        Assert.Equal("D", Box(f, "D", 1));
        f.Host.Click(f.Centre("Preset Button"));
        f.Host.Step(1);
        Assert.Equal(("S", "I"), (Box(f, "D", 1), Box(f, "R", 1)));
        Assert.Contains(Localisation.GetString("controls.preset.twoHanded"), f.Find<Button>("Preset Button").GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void ExportAndImportGoThroughTheFileTheFieldNamesAndABadFileIsRefusedWithItsReason()
    {
        using var f = new PlayFixture(prefs: Prefs);
        f.WaitForScramble();
        var screen = Open(f);
        var field = f.Find<TextField>("Keys Path Field");
        Assert.Equal(ControlsScreen.DefaultExchangePath(), field.Text);

        // The player empties the field and types a path of their own; keys typed there bind nothing. The click
        // puts the caret anywhere in a path of any length: End, then a word at a time until nothing is left.
        f.Host.Click(f.Centre("Keys Path Field"));
        Tap(f, Key.End);
        f.Backend.KeyDown(Key.LeftControl);
        // Ctrl with Backspace removes a word at a time. The limit of 400 ends the loop if the
        // field stops shrinking, and the check below then fails.
        for (var i = 0; i < 400 && field.Text.Length > 0; i++) Tap(f, Key.Backspace);
        f.Backend.KeyUp(Key.LeftControl);
        Assert.Equal("", field.Text);
        // Exporting with no path only explains itself on the status line.
        f.Host.Click(f.Centre("Export Button"));
        f.Host.Step(1);
        Assert.Equal(Localisation.GetString("controls.noPath"), Status(f));
        var exchange = Path.Combine(dir, "exchange.txt");
        f.Host.Click(f.Centre("Keys Path Field"));
        f.Backend.Type(exchange);
        f.Host.Step(1);
        // Enter ends the typing in the field and must not also make a box listen, so the capture
        // stays idle. The letters of the path have left U's key alone.
        Tap(f, Key.Enter);
        Assert.False(field.Focused);
        Assert.Equal(CaptureState.Idle, screen.Capture.State);
        Assert.Equal("U", Box(f, "U", 1));

        f.Host.Click(f.Centre("Preset Button"));
        f.Host.Step(1);
        f.Host.Click(f.Centre("Export Button"));
        f.Host.Step(1);
        // The localised text holds % where the path belongs, so the expected line is built the
        // same way in whatever language is loaded.
        Assert.Equal(Localisation.GetString("controls.exported").Replace("%", exchange), Status(f));
        // The preset was switched just before, so its name in the file shows that the export takes
        // the bindings now in use.
        Assert.Contains("preset two-handed", File.ReadAllText(exchange));

        // The import replaces the whole set, not just the listed action. U is not in the file and
        // goes back to the face-letters key, although the two-handed preset was in use.
        File.WriteAllText(exchange, "version 1\npreset face-letters\nR = P\n");
        f.Host.Click(f.Centre("Import Button"));
        f.Host.Step(1);
        Assert.Equal("P", Box(f, "R", 1));
        Assert.Equal("U", Box(f, "U", 1));
        Assert.Equal(Localisation.GetString("controls.imported").Replace("%", exchange), Status(f));

        // A file that cannot be read changes nothing: R keeps P from the import before, both on
        // the screen and in the saved file.
        File.WriteAllText(exchange, "version 1\nR = Nothing\n");
        f.Host.Click(f.Centre("Import Button"));
        f.Host.Step(1);
        Assert.Contains("unknown key 'Nothing'", Status(f));
        Assert.Equal("P", Box(f, "R", 1));
        Assert.Equal([new KeyChord(Key.P)], KeyBindingStore.AtFile(Path.Combine(dir, KeyBindingStore.FileName)).Bindings.KeysOf(ControlAction.R));
    }

    // A home folder that is not there: the default path names it, Export says the folder is missing and makes
    // none, Import says there is no file, and nothing fails behind the screen.
    [Fact]
    public void WithAMissingHomeFolderExportAndImportSayWhyOnTheStatusLine()
    {
        using var f = new PlayFixture(prefs: Prefs);
        f.WaitForScramble();
        var screen = Open(f);
        var home = Path.Combine(dir, "no-such-home");
        // Points the screen at a folder that was never created, so that ~ in the field resolves
        // there and not to the real home folder.
        screen.homeFolder = home;
        var field = f.Find<TextField>("Keys Path Field");
        field.SetText("~/twisty-keys.txt");
        var file = Path.Combine(home, "twisty-keys.txt");

        f.Host.Click(f.Centre("Export Button"));
        f.Host.Step(1);
        // The message has two places to fill: % for the resolved file and {problem} for the
        // reason. The path is shown in full, without the ~.
        Assert.Equal(Localisation.GetString("controls.failed").Replace("%", file).Replace("{problem}", $"the folder '{home}' does not exist"), Status(f));
        Assert.False(Directory.Exists(home));
        f.Host.Click(f.Centre("Import Button"));
        f.Host.Step(1);
        Assert.Equal(Localisation.GetString("controls.failed").Replace("%", file).Replace("{problem}", "no such file"), Status(f));
        // These failures belong on the status line, so the log must stay free of errors.
        Assert.Empty(f.Host.World.LogSink.Errors);
    }

    [Fact]
    public void EscapeInThePathFieldEndsTheTypingBeforeItClosesTheScreen()
    {
        using var f = new PlayFixture(prefs: Prefs);
        f.WaitForScramble();
        var screen = Open(f);
        // The click alone gives the field the focus, which is checked before any further frame is
        // stepped.
        f.Host.Click(f.Centre("Keys Path Field"));
        Assert.True(f.Find<TextField>("Keys Path Field").Focused);
        Tap(f, Key.Escape);
        Assert.False(f.Find<TextField>("Keys Path Field").Focused);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Tap(f, Key.Escape);
        Assert.False(screen.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// With /home/p as the home folder, an absolute path stays as it is, outer spaces are trimmed
    /// and ~ becomes the folder. A relative path is joined to the folder and its dots are resolved:
    /// ../q/keys.txt goes up from /home/p to /home and gives /home/q/keys.txt. Blank text gives
    /// null, meaning no file.
    /// </summary>
    [Theory]
    [InlineData("/srv/keys.txt", "/srv/keys.txt")]
    [InlineData("  ~/shared/keys.txt ", "/home/p/shared/keys.txt")]
    [InlineData("keys.txt", "/home/p/keys.txt")]
    [InlineData("../q/keys.txt", "/home/q/keys.txt")]
    [InlineData("~", "/home/p")]
    [InlineData("   ", null)]
    public void TheTypedPathIsTakenFromTheHomeFolder(string typed, string? file)
    {
        Assert.Equal(file, ControlsScreen.ExchangeFile(typed, "/home/p"));
    }

    [Theory]
    [InlineData("English", 800, 600)]
    [InlineData("French", 800, 600)]
    [InlineData("German", 800, 600)]
    [InlineData("Russian", 800, 600)]
    [InlineData("German", 1600, 1000)]
    public void EveryTextOfTheScreenFitsItsPlaceInEveryLanguage(string language, int width, int height)
    {
        using var host = ShellFixture.Game(width, height, prefs: Prefs, options: new GameOptions { Language = language });
        host.LoadFirstScene(MenuScene.Name);
        host.Step(2);
        host.Click(PlayFixture.Centre(ShellFixture.Find<RectTransform>("Controls Button")));
        // The longest status line: a conflict's question.
        ShellFixture.Find<ControlsScreen>(ControlsOverlay.ScreenObject).ChooseSlot(12);
        // U is taken by another action than the chosen slot's, so the press raises the question.
        host.Press(Key.U);
        host.Step(2);
        // The swap button proves that the conflict question is on the screen. Without it the
        // overflow check could pass on a shorter status line.
        Assert.Contains(host.LastFrame.Ui, u => u.ObjectName == "Swap Button");
        Assert.Empty(ScreenTextTests.Overflowing(host.LastFrame));
        // An inner layer is named in the screen's language.
        Assert.Equal(Localisation.GetString("controls.action.inner").Replace("%", "R'"), ShellFixture.Find<Label>("Action inner R'").Text);
        Assert.True(language == "English" || !ShellFixture.Find<Label>("Action inner R'").Text.Contains("inner", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryActionHasItsTwoKeyBoxesAndEveryBoxShowsItsKeyWithinIt()
    {
        using var f = new PlayFixture(prefs: Prefs);
        f.WaitForScramble();
        var screen = Open(f);
        // Goes over the enum itself, so an action added later without its two boxes fails here.
        foreach (var action in Enum.GetValues<ControlAction>())
            Assert.Equal(2, screen.slots.Count(s => s.Action == action));

        // The longest chords are cut to their box.
        f.Host.Click(f.Centre("Key undo 2"));
        f.Host.Step(1);
        // Both modifiers are held for the press, which gives a chord whose name is too long for
        // the box.
        f.Backend.KeyDown(Key.LeftControl);
        f.Backend.KeyDown(Key.LeftShift);
        f.Host.Press(Key.Backspace);
        f.Backend.KeyUp(Key.LeftShift);
        f.Backend.KeyUp(Key.LeftControl);
        f.Host.Step(2);
        // The ellipsis shows that the name was shortened, and the loop below then measures each
        // box's text against the width of its background.
        Assert.EndsWith("…", Box(f, "undo", 2));
        foreach (var slot in screen.slots)
            Assert.True(TextMetrics.Width(slot.Text.Text, slot.Text.FontSize) <= slot.Background.GetComponent<RectTransform>()!.SizeDelta.X,
                $"'{slot.Text.Text}' overflows its box");
    }

    [Fact]
    public void TheMouseButtonsStepTheSettingsAndTheMenuOpensTheSameScreen()
    {
        using var host = ShellFixture.Game(prefs: Prefs);
        host.LoadFirstScene(MenuScene.Name);
        host.Step(2);
        host.Click(PlayFixture.Centre(ShellFixture.Find<RectTransform>("Controls Button")));
        host.Step(1);
        Assert.True(ShellFixture.Find<ControlsScreen>(ControlsOverlay.ScreenObject).GameObject.ActiveInHierarchy);
        // One press raises the sensitivity from 100 to 150 and one turns invert on. The orbit
        // button needs two presses to get from its default to the middle button.
        foreach (var name in new[] { "Sensitivity Button", "Invert Button", "Orbit Button", "Orbit Button" })
        {
            host.Click(PlayFixture.Centre(ShellFixture.Find<RectTransform>(name)));
            host.Step(1);
        }
        var mouse = MouseSettings.Current;
        Assert.Equal((150, true, OrbitButton.Middle), (mouse.Sensitivity, mouse.Invert, mouse.Button));
        Assert.Contains("150", ShellFixture.Find<Button>("Sensitivity Button").GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
        host.Click(PlayFixture.Centre(ShellFixture.Find<RectTransform>("Done Button")));
        host.Step(1);
        Assert.False(ShellFixture.Find<ControlsScreen>(ControlsOverlay.ScreenObject).GameObject.ActiveInHierarchy);
        // Read through a fresh store on the same path, so the value must have reached the file and
        // not just the running settings.
        Assert.Equal(150, PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")).GetInt(MouseSettings.SensitivityKey));
    }
}
