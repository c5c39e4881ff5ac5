/*
 * Checks OffThreadReads.Find first against small compiled sources with a known answer, then
 * against the real game assembly. The planted rows show that the search both finds reads on other
 * threads and leaves reads on the calling thread alone, which gives the empty result for the game
 * its meaning.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Twisty.Engine;

namespace Twisty.Game.Tests.Architecture;

/// <summary>The world is the main thread's: code started on another thread is handed values, never reads <c>World.Current</c>.</summary>
public class OffThreadReadTests
{
    /// <summary>
    /// A property read compiles to a call of its getter, so the getter's metadata name is what the
    /// search compares.
    /// </summary>
    private const string Current = "Twisty.Engine.World.get_Current";

    /// <summary>
    /// Settings.Frame hides the read one call deeper, so rows using it pass only if calls are
    /// followed.
    /// </summary>
    private const string Fixture = """
        using Twisty.Engine;
        namespace Fixture;
        public static class Settings { public static long Frame => World.Current.FrameCount; }
        public class Help
        {
            // planted
        }
        """;

    /// <summary>
    /// In the two false rows the read happens before Task.Run, or in a delegate that is invoked on
    /// the same thread.
    /// </summary>
    [Theory]
    [InlineData("void Warm() => System.Threading.Tasks.Task.Run(() => World.Current.FrameCount);", true)]
    [InlineData("void Warm() => System.Threading.Tasks.Task.Run(() => Settings.Frame);", true)]
    [InlineData("static long Read() => Settings.Frame; void Warm() => System.Threading.Tasks.Task.Run(Read);", true)]
    [InlineData("void Warm() => new System.Threading.Thread(() => { _ = Settings.Frame; }).Start();", true)]
    [InlineData("void Warm(System.Threading.Tasks.Task<int> t) => t.ContinueWith(_ => Settings.Frame);", true)]
    [InlineData("void Warm() { var frame = Settings.Frame; System.Threading.Tasks.Task.Run(() => frame * 2); }", false)]
    [InlineData("long Later() { System.Func<long> f = () => Settings.Frame; return f(); }", false)]
    public void AReadOfTheWorldOnAnotherThreadIsFoundThroughTheCallsItMakes(string planted, bool offThread)
    {
        var found = OffThreadReads.Find(Compile(Fixture.Replace("// planted", planted, StringComparison.Ordinal)), Current);
        Assert.Equal(offThread, found.Count == 1);
        // With no read expected, two findings would satisfy the check above, as 2 is not 1 either;
        // this one rejects them and prints the paths.
        Assert.True(found.Count <= 1, string.Join('\n', found));
        if (offThread) Assert.EndsWith(Current, found[0], StringComparison.Ordinal);
    }

    /// <summary>No game code reads the world off the main thread: work handed to another thread gets its values passed in.</summary>
    [Fact]
    public void NoGameCodeReadsTheWorldOffTheMainThread()
    {
        using var game = File.OpenRead(typeof(TwistyGame).Assembly.Location);
        var found = OffThreadReads.Find(game, Current);
        Assert.True(found.Count == 0, string.Join('\n', found));
    }

    private static MemoryStream Compile(string source)
    {
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Append(typeof(World).Assembly.Location)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create("Fixture", [CSharpSyntaxTree.ParseText(source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var image = new MemoryStream();
        var result = compilation.Emit(image);
        Assert.True(result.Success, string.Join('\n', result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        // Find reads the image from the stream's current position, which Emit left at the end.
        image.Position = 0;
        return image;
    }
}
