/*
 * Runs the history screen in a headless host and checks it from the player's side: keys and taps
 * go in through the backend, and the results are read from the screen's labels, from the drawn UI
 * and from the files on disk. Open prepares a history file in a temporary folder, loads the scene
 * and hands back the host, its backend and the screen. Press then plays one key stroke over two
 * frames. Each test disposes its host on leaving, before Dispose deletes the folder the files live
 * in.
 */
using Twisty.Engine;
using Twisty.Game.Play.Progress;
using Twisty.Game.History;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.History;

public sealed class HistoryScreenTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, each row of a
    /// theory included, starts with its own empty folder and cannot see another's solves.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-history-screen").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string HistoryFile => Path.Combine(dir, GameHistory.FileName);

    /// <summary>A history of ten 3×3×3 solves (9 s, 10 s, … oldest first, the eighth without a scramble) and one 2×2×2.</summary>
    private (Host Host, HeadlessBackend Backend, HistoryScreen Screen) Open(int width = 1280, int height = 720)
    {
        // The history has to be on disk before the scene loads, since the screen is given no
        // history object here. Solve i takes 9 + i seconds and 30 + i moves, so the newest is 18
        // seconds with 39 moves, and the tests can tell solves apart by their seconds alone.
        var history = GameHistory.AtFile(HistoryFile);
        string?[] scrambles = ["R U", "R U'", "R U2", "R F", "R F'", "R F2", "R D", null, "R D2", "R L"];
        for (var i = 0; i < 10; i++) history.Add(new GameRecord(3, 9 + i, 30 + i, Noon.AddMinutes(i), scrambles[i]));
        history.Add(new GameRecord(2, 5, 9, Noon, "R U"));
        var host = ShellFixture.Game(width, height, prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        host.LoadFirstScene(HistoryScene.Name);
        // The scene gets a few frames to build itself before the screen component is looked up.
        host.Step(3);
        return (host, (HeadlessBackend)host.Backend, GameObject.FindObjectOfType<HistoryScreen>()!);
    }

    // Down to a narrow window, every part of the screen (titles, size buttons, rows, buttons, texts) stays inside it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(600, 600)]
    [InlineData(480, 640)]
    public void EveryPartOfTheScreenStaysInsideANarrowWindow(int width, int height)
    {
        var (host, _, _) = Open(width, height);
        using var _ = host;
        // Elements without area and texts without characters draw nothing and are left out; half a
        // pixel of overhang is allowed for rounding. The offenders are gathered as strings so that
        // a failure names all of them at once.
        var outside = host.LastFrame.Ui
            .Where(u => u.Rect.Width > 0 && u.Rect.Height > 0 && (u.Kind != UiDrawKind.Text || !string.IsNullOrEmpty(u.Text)))
            .Where(u => u.Rect.X < -0.5f || u.Rect.Y < -0.5f || u.Rect.X + u.Rect.Width > width + 0.5f || u.Rect.Y + u.Rect.Height > height + 0.5f)
            .Select(u => $"{u.ObjectName} '{u.Text}' at {u.Rect}").ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside));
        Assert.Empty(Twisty.Game.Tests.Shell.ScreenTextTests.Overflowing(host.LastFrame));
    }

    [Fact]
    public void TheListShowsTheNewestFirstAPageAtATime()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        // Pages count from zero. Ten solves make two pages: six rows on the first, and the four
        // oldest on the second.
        Assert.Equal((3, 2, 0), (screen.Size, screen.Pages, screen.Page));
        Assert.Equal(18, screen.Selected!.Seconds);
        Assert.Equal("0:18.00", screen.rows[0].Time.Text);
        Assert.Contains("Solves 10", screen.summary!.Text);

        Press(host, backend, Key.Right);
        Assert.Equal(1, screen.Page);
        Assert.Equal(["0:12.00", "0:11.00", "0:10.00", "0:09.00"], screen.rows.Where(r => r.Root.ActiveSelf).Select(r => r.Time.Text));
        // The star marks the best time, here the 9 second solve, which is also the oldest and so
        // the last row.
        Assert.Equal("★", screen.rows[3].Best.Text);
        // Changing the size also goes back to the first page; the 2×2×2 list would have nothing to
        // show on page 1.
        Press(host, backend, Key.Digit2);
        Assert.Equal((2, 0), (screen.Size, screen.Page));
        Assert.Equal("0:05.00", screen.rows[0].Time.Text);
    }

    [Fact]
    public void DeletingAsksFirstAndKeepsTheSolveWhenThePlayerSaysNo()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        Press(host, backend, Key.Down);
        var second = screen.Selected!;
        Assert.Equal(17, second.Seconds);

        Press(host, backend, Key.Delete);
        Assert.True(screen.question!.IsOpen);
        // Escape must close only the question. The same key leaves for the menu when nothing is
        // open, hence the check of the active scene below.
        Press(host, backend, Key.Escape);
        Assert.False(screen.question.IsOpen);
        // A fresh GameHistory reads the file again, so this checks what was saved and not what the
        // screen holds in memory.
        Assert.Equal(10, GameHistory.AtFile(HistoryFile).Games(3).Count);
        Assert.Equal(HistoryScene.Name, host.World.Scenes.ActiveName);

        Press(host, backend, Key.Delete);
        Press(host, backend, Key.Enter);
        Assert.False(screen.question.IsOpen);
        var left = GameHistory.AtFile(HistoryFile).Games(3);
        Assert.Equal(9, left.Count);
        Assert.DoesNotContain(second, left);
        Assert.Contains("Solves 9", screen.summary!.Text);
    }

    [Fact]
    public void ExportWritesEveryGameToThePathInTheField()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        Assert.Equal(Path.Combine(dir, "history.csv"), screen.pathField!.Text);
        Press(host, backend, Key.E);
        var lines = File.ReadAllLines(Path.Combine(dir, "history.csv"));
        // The screen writes the full CSV (with sessions, marks, comments, splits and moves).
        Assert.Equal(HistoryCsv.FullHeader, lines[0]);
        // One header line and eleven solves: the export covers both sizes although the list shows
        // only 3×3×3.
        Assert.Equal(12, lines.Length);
        Assert.Contains("11 solves", screen.status!.Text);

        // A path typed into the field; Enter in the field exports there.
        screen.pathField.Focus();
        backend.KeyDown(Key.LeftControl);
        // Control+Backspace removes more than one character at a time. The temporary path differs
        // between machines, so the count is generous and the assertion after it proves that the
        // field did become empty.
        for (var i = 0; i < 12; i++) Press(host, backend, Key.Backspace);
        backend.KeyUp(Key.LeftControl);
        Assert.Equal("", screen.pathField.Text);
        var chosen = Path.Combine(dir, "picked", "mine.csv");
        backend.Type(chosen);
        host.Step(1);
        // A folder the player names is never made: the export fails until it is there.
        Press(host, backend, Key.Enter);
        Assert.Contains("Could not save", screen.status.Text);
        Assert.False(Directory.Exists(Path.Combine(dir, "picked")));
        Directory.CreateDirectory(Path.Combine(dir, "picked"));
        Press(host, backend, Key.Enter);
        Assert.Equal(lines, File.ReadAllLines(chosen));

        // The parent of this path is the history file itself, so no folder can be there. Export
        // has to report the failure in the status text and not let an exception out.
        screen.pathField.SetText(Path.Combine(HistoryFile, "no.csv"));
        screen.Export();
        Assert.Contains("Could not save", screen.status.Text);
    }

    [Fact]
    public void AClickInThePathFieldPlacesTheCaretAndTheKeysEditThere()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        var field = screen.pathField!;
        field.SetText("/tmp/old.csv");
        host.Step(1);
        var label = field.label!;
        var rect = label.GetComponent<RectTransform>()!;
        var scale = rect.Canvas!.ScaleFactor;
        // The text width is in canvas units and the rectangle in screen pixels, so the width is
        // scaled first. One pixel past the end of "/tmp/" is nearest to the gap after the fifth
        // character.
        var x = rect.ScreenRect.X + TextMetrics.Width("/tmp/", label.FontSize) * scale;
        backend.PointerTap(new System.Numerics.Vector2(x + 1, rect.ScreenRect.Center.Y));
        host.Step(2);
        Assert.True(field.Focused);
        Assert.Equal("/tmp/|old.csv", label.Text);

        // Typing gives "/tmp/my|old.csv", two Deletes leave "/tmp/my|d.csv", Right steps over the
        // d and Backspace removes it.
        backend.Type("my");
        host.Step(1);
        Press(host, backend, Key.Delete);
        Press(host, backend, Key.Delete);
        Press(host, backend, Key.Right);
        Press(host, backend, Key.Backspace);
        Assert.Equal("/tmp/my|.csv", label.Text);
        Press(host, backend, Key.Home);
        backend.Type("~");
        host.Step(1);
        Press(host, backend, Key.End);
        Press(host, backend, Key.Left);
        Press(host, backend, Key.Left);
        Assert.Equal("~/tmp/my.c|sv", label.Text);
        // The arrows edit the field and leave the pages alone.
        Assert.Equal(0, screen.Page);
        Assert.Equal("~/tmp/my.csv", field.Text);

        // Backspace held for a second repeats, as in any text field: the caret's left side empties.
        backend.KeyDown(Key.Backspace);
        // Sixty frames must be enough for the repeat to eat the ten characters of "~/tmp/my.c";
        // what stands right of the caret has to survive.
        host.Step(60);
        backend.KeyUp(Key.Backspace);
        host.Step(1);
        Assert.Equal("|sv", label.Text);
    }

    // Another timer's file carries no moves: its solves show none rather than a count of nothing.
    [Fact]
    public void SolvesImportedFromAnotherTimersFileShowNoMoveCount()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        var file = Path.Combine(dir, "timer.json");
        // Each solve holds a penalty and a time in milliseconds, then scramble, comment and time
        // stamp. A penalty of 2000 on 12500 shows as 14.50 (+2), and the solve with the later
        // stamp is listed first.
        File.WriteAllText(file, """
            {"session1":[[[0,11234],"R2 D' B2","",1767225600],[[2000,12500],"F2 U'","",1767225700,"R U R' U'"]],
             "properties":{"sessionData":"{\"1\":{\"name\":\"Evening\",\"opt\":{},\"rank\":1}}"}}
            """);
        screen.pathField!.SetText(file);
        Press(host, backend, Key.I);
        Assert.Contains("Added 2 solves", screen.status!.Text);
        Press(host, backend, Key.S);
        Assert.Contains("Evening", screen.sessionLabel!.Text);
        Assert.Equal([("0:14.50 (+2)", "–"), ("0:11.23", "–")], screen.rows.Where(r => r.Root.ActiveSelf).Select(r => (r.Time.Text, r.Moves.Text)));
        // The game's own solves keep their count.
        Press(host, backend, Key.S);
        Assert.Equal("39", screen.rows[0].Moves.Text);
    }

    [Fact]
    public void PlayingAgainNeedsAScrambleAndHandsItOn()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        (int Size, string Scramble)? asked = null;
        // Replacing the callback records what would be played and keeps the test on this screen.
        screen.replay = (size, scramble) => asked = (size, scramble);
        Press(host, backend, Key.Enter);
        Assert.Equal((3, "R L"), asked);

        // Cleared so that the answer of the first Enter cannot pass for one of the second.
        asked = null;
        // Two steps down from the newest solve, index 9, reach index 7, the one stored without a
        // scramble.
        Press(host, backend, Key.Down);
        Press(host, backend, Key.Down);
        Assert.Null(screen.Selected!.Scramble);
        Press(host, backend, Key.Enter);
        Assert.Null(asked);
        Assert.Contains("without its scramble", screen.status!.Text);
    }

    [Fact]
    public void SessionsAreMadeSwitchedRenamedAndDeletedAndSolvesMovedWithKeys()
    {
        var (host, backend, screen) = Open();
        using var _ = host;
        Assert.Contains("3x3x3 (1 of 1)", screen.sessionLabel!.Text);
        Press(host, backend, Key.N);
        Assert.True(screen.Naming);
        backend.Type("Evening");
        host.Step(1);
        Press(host, backend, Key.Enter);
        Assert.False(screen.Naming);
        Assert.Contains("Evening (2 of 2)", screen.sessionLabel.Text);
        Assert.Contains("No solves in this session yet", screen.summary!.Text);
        // The empty list says so of the session, not of the size, which has solves in its first session.
        Assert.Equal((true, "No solves in this session yet"), (screen.emptyLabel!.GameObject.ActiveSelf, screen.emptyLabel.Text));
        Assert.Equal("Evening", GameHistory.AtFile(HistoryFile).CurrentSession(3).Name);
        // Size 5 has no solves at all, so the wording differs from that of an empty session.
        // Coming back to 3 finds Evening still current, which the next S depends on.
        Press(host, backend, Key.Digit5);
        Assert.Equal("No solves of this size yet", screen.emptyLabel.Text);
        Press(host, backend, Key.Digit3);

        // Back to the first session; the newest solve moves to Evening.
        Press(host, backend, Key.S);
        Assert.Contains("3x3x3 (1 of 2)", screen.sessionLabel.Text);
        var moved = screen.Selected!;
        Press(host, backend, Key.M);
        Assert.Contains("Moved to Evening", screen.status!.Text);
        Assert.Contains("Solves 9", screen.summary.Text);
        // With two sessions S goes round: one press leads to the other, and the next one back.
        Press(host, backend, Key.S);
        Assert.Equal(moved.Seconds, screen.Selected!.Seconds);

        // A name another session has is refused and the box stays; Escape closes it.
        Press(host, backend, Key.R);
        // Control is held around the stroke so that the old name goes as a whole word and the
        // typed text stands alone.
        backend.KeyDown(Key.LeftControl);
        Press(host, backend, Key.Backspace);
        backend.KeyUp(Key.LeftControl);
        backend.Type("3x3x3");
        host.Step(1);
        Press(host, backend, Key.Enter);
        Assert.True(screen.Naming);
        Assert.Contains("another session", screen.status.Text);
        Press(host, backend, Key.Escape);
        Assert.False(screen.Naming);
        Assert.Equal(HistoryScene.Name, host.World.Scenes.ActiveName);

        // Deleting a session asks first, and takes its solves with it.
        Press(host, backend, Key.X);
        Assert.True(screen.question!.IsOpen);
        Press(host, backend, Key.Enter);
        Assert.Contains("3x3x3 (1 of 1)", screen.sessionLabel.Text);
        Assert.Equal(9, GameHistory.AtFile(HistoryFile).Games(3).Count);
        Press(host, backend, Key.X);
        Assert.False(screen.question.IsOpen);
        Assert.Contains("cannot be deleted", screen.status.Text);

        // C writes a comment on the chosen solve; an empty one takes it away.
        Press(host, backend, Key.C);
        backend.Type("slow cross");
        host.Step(1);
        Press(host, backend, Key.Enter);
        // Single relies on the seconds being different for every solve of this size.
        Assert.Equal("slow cross", GameHistory.AtFile(HistoryFile).Games(3).Single(g => g.Seconds == screen.Selected!.Seconds).Comment);
        Assert.StartsWith("slow cross · ", screen.rows[0].Scramble.Text);

        // G shows the graphs in the list's place and back.
        Press(host, backend, Key.G);
        Assert.True(screen.ShowingGraphs && screen.graphRoot!.ActiveSelf && !screen.rows[0].Root.ActiveSelf);
        Press(host, backend, Key.G);
        Assert.True(screen.rows[0].Root.ActiveSelf);
    }

    [Fact]
    public void EscapeGoesBackToTheMenu()
    {
        var (host, backend, _) = Open();
        using var __ = host;
        Press(host, backend, Key.Escape);
        host.Step(2);
        Assert.Equal(MenuScene.Name, host.World.Scenes.ActiveName);
    }

    /// <summary>
    /// Key down and key up each get a frame of their own, so the screen sees the press and then the
    /// release, and the same key pressed again counts as a new stroke. A modifier is held by
    /// calling KeyDown and KeyUp around this. Typed text does not pass through here and needs its
    /// own Step.
    /// </summary>
    private static void Press(Host host, HeadlessBackend backend, Key key)
    {
        backend.KeyDown(key);
        host.Step(1);
        backend.KeyUp(key);
        host.Step(1);
    }
}
