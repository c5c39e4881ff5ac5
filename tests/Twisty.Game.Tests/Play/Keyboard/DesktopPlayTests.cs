/*
 * Plays the desktop game headless through PlayFixture: a test presses keys or clicks buttons,
 * steps frames, then reads the cube, the turn counter, the stored preferences and the labels. The
 * order matters, because turns count only once WaitForScramble has let the scramble finish. The
 * longest test reads the scramble back from the log with ScrambleTurns, types its inverse with
 * Type and follows the win through to the menu. The others cover the help overlay and the settings
 * buttons, including whether their captions fit in four languages.
 */
using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Tests.Play;
using Move = Twisty.Puzzle.Move;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class DesktopPlayTests
{
    /// <summary>The scramble's turns as the cube logged them.</summary>
    internal static List<Move> ScrambleTurns(Host host) =>
        host.World.LogSink.Entries
            .Select(e => e.Message)
            .Where(m => m.StartsWith("Scramble turn: ", StringComparison.Ordinal))
            .Select(m => Notation.Parse(m["Scramble turn: ".Length..], PlayerSettings.CubeSize).Single())
            .ToList();

    /// <summary>
    /// Presses the key that makes the given move from the camera's present rotation, so the same
    /// move can need another key after an orbit. The call takes two frames, one for the press and
    /// one after the modifiers are up, and the timing check of the win test counts on exactly that.
    /// </summary>
    internal static void Type(PlayFixture f, Move move)
    {
        // KeyFor gives null for a move that no key makes. The quarter turns of a 2, 3 or 4 cube
        // all have a key in the tested views, so the value is taken without a check.
        var (key, shift, ctrl) = ViewRelativeTurns.KeyFor(move, f.Camera.Transform.Rotation, PlayerSettings.CubeSize)!.Value;
        var b = f.Backend;
        if (shift) b.KeyDown(Key.LeftShift);
        if (ctrl) b.KeyDown(Key.LeftControl);
        // The face key is turned into a keyboard key by its name, which works only while the
        // bindings in force put each face on its own letter.
        f.Host.Press(Enum.Parse<Key>(key.ToString()));
        // Both modifiers are released whether or not they went down, so neither can reverse or
        // shift the layer of the next move typed.
        b.KeyUp(Key.LeftShift);
        b.KeyUp(Key.LeftControl);
        f.Host.Step(1);
    }

    [Fact]
    public void AKeyTappedAndReleasedBeforeTheNextFrameStillTurns()
    {
        using var f = new PlayFixture(cubeSize: 3);
        f.WaitForScramble();
        // The key goes down and up again before a frame runs, so a reader that looked only at the
        // keys held during the frame would miss it.
        f.Backend.KeyTap(Key.R);
        f.Host.Step(1);
        f.Settle();
        Assert.False(f.Cube.CheckWinCondition());
        Assert.Equal(1, GameObject.FindObjectOfType<PlayerTurns>()!.Moves);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TypingTheScrambleBackWinsAndTheWinShowsAndKeepsTimeAndMoves(int n)
    {
        using var f = new PlayFixture(cubeSize: n, scrambleTimes: 5);
        f.WaitForScramble();
        var scramble = ScrambleTurns(f.Host);
        Assert.Equal(5, scramble.Count);
        // Ninety idle frames, 1.5 seconds at 60 a second, separate the scramble from the first
        // key. A clock started at the end of the scramble would carry them and fail the time check
        // below.
        f.Host.Step(90);
        // The way back is the inverse of each turn in reverse order: a scramble A, B, C is undone
        // by C', B', A'.
        var undo = Enumerable.Reverse(scramble).Select(t => t.Inverse).ToList();
        // Two frames a key, far faster than the turns animate: every one counts.
        foreach (var move in undo) Type(f, move);
        // Waits up to 600 frames, ten seconds, for the win to be declared, and stops at the first
        // frame that has it.
        for (var i = 0; i < 600 && !PlayerSettings.GameWon; i++) f.Host.Step(1);

        Assert.True(PlayerSettings.GameWon, $"scramble {string.Join(", ", scramble)}; typed {string.Join(", ", GameObject.FindObjectOfType<PlayerTurns>()!.History.Turns)}");
        var recorder = GameObject.FindObjectOfType<WinRecorder>()!;
        var turns = GameObject.FindObjectOfType<PlayerTurns>()!;
        var record = recorder.Recorded!;
        Assert.Equal(n, record.Size);
        Assert.Equal(turns.Moves, record.Moves);
        Assert.InRange(record.Moves, 1, 5);
        Assert.Equal(f.Manager.PlayTime, record.Seconds, 4);
        // The clock ran from the first key to the one that solved the cube, at those keys' own times. (A short
        // scramble of a big cube may be solved before its last key: two turns of one axis can make a rotation.)
        var cube = new Twisty.Puzzle.CubeState(n);
        foreach (var t in scramble) cube.Apply(t);
        // Replays the typed turns on a bare logical cube until it is solved. The index then holds
        // the number of keys needed, which may be less than five.
        var solvingKey = 0;
        while (!cube.IsSolved) cube.Apply(undo[solvingKey++]);
        // Keys lie two frames apart and the first starts the clock, so five keys span four gaps: 4
        // × 2 / 60 ≈ 0.133 seconds.
        var keyGaps = (solvingKey - 1) * 2 / 60.0;
        // The tolerance of 2 ms is well below a frame of about 16.7 ms, so a time taken one frame
        // late fails.
        Assert.InRange(record.Seconds, keyGaps - 0.002, keyGaps + 0.002);
        Assert.Equal([record], GameHistory.Current.Games(n));
        Assert.Equal(Localisation.GetString("desktop.winResult").Replace("{moves}", record.Moves.ToString(CultureInfo.InvariantCulture)),
            f.Find<Label>("Moves Result").Text);
        Assert.Contains(GameTimes.Format(record.Seconds), f.Find<Label>("Best Times").Text);
        Assert.Contains(f.Host.LastFrame.Ui, u => u.Text == f.Find<Label>("Moves").Text && u.Text!.Contains(record.Moves.ToString(CultureInfo.InvariantCulture)));

        // Keys after the win turn nothing; the back key leaves for the menu, which lists the time.
        f.Settle();
        // The snapshot is taken only after settling, so a turn still being drawn cannot be
        // mistaken for the effect of the next key.
        var solved = Cube.CubeChecks.Snapshot(f.Cube);
        Type(f, undo[0]);
        f.Host.Step(30);
        Assert.Equal(solved, Cube.CubeChecks.Snapshot(f.Cube));
        f.Host.Press(Key.Escape);
        f.Host.Step(2);
        Assert.Equal("Menu", SceneLoading.ActiveSceneName);
        f.Host.Click(f.Centre("Play Button"));
        f.Host.Step(2);
        Assert.Contains(GameTimes.Format(record.Seconds), f.Find<Label>("Stats " + n).Text);
        Assert.Empty(f.Host.World.LogSink.Errors);
    }

    /// <summary>
    /// H opens the help, F1 closes and reopens it, and Escape closes it, so the two keys act on one
    /// shared state. The last check shows that this Escape is spent on the help and does not open
    /// the leave menu as well.
    /// </summary>
    [Fact]
    public void HelpOpensWithHOrF1AndTheBackKeyClosesItBeforeAnythingElse()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var help = f.Find<BackMenu>(HelpOverlayBuilder.HelpObject);
        f.Host.Press(Key.H);
        Assert.True(help.GameObject.ActiveSelf);
        f.Host.Step(1);
        Assert.Contains(f.Host.LastFrame.Ui, u => u.Text?.Contains("Undo: Ctrl+Z, Backspace", StringComparison.Ordinal) == true);
        f.Host.Press(Key.F1);
        Assert.False(help.GameObject.ActiveSelf);
        f.Host.Step(1);
        f.Host.Press(Key.F1);
        Assert.True(help.GameObject.ActiveSelf);
        f.Host.Press(Key.Escape);
        Assert.False(help.GameObject.ActiveSelf);
        Assert.False(f.Find<BackMenu>("Leave Menu").GameObject.ActiveSelf);
    }

    [Fact]
    public void TheOverlaysButtonsSwitchTheSchemeOfThePlatesAndTheSpeedOfTurnsAndBothAreRemembered()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        var baseTime = f.Cube.rotationTime;
        // This material is picked by name before the scheme changes and read again afterwards, so
        // the new colour has to reach the material already on the cube, under its old name.
        var red = f.Cube.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!).First(m => m.Name == "Red");
        f.Host.Click(f.Centre("Settings Button"));
        f.Host.Click(f.Centre("Colour Scheme Button"));
        Assert.Equal(ColourScheme.HighContrast, AppearanceSettings.Current.Scheme);
        Assert.Equal(1, Prefs.GetInt(AppearanceSettings.SchemeKey));
        Assert.Equal(ColourSchemes.Draw(ColourScheme.HighContrast, "Red", CubeMaterials.Red), red.Color);
        Assert.NotEqual(CubeMaterials.Red, red.Color);
        Assert.Equal("Red", red.Name);
        f.Host.Click(f.Centre("Animation Speed Button")); // normal → fast
        f.Host.Step(1);
        Assert.Equal(AnimationSpeed.Fast, AppearanceSettings.Current.Speed);
        // Fast halves the time a turn takes but leaves rotationTime alone. Had the speed been
        // written into rotationTime, the two checks could not both hold.
        Assert.Equal(baseTime * 0.5f, f.Cube.TurnTime);
        Assert.Equal(baseTime, f.Cube.rotationTime);
        Assert.Contains(Localisation.GetString("desktop.speed.fast"), f.Find<SettingCycleButton>("Animation Speed Button").label!.Text);

        // A new game starts with both settings as left.
        f.Manager.RestartGame();
        f.Host.Step(2);
        // The manager and cube are looked up again because the restart may leave the earlier
        // references pointing at the finished game.
        var manager = GameObject.FindObjectOfType<Twisty.Game.Play.GameManager>()!;
        var cube = manager.bigCubeInstance!;
        Assert.Equal(baseTime * 0.5f, cube.TurnTime);
        var red2 = cube.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!).First(m => m.Name == "Red");
        Assert.NotEqual(CubeMaterials.Red, red2.Color);
    }

    [Fact]
    public void TheOverlaysAntiAliasingButtonRemembersOnOrOffForTheNextStartAndSaysSo()
    {
        using var f = new PlayFixture();
        f.WaitForScramble();
        Assert.True(AppearanceSettings.Current.AntiAliasing);
        f.Host.Click(f.Centre("Settings Button"));
        var label = f.Find<SettingCycleButton>("Anti-aliasing Button").label!;
        Assert.Equal("Smooth edges: on\n(next start)", label.Text);
        f.Host.Click(f.Centre("Anti-aliasing Button"));
        // The fallback is the opposite of the value expected, here and after the second click, so
        // a preference that was never written fails the check.
        Assert.Equal(0, Prefs.GetInt(AppearanceSettings.AntiAliasingKey, 1));
        Assert.Equal("Smooth edges: off\n(next start)", label.Text);
        f.Host.Click(f.Centre("Anti-aliasing Button"));
        Assert.Equal(1, Prefs.GetInt(AppearanceSettings.AntiAliasingKey, 0));
        Assert.Equal("Smooth edges: on\n(next start)", label.Text);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Russian")]
    public void TheAntiAliasingAndControlsButtonsFitTheirCaptionsInEveryLanguage(string language)
    {
        using var f = new PlayFixture();
        Localisation.OverrideLanguage(language);
        f.Host.Click(f.Centre("Settings Button"));
        var cycle = f.Find<SettingCycleButton>("Anti-aliasing Button");
        // Refreshes the caption after the language override, so that the text measured is the one
        // in the language under test.
        cycle.ShowValue();
        foreach (var (name, text, size) in new[]
        {
            ("Anti-aliasing Button", cycle.label!.Text, cycle.label.FontSize),
            ("Controls Button", Localisation.GetString("controls.open"), Theme.CardButtonTextSize),
        })
        {
            var rect = f.Find<RectTransform>(name).ScreenRect;
            var lines = text.Split('\n');
            // Allows 1.15 times the font size for each line: two lines at size 20 need 2 × 20 ×
            // 1.15 = 46 units of height.
            Assert.True(lines.Length * size * 1.15f <= rect.Height, $"{name}: {lines.Length} lines");
            foreach (var line in lines)
                Assert.True(TextMetrics.Width(line, size) <= rect.Width - 16, $"{name}: '{line}' is {TextMetrics.Width(line, size):0} wide, the button {rect.Width:0}");
        }
    }
}
