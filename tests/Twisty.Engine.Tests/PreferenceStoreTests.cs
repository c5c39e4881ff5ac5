namespace Twisty.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsFile => Path.Combine(dir, "sub", "preferences.txt");

    [Fact]
    public void MissingKeyGivesTheDefault()
    {
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(7, Prefs.GetInt("sound", 7));
        Assert.Equal(0, Prefs.GetInt("sound"));
        Assert.False(Prefs.HasKey("sound"));
        Assert.Empty(host.World.LogSink.Entries);
    }

    [Fact]
    public void ValuesSurviveARoundTripThroughTheFile()
    {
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
        Assert.Equal(["preferences.txt"], Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("sound=abc\n")]
    [InlineData("sound\n")]
    [InlineData("=3\n")]
    [InlineData("sound=1\ngarbage line\n")]
    [InlineData("sound=99999999999999\n")]
    [InlineData("\u0000\u0001\u00ff binary")]
    public void BadFileGivesDefaultsOneLogLineAndIsReplacedOnTheNextWrite(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);

        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        var line = Assert.Single(host.World.LogSink.Entries);
        Assert.Contains(PrefsFile, line.Message);

        Prefs.SetInt("sound", 0);
        Assert.Equal(0, PreferenceStore.AtFile(PrefsFile).GetInt("sound", 5));
        Assert.Equal(["preferences.txt"], Directory.GetFileSystemEntries(Path.GetDirectoryName(PrefsFile)!).Select(Path.GetFileName));
    }

    [Fact]
    public void FolderInPlaceOfTheFileGivesDefaultsAndFailedWritesLeaveNoTemporaryFile()
    {
        Directory.CreateDirectory(PrefsFile);
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        Assert.Single(host.World.LogSink.Entries);

        Prefs.SetInt("sound", 0);
        Assert.Equal(0, Prefs.GetInt("sound", 5));
        Assert.Single(host.World.LogSink.Errors);
        Assert.Equal(["preferences.txt"], Directory.GetFileSystemEntries(Path.GetDirectoryName(PrefsFile)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a=b")]
    [InlineData("line\nbreak")]
    [InlineData("carriage\rreturn")]
    [InlineData("")]
    public void KeysThatCannotBeStoredAreRefused(string key)
    {
        using var host = HeadlessHost.Create(prefs: PreferenceStore.AtFile(PrefsFile));
        Assert.Throws<ArgumentException>(() => Prefs.SetInt(key, 1));
        Assert.False(File.Exists(PrefsFile));
    }
}
