/*
 * Checks rules about the game's structure that the compiler does not enforce. One test reads the
 * source files, builds a graph of namespaces from their using directives and searches it depth
 * first for cycles. The other reflects over the built assembly for static fields that can be
 * reassigned. The source check needs the test binaries to lie somewhere below the repository root.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Twisty.Game.Tests;

public partial class ArchitectureTests
{
    [Fact]
    public void NoFolderOfTheGameDependsOnAnotherInACircle()
    {
        var graph = NamespaceGraph();
        // Without this, an empty graph, say from a pattern that matches nothing, would pass as
        // free of cycles.
        Assert.Contains("Twisty.Game.Cube", graph.Keys);
        var done = new HashSet<string>();
        var path = new List<string>();
        void Visit(string node)
        {
            if (done.Contains(node)) return;
            // The path holds the nodes still being visited, so meeting one again closes a circle:
            // with A, B on the path and A next, the message reads A -> B -> A.
            var at = path.IndexOf(node);
            Assert.True(at < 0, "folder cycle: " + string.Join(" -> ", path.Skip(at).Append(node)));
            path.Add(node);
            foreach (var next in graph.GetValueOrDefault(node, [])) Visit(next);
            path.RemoveAt(path.Count - 1);
            // Marked only after all its successors, so a node reached by two separate routes is
            // walked once and is not taken for a cycle.
            done.Add(node);
        }
        foreach (var node in graph.Keys) Visit(node);
    }

    [Fact]
    public void TheGameKeepsNoMutableStateInStatics()
    {
        // Readonly and const fields pass, as do those on compiler-generated types, such as the
        // caches behind lambdas.
        var mutable = typeof(TwistyGame).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .Where(f => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
                .Select(f => t.FullName + "." + f.Name))
            .ToList();
        Assert.Empty(mutable);
    }

    /// <summary>Each namespace of the game's sources with the game namespaces it names in using directives.</summary>
    private static Dictionary<string, HashSet<string>> NamespaceGraph()
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Twisty.Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            var own = NamespaceLine().Match(text).Groups[1].Value;
            // Files of one namespace add to the same set.
            var uses = graph.TryGetValue(own, out var set) ? set : graph[own] = [];
            foreach (Match m in UsingLine().Matches(text))
                if (m.Groups[1].Value != own) uses.Add(m.Groups[1].Value);
        }
        return graph;
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twisty.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above the test binaries");
    }

    [GeneratedRegex(@"^namespace (Twisty\.Game[\w.]*);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// The dot after Game is required, so a using of the root namespace itself adds no edge.
    /// </summary>
    [GeneratedRegex(@"^using (Twisty\.Game\.[\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
