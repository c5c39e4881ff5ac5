/*
 * Exercises SharedFile on real files in a temporary directory, which each test gets for itself and
 * Dispose deletes. Update takes the lock, reads the file afresh, applies the change to what it
 * found and writes the result. It returns whether the file was written, and hands back the merged
 * value even when it was not. Each test creates a host first, because the messages are checked in
 * that world's log.
 */
namespace Twisty.Engine.Tests;

/// <summary>The shared-file rules on a plain format: one name a line, a first line "v2" marking a newer version.</summary>
public sealed class SharedFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-shared-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string DataFile => Path.Combine(dir, "names.txt");

    /// <summary>
    /// Gives the empty value, the parser and the writer. The "v2" test comes before the '!' test,
    /// so a newer file counts as newer whatever else it holds, while '!' makes an older one
    /// unreadable.
    /// </summary>
    private static readonly SharedFileFormat<List<string>> Names = new(
        () => [],
        text => text.StartsWith("v2\n", StringComparison.Ordinal)
            ? new([.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1)], FromNewerVersion: true)
            : text.Contains('!') ? throw new InvalidDataException("a '!' in the file")
            : new([.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries)]),
        names => string.Concat(names.Select(n => n + "\n")));

    private SharedFile<List<string>> Open(TimeSpan? lockTimeout = null) =>
        new(DataFile, "names", Names) { LockTimeout = lockTimeout ?? TimeSpan.FromSeconds(5) };

    [Fact]
    public void AWriteWaitsForTheLockAndGivesUpWithOneErrorWhenItStaysTaken()
    {
        using var host = HeadlessHost.Create();
        File.WriteAllText(DataFile, "ann\n");
        var file = Open(TimeSpan.FromMilliseconds(200));
        // Holds the lock file open without sharing, as another running copy would, for longer than
        // the 200 ms timeout.
        using (new FileStream(file.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(file.Update(n => [.. n, "bob"], out var merged));
            // The change is applied without "ann", because the file's contents are not merged in
            // when the lock can't be had.
            Assert.Equal(["bob"], merged);
        }
        Assert.Equal("ann\n", File.ReadAllText(DataFile));
        Assert.Contains("lock file", Assert.Single(host.World.LogSink.Errors));

        // Released: the next write goes through and keeps what was there.
        Assert.True(file.Update(n => [.. n, "cid"], out var after));
        Assert.Equal(["ann", "cid"], after);
        Assert.Equal("ann\ncid\n", File.ReadAllText(DataFile));
    }

    [Fact]
    public void AWriteMergesIntoWhatTheFileHoldsNowNotWhatWasRead()
    {
        using var host = HeadlessHost.Create();
        var file = Open();
        Assert.Empty(file.Read());
        // Changes the file after the read, so the update below succeeds only if it reads again
        // rather than relying on the empty list from before.
        File.WriteAllText(DataFile, "written by another copy\n");
        Assert.True(file.Update(n => [.. n, "mine"], out var merged));
        Assert.Equal(["written by another copy", "mine"], merged);
        // Neither the missing file at first nor the outside change is worth a log entry.
        Assert.Empty(host.World.LogSink.Entries);
    }

    [Fact]
    public void AFileThatTurnsUnreadableBeforeAWriteIsMovedAsideNotOverwritten()
    {
        using var host = HeadlessHost.Create();
        var file = Open();
        Assert.True(file.Update(_ => ["ann"], out _));
        File.WriteAllText(DataFile, "broken!\n");
        Assert.True(file.Update(n => [.. n, "bob"], out var merged));

        // Nothing can be merged from unreadable contents, so the change starts from the empty
        // list.
        Assert.Equal(["bob"], merged);
        Assert.Equal("bob\n", File.ReadAllText(DataFile));
        var aside = Assert.Single(Directory.GetFiles(dir, "names.txt.unreadable-*"));
        Assert.Equal("broken!\n", File.ReadAllText(aside));
        // The single log entry has to name the path the old file was moved to, so that its
        // contents can be found.
        Assert.Contains(aside, Assert.Single(host.World.LogSink.Entries).Message);
    }

    [Fact]
    public void AFileANewerVersionWroteMeanwhileIsLeftAloneFromThenOn()
    {
        using var host = HeadlessHost.Create();
        var file = Open();
        Assert.True(file.Update(_ => ["ann"], out _));
        File.WriteAllText(DataFile, "v2\nann\n");
        Assert.False(file.Update(n => [.. n, "bob"], out var merged));
        // The names in the newer file can still be read and merged for the caller; only the write
        // is refused.
        Assert.Equal(["ann", "bob"], merged);
        Assert.False(file.Update(n => [.. n, "cid"], out _));
        Assert.Equal("v2\nann\n", File.ReadAllText(DataFile));
        // Two updates were refused, but only one message is logged.
        Assert.Contains("newer version", Assert.Single(host.World.LogSink.Entries).Message);
    }

    [Fact]
    public void AFileOverTheSizeCapIsMovedAsideUnread()
    {
        using var host = HeadlessHost.Create();
        // Sets the length to one byte over the cap without writing any contents. The stream is
        // closed at once, so that the file can be opened and moved.
        using (var big = new FileStream(DataFile, FileMode.Create)) big.SetLength(SharedFile<List<string>>.MaxBytes + 1);
        Assert.Empty(Open().Read());
        Assert.Contains("larger than 64 MiB", Assert.Single(host.World.LogSink.Entries).Message);
        // Read alone moves the file aside; no update is needed.
        Assert.False(File.Exists(DataFile));
        Assert.Single(Directory.GetFiles(dir, "names.txt.unreadable-*"));
    }
}
