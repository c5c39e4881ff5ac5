/*
 * Starts a helper program as separate processes that write to one preference or history file in a
 * scratch folder, then reads the file back to see what survived. Start launches a writer, a line
 * on its standard input releases it, and Finish waits for it to exit with code 0. One test lets
 * two writers run to the end; the other kills a writer in each of several rounds.
 */
using System.Diagnostics;
using Twisty.Engine;
using Twisty.Game.Play.Progress;

namespace Twisty.Game.Tests.Play.Progress;

/// <summary>Two real processes writing the same preferences and history at the same moment lose nothing.</summary>
public sealed class TwoProcessFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-shared-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("prefs")]
    [InlineData("history")]
    public void TwoWritersAtOnceKeepEveryChange(string kind)
    {
        const int writes = 150;
        // The writers use different key prefixes or cube sizes, so a missing entry means a lost
        // write, not one replaced by the other writer.
        var a = Start(kind, kind == "prefs" ? "a" : "2", writes);
        var b = Start(kind, kind == "prefs" ? "b" : "3", writes);
        // Released together, so their writes interleave.
        a.StandardInput.WriteLine();
        b.StandardInput.WriteLine();
        Finish(a);
        Finish(b);

        if (kind == "prefs")
        {
            var prefs = PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt"));
            for (var i = 0; i < writes; i++)
                Assert.Equal((i, i), (prefs.GetInt($"a.{i}", -1), prefs.GetInt($"b.{i}", -1)));
        }
        else
        {
            var history = GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName));
            Assert.Equal(writes, history.Games(2).Count);
            Assert.Equal(writes, history.Games(3).Count);
        }
        Assert.Empty(Directory.GetFiles(dir, ".*.tmp"));
    }

    [Fact]
    public void KilledWritersLeaveAtMostOneTemporaryFile()
    {
        for (var round = 0; round < 6; round++)
        {
            // The count is large so that the writer is still busy when it is killed.
            var writer = Start("history", "2", 100_000);
            writer.StandardInput.WriteLine();
            // Killed while it writes: once its first game is in the file, at a different moment each round.
            var history = Path.Combine(dir, GameHistory.FileName);
            for (var wait = 0; wait < 600 && !File.Exists(history) && !writer.HasExited; wait++) Thread.Sleep(50);
            // The delay grows from 10 ms in the first round to 210 ms in the sixth.
            Thread.Sleep(10 + 40 * round);
            writer.Kill();
            writer.WaitForExit();
        }
        // Six kills may leave one temporary file between them, so leftovers must not pile up from
        // round to round.
        Assert.True(Directory.GetFiles(dir, ".*.tmp").Length <= 1, string.Join(", ", Directory.GetFiles(dir)));
        // Whatever the kills interrupted, the history reads whole.
        using var host = HeadlessHost.Create();
        Assert.NotEmpty(GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName)).Games(2));
        Assert.Empty(host.World.LogSink.Entries);
    }

    private Process Start(string kind, string name, int count)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Twisty.SharedFileWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, kind, dir, name, count.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static void Finish(Process p)
    {
        // Reading starts before the wait: a writer that filled the error pipe with nobody reading
        // would block and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the writer finished");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr.Result}");
    }
}
