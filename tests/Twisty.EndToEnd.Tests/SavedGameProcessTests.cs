using System.Diagnostics;
using System.Globalization;
using System.Text;
using Twisty.Game.Play.Saving;

namespace Twisty.EndToEnd.Tests;

public sealed class SavedGameProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-saved-e2e-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavedPath => Path.Combine(folder, SavedGameFile.FileName);

    /// <summary>A headless game that turns the cube from the keyboard without pause, saving after every turn.</summary>
    private string TypingScript()
    {
        var script = new StringBuilder("wait 7\n");
        string[] keys = ["R", "U", "F", "L", "D", "B"];
        for (var i = 0; i < 3000; i++) script.Append("key ").Append(keys[i % keys.Length]).Append("\nframes 4\n");
        var path = Path.Combine(folder, "typing.txt");
        File.WriteAllText(path, script.ToString());
        return path;
    }

    [Fact]
    public void KillingTheGameAtAnyMomentLeavesTheLastSavedGameOrNone()
    {
        var script = TypingScript();
        var random = new Random(3);
        var saw = 0;
        for (var round = 0; round < 8; round++)
        {
            using var game = TwistyProcess.Start(folder, (false, false, false), "--headless", "--scene", "Play", "--size", "3", "--mute",
                "--seed", (10 + round).ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.016", "--input", script);
            // Past the start-up and the scramble most of the time, then somewhere in the stream of saves.
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(300, 2500)));
            game.Kill();
            Assert.True(game.WaitForExit(10_000));

            Assert.Empty(Directory.GetFiles(folder, SavedGameFile.FileName + ".unreadable-*"));
            if (!File.Exists(SavedPath)) continue;
            var saved = new SavedGameFile(SavedPath).Load();
            Assert.NotNull(saved);
            Assert.Equal(3, saved.Size);
            Assert.NotEmpty(saved.Scramble);
            if (saved.Turns.Count > 0) saw++;
        }
        // The kills fell among the saves often enough for the test to mean something.
        Assert.True(saw >= 3, $"only {saw} of 8 kills came after a saved turn");
    }

    [Fact]
    public void AGameQuitMidwayIsContinuedByTheNextRunWithTheSameCubeTimeAndMoves()
    {
        var first = Path.Combine(folder, "first.txt");
        File.WriteAllText(first, "wait 7\nkey R\nwait 0.5\nkey Digit2\nframes 1\nkey U\nwait 0.5\nkey F\nwait 0.5\nquit\n");
        var r1 = TwistyProcess.Run(folder, "--headless", "--scene", "Play", "--size", "4", "--seed", "8", "--fixed-dt", "0.0166667", "--input", first);
        Assert.True(r1.ExitCode == 0, $"exit {r1.ExitCode}: {r1.Stderr}");
        var left = new SavedGameFile(SavedPath).Load();
        Assert.NotNull(left);
        Assert.Equal(4, left.Size);
        Assert.Equal(3, left.Turns.Count);
        Assert.Equal(3, left.Moves);

        // The menu offers the game beside "Play"; its button is where the menu's layout puts it at 1280x720.
        var second = Path.Combine(folder, "second.txt");
        File.WriteAllText(second, "wait 2.5\nclick 785 403\nwait 1\nquit\n");
        var r2 = TwistyProcess.Run(folder, "--headless", "--scene", "Menu", "--fixed-dt", "0.0166667", "--input", second);
        Assert.True(r2.ExitCode == 0, $"exit {r2.ExitCode}: {r2.Stderr}");
        Assert.Contains("Game continued: size 4, 3 turns", r2.Stderr);
        // Quitting again keeps the same game, a second of play later.
        var again = new SavedGameFile(SavedPath).Load();
        Assert.NotNull(again);
        Assert.Equal(left.Scramble, again.Scramble);
        Assert.Equal(left.Turns, again.Turns);
        Assert.Equal(left.Moves, again.Moves);
        Assert.InRange(again.Seconds, left.Seconds + 0.5, left.Seconds + 2);
    }
}
