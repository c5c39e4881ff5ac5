namespace Twisty.Solver;

/// <summary>Which table the shortest-solution search reads.</summary>
public enum OptimalTable
{
    /// <summary>About 1.7 GB: the faster search.</summary>
    Default,

    /// <summary>About 670 MB, for machines with less memory: the same answers, found more slowly.</summary>
    Small,
}
