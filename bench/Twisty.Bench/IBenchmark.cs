namespace Twisty.Bench;

/// <summary>One benchmark, chosen by name on the command line.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    /// <summary>Runs and prints its numbers to stdout; returns the exit code.</summary>
    int Run(string[] args);
}
