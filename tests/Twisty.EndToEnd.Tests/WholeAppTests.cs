using System.Globalization;
using System.Numerics;
using System.Text;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Cube;
using Twisty.Game.Scrambles;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Solver;
using Twisty.Game.Play;
using Move = Twisty.Puzzle.Move;
using Notation = Twisty.Puzzle.Notation;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The whole application as a player drives it, in a real window with scripted mouse and keyboard input only:
/// splash, menu, a game of each size solved by typing the scramble back, the win message, the back key to the
/// menu, and in the same run on from the menu to the solving screen: a scrambled cube painted, checked, solved and
/// played through; the sound switch kept across a restart. Each run's scramble is first read from a headless run of
/// the same script, which makes the same random draws, and the solving clicks are learnt from a headless replay of the
/// whole script. Screenshots of every step are kept as test artefacts.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class WholeAppTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string FixedDt = "0.0333333";
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-app-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // One size in a real window (the largest: its wide view and inner-layer keys); the others play through in-process.
    [WindowTheory]
    [InlineData(4, 23)]
    public void FromTheSplashAGameIsSolvedByKeysWonAndLeftWithTheBackKeyThenAPaintedCubeIsSolved(int size, int seed)
    {
        var artefacts = Artefacts($"app-{size}");
        string Shot(string name) => Path.Combine(artefacts, name);
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(config);

        var prefix = new StringBuilder();
        prefix.AppendLine("wait 2");                                  // the splash, then the menu
        prefix.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("1-menu.png")}");
        prefix.AppendLine("frames 2");
        prefix.AppendLine(Click(MenuPoint("Play Button")));
        prefix.AppendLine("frames 5");
        prefix.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("2-sizes.png")}");
        prefix.AppendLine("frames 2");
        prefix.AppendLine(Click(MenuPoint($"Size {size} Button")));
        prefix.AppendLine("wait 11");                                 // the opening wait and the scramble (a 4x4x4 one runs ~9 s at 30 frames a second)
        prefix.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("3-scrambled.png")}");
        prefix.AppendLine("frames 2");

        var probe = Path.Combine(folder, "probe.txt");
        File.WriteAllText(probe, prefix + "quit\n");
        var p = TwistyProcess.Run(config, "--headless", "--seed", Seed(seed), "--fixed-dt", FixedDt, "--language", "English", "--input", probe);
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {p.Stderr}");
        var scramble = ScrambleLines(p.Stderr, size);
        Assert.NotEmpty(scramble);

        var script = new StringBuilder(prefix.ToString());
        script.AppendLine("key H");
        script.AppendLine("frames 3");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("4-help.png")}");
        script.AppendLine("frames 2");
        script.AppendLine("key H");
        script.AppendLine("frames 2");
        // The scramble backwards, typed as keys of the opening view; each turn takes about 0.3 s.
        foreach (var move in Enumerable.Reverse(scramble).Select(t => t.Inverse))
        {
            var (key, shift, ctrl) = ViewRelativeTurns.KeyFor(move, PlayScene.CameraRotation, size)!.Value;
            if (shift) script.AppendLine("keydown LeftShift");
            if (ctrl) script.AppendLine("keydown LeftControl");
            script.AppendLine(CultureInfo.InvariantCulture, $"key {key}");
            script.AppendLine("frames 1");
            if (shift) script.AppendLine("keyup LeftShift");
            if (ctrl) script.AppendLine("keyup LeftControl");
            script.AppendLine("wait 0.25");
        }
        script.AppendLine("wait 1.5");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("5-won.png")}");
        script.AppendLine("frames 2");
        script.AppendLine("key Escape");
        script.AppendLine("frames 10");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("6-menu-again.png")}");
        script.AppendLine("frames 2");
        script.AppendLine(Click(MenuPoint("Play Button")));
        script.AppendLine("frames 5");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("7-sizes-with-best.png")}");
        script.AppendLine("frames 2");
        script.AppendLine("key Escape");                             // closes the size choice
        script.AppendLine("frames 10");
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("8-menu-before-solving.png")}");
        script.AppendLine("frames 2");
        script.AppendLine(Click(MenuPoint("Solve Button")));
        script.AppendLine("frames 2");

        // The solving screen as this run reaches it, after a game: the clicks are learnt by replaying the script
        // so far on a headless host, then painting a scrambled cube, checking, solving and playing it through.
        var target = CubieCube.Random(new Random(seed)).ToFacelets();
        var solving = new SolvingScreenPlan.Shots(Shot("9-painted.png"), Shot("10-verdict.png"), Shot("11-solution-panel.png"), Shot("12-solved.png"));
        foreach (var s in solving.All) File.Delete(s);
        var plan = PlanSolvingAfter(script.ToString(), seed, target, solving);
        // The replay ended one frame after its last wait; the window runs on into the plan without a gap.
        script.AppendLine("frames 1");
        script.Append(plan.Script);
        var scriptPath = Path.Combine(folder, "app.txt");
        File.WriteAllText(scriptPath, script.ToString());
        File.Copy(scriptPath, Shot("input.txt"), overwrite: true);

        // A fresh configuration, as for the probe: the first win of this size.
        Directory.Delete(config, recursive: true);
        Directory.CreateDirectory(config);
        // At debug level the log also holds the facelet string the solving screen sends to the solver.
        var r = TwistyProcess.Run(config, "--seed", Seed(seed), "--fixed-dt", FixedDt, "--mute", "--language", "English",
            "--window", $"{Width}x{Height}", "--log", "debug", "--input", scriptPath);
        File.WriteAllText(Shot("stderr.txt"), r.Stderr);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Stderr}");
        Assert.Equal(scramble, ScrambleLines(r.Stderr, size));
        Assert.DoesNotContain("error:", r.Stderr);
        Assert.Contains("Game won in ", r.Stderr);
        var recorded = r.Stderr.Split('\n').Single(l => l.StartsWith("Game recorded: ", StringComparison.Ordinal));
        Assert.StartsWith($"Game recorded: size {size}, ", recorded);
        Assert.Contains("Scene loaded: Menu", r.Stderr[r.Stderr.IndexOf("Game won in ", StringComparison.Ordinal)..]);

        // The history file beside the preferences holds the game.
        var history = GameHistoryFile(config);
        Assert.Single(history.Games(size));
        Assert.InRange(history.Games(size)[0].Moves, 1, scramble.Count);
        Assert.False(string.IsNullOrEmpty(history.Games(size)[0].Scramble));

        var won = PngImage.Load(Shot("5-won.png"));
        var menuAgain = PngImage.Load(Shot("6-menu-again.png"));
        var menu = PngImage.Load(Shot("1-menu.png"));
        // The win card stands at the right, beside the solved cube.
        Assert.True(Near(won.At(Width - 40 - 500 + 10, Height / 2), 0xee, 0xf1, 0xfb), "the win card shows");
        // Logo, title and tagline: the buttons below may show the pointer's hover.
        Assert.True(SameRegion(menu, menuAgain, 200, 0, 880, 360), "the back key led to the same menu");
        var sizes = PngImage.Load(Shot("2-sizes.png"));
        var sizesAfter = PngImage.Load(Shot("7-sizes-with-best.png"));
        Assert.False(SameRegion(sizes, sizesAfter, 0, Height - 110, Width, 110), "the size choice lists the new best time");

        // From the menu to the solving screen; the painted cube went to the solver, and the screenshots show it
        // painted, checked, with its solution, and solved.
        Assert.True(SameRegion(menu, PngImage.Load(Shot("8-menu-before-solving.png")), 200, 0, 880, 360), "the back key closed the size choice");
        var afterWin = r.Stderr[r.Stderr.LastIndexOf("Scene loaded: Menu", StringComparison.Ordinal)..];
        Assert.Contains($"Scene loaded: {CubeAssemblyScene.Name}", afterWin);
        Assert.Contains(target, afterWin);
        plan.AssertScreenshots();
    }

    /// <summary>Replays a script from the start scene on a headless host, as a fresh executable would run it, up to
    /// the solving screen, and plans the solving there.</summary>
    private static SolvingScreenPlan PlanSolvingAfter(string script, int seed, string target, SolvingScreenPlan.Shots shots)
    {
        using var host = SolvingScreenPlan.FreshHost("English", Width, Height, float.Parse(FixedDt, CultureInfo.InvariantCulture), seed);
        host.LoadFirstScene(StartScene.Name);
        host.Script = InputScript.Parse(script);
        for (var frames = 0; !host.Script.Finished && frames < 100_000; frames++) host.Frame();
        Assert.True(host.Script.Finished, "the replay ran to its end");
        host.Script = null;
        return SolvingScreenPlan.Make(host, target, shots);
    }

    [WindowFact]
    public void TheSoundSwitchTurnedOffInTheMenuStaysOffAfterARestart()
    {
        var artefacts = Artefacts("app-sound");
        string Shot(string name) => Path.Combine(artefacts, name);
        var config = Path.Combine(folder, "config");
        var sound = SoundButtonPoint();
        var first = Path.Combine(folder, "first.txt");
        File.WriteAllText(first, $"wait 2\nscreenshot {Shot("1-sound-on.png")}\nframes 2\n{Click(sound)}\nframes 5\nscreenshot {Shot("2-sound-off.png")}\nframes 2\nquit\n");
        var a = TwistyProcess.Run(config, "--mute", "--language", "English", "--input", first);
        Assert.True(a.ExitCode == 0, $"exit {a.ExitCode}: {a.Stderr}");
        Assert.Contains("sound=0", File.ReadAllText(Path.Combine(config, "preferences.txt")));

        var second = Path.Combine(folder, "second.txt");
        File.WriteAllText(second, $"wait 2\nscreenshot {Shot("3-after-restart.png")}\nframes 2\nquit\n");
        var b = TwistyProcess.Run(config, "--mute", "--language", "English", "--input", second);
        Assert.True(b.ExitCode == 0, $"exit {b.ExitCode}: {b.Stderr}");

        var on = PngImage.Load(Shot("1-sound-on.png"));
        var off = PngImage.Load(Shot("2-sound-off.png"));
        var restarted = PngImage.Load(Shot("3-after-restart.png"));
        // The off picture carries a red cross; the button's background may show the pointer's hover.
        int Red(PngImage png) => RedPixels(png, (int)sound.X - 40, (int)sound.Y - 40, 80, 80);
        Assert.Equal(0, Red(on));
        Assert.True(Red(off) > 30, "the switch shows off");
        Assert.True(Red(restarted) > 30, "after the restart the switch still shows off");
    }

    private static string Seed(int seed) => seed.ToString(CultureInfo.InvariantCulture);

    private static string Click(Vector2 windowPoint) => FormattableString.Invariant($"click {windowPoint.X:0} {windowPoint.Y:0}");

    /// <summary>Where a menu control is drawn, in window pixels from the top-left, found from the menu's own layout.</summary>
    private static Vector2 MenuPoint(string name) => LayoutPoint(MenuScene.Name, name, open: name.StartsWith("Size", StringComparison.Ordinal));

    private static Vector2 SoundButtonPoint() => LayoutPoint(MenuScene.Name, "Sound", open: false);

    private static Vector2 LayoutPoint(string scene, string name, bool open)
    {
        using var host = HeadlessHost.Create(TwistyGame.Scenes(), Width, Height);
        TwistyGame.Initialise(host.World, new GameOptions { Language = "English" });
        host.LoadFirstScene(scene);
        host.Step(2);
        if (open) GameObject.FindObjectOfType<Twisty.Game.Shell.SceneLoader>()!.intoChooseSize();
        host.Step(2);
        var rect = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.Name == name).ScreenRect;
        return new Vector2(rect.X + rect.Width / 2, Height - (rect.Y + rect.Height / 2));
    }

    private static GameHistory GameHistoryFile(string config) => GameHistory.AtFile(Path.Combine(config, GameHistory.FileName));

    /// <summary>The scramble's turns from the log, checked against the scramble in notation that the log names first.</summary>
    private static List<Move> ScrambleLines(string log, int size)
    {
        var lines = log.Split('\n').Select(l => l.Trim()).ToArray();
        var turns = ScrambleLog.Turns(log, size);
        var text = lines.Single(l => l.StartsWith("Scramble: ", StringComparison.Ordinal))["Scramble: ".Length..];
        // One quarter turn of one layer a line: each layer of a wide move, each quarter of a half turn.
        Assert.Equal(ScramblePipeline.QuarterTurns(Notation.Parse(text, size), size), turns);
        return turns;
    }

    private static bool Near((float R, float G, float B) c, int r, int g, int b) =>
        Math.Abs(c.R * 255 - r) < 12 && Math.Abs(c.G * 255 - g) < 12 && Math.Abs(c.B * 255 - b) < 12;

    private static int RedPixels(PngImage png, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
            if (png.At(x, y) is var c && c.R > 0.6f && c.G < 0.35f && c.B < 0.35f) n++;
        return n;
    }

    private static bool SameRegion(PngImage a, PngImage b, int x0, int y0, int w, int h)
    {
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
            if (a.At(x, y) != b.At(x, y)) return false;
        return true;
    }

    /// <summary>A folder for screenshots that outlives the test, under the test results.</summary>
    private static string Artefacts(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twisty.slnx"))) dir = dir.Parent;
        var path = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "TestResults", "latest", "artefacts", name);
        Directory.CreateDirectory(path);
        return path;
    }
}
