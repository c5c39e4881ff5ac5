/*
 * Compiles small C# sources in memory and checks the graph that NamespaceGraph.Read builds from
 * their metadata. Each test takes Fixture, with or without a line put in place of its marker
 * comment, passes it through Compile and reads the image under the root "Fixture". Unplanted, the
 * source holds a single edge, from Fixture.Play to Fixture.Play.Keyboard, so one use of GameFlow
 * inside KeyPlay is enough to close a cycle.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Twisty.Game.Tests.Architecture;

/// <summary>
/// The guard over small assemblies compiled here: a play folder that uses its keyboard child, and one planted line
/// in the child that reaches back to its parent with no using directive (a child sees its parent's names unqualified).
/// </summary>
public class DependencyGuardTests
{
    /// <summary>
    /// The tests find the slot by the exact text "// planted"; if that text changes, Replace
    /// matches nothing and the planted cases see no cycle. The Keys field is what makes the parent
    /// use its child.
    /// </summary>
    private const string Fixture = """
        namespace Fixture.Play
        {
            public class GameFlow
            {
                public Keyboard.KeyPlay Keys = new();
                public static int Count() => 1;
                public static void Reset() { }
                public enum Mode { Idle, Playing }
            }
        }
        namespace Fixture.Tags
        {
            [System.AttributeUsage(System.AttributeTargets.All)]
            public sealed class MarkerAttribute(System.Type about) : System.Attribute { public System.Type About { get; } = about; }
        }
        namespace Fixture.Play.Keyboard
        {
            public class KeyPlay
            {
                // planted
            }
        }
        """;

    /// <summary>
    /// Each row reaches GameFlow by a different metadata route, such as a field, a constraint, a
    /// local, an instruction or a compiler-generated nested type. In the last row the catch type is
    /// System.Exception, so only the call inside the filter can give the edge.
    /// </summary>
    [Theory]
    [InlineData("GameFlow? owner;")]
    [InlineData("GameFlow[]? many;")]
    [InlineData("System.Collections.Generic.List<GameFlow> all = new();")]
    [InlineData("GameFlow.Mode mode;")]
    [InlineData("void Take(GameFlow g) { }")]
    [InlineData("object Make() => new GameFlow();")]
    [InlineData("void Restart() => GameFlow.Reset();")]
    [InlineData("bool Is(object o) => o is GameFlow;")]
    [InlineData("System.Type Kind() => typeof(GameFlow);")]
    [InlineData("void Take<T>() where T : GameFlow { }")]
    [InlineData("int Local() { var all = new System.Collections.Generic.List<GameFlow>(); return all.Count; }")]
    [InlineData("System.Func<object> later = () => new GameFlow();")]
    [InlineData("System.Collections.Generic.IEnumerable<int> Steps() { yield return GameFlow.Count(); }")]
    [InlineData("async System.Threading.Tasks.Task<int> Later() { await System.Threading.Tasks.Task.Yield(); return GameFlow.Count(); }")]
    [InlineData("class Inner : GameFlow { }")]
    [InlineData("[Fixture.Tags.Marker(typeof(GameFlow))] void Marked() { }")]
    [InlineData("void Guarded() { try { } catch (System.Exception) when (GameFlow.Count() > 0) { } }")]
    public void OnePlantedLineInTheChildMakesACycle(string planted)
    {
        var graph = NamespaceGraph.Read(Compile(Fixture.Replace("// planted", planted, StringComparison.Ordinal)), "Fixture");

        // FindCycle starts from the namespaces in sorted order, so the path begins at
        // Fixture.Play. In the attribute row the child also uses Fixture.Tags, but Fixture.Play
        // sorts first and the path stays the same.
        Assert.Equal(["Fixture.Play", "Fixture.Play.Keyboard", "Fixture.Play"], graph.FindCycle());
        Assert.Contains("Fixture.Play.Keyboard.KeyPlay", graph.Example("Fixture.Play.Keyboard", "Fixture.Play"), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutThePlantedLineTheParentUsesItsChildAndNoCycleIsFound()
    {
        var graph = NamespaceGraph.Read(Compile(Fixture), "Fixture");

        Assert.Null(graph.FindCycle());
        Assert.Equal(["Fixture.Play.Keyboard"], graph.Edges["Fixture.Play"]);
        Assert.Empty(graph.Edges["Fixture.Play.Keyboard"]);
        // A namespace without uses still has an entry, because Walk adds one for each namespace it
        // meets under the root; otherwise this lookup would throw.
        Assert.Empty(graph.Edges["Fixture.Tags"]);
    }

    [Fact]
    public void AnAttributeWithATypeArgumentUsesBothTheAttributeAndTheType()
    {
        var graph = NamespaceGraph.Read(Compile(Fixture.Replace("// planted", "[Fixture.Tags.Marker(typeof(GameFlow.Mode))] int marked;", StringComparison.Ordinal)), "Fixture");

        // Mode is nested in GameFlow and counts for Fixture.Play, while the attribute's
        // constructor gives Fixture.Tags. The order is that of the sorted set.
        Assert.Equal(["Fixture.Play", "Fixture.Tags"], graph.Edges["Fixture.Play.Keyboard"]);
    }

    private static MemoryStream Compile(string source)
    {
        // The runtime host publishes the paths of its platform assemblies under this key as one
        // string, which gives the compiler its references.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Fixture",
            [CSharpSyntaxTree.ParseText(source)],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var image = new MemoryStream();
        var result = compilation.Emit(image);
        Assert.True(result.Success, string.Join('\n', result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        // Emit leaves the stream at its end, and PEReader reads from the current position, so it
        // has to be rewound.
        image.Position = 0;
        return image;
    }
}
