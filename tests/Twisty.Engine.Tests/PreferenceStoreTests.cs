/*
 * Checks integer preferences kept as key=value lines in a file. Most tests give a host a store on
 * a path in a temporary folder and work through the static Prefs, which use that host's store; one
 * drives two stores directly. They then compare returned values, the file's text, the other files
 * in the folder and the host's log. Reading must never lose a file it can't understand, and a
 * write must leave no temporary file behind.
 */
namespace Twisty.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, theory rows included, has its
    /// own folder, and Dispose removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The "sub" folder does not exist at first, so the store has to create it when it writes.
    /// Tests that plant a file create the folder themselves.
    /// </summary>
    private string PrefsFile => Path.Combine(dir, "sub", "preferences.txt");

    [Fact]
    public void MissingKeyGivesTheDefault()
    {
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(7, Prefs.GetInt("sound", 7));
        // Reading with a default must not store it: the second call gives 0, not 7.
        Assert.Equal(0, Prefs.GetInt("sound"));
        Assert.False(Prefs.HasKey("sound"));
        // A missing file is the normal first run and must not be logged.
        Assert.Empty(host.World.LogSink.Entries);
    }

    [Fact]
    public void ValuesSurviveARoundTripThroughTheFile()
    {
        // This host is disposed and a new store opened below, so the values can come only from the
        // file.
        using (HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile)))
        {
            Prefs.SetInt("sound", 0);
            Prefs.SetInt("volume level", -42);
            Prefs.SetInt("sound", 1);
        }
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(1, Prefs.GetInt("sound", 5));
        Assert.Equal(-42, Prefs.GetInt("volume level"));
        Assert.True(Prefs.HasKey("sound"));
        Assert.Equal(["preferences.txt"], DataFiles(Path.GetDirectoryName(PrefsFile)!));
    }

    /// <summary>The folder's entries other than the lock file, which stays (empty) once a write has taken it.</summary>
    private static IEnumerable<string?> DataFiles(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => !n!.EndsWith(".lock", StringComparison.Ordinal)).Order();

    /// <summary>
    /// The rows cover text that is no number, a missing '=', an empty key, a number too large for
    /// int, and binary data. In "sound=1" followed by a bad line, the good line is dropped too: one
    /// bad line rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("sound=abc\n")]
    [InlineData("sound\n")]
    [InlineData("=3\n")]
    [InlineData("sound=1\ngarbage line\n")]
    [InlineData("sound=99999999999999\n")]
    [InlineData("\u0000\u0001\u00ff binary")]
    public void UnreadableFileIsMovedAsideWithOneLogLineAndDefaultsAreUsed(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);

        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        // A repeated read must neither log again nor move anything again.
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        var line = Assert.Single(host.World.LogSink.Entries);
        Assert.Contains(PrefsFile, line.Message);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!, "preferences.txt.unreadable-*"));
        Assert.Contains(aside, line.Message);
        Assert.Equal(content, File.ReadAllText(aside));

        // After the move the store starts a new file holding only this key, and the old text stays
        // untouched beside it.
        Prefs.SetInt("sound", 0);
        Assert.Equal("sound=0\n", File.ReadAllText(PrefsFile));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void FileOfANewerVersionIsReadAsFarAsItCanBeAndNeverWritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        // The theme line is not an integer and would get a file without a version line moved
        // aside; here it is passed over, while sound is still used.
        const string content = "formatVersion=2\nsound=0\ntheme=dark blue\n";
        File.WriteAllText(PrefsFile, content);

        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(0, Prefs.GetInt("sound", 5));
        Assert.False(Prefs.HasKey(PreferenceStore.FormatVersionKey));
        // New values live only in memory: they read back below, but the file keeps its text, and
        // both refused writes and the load share one log line.
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("speed", 2);
        Assert.Equal((1, 2), (Prefs.GetInt("sound"), Prefs.GetInt("speed")));
        Assert.Equal(content, File.ReadAllText(PrefsFile));
        Assert.Contains("newer version", Assert.Single(host.World.LogSink.Entries).Message);
        Assert.Equal(["preferences.txt"], DataFiles(Path.GetDirectoryName(PrefsFile)!));
    }

    [Fact]
    public void TwoStoresOnOneFileKeepEachOthersSettings()
    {
        using var host = HeadlessHost.Create();
        var first = PreferenceStore.AtFile(PrefsFile);
        var second = PreferenceStore.AtFile(PrefsFile);
        // Both stores look at the file before either writes, so each holds an outdated picture. A
        // write must merge its key with what is on disk; saving the whole picture would wipe out
        // the other store's key.
        Assert.Equal(1, first.GetInt("sound", 1));
        Assert.Equal(1, second.GetInt("speed", 1));
        first.SetInt("sound", 0);
        second.SetInt("speed", 2);
        first.SetInt("scheme", 1);

        var again = PreferenceStore.AtFile(PrefsFile);
        // The default 9 differs from all stored values, so a lost key would show.
        Assert.Equal((0, 2, 1), (again.GetInt("sound", 9), again.GetInt("speed", 9), again.GetInt("scheme", 9)));
        // Each copy goes on with what it read and what it set itself.
        Assert.Equal(1, first.GetInt("speed", 1));
        Assert.Empty(host.World.LogSink.Entries);
    }

    [Fact]
    public void TemporaryFilesOfKilledWritesAreReusedOrRemoved()
    {
        var folder = Path.GetDirectoryName(PrefsFile)!;
        Directory.CreateDirectory(folder);
        // What killed writes leave: this build's one temporary name, and the process-named ones of older builds.
        File.WriteAllText(Path.Combine(folder, ".preferences.txt.tmp"), "sound=");
        var gone = Enumerable.Range(0, 3).Select(i => Path.Combine(folder, $".preferences.txt.{DeadProcessId(i)}.tmp")).ToList();
        foreach (var f in gone) File.WriteAllText(f, "half a fi");
        // This process is running, so its temporary file may still be in use and must stay.
        var alive = Path.Combine(folder, $".preferences.txt.{Environment.ProcessId}.tmp");
        // Carries a dead process id but belongs to another file name, so the clean-up must leave
        // it alone.
        var other = Path.Combine(folder, $".history.json.{DeadProcessId(0)}.tmp");
        File.WriteAllText(alive, "");
        File.WriteAllText(other, "");

        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Prefs.SetInt("sound", 0);
        Prefs.SetInt("sound", 1);

        Assert.Equal("sound=1\n", File.ReadAllText(PrefsFile));
        Assert.Equal(
            new[] { "preferences.txt", Path.GetFileName(other), Path.GetFileName(alive) }.Order(),
            DataFiles(folder));
    }

    /// <summary>
    /// Counts down from 4,000,000 and returns the nth id, from zero, that has no /proc entry, so
    /// different values of nth give different ids. Without a /proc folder every id qualifies: nth =
    /// 2 gives 3,999,998.
    /// </summary>
    private static int DeadProcessId(int nth)
    {
        var seen = 0;
        for (var pid = 4_000_000; ; pid--)
        {
            if (Directory.Exists($"/proc/{pid}")) continue;
            if (seen++ == nth) return pid;
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    public async Task OnlyARegularFileIsRead(string kind)
    {
        // Named pipes made through libc and /dev/zero are used only on Linux; elsewhere the test
        // ends without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Path.GetDirectoryName(PrefsFile)!;
        Directory.CreateDirectory(folder);
        if (kind == "fifo") Assert.Equal(0, Mkfifo(PrefsFile, 0x1B6));
        else File.CreateSymbolicLink(PrefsFile, "/dev/zero");

        // Opening a FIFO for reading would wait for a writer forever; reading /dev/zero would never end.
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        // Runs on another thread so that a blocked read ends as a timeout after 20 seconds and
        // does not hang the test run.
        var read = Task.Run(() =>
        {
            // Prefs looks up the current world, so the worker has to select this host's world
            // before reading.
            host.World.MakeCurrent();
            return Prefs.GetInt("sound", 5);
        });
        Assert.Equal(5, await read.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Contains("not a regular file", Assert.Single(host.World.LogSink.Entries).Message);
    }

    // mkfifo takes a NUL-terminated UTF-8 path.
    private static int Mkfifo(string path, int mode) => MkfifoC(System.Text.Encoding.UTF8.GetBytes(path + "\0"), mode);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MkfifoC(byte[] path, int mode);

    [Fact]
    public void FolderInPlaceOfTheFileGivesDefaultsAndFailedWritesLeaveNoTemporaryFile()
    {
        // A folder under the file's own name makes both reading it and replacing it fail.
        Directory.CreateDirectory(PrefsFile);
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        Assert.Single(host.World.LogSink.Entries);

        Prefs.SetInt("sound", 0);
        // The value stays usable in memory although it could not be saved.
        Assert.Equal(0, Prefs.GetInt("sound", 5));
        Assert.Single(host.World.LogSink.Errors);
        // Only the blocking folder may remain, so the failed write must have removed its temporary
        // file.
        Assert.Equal(["preferences.txt"], DataFiles(Path.GetDirectoryName(PrefsFile)!));
    }

    /// <summary>
    /// An '=' or a line break would split the key=value line wrongly, an empty key would make the
    /// file unreadable, and the version key belongs to the store.
    /// </summary>
    [Theory]
    [InlineData("a=b")]
    [InlineData("line\nbreak")]
    [InlineData("carriage\rreturn")]
    [InlineData("")]
    [InlineData(PreferenceStore.FormatVersionKey)]
    public void KeysThatCannotBeStoredAreRefused(string key)
    {
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Throws<ArgumentException>(() => Prefs.SetInt(key, 1));
        // The refusal has to come before anything is written.
        Assert.False(File.Exists(PrefsFile));
    }
}
