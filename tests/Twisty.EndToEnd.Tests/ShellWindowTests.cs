/*
 * Runs the game in a real window from an input script, then judges the screenshots it took by
 * counting pixels of the theme's colours inside known rectangles. LearnLayout finds those
 * rectangles first, by walking a headless host of the same size through the same screens; the
 * script's clicks and the pixel checks both rely on them. Script writes the commands, Run plays
 * them, and Keep copies the pictures out before the temporary folder is deleted. Rectangles have
 * their origin at the bottom-left while images and clicks count rows from the top, so Click and
 * ForEach flip the y axis.
 */
using System.Globalization;
using Twisty.Engine;
using Twisty.Engine.Raylib;
using Twisty.Game;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The app shell in a real window: the logo, the menu two seconds later, the quit menu on Escape, the size choice into
/// the play scene, and the menu in Russian with its Cyrillic letters drawn. Where things are on screen is learned by
/// building the same scenes headless in this process at the window's size.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class ShellWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Shared by the game process, the headless layout host and the question-mark render, so a
    /// frame lasts equally long in all three.
    /// </summary>
    private const float Dt = 0.016f;
    private static readonly Color EmblemTop = Color.FromHex("#ffd23f");
    /// <summary>
    /// xUnit creates a new instance for each test, so the script and screenshots of one test never
    /// meet those of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-shell-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Screen rectangles of the shell, origin at the bottom-left as the engine gives them.</summary>
    private sealed record Layout(ScreenRect Logo, ScreenRect MenuLogo, ScreenRect Play, ScreenRect Solve, ScreenRect Quit, ScreenRect Size3, ScreenRect Card, ScreenRect Stay);

    [WindowFact]
    public void TheLogoComesFirstThenTheMenuWhoseEscapeOpensTheQuitMenuAndWhose3x3x3ButtonOpensThePlayScene()
    {
        var layout = LearnLayout();
        var (logo, menu, quit, closed) = (Shot("logo"), Shot("menu"), Shot("quit"), Shot("quit-closed"));
        var script = Script(
            "frames 10", $"screenshot {logo}",
            // 125 frames of 0.016 s: two seconds of game time.
            "frames 115", $"screenshot {menu}",
            "frames 2", "key Escape", "frames 3", $"screenshot {quit}",
            "frames 2", "key Escape", "frames 3", $"screenshot {closed}",
            "frames 2", Click(layout.Play),
            "frames 5", Click(layout.Size3),
            "frames 10", "quit");

        // LC_ALL and LC_MESSAGES normally outrank LANG, and LANGUAGE can too, so they are passed
        // as null to leave LANG alone to name English.
        var r = Run(script, new Dictionary<string, string?> { ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = "en_US.UTF-8" });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The pictures are kept before any pixel is checked, so a failed check still leaves them
        // to look at.
        Keep(logo, "logo-en.png");
        Keep(menu, "menu-en.png");
        Keep(quit, "quit-en.png");
        var loads = r.Stderr.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Scene loaded: Start", "Scene loaded: Menu", "Scene loaded: Play"], loads);

        var start = PngImage.Load(logo);
        Assert.Equal((Width, Height), (start.Width, start.Height));
        AssertEmblem(start, layout.Logo, "the splash logo");
        // The Play button's place must hold almost none of its colour yet, which shows that the
        // first picture was taken before the menu came up.
        Assert.True(Count(start, layout.Play, Theme.Primary) < 50, "the splash shows no menu button");

        var shown = PngImage.Load(menu);
        AssertEmblem(shown, layout.MenuLogo, "the menu's logo");
        AssertButton(shown, layout.Play, Theme.Primary, Color.White, "the Play button");
        AssertButton(shown, layout.Solve, Theme.Surface, Theme.Ink, "the solve button");
        AssertButton(shown, layout.Quit, Theme.Surface, Theme.Danger, "the Quit button");
        // The point (60, 650) counts rows from the top, so it lies near the bottom-left corner.
        // The same point is read with the quit menu open and closed, which makes the three colours
        // comparable.
        AssertColour(Theme.Background, shown.At(60, 650), "the menu's background");

        var asked = PngImage.Load(quit);
        AssertColour(Dimmed(Theme.Background), asked.At(60, 650), "the background behind the quit menu");
        var card = Inner(layout.Card, 40);
        // Half the inset card is enough, as its captions and buttons cover part of the surface
        // colour.
        Assert.True(Count(asked, card, Theme.Surface) > 0.5f * card.Width * card.Height, "the quit menu's card is drawn");
        AssertButton(asked, layout.Stay, Theme.Soft, Theme.Ink, "the Stay button");

        // The second Escape closes the quit menu again.
        AssertColour(Theme.Background, PngImage.Load(closed).At(60, 650), "the background once the quit menu is closed");
    }

    [WindowFact]
    public void InRussianTheMenuDrawsItsCyrillicCaptionsNotQuestionMarks()
    {
        // The layout is learnt without naming a language, so the checks below need the logo and
        // the Play button to stay in the same place in Russian.
        var layout = LearnLayout();
        var (logo, menu) = (Shot("logo-ru"), Shot("menu-ru"));
        var script = Script("frames 10", $"screenshot {logo}", "frames 115", $"screenshot {menu}", "frames 2", "quit");
        var r = Run(script, null, "--language", "Russian", "--log", "debug");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("LoadLanguage: Russian", r.Stderr);
        Keep(logo, "logo-ru.png");
        Keep(menu, "menu-ru.png");
        var shown = PngImage.Load(menu);
        AssertEmblem(PngImage.Load(logo), layout.Logo, "the splash logo");
        AssertButton(shown, layout.Play, Theme.Primary, Color.White, "the Play button");

        // The same menu drawn by the same renderer in this process, each caption replaced by as many '?' as it has
        // letters: what the window would show if the font had no Cyrillic glyphs.
        var (reference, captions) = RenderWithQuestionMarks("Russian", ["Play Button", "Solve Button", "Tagline"]);
        Keep(reference, "menu-ru-question-marks.png");
        var marks = PngImage.Load(reference);
        foreach (var (name, rect, text, colour) in captions)
        {
            // A caption left untranslated would also differ from question marks, so it must first
            // be shown to hold a Cyrillic letter.
            Assert.Contains(text, c => c is >= 'А' and <= 'я');
            var ink = Count(marks, rect, colour);
            // Without this the next check could pass on an empty reference: with no ink, a single
            // differing pixel would be enough.
            Assert.True(ink > 40, $"'{name}' as question marks leaves ink ({ink} pixels)");
            var differ = 0;
            ForEach(rect, (x, y) => differ += Far(shown.At(x, y), marks.At(x, y)) ? 1 : 0);
            // The limit grows with the caption: if its question marks cover 200 pixels, more than
            // 100 must differ.
            Assert.True(differ > ink / 2, $"'{name}' (\"{text}\") looks like question marks: {differ} pixels differ, {ink} pixels of ink");
        }
    }

    private string Shot(string name) => Path.Combine(folder, name + ".png");

    private string Script(params string[] lines)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, string.Join('\n', lines) + "\n");
        return path;
    }

    /// <summary>
    /// "R" with the invariant culture writes 0.016 with a point whatever the machine's locale. The
    /// longer script's frames commands add up to 152, far below the 2000 given here.
    /// </summary>
    private TwistyProcess.Result Run(string script, IDictionary<string, string?>? environment, params string[] extra) =>
        TwistyProcess.Run(folder, environment,
            [.. extra, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture), "--frames", "2000", "--input", script]);

    /// <summary>A click in script coordinates (rows from the top) at the middle of a rectangle.</summary>
    private static string Click(ScreenRect r) => $"click {(int)r.Center.X} {Height - (int)r.Center.Y}";

    /// <summary>
    /// The order of steps matters, because a rectangle can be read only while its object is active.
    /// The splash logo is read before the menu loads, as both scenes call theirs "Logo". Play is
    /// clicked to bring up the size buttons, Back leaves them again, and Escape then opens the quit
    /// menu for its card and Stay button.
    /// </summary>
    private static Layout LearnLayout()
    {
        using var host = HeadlessHost.Create(TwistyGame.Scenes(), Width, Height, Dt);
        TwistyGame.Initialise(host.World, new GameOptions());
        host.LoadFirstScene(StartScene.Name);
        host.Step(1);
        var logo = RectOf("Logo");
        host.LoadFirstScene(MenuScene.Name);
        host.Step(1);
        var (menuLogo, play, solve, quit) = (RectOf("Logo"), RectOf("Play Button"), RectOf("Solve Button"), RectOf("Quit Button"));
        host.Click(play.Center);
        host.Step(2);
        var size3 = RectOf("Size 3 Button");
        host.Click(RectOf("Back Button").Center);
        host.Step(2);
        host.Press(Key.Escape);
        host.Step(2);
        var (card, stay) = (RectOf("Card"), RectOf("Stay Button"));
        return new Layout(logo, menuLogo, play, solve, quit, size3, card, stay);
    }

    /// <summary>
    /// Looks the object up by name among the active ones and throws with that name if it is
    /// missing, so a renamed button fails clearly.
    /// </summary>
    private static ScreenRect RectOf(string name) =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'")).GetComponent<RectTransform>()!.ScreenRect;

    private (string Path, (string Name, ScreenRect Rect, string Text, Color Colour)[] Captions) RenderWithQuestionMarks(string language, string[] names)
    {
        var backend = new RaylibBackend(Width, Height, vsync: false, audio: false);
        // Preferences live in memory, so settings saved on this machine cannot change the
        // reference picture.
        using var host = new Host(backend, TwistyGame.Scenes(), new World(backend.Audio, PreferenceStore.InMemory(), 1)) { FixedDeltaTime = Dt };
        TwistyGame.Initialise(host.World, new GameOptions { Language = language });
        host.LoadFirstScene(MenuScene.Name);
        host.Step(2);
        var captions = names.Select(name =>
        {
            var o = GameObject.Find(name)!;
            // A name may belong to a label itself or to a button that holds its label in a child.
            var label = o.GetComponent<Label>() ?? o.GetComponentInChildren<Label>()!;
            var text = label.Text;
            // Counts letters as a reader sees them, not UTF-16 units: a six-letter caption becomes
            // "??????". The real text was taken just before, since the caller needs it and the
            // label now loses it.
            label.Text = new string('?', new StringInfo(text).LengthInTextElements);
            return (name, label.GetComponent<RectTransform>()!.ScreenRect, text, label.Color);
        }).ToArray();
        var path = Shot("reference");
        // One step lets the scene take in the changed captions before the screenshot is requested;
        // the step after the request draws the frame to be saved.
        host.Step(1);
        host.RequestScreenshot(path);
        host.Step(1);
        return (path, captions);
    }

    /// <summary>Keeps a screenshot with the test results, for a person to look at.</summary>
    private static void Keep(string path, string name)
    {
        // TWISTY_ARTIFACTS chooses the folder when set; otherwise the pictures go under the test
        // project, where a later run overwrites them.
        var directory = Environment.GetEnvironmentVariable("TWISTY_ARTIFACTS") ?? Path.Combine(ProjectDirectory(), "TestResults", "artifacts", "shell");
        Directory.CreateDirectory(directory);
        File.Copy(path, Path.Combine(directory, name), overwrite: true);
    }

    private static string ProjectDirectory()
    {
        // Climbs from the test binaries to the folder holding the project file, and falls back to
        // the binaries' own folder when there is none.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Twisty.EndToEnd.Tests.csproj"))) return d.FullName;
        return AppContext.BaseDirectory;
    }

    private static void AssertEmblem(PngImage image, ScreenRect logo, string what)
    {
        // The limits are shares of the logo's rectangle: for 100 by 100 pixels, more than 500 of
        // the top face's colour and more than 100 of the gaps'.
        var top = Count(image, logo, EmblemTop);
        Assert.True(top > 0.05f * logo.Width * logo.Height, $"{what}: the emblem's top face is drawn ({top} pixels)");
        var border = Count(image, logo, Color.FromHex("#2b2d42"));
        Assert.True(border > 0.01f * logo.Width * logo.Height, $"{what}: the emblem's sticker gaps are drawn ({border} pixels)");
    }

    /// <summary>A button: its face in the background colour, and its caption in the text colour in its middle.</summary>
    private static void AssertButton(PngImage image, ScreenRect button, Color face, Color text, string what)
    {
        // The inset of 14 leaves the button's edge out of both counts. A 200 by 60 button gives
        // 172 by 32, or 5504 pixels, of which more than 2752 must be face; the caption needs over
        // 40.
        var inner = Inner(button, 14);
        var faceCount = Count(image, inner, face);
        Assert.True(faceCount > 0.5f * inner.Width * inner.Height, $"{what}: its face is drawn ({faceCount} of {inner.Width * inner.Height} pixels)");
        var ink = Count(image, inner, text);
        Assert.True(ink > 40, $"{what}: its caption is drawn ({ink} pixels)");
    }

    private static ScreenRect Inner(ScreenRect r, float margin) => new(r.X + margin, r.Y + margin, r.Width - 2 * margin, r.Height - 2 * margin);

    /// <summary>
    /// The same result as black at 45% opacity laid over the colour: a channel of 1.0 becomes 0.55.
    /// </summary>
    private static Color Dimmed(Color c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f);

    private static int Count(PngImage image, ScreenRect r, Color colour)
    {
        var n = 0;
        ForEach(r, (x, y) => n += Near(colour, image.At(x, y)) ? 1 : 0);
        return n;
    }

    /// <summary>Every pixel of a rectangle, as image coordinates (rows from the top).</summary>
    private static void ForEach(ScreenRect r, Action<int, int> visit)
    {
        // The rectangle is clamped to the window so that no pixel outside the image is read. Rows
        // are flipped on the way out: y = 0 at the bottom becomes image row 719.
        for (var y = Math.Max(0, (int)r.Y); y < Math.Min(Height, (int)(r.Y + r.Height)); y++)
        for (var x = Math.Max(0, (int)r.X); x < Math.Min(Width, (int)(r.X + r.Width)); x++)
            visit(x, Height - 1 - y);
    }

    /// <summary>
    /// Each channel may be off by just under 0.03, about 7 steps of 255, so blended pixels at the
    /// edge of a letter mostly do not count.
    /// </summary>
    private static bool Near(Color expected, (float R, float G, float B) actual) =>
        MathF.Abs(expected.R - actual.R) < 0.03f && MathF.Abs(expected.G - actual.G) < 0.03f && MathF.Abs(expected.B - actual.B) < 0.03f;

    /// <summary>
    /// One channel differing by more than 0.3, about 77 steps of 255, is enough; slight shading
    /// differences between the two renders are ignored.
    /// </summary>
    private static bool Far((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) > 0.3f;

    /// <summary>
    /// Slightly looser than Near, at about 10 steps of 255, because it judges a single pixel and
    /// not a count.
    /// </summary>
    private static void AssertColour(Color expected, (float R, float G, float B) actual, string what) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.04f && MathF.Abs(expected.G - actual.G) < 0.04f && MathF.Abs(expected.B - actual.B) < 0.04f,
            $"{what}: expected {expected}, the window shows {actual}");
}
