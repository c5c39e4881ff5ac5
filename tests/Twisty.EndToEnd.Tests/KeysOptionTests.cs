/*
 * Runs the real executable headless for three frames with `--keys` and checks what becomes of the
 * file it names. An accepted file ends up as `keys.txt` in the config folder; a refused one gives
 * exit code 2, a reason on stderr and no change to that folder's keys.
 */
namespace Twisty.EndToEnd.Tests;

[Collection(ExecutableCollection.Name)]
public sealed class KeysOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with no saved keys.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-keys-option-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AGoodFileIsImportedAndKeptForLaterRunsAndABadOneStopsTheRunWithTheReason()
    {
        var config = Path.Combine(dir, "config");
        var file = Path.Combine(dir, "shared keys.txt");
        File.WriteAllText(file, "version 1\npreset two-handed\nundo = Grave\n");
        var run = TwistyProcess.Run(config, "--headless", "--frames", "3", "--keys", file);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var kept = File.ReadAllText(Path.Combine(config, "keys.txt"));
        Assert.Contains("preset two-handed\n", kept);
        Assert.Contains("undo = Grave\n", kept);
        // The input never names R, so this binding shows that the preset was expanded into the
        // kept file.
        Assert.Contains("R = I\n", kept);

        // Grave goes to two actions here, a clash that must leave the earlier import untouched.
        File.WriteAllText(file, "version 1\nundo = Grave\nR = Grave\n");
        var bad = TwistyProcess.Run(config, "--headless", "--frames", "3", "--keys", file);
        Assert.True(bad.ExitCode == 2, $"exit {bad.ExitCode}: {bad.Stderr}");
        Assert.Contains("cannot use the key bindings", bad.Stderr);
        Assert.Contains("given to both 'undo' and 'R'", bad.Stderr);
        Assert.Equal(kept, File.ReadAllText(Path.Combine(config, "keys.txt")));

        var missing = TwistyProcess.Run(config, "--headless", "--frames", "3", "--keys", Path.Combine(dir, "none.txt"));
        Assert.True(missing.ExitCode == 2, $"exit {missing.ExitCode}: {missing.Stderr}");
        Assert.Contains("no such file", missing.Stderr);
    }

    // A file the run cannot use whole stops it with the reason, and the saved keys stay.
    [Theory]
    [InlineData("version 2\nundo = Grave\n", "it was written by a newer version of Twisty, whose keys this version cannot all read")]
    [InlineData("FOLDER", "not a regular file")]
    public void AKeysFileFromANewerVersionOrAFolderStopsTheRunWithTheReason(string content, string reason)
    {
        var config = Path.Combine(dir, "config");
        var file = Path.Combine(dir, "keys from elsewhere");
        // FOLDER is a marker, not content: it puts a directory at the path passed to `--keys`.
        if (content == "FOLDER") Directory.CreateDirectory(file);
        else File.WriteAllText(file, content);
        // The log variable is null because stderr is compared whole below, where an extra log line
        // would fail the test.
        var r = TwistyProcess.Run(config, new Dictionary<string, string?> { [TwistyProcess.LogVariable] = null }, "--headless", "--frames", "3", "--keys", file);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal($"twisty: cannot use the key bindings '{file}': {reason}\n", r.Stderr);
        Assert.False(File.Exists(Path.Combine(config, "keys.txt")));
    }
}
