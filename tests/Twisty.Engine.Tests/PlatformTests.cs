/*
 * Checks the seeded random source, text embedded in an assembly, and the log lines left by scene
 * loads. The random and scene tests create a host first, since the static calls act on the current
 * host's world; the resource test registers its own assembly instead.
 */
namespace Twisty.Engine.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    public void RangeIsHalfOpenAndCoversEveryValue(int min, int max)
    {
        // The fixed seed makes the 2000 draws repeatable, so full coverage of at most six values
        // does not depend on luck.
        using var host = HeadlessHost.Create(seed: 3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(RandomSource.Range(min, max));
        // Comparing whole sequences catches a value that never came up as well as max slipping in:
        // 5 to 6 may give only 5.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// Covers max equal to min and max below min; both must return min and not throw.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void EmptyRangeGivesTheMinimum(int min, int max)
    {
        using var host = HeadlessHost.Create();
        Assert.Equal(min, RandomSource.Range(min, max));
    }

    [Fact]
    public void SameSeedGivesSameSequence()
    {
        int[] Draw()
        {
            // Each draw gets a new host, so the sequence must restart from the seed and not carry
            // on from the earlier host.
            using var host = HeadlessHost.Create(seed: 11);
            return Enumerable.Range(0, 20).Select(_ => RandomSource.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }

    /// <summary>
    /// Either slash works and the name has no extension, but the folder is required: "Greeting"
    /// alone finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Samples/Greeting", "hello from an embedded file\n")]
    [InlineData("Samples\\Greeting", "hello from an embedded file\n")]
    [InlineData("Samples/Missing", null)]
    [InlineData("Greeting", null)]
    public void LoadTextFindsEmbeddedResourcesByPath(string path, string? expected)
    {
        Resources.Register(typeof(PlatformTests).Assembly);
        // Line endings are evened out because the embedded file may have been checked out with
        // CRLF.
        Assert.Equal(expected, Resources.LoadText(path)?.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void EachSceneLoadLeavesOneLogLineWithTheSceneNameAfterTheSceneIsBuilt()
    {
        // The builders log too, so the order of lines shows that "Scene loaded" comes after the
        // build.
        var scenes = new SceneTable()
            .Add("One", () => Log.Info("building One"))
            .Add("Two", () => Log.Info("building Two"));
        using var host = HeadlessHost.Create(scenes);
        host.LoadFirstScene("One");
        host.Step(1);
        SceneLoading.LoadScene("Two");
        host.Step(1);
        // An unknown scene must add no Info line; entries of other levels are filtered out below.
        SceneLoading.LoadScene("Missing");
        host.Step(1);

        Assert.Equal(["building One", "Scene loaded: One", "building Two", "Scene loaded: Two"],
            host.World.LogSink.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
    }
}
