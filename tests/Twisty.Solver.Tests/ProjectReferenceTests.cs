using Twisty.Puzzle;

namespace Twisty.Solver.Tests;

/// <summary>The solver stays a library of cubes alone: it uses the cube model and the file rules, never the engine, the game or the window.</summary>
public class ProjectReferenceTests
{
    [Theory]
    [InlineData(typeof(TwoPhaseSolver), "Twisty.Files Twisty.Puzzle")]
    [InlineData(typeof(CubeState), "")]
    public void AProjectUsesOnlyTheProjectsItMay(Type inProject, string allowed)
    {
        var ours = inProject.Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("Twisty", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        Assert.Equal(allowed, string.Join(' ', ours));
    }
}
