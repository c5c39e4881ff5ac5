namespace Twisty.Solver.Optimal;

/// <summary>How much of the slice edges the table's coordinate sees.</summary>
internal enum SliceDetail
{
    /// <summary>Their slots and their order: the full table, 3.3 billion entries.</summary>
    Order,

    /// <summary>Only which four slots they fill: a cut-down table (141 million entries, a few seconds to build) for tests.</summary>
    Positions,
}
