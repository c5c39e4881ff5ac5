using Twisty.Engine;

namespace Twisty.Game.History;

/// <summary>The widgets of one line of the history list.</summary>
public sealed class HistoryRow
{
    public required GameObject Root { get; init; }
    public required Image Background { get; init; }
    public required Label Date { get; init; }
    public required Label Time { get; init; }
    public required Label Moves { get; init; }
    public required Label Scramble { get; init; }
    public required Label Best { get; init; }
}
