namespace Twisty.EndToEnd.Tests;

/// <summary>Runs of the real executable, one at a time so windows and frame timings do not compete.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ExecutableCollection
{
    public const string Name = "Executable";
}
