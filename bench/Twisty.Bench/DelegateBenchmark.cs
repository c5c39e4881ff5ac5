namespace Twisty.Bench;

/// <summary>A benchmark written as a static method taking the arguments after its name.</summary>
public sealed class DelegateBenchmark(string name, string description, Func<string[], int> run) : IBenchmark
{
    public string Name => name;
    public string Description => description;
    public int Run(string[] args) => run(args);
}
