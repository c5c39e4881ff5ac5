using System.Diagnostics;
using Twisty.Game.Play.Saving;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// A game in a real window ended from outside while its clock runs: by a terminate signal, by its display going away,
/// or killed outright. The saved game keeps the clock as it was, not the time of the last turn.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class InterruptedGameWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-interrupted-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavedPath => Path.Combine(folder, SavedGameFile.FileName);

    [RealInputTheory]
    [InlineData("TERM", 0)]
    [InlineData("display", 0)]
    [InlineData("KILL", null)]
    public void TheSavedGameKeepsTheClockOfAGameEndedFromOutside(string how, int? exitCode)
    {
        using var app = LiveTwisty.Start(folder, "--scene", "Play", "--size", "3", "--seed", "21", "--mute", "--language", "English", "--window", "1280x720");
        app.WaitForLog("Scene loaded: Play");
        var watch = Stopwatch.StartNew();
        while (!app.Log.Contains("Scramble: ", StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), app.Log);
            Thread.Sleep(20);
        }
        // Long enough for the scramble to have played.
        Thread.Sleep(6000);
        app.Xdotool("windowfocus", "--sync", app.Window());
        app.Xdotool("key", "r");
        // The clock starts at that key; it runs for a few seconds with no other turn.
        var running = Stopwatch.StartNew();
        Thread.Sleep(4500);
        var ran = running.Elapsed.TotalSeconds;
        switch (how)
        {
            case "display":
                if (!app.EndDisplay()) return;
                break;
            default:
                app.Signal(how);
                break;
        }
        var code = app.WaitForExit(30);
        if (exitCode is { } expected) Assert.True(code == expected, $"exit code {code}:\n{app.Log}");

        var saved = new SavedGameFile(SavedPath).Load();
        Assert.NotNull(saved);
        Assert.Single(saved.Turns);
        // Ended cleanly, the game keeps the clock at the end; killed, it keeps the last of the saves made every two
        // seconds while the clock runs.
        var slack = exitCode is null ? GameSaver.DefaultSaveInterval + 0.3 : 0.4;
        Assert.InRange(saved.Seconds, ran - slack, ran + 0.4);
    }
}
