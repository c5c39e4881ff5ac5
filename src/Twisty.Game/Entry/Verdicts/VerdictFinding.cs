namespace Twisty.Game.Entry.Verdicts;

/// <summary>
/// One thing the colour check found. Colours and places are face indices 0..5 (U, R, F, D, L, B), a colour being
/// the colour of that face's centre; a place is a slot named by the faces it touches.
/// </summary>
public sealed record VerdictFinding(FindingKind Kind)
{
    /// <summary>How many squares: unpainted ones, or those of <see cref="Colour"/>.</summary>
    public int Count { get; init; }

    /// <summary>The colour a count finding is about, or -1.</summary>
    public int Colour { get; init; } = -1;

    /// <summary>The colours a piece shows, in the order of its slot's squares; or the colours of a missing piece.</summary>
    public IReadOnlyList<int> Shows { get; init; } = [];

    /// <summary>Where the piece stands; more than one place for a piece that appears more than once.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Places { get; init; } = [];

    /// <summary>The squares to point out to the player, if the finding knows them.</summary>
    public IReadOnlyList<int> Squares { get; init; } = [];
}
