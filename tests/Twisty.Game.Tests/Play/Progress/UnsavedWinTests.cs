using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Tests.Play.Keyboard;

namespace Twisty.Game.Tests.Play.Progress;

/// <summary>
/// A win the history file will not take (here its lock file is a folder, as a full or read-only folder would
/// refuse it): kept in memory, said on the win card, written by the next write that works or at exit, and logged
/// as recorded only then.
/// </summary>
public sealed class UnsavedWinTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-unsaved-win-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string HistoryFile => Path.Combine(dir, GameHistory.FileName);
    private string Blocker => HistoryFile + ".lock";

    private static void WinByTypingTheScrambleBack(PlayFixture f)
    {
        f.WaitForScramble();
        var undo = Enumerable.Reverse(DesktopPlayTests.ScrambleTurns(f.Host)[^3..]).Select(t => t.Inverse).ToList();
        foreach (var move in undo) DesktopPlayTests.Type(f, move);
        for (var i = 0; i < 600 && !PlayerSettings.GameWon; i++) f.Host.Step(1);
        Assert.True(PlayerSettings.GameWon);
        f.Host.Step(30);
    }

    private static string[] Recorded(PlayFixture f) =>
        f.Host.World.LogSink.Entries.Select(e => e.Message).Where(m => m.StartsWith("Game recorded: ", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("at exit")]
    [InlineData("with the next win")]
    [InlineData("never")]
    public void AWinTheFileWillNotTakeIsKeptSaidAndWrittenLater(string when)
    {
        Directory.CreateDirectory(Blocker);
        var f = new PlayFixture(cubeSize: 2, scrambleTimes: 3, prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        try
        {
            WinByTypingTheScrambleBack(f);
            var first = GameObject.FindObjectOfType<WinRecorder>()!.Recorded!;
            Assert.Empty(Recorded(f));
            Assert.Contains(f.Host.World.LogSink.Errors, e => e.Contains("game history file could not be saved", StringComparison.Ordinal));
            var notice = f.Find<Label>("Save Notice");
            Assert.True(notice.GameObject.ActiveInHierarchy, "the win card says the win is not saved yet");
            Assert.Equal(Localisation.GetString("desktop.notSaved"), notice.Text);
            Assert.Contains(f.Host.LastFrame.Ui, u => u.Text == notice.Text);
            Assert.False(File.Exists(HistoryFile));
            Assert.Equal([first], GameHistory.Current.Unsaved);
            // The statistics in memory count it meanwhile.
            Assert.Equal([first], GameHistory.Current.Games(2));

            if (when != "with the next win")
            {
                // The history screen says so too while the win waits, reached the player's way, through the menu.
                f.Host.Press(Key.Escape);
                f.Host.Step(2);
                f.Host.Click(f.Centre("History Button"));
                f.Host.Step(3);
                var unsaved = GameTimes.Fill(Localisation.GetString("history.unsaved"), ("count", "1"));
                Assert.Equal(unsaved, f.Find<Label>("Status").Text);
                Assert.Contains(f.Host.LastFrame.Ui, u => u.Text == unsaved);
            }

            if (when != "never") Directory.Delete(Blocker);
            if (when == "with the next win")
            {
                // A new scramble from the win card, one the player typed in (three turns, so it is typed back quickly).
                Twisty.Game.Scrambles.ScrambleSession.Current.Request(2, "R U F");
                // The win card's button (the settings overlay has one of the same name).
                var newScramble = GameObject.FindObjectsOfType<RectTransform>()
                    .Single(r => r.Name == "Restart Button" && r.Transform.Parent?.GameObject.Name == "Win Card");
                f.Host.Click(PlayFixture.Centre(newScramble));
                f.Host.Step(2);
                Assert.Equal(2, f.Host.World.LogSink.Entries.Count(e => e.Message == "Scene loaded: Play"));
                WinByTypingTheScrambleBack(f);
                var second = GameObject.FindObjectOfType<WinRecorder>()!.Recorded!;
                Assert.False(f.Find<Label>("Save Notice").GameObject.ActiveInHierarchy, "the second win is saved");
                Assert.Equal([GameHistory.RecordedLine(first), GameHistory.RecordedLine(second)], Recorded(f));
                Assert.Equal([first.Won, second.Won], GameHistory.AtFile(HistoryFile).Games(2).Select(g => g.Won));
            }
        }
        finally
        {
            f.Dispose();
        }

        switch (when)
        {
            case "at exit":
                Assert.Equal([GameHistory.RecordedLine(GameHistory.AtFile(HistoryFile).Games(2).Single())], Recorded(f));
                break;
            case "never":
                Assert.False(File.Exists(HistoryFile));
                Assert.Contains(f.Host.World.LogSink.Errors, e => e.StartsWith("1 won game(s) could not be saved to ", StringComparison.Ordinal) && e.Contains("size 2, ", StringComparison.Ordinal));
                break;
        }
    }
}
