/*
 * Presses letter keys on the play screen while the settings card is open and checks which of them
 * act. Open prepares that state, and each test then compares the timer display, the colour scheme
 * or the card's visibility before and after a key. The preferences live in a temporary folder made
 * for each test, which Dispose removes.
 */
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Controls;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Tests.Play;

namespace Twisty.Game.Tests.Shell;

/// <summary>The settings card's letter keys on the play screen: each presses its button, only while the card is on top.</summary>
public sealed class SettingsCardKeysTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-card-keys").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The scramble has to end before Tab is pressed. The assertion makes a card that failed to
    /// open show up here and not as a puzzling failure later on.
    /// </summary>
    private PlayFixture Open()
    {
        var f = new PlayFixture(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        f.WaitForScramble();
        f.Host.Press(Key.Tab);
        f.Host.Step(1);
        Assert.True(PlayerSettings.SettingsOn);
        return f;
    }

    [Fact]
    public void LettersPressTheCardsButtonsAndTurnNothing()
    {
        using var f = Open();
        // Positions are copied into an array before the keys are pressed, so that the later
        // comparison shows any turn of the cube.
        var stickers = f.Cube.GetComponentsInChildren<SmallCube>().Select(c => c.Transform.Position).ToArray();
        var timer = PlayTimer.Display;
        f.Host.Press(Key.T);
        f.Host.Step(1);
        Assert.NotEqual(timer, PlayTimer.Display);
        var scheme = AppearanceSettings.Current.Scheme;
        f.Host.Press(Key.C);
        f.Host.Step(1);
        Assert.NotEqual(scheme, AppearanceSettings.Current.Scheme);
        Assert.True(PlayerSettings.SettingsOn);
        Assert.Equal(stickers, f.Cube.GetComponentsInChildren<SmallCube>().Select(c => c.Transform.Position));

        // K opens the controls screen over the card: the card's letters are quiet there (C would bind a key instead).
        f.Host.Press(Key.K);
        f.Host.Step(1);
        Assert.True(f.Find<ControlsScreen>(Twisty.Game.Scenes.ControlsOverlay.ScreenObject).GameObject.ActiveInHierarchy);
        // Read afresh, because the first C has already changed the scheme.
        scheme = AppearanceSettings.Current.Scheme;
        f.Host.Press(Key.C);
        f.Host.Step(1);
        Assert.Equal(scheme, AppearanceSettings.Current.Scheme);
    }

    [Fact]
    public void AKeyBoundToClosingTheCardClosesItAndPressesNoButton()
    {
        using var f = Open();
        // T now has two meanings: the card's timer button and the action that closes the card.
        // Closing must win, and the timer must stay as it was even after a second step.
        KeyBindingStore.Current.Replace(KeyBindingStore.Current.Bindings.With(ControlAction.Settings, 1, new KeyChord(Key.T)));
        var timer = PlayTimer.Display;
        f.Host.Press(Key.T);
        f.Host.Step(2);
        Assert.False(PlayerSettings.SettingsOn);
        Assert.Equal(timer, PlayTimer.Display);
    }
}
