namespace Twisty.Solver.Optimal;

/// <summary>How the distances are stored.</summary>
public enum TableEncoding
{
    /// <summary>Each distance whole in four bits: the default table, about 1.7 GB.</summary>
    Exact,

    /// <summary>Each distance modulo 3, five to a byte: the small table, about 670 MB, read along the search's path.</summary>
    Residues,
}
