/*
 * Checks the structure of the compiled game assembly. Two tests read its namespace graph from the
 * assembly file: one fails on a cycle, the other renders the graph as text lines and compares them
 * with a block in the architecture document. A third uses reflection to look for static fields
 * that can be reassigned.
 */
using System.Reflection;
using Twisty.Game.Tests.Architecture;

namespace Twisty.Game.Tests;

public class ArchitectureTests
{
    [Fact]
    public void NoFolderOfTheGameDependsOnAnotherInACircle()
    {
        var graph = GameGraph();
        // An empty graph has no cycle either, so this keeps the test from passing when nothing was
        // read.
        Assert.Contains("Twisty.Game.Cube", graph.Edges.Keys);
        var cycle = graph.FindCycle();
        Assert.True(cycle is null, cycle is null ? "" : "folder cycle: " + string.Join(" -> ", cycle) + "\n" +
            string.Join("\n", cycle.Zip(cycle.Skip(1), graph.Example)));
    }

    /// <summary>The arrows drawn in the architecture document are the ones the compiled game has, no more, no fewer.</summary>
    [Fact]
    public void TheArchitectureDocumentDrawsTheDependenciesTheCodeHas()
    {
        var measured = Arrows(GameGraph());
        var doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "architecture.md"));
        // The heading must stay word for word in the document; without it IndexOf gives -1 and the
        // slice throws.
        var section = doc[doc.IndexOf("## Which way dependencies point", StringComparison.Ordinal)..];
        // Element 1 is the text between the first two fences after the heading. A language tag on
        // the opening fence would count as a drawn line and fail the comparison.
        var block = section.Split("```")[1];
        var drawn = block.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        Assert.True(measured.SequenceEqual(drawn),
            "docs/architecture.md's arrows differ from what the code uses; the code's arrows are:\n" + string.Join('\n', measured));
    }

    /// <summary>One line per folder, "Play/Keyboard ──> Cube, Shell", the top folder written "(top)", most-depending first.</summary>
    private static List<string> Arrows(NamespaceGraph graph)
    {
        static string Folder(string ns) => ns == "Twisty.Game" ? "(top)" : ns["Twisty.Game.".Length..].Replace('.', '/');
        // Folders of equal reach are ordered by ordinal name, so the lines have one fixed order,
        // which SequenceEqual relies on.
        return graph.Edges
            .OrderByDescending(e => Reach(graph, e.Key)).ThenBy(e => Folder(e.Key), StringComparer.Ordinal)
            .Select(e => Folder(e.Key) + " ──> " + (e.Value.Count == 0 ? "nothing of the game" : string.Join(", ", e.Value.Select(Folder).Order(StringComparer.Ordinal))))
            .ToList();
    }

    /// <summary>How many folders a folder reaches, directly or through others.</summary>
    private static int Reach(NamespaceGraph graph, string from)
    {
        // The start is not entered, so it counts only if a cycle leads back to it; the set also
        // ends the walk on cycles.
        var seen = new HashSet<string>();
        var todo = new Stack<string>([from]);
        while (todo.TryPop(out var node))
            foreach (var next in graph.Edges.GetValueOrDefault(node, []))
                if (seen.Add(next)) todo.Push(next);
        return seen.Count;
    }

    [Fact]
    public void TheGameKeepsNoMutableStateInStatics()
    {
        var mutable = typeof(TwistyGame).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .Where(f => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
                .Select(f => t.FullName + "." + f.Name))
            .ToList();
        Assert.Empty(mutable);
    }

    private static NamespaceGraph GameGraph() => NamespaceGraph.Read(typeof(TwistyGame).Assembly.Location, "Twisty.Game");

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries to the first directory holding Twisty.slnx, so the tests
        // must run from inside the repository tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twisty.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above the test binaries");
    }
}
