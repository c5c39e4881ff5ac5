namespace Twisty.EndToEnd.Tests;

/// <summary>
/// A config folder whose files are symbolic links (to a dotfiles folder, say): every file the game writes there
/// is written through its link, which stays a link, so the file it leads to keeps up.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class LinkedConfigTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("twisty-linked-config-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void EveryConfigFileIsWrittenThroughItsLink()
    {
        var config = Directory.CreateDirectory(Path.Combine(root, "config")).FullName;
        var real = Directory.CreateDirectory(Path.Combine(root, "dotfiles")).FullName;
        string[] names = ["preferences.txt", "keys.txt", "saved-game.json", "history.json"];
        // Two links lead to files that are there, two to files not made yet.
        File.WriteAllText(Path.Combine(real, "preferences.txt"), "sound=1\n");
        File.WriteAllText(Path.Combine(real, "keys.txt"), "version 1\n");
        foreach (var name in names) File.CreateSymbolicLink(Path.Combine(config, name), Path.Combine(real, name));

        var keys = Path.Combine(root, "two-handed.txt");
        File.WriteAllText(keys, "version 1\npreset two-handed\n");
        // A 2x2x2 game with a turn, the animation speed changed in the settings overlay, then quit: the game is kept.
        var script = Path.Combine(root, "play.txt");
        File.WriteAllLines(script, ["frames 240", "key I", "frames 30", "key Tab", "frames 5", "key A", "frames 5", "key Tab", "frames 5", "quit"]);
        var play = TwistyProcess.Run(config, "--headless", "--mute", "--scene", "Play", "--size", "2", "--keys", keys, "--input", script);
        Assert.True(play.ExitCode == 0, $"exit {play.ExitCode}: {play.Stderr}");

        var solves = Path.Combine(root, "solves.csv");
        File.WriteAllText(solves, "size,won,seconds,penalty,result,moves,scramble,personal_best\n3,2026-12-01T12:00:00Z,61.50,,61.50,70,R U' F2,yes\n");
        var import = TwistyProcess.Run(config, "history", "--import", solves);
        Assert.True(import.ExitCode == 0, $"exit {import.ExitCode}: {import.Stderr}");

        Assert.All(names, name => Assert.Equal((name, "link"), (name, PathFixtures.EntryKind(Path.Combine(config, name)))));
        Assert.Contains("animationSpeed=", File.ReadAllText(Path.Combine(real, "preferences.txt")));
        Assert.Contains("preset two-handed", File.ReadAllText(Path.Combine(real, "keys.txt")));
        Assert.Contains("\"size\"", File.ReadAllText(Path.Combine(real, "saved-game.json")));
        Assert.Contains("\"ms\": 61500", File.ReadAllText(Path.Combine(real, "history.json")));
        Assert.Equal(names.Order(), Directory.EnumerateFiles(real).Select(Path.GetFileName).Order());
    }
}
