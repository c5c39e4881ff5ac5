using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Play;

namespace Twisty.Game.Tests.Shell;

/// <summary>The text of the menu, history and solving screens, laid out at small, middle and large windows.</summary>
public sealed class ScreenTextTests : IDisposable
{
    /// <summary>The smallest text, in pixels, that stays readable.</summary>
    private const float ReadableText = 13;

    private readonly string dir = Directory.CreateTempSubdirectory("twisty-screen-text").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly string[] PracticeScreens = ["History Graphs", "History Session Name", "Replay", "Timer", "Timer 7x7x7"];

    private static readonly string[] Screens = ["Menu", "Menu With A Saved Game", "Sizes", "Quit", "History", "Solving", "Solving Help", "Solving Settings", "Solution"];

    /// <summary>Every screen in English at three sizes, and in the other languages in the smallest window.</summary>
    public static TheoryData<int, int, string, string> Cases()
    {
        var data = new TheoryData<int, int, string, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1600, 1000) })
            foreach (var screen in Screens)
                data.Add(w, h, screen, "English");
        foreach (var language in new[] { "French", "German", "Russian" })
            foreach (var screen in Screens)
                data.Add(800, 600, screen, language);
        // The practice screens in every language at the smallest and the largest window.
        foreach (var language in new[] { "English", "French", "German", "Russian" })
            foreach (var screen in PracticeScreens)
                foreach (var (w, h) in new[] { (800, 600), (1600, 1000) })
                    data.Add(w, h, screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextIsReadableAndInsideTheWindow(int width, int height, string screen, string language)
    {
        GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName)).Add(new GameRecord(3, 61.5, 48, new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), "R U R' U' F2 D L' B2 U R2 F' L D2 B' R U2 L2 F D' B"));
        if (screen == "Menu With A Saved Game")
        {
            // The longest caption "Continue" can have: the biggest cube after hours of play.
            new SavedGameFile(Path.Combine(dir, SavedGameFile.FileName)).Save(
                new SavedGame(7, [Twisty.Game.Tests.Cube.Moves.Grid('X', 0, 1, 7)], [Twisty.Game.Tests.Cube.Moves.Grid('Y', 6, -1, 7)], 10 * 3600 - 0.1, 1, false, DateTimeOffset.UnixEpoch));
        }
        using var host = ShellFixture.Game(width, height, prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")), options: new GameOptions { Language = language },
            facelets: screen == "Solution" ? "DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD" : null);
        if (screen == "Replay")
        {
            // A 3x3x3 solve with its moves: the scramble's inverse, one move a quarter second, so that it has splits.
            var moves = Twisty.Puzzle.Notation.Parse("F2 R' D L2 U R U' R' y R U R' U2 R' U R L U L' R U R' U R U2 R' R U R' U' R' F R2 U' R' U' R U R' F'", 3);
            var scramble = Twisty.Puzzle.Notation.Write(moves.Reverse().Select(m => m.Inverse), 3);
            host.World.Get<Twisty.Game.Replay.ReplaySession>().Solve = new GameRecord(3, 10.5, 39, new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), scramble)
            {
                Solution = Twisty.Game.Reconstruction.SolveReconstruction.Write(moves.Select((m, i) => new Twisty.Puzzle.TimedMove(m, 250L * (i + 1))), 3),
                Comment = "a long comment that says what went on in this solve",
            };
        }
        host.LoadFirstScene(screen switch
        {
            "Menu" or "Menu With A Saved Game" or "Sizes" or "Quit" => MenuScene.Name,
            "History" or "History Graphs" or "History Session Name" => HistoryScene.Name,
            "Replay" => ReplayScene.Name,
            "Timer" or "Timer 7x7x7" => TimerScene.Name,
            _ => CubeAssemblyScene.Name,
        });
        host.Step(5);
        switch (screen)
        {
            case "Sizes": host.Click(PlayFixture.Centre(ShellFixture.Find<RectTransform>("Play Button"))); break;
            case "Quit": host.Press(Key.Escape); break;
            case "Solving Help": host.Press(Key.H); break;
            case "Solving Settings": host.Press(Key.S); break;
            case "Solution": host.Press(Key.Enter); break;
            case "History Graphs": host.Press(Key.G); break;
            case "History Session Name": host.Press(Key.N); break;
            case "Timer 7x7x7": host.Press(Key.Digit7); break;
        }
        host.Step(60);

        var offenders = host.LastFrame.Ui
            .Where(u => u.Kind == UiDrawKind.Text && !string.IsNullOrWhiteSpace(u.Text))
            .Where(u => u.FontSize < ReadableText - 0.01f || u.Rect.X < 0 || u.Rect.Y < 0 || u.Rect.X + u.Rect.Width > width || u.Rect.Y + u.Rect.Height > height)
            .Select(u => $"'{u.Text}' ({u.ObjectName}) at {u.FontSize:0.0} px in {u.Rect}")
            .Concat(Overflowing(host.LastFrame))
            .Concat(CrowdedButtonCaptions(host.LastFrame))
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    /// <summary>The menu's "Continue" caption when it comes closer than a few pixels to its button's rounded ends.</summary>
    private static IEnumerable<string> CrowdedButtonCaptions(DrawList frame)
    {
        var caption = GameObject.FindObjectOfType<SavedGameOffer>()?.caption;
        if (caption is not { GameObject.ActiveInHierarchy: true }) yield break;
        foreach (var t in frame.Ui.Where(u => u.Kind == UiDrawKind.Text && u.Text == caption.Text))
        {
            var widest = caption.Text.Split('\n').Max(l => TextMetrics.Width(l, t.FontSize));
            if (widest > t.Rect.Width - 2 * 8)
                yield return $"'{t.Text}' leaves {(t.Rect.Width - widest) / 2:0} px at its ends";
        }
    }

    /// <summary>
    /// The texts of a frame that do not fit their places as the window sets them (broken at spaces to the place's
    /// width): a word wider than the place, or more lines than its height holds.
    /// </summary>
    public static IEnumerable<string> Overflowing(DrawList frame)
    {
        foreach (var t in frame.Ui.Where(u => u.Kind == UiDrawKind.Text && !string.IsNullOrWhiteSpace(u.Text)))
        {
            var lines = TextWrap.Lines(t.Text!, t.Rect.Width, line => TextMetrics.Width(line, t.FontSize));
            if (lines.Any(l => TextMetrics.Width(l, t.FontSize) > t.Rect.Width + 1))
                yield return $"'{t.Text}' ({t.ObjectName}) is wider than its {t.Rect.Width:0} px";
            else if (lines.Count * t.FontSize * 1.15f > t.Rect.Height + t.FontSize * 0.6f)
                yield return $"'{t.Text}' ({t.ObjectName}) needs {lines.Count} lines in {t.Rect.Height:0} px";
        }
    }
}
