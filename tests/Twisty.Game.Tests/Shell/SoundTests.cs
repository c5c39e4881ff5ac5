/*
 * Checks that the "sound" preference governs the music, the effects and the menu's sound button,
 * and that switching it is remembered. Tests put a value into a preference store, load a scene and
 * read the SoundController, the button's icon and caption, and the one-shot sounds recorded by the
 * headless host. The controller appears with the menu and stays through later scene loads, while
 * the preference can be switched even when there is none.
 */
using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public class SoundTests
{
    /// <summary>
    /// A null leaves the key out of the store altogether, which is a different case from a stored
    /// 0.
    /// </summary>
    private static Host MenuWithPreference(int? stored)
    {
        var prefs = PreferenceStore.InMemory();
        if (stored is { } v) prefs.SetInt("sound", v);
        var host = ShellFixture.Game(prefs: prefs);
        host.LoadFirstScene("Menu");
        host.Step(1);
        return host;
    }

    /// <summary>
    /// Only a stored 0 means off: a missing key and other numbers, negative ones included, mean on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void StoredPreferenceDecidesMusicAndPicture(int? stored, bool on)
    {
        using var host = MenuWithPreference(stored);
        var controller = SoundController.Instance!;
        Assert.Equal(on, SoundController.GetSoundOn());
        Assert.Equal(on, controller.audioSource!.IsPlaying);
        var picture = ShellFixture.Find<SoundButton>("Icon").image!.Sprite;
        Assert.Same(on ? ShellArt.SoundOnIcon : ShellArt.SoundOffIcon, picture);
        // Loading the menu must only read the setting: a key that was missing is still missing.
        Assert.Equal(stored is not null, host.World.Prefs.HasKey("sound"));
    }

    // A run started with --mute has no sound at all: the menu's button says so instead of "Sound on", and still
    // switches the setting kept for later runs.
    [Theory]
    [InlineData(null, true, "Muted (--mute)", "Sound off", 0)]
    [InlineData(0, true, "Sound off", "Muted (--mute)", 1)]
    [InlineData(null, false, "Sound on", "Sound off", 0)]
    [InlineData(0, false, "Sound off", "Sound on", 1)]
    public void AMutedRunSaysSoAndStillSwitchesTheRememberedSetting(int? stored, bool muted, string shown, string afterClick, int kept)
    {
        // The click flips the stored setting whether or not the run is muted: nothing stored
        // counts as on and becomes 0, and 0 becomes 1. Muting changes only the caption for "on"
        // and keeps the music silent, so with --mute the music never plays in either state.
        var prefs = PreferenceStore.InMemory();
        if (stored is { } v) prefs.SetInt("sound", v);
        using var host = ShellFixture.Game(prefs: prefs, options: new GameOptions { Mute = muted });
        host.LoadFirstScene("Menu");
        host.Step(1);
        var icon = ShellFixture.Find<SoundButton>("Icon");
        Assert.Equal(shown, icon.caption!.Text);
        Assert.Equal(shown == "Sound on", SoundController.Instance!.audioSource!.IsPlaying);

        host.Click(Twisty.Game.Tests.Play.PlayFixture.Centre(ShellFixture.Find<RectTransform>("Sound")));
        host.Step(1);
        Assert.Equal(afterClick, icon.caption.Text);
        Assert.Equal(afterClick == "Sound on", SoundController.Instance!.audioSource!.IsPlaying);
        Assert.Equal(kept, host.World.Prefs.GetInt("sound"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void TheMutedCaptionFitsUnderTheButtonInEveryLanguage(string language)
    {
        // A narrow window leaves the caption little room; Overflowing reports words too wide for
        // their place and texts with too many lines.
        using var host = ShellFixture.Game(800, 600, options: new GameOptions { Mute = true, Language = language });
        host.LoadFirstScene("Menu");
        host.Step(2);
        Assert.Equal(Localisation.GetString("sound.muted"), ShellFixture.Find<SoundButton>("Icon").caption!.Text);
        Assert.Empty(ScreenTextTests.Overflowing(host.LastFrame));
    }

    /// <summary>
    /// Each toggle turns the on or off state into a plain 0 or 1. A stored 5 counts as on, so one
    /// toggle gives 0; a stored 0 toggled three times goes 1, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData(null, 2, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 3, 1)]
    public void TogglesWriteZeroOrOne(int? stored, int toggles, int expected)
    {
        using var host = MenuWithPreference(stored);
        for (var i = 0; i < toggles; i++) SoundController.ToggleSound();
        // The fallback of -99 equals no expected value, so a toggle that wrote nothing would fail
        // here.
        Assert.Equal(expected, host.World.Prefs.GetInt("sound", -99));
        Assert.Equal(expected != 0, SoundController.Instance!.audioSource!.IsPlaying);
    }

    [Fact]
    public void SoundButtonClicksOnlyWhenSoundWasJustTurnedOnAndUpdatesItsPicture()
    {
        using var host = MenuWithPreference(null);
        // The list is fetched once and keeps filling, so the later checks see the sounds of later
        // clicks.
        var shots = host.Headless().RecordedAudio.OneShots;
        var button = ShellFixture.Find<Button>("Sound");
        var icon = ShellFixture.Find<SoundButton>("Icon");

        // The sound is on at first, so this click turns it off and must be silent; the next one
        // turns it on and is heard.
        button.Click();
        Assert.Empty(shots);
        Assert.Same(ShellArt.SoundOffIcon, icon.image!.Sprite);
        Assert.Equal("Sound off", icon.caption!.Text);

        button.Click();
        Assert.Equal(SoundSynth.ClickSounds, shots);
        Assert.Same(ShellArt.SoundOnIcon, icon.image!.Sprite);
    }

    public static TheoryData<int> ListSizes => new() { 0, 1, 3 };

    [Theory]
    [MemberData(nameof(ListSizes))]
    public void EffectsAreDrawnFromTheWholeList(int count)
    {
        using var host = MenuWithPreference(null);
        var controller = SoundController.Instance!;
        var clips = Enumerable.Range(0, count).Select(i => new AudioClip("clip " + i, new float[8])).ToArray();
        // The three effects share one set of clips, so their draws can be counted together.
        controller.clickSounds = clips;
        controller.moveSounds = clips;
        controller.winSounds = clips;
        var shots = host.Headless().RecordedAudio.OneShots;
        // Anything played before the loop would spoil the count below.
        shots.Clear();

        for (var i = 0; i < 100; i++)
        {
            controller.PlayClickSound();
            controller.PlayMoveSound();
            controller.PlayWinSound();
        }

        // 100 rounds of three effects make 300 shots, and an empty list plays nothing without
        // failing. Comparing sets shows that no clip is left out; with even draws, missing one of
        // three in 300 tries is practically impossible.
        Assert.Equal(count == 0 ? 0 : 300, shots.Count);
        Assert.Equal(clips.ToHashSet(), shots.ToHashSet());
    }

    [Fact]
    public void WithSoundOffNothingPlays()
    {
        using var host = MenuWithPreference(0);
        var controller = SoundController.Instance!;
        controller.PlayClickSound();
        controller.PlayMoveSound();
        controller.PlayWinSound();
        // The setting has to hold on every way in: the effect methods, a clip handed over directly
        // and the static call.
        controller.PlaySound(SoundSynth.WinSounds[0]);
        SoundController.PlayWin();
        Assert.Empty(host.Headless().RecordedAudio.OneShots);
    }

    [Fact]
    public void ReloadedSceneKeepsTheFirstControllerAndItsOnlyMusicVoice()
    {
        using var host = MenuWithPreference(null);
        var first = SoundController.Instance!;
        // Both scenes are loaded over a living controller. Inactive objects are searched too, so a
        // second controller that was merely switched off would still be found.
        SceneLoading.LoadScene("Menu");
        host.Step(2);
        SceneLoading.LoadScene("Start");
        host.Step(2);

        Assert.Same(first, SoundController.Instance);
        Assert.True(first.audioSource!.IsPlaying);
        var alive = GameObject.FindObjectsOfType<SoundController>(includeInactive: true);
        Assert.Equal([first], alive);
        Assert.Single(GameObject.FindObjectsOfType<AudioSource>(includeInactive: true), s => s.IsPlaying);
    }

    [Fact]
    public void EffectsWithoutAControllerAreSkipped()
    {
        using var host = ShellFixture.Game();
        // Starting directly in the play scene leaves Instance null. The static calls must then do
        // nothing audible, yet the toggle still writes 0.
        host.LoadFirstScene("Play");
        host.Step(1);
        SoundController.PlayWin();
        SoundController.PlayMove();
        SoundController.PlayClick();
        SoundController.ToggleSound();
        Assert.Null(SoundController.Instance);
        Assert.Empty(host.Headless().RecordedAudio.OneShots);
        Assert.Equal(0, host.World.Prefs.GetInt("sound", -1));
    }

    [Fact]
    public void CorruptPreferenceFileMeansSoundOnAndIsReplacedByTheNextToggle()
    {
        var dir = Directory.CreateTempSubdirectory("twisty-prefs-");
        try
        {
            var file = Path.Combine(dir.FullName, "preferences.txt");
            File.WriteAllText(file, "sound=\u0000garbage\nnot a line");
            // The host is disposed at the end of the try block, before the finally block deletes
            // the folder that holds its file.
            using var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(file));
            host.LoadFirstScene("Menu");
            host.Step(1);
            Assert.True(SoundController.GetSoundOn());
            SoundController.ToggleSound();
            // The whole file is compared, so both unreadable lines have to be gone after the
            // write.
            Assert.Equal("sound=0\n", File.ReadAllText(file));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
