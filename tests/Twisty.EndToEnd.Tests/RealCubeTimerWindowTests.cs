using System.Globalization;
using Twisty.Game.Play.Progress;

namespace Twisty.EndToEnd.Tests;

/// <summary>The real-cube timer in a real window, timed with real X key events.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class RealCubeTimerWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-timer-window").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [RealInputFact]
    public void ASpaceReleaseToKeySolveIsTimedWithinAFewHundredthsAndKeptInTheSession()
    {
        using var app = LiveApp.Start(folder, "--scene", "Timer", "--size", "3", "--mute", "--language", "English", "--seed", "3");
        app.WaitFor("Timer scramble: ");
        var scramble = app.Lines.First(l => l.StartsWith("Timer scramble: ", StringComparison.Ordinal))["Timer scramble: ".Length..];
        app.Window();
        Thread.Sleep(500);

        // Space let go before the readiness cue starts nothing: the A afterwards is just a key.
        LiveApp.Chain("keydown", "space", "sleep", "0.1", "keyup", "space", "sleep", "0.4", "key", "a");
        Thread.Sleep(500);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("Real cube solve recorded", StringComparison.Ordinal));

        // Held past the cue, let go, and 1.5 s later any key stops the clock.
        LiveApp.Chain("keydown", "space", "sleep", "0.6", "keyup", "space", "sleep", "1.5", "keydown", "a", "sleep", "0.05", "keyup", "a");
        app.WaitFor("Real cube solve recorded: ");
        var line = app.Lines.First(l => l.StartsWith("Real cube solve recorded: ", StringComparison.Ordinal));
        var ms = int.Parse(line.Split(", ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.InRange(ms, 1470, 1540);
        // The next scramble follows at once.
        app.WaitFor("Timer scramble: ", count: 2);

        var kept = Assert.Single(GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName)).SessionGames(SessionRecord.DefaultId(3)));
        Assert.True(kept.RealCube);
        Assert.Equal((ms, scramble, Penalty.None), ((int)kept.Milliseconds, kept.Scramble!, kept.Penalty));
    }

    // With inspection, a solve started a second after the 15 seconds costs two seconds once: its clock still runs
    // from the release, as the play screen's runs from the first turn.
    [RealInputFact]
    public void ASolveStartedLateInInspectionIsTimedFromItsStartWithTwoSecondsAdded()
    {
        using var app = LiveApp.Start(folder, "--scene", "Timer", "--size", "3", "--mute", "--language", "English", "--seed", "4");
        app.WaitFor("Timer scramble: ");
        app.Window();
        Thread.Sleep(500);
        LiveApp.Chain("key", "i", "keydown", "space", "sleep", "0.5", "keyup", "space", "sleep", "15.5",
            "keydown", "space", "sleep", "0.5", "keyup", "space", "sleep", "1.0", "keydown", "a", "sleep", "0.05", "keyup", "a");
        app.WaitFor("Real cube solve recorded: ");
        var line = app.Lines.First(l => l.StartsWith("Real cube solve recorded: ", StringComparison.Ordinal));
        var parts = line["Real cube solve recorded: ".Length..].Split(", ");
        Assert.Equal("+2", parts[^1]);
        Assert.InRange(int.Parse(parts[1].Split(' ')[0], CultureInfo.InvariantCulture), 970, 1100);
        var kept = Assert.Single(GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName)).SessionGames(SessionRecord.DefaultId(3)));
        Assert.Equal(Penalty.PlusTwo, kept.Penalty);
        Assert.InRange(kept.InspectionMs!.Value, 15900, 16300);
    }

    // Escape during inspection drops it and records nothing; the next Escape leaves the screen.
    [RealInputFact]
    public void EscapeDuringInspectionDropsItAndTheNextLeaves()
    {
        using var app = LiveApp.Start(folder, "--scene", "Timer", "--size", "3", "--mute", "--language", "English", "--seed", "5");
        app.WaitFor("Timer scramble: ");
        app.Window();
        Thread.Sleep(500);
        LiveApp.Chain("key", "i", "keydown", "space", "sleep", "0.5", "keyup", "space", "sleep", "1", "key", "Escape", "sleep", "0.5", "key", "Escape");
        app.WaitFor("Scene loaded: Menu", seconds: 10);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("Real cube solve recorded", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, GameHistory.FileName)) && GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName)).Games(3).Count > 0);
    }
}
