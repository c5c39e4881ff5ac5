using System.Diagnostics;
using Twisty.Game.Play.Progress;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The history's comment box in a real window, typed into with real X keys as fast as xdotool sends them: every
/// key edits in the order it came, and the Enter that keeps the comment (with the letters typed in its frame) is
/// not also one of the screen's shortcuts.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class TextFieldWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-text-field-window").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The keys as xdotool names them, a letter as a word, spaced out by single letters for a word.</summary>
    private static string Letters(string text) => string.Join(' ', text.Select(c => c == ' ' ? "space" : c.ToString()));

    public static TheoryData<int, string, string> Bursts => new()
    {
        // Fifteen Backspaces in a burst take off fifteen characters, however many frames they fall in.
        { 2, Letters("abcdefghij klmnopqrst") + " " + string.Join(' ', Enumerable.Repeat("BackSpace", 15)) + " z", "abcdefz" },
        // Arrows, Home, End and Delete keep their places among the typed letters.
        { 2, Letters("abcdef") + " Left Left Left x y Home Delete Delete End q", "cxydefq" },
        // A space and a V typed 3 ms apart just before the Enter: the replay's keys, here only letters of the comment.
        { 3, Letters("v nice v"), "v nice v" },
        // Several presses of the replay's keys in one frame, each of which would otherwise show in a frame of its
        // own after the box has closed.
        { 2, Letters("vvvv    vvvv"), "vvvv    vvvv" },
    };

    [RealInputTheory]
    [MemberData(nameof(Bursts))]
    public void KeysFasterThanAFrameEditTheCommentInOrderAndItsEnterOnlyKeepsIt(int delayMs, string keys, string comment)
    {
        var history = GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName));
        history.Add(new GameRecord(3, 12.5, 2, new DateTimeOffset(2026, 12, 20, 18, 0, 0, TimeSpan.Zero), "R U") { Solution = "U'@100 R'@200" });

        using var app = LiveApp.Start(folder, "--scene", "History", "--mute", "--language", "English");
        app.WaitFor("Scene loaded: History");
        app.Window();
        Thread.Sleep(500);
        LiveApp.Key("c");
        Thread.Sleep(400);
        // One xdotool run, so nothing but xdotool's own pace lies between the keys and the Enter.
        LiveApp.Chain(["key", "--delay", delayMs.ToString(System.Globalization.CultureInfo.InvariantCulture), .. keys.Split(' '), "Return"]);

        var watch = Stopwatch.StartNew();
        while (GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName)).Games(3).Single().Comment is null && watch.Elapsed.TotalSeconds < 20)
            Thread.Sleep(100);
        Assert.Equal(comment, GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName)).Games(3).Single().Comment);
        // Time for a wrongly opened replay or game to show in the log.
        Thread.Sleep(1500);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal) && !l.EndsWith("History", StringComparison.Ordinal));
    }
}
