using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Scenes;
using Twisty.Puzzle;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// A speedsolver at the keyboard, with real X key events sent by xdotool to the game's own window: every key a turn
/// at its own time, however fast it comes and whatever the cube is still showing.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class KeyboardSolveWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-keyboard-solve-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The inverse of a seeded 3×3×3 scramble typed at about 18 keys a second, at the default animation speed: the
    /// game is won, every key counted, and the recorded time is the time from the first key to the last.
    /// </summary>
    [RealInputTheory]
    [InlineData(11, 55)]
    [InlineData(12, 65)]
    public void TypingTheInverseScrambleFastWinsWithTheTimeOfTheKeys(int seed, int delayMs)
    {
        using var app = LiveTwisty.Start(folder, "--scene", "Play", "--size", "3", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--mute", "--language", "English", "--window", "1280x720");
        var scramble = WaitForScramble(app);
        var keys = Enumerable.Reverse(scramble).Select(t => KeyFor(t.Inverse)).ToList();

        var window = app.Window();
        app.Xdotool("windowfocus", "--sync", window);
        // Each key pressed and released at once, then a pause: the gap from one press to the next is the pause.
        var pause = (delayMs / 1000.0).ToString("0.000", CultureInfo.InvariantCulture);
        var sequence = new List<string>();
        foreach (var key in keys)
        {
            if (sequence.Count > 0) sequence.AddRange(["sleep", pause]);
            sequence.AddRange(["key", "--delay", "0", key]);
        }
        var typing = Stopwatch.StartNew();
        app.Xdotool([.. sequence]);
        var typed = typing.Elapsed.TotalSeconds;
        WaitForLogged(app, "Game recorded: size 3, ");

        var game = History().Single();
        // Half turns of the scramble are two keys of one layer: one move.
        var expectedMoves = MergedMoves(Enumerable.Reverse(scramble).Select(t => t.Inverse).ToList());
        Assert.Equal(expectedMoves, game.GetProperty("moves").GetInt32());
        // From the first key to the last: at least the pauses between them, at most as long as xdotool ran (its own
        // steps between the keys take a millisecond or two each).
        var sent = (keys.Count - 1) * delayMs / 1000.0;
        var recorded = game.GetProperty("ms").GetInt64() / 1000.0;
        var report = $"recorded {recorded:0.000} s for {keys.Count} keys with {sent:0.000} s of pauses; xdotool ran {typed:0.000} s";
        Assert.True(typed - sent < 0.1, report);
        Assert.True(recorded >= sent - 0.02 && recorded <= typed + 0.02, report);
        Assert.Contains("Game won in ", app.Log);
    }

    /// <summary>Three keys in one burst, the first with Shift: R′ U F, in that order, Shift on the first alone.</summary>
    [RealInputFact]
    public void AChordKeepsItsOrderAndEachKeysOwnModifiers()
    {
        using var app = LiveTwisty.Start(folder, "--scene", "Play", "--size", "3", "--seed", "11", "--mute", "--language", "English", "--window", "1280x720");
        WaitForScramble(app);
        var window = app.Window();
        app.Xdotool("windowfocus", "--sync", window);
        app.Xdotool("key", "--delay", "0", "shift+r", "u", "f");
        var saved = Path.Combine(folder, "saved-game.json");
        var watch = Stopwatch.StartNew();
        string[] turns = [];
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            turns = SavedTurns(saved);
            if (turns.Length >= 3) break;
            Thread.Sleep(50);
        }
        Assert.Equal(["R'", "U", "F"], turns);
    }

    private static List<Move> WaitForScramble(LiveTwisty app)
    {
        app.WaitForLog("Scene loaded: Play");
        var watch = Stopwatch.StartNew();
        while (!app.Log.Contains("Scramble: ", StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), app.Log);
            Thread.Sleep(20);
        }
        // The scramble is played when no turn has come for a second (each takes a few frames).
        var count = -1;
        while (true)
        {
            var now = ScrambleLog.Turns(app.Log).Count;
            if (now == count && now > 0) break;
            count = now;
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(40), app.Log);
            Thread.Sleep(1000);
        }
        return ScrambleLog.Turns(app.Log);
    }

    /// <summary>The key of the default bindings for a quarter turn in the opening view ("r", "shift+u").</summary>
    private static string KeyFor(Move turn)
    {
        var keys = ViewRelativeTurns.KeysFor(turn, PlayScene.CameraRotation, 3) ?? throw new InvalidOperationException($"No key turns {turn}.");
        Assert.Equal(1, keys.Depth);
        var letter = keys.Key.ToString().ToLowerInvariant();
        return keys.Shift ? "shift+" + letter : letter;
    }

    private static int MergedMoves(List<Move> turns)
    {
        var counter = new Twisty.Game.Play.Progress.MoveCounter();
        foreach (var t in turns) counter.Record(t, 3);
        return counter.Count;
    }

    private static void WaitForLogged(LiveTwisty app, string start)
    {
        var watch = Stopwatch.StartNew();
        while (!app.Log.Split('\n').Any(l => l.Trim().StartsWith(start, StringComparison.Ordinal)))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"no '{start}…' in the log:\n{app.Log}");
            Thread.Sleep(20);
        }
    }

    private List<JsonElement> History()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "history.json")));
        return doc.RootElement.GetProperty("games").EnumerateArray().Select(e => e.Clone()).ToList();
    }

    private static string[] SavedTurns(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty("turns").EnumerateArray().Select(e => e.GetString()!).ToArray();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return [];
        }
    }
}
