namespace Twisty.Game.Solving;

/// <summary>
/// What an error answer of the solver means to the player. The bridge stores an error as the two entries "Error" and
/// a digit; this maps them to a string-table key whose text says what to look at on the real cube.
/// </summary>
public static class SolveErrorText
{
    public const string ColorCountKey = "solve.error.colourCount";
    public const string EdgeTwiceKey = "solve.error.edgeTwice";
    public const string EdgeFlippedKey = "solve.error.edgeFlipped";
    public const string CornerTwiceKey = "solve.error.cornerTwice";
    public const string CornerTwistedKey = "solve.error.cornerTwisted";
    public const string SwappedKey = "solve.error.piecesSwapped";
    public const string NoSolutionKey = "solve.error.noSolution";
    public const string UnknownKey = "solve.error.unknown";

    /// <summary>Every key with its English text, as the English string table has it.</summary>
    public static readonly IReadOnlyList<(string Key, string English)> English =
    [
        (ColorCountKey, "Each colour must be on exactly nine squares."),
        (EdgeTwiceKey, "An edge piece appears twice. Check the edges."),
        (EdgeFlippedKey, "One edge is flipped. Check the edges."),
        (CornerTwiceKey, "A corner piece appears twice. Check the corners."),
        (CornerTwistedKey, "One corner is twisted. Check the corners."),
        (SwappedKey, "Two pieces are swapped. Check the colours."),
        (NoSolutionKey, "No solution was found for this cube."),
        (UnknownKey, "This cube cannot be solved. Check the colours."),
    ];

    /// <summary>True for a stored answer that is an error, not moves.</summary>
    public static bool IsError(IReadOnlyList<string> moveList) => moveList.Count > 0 && moveList[0] == "Error";

    /// <summary>The key of the message for a stored answer, or null when it is not an error.</summary>
    public static string? KeyFor(IReadOnlyList<string> moveList)
    {
        if (!IsError(moveList)) return null;
        return (moveList.Count > 1 ? moveList[1] : "") switch
        {
            "1" => ColorCountKey,
            "2" => EdgeTwiceKey,
            "3" => EdgeFlippedKey,
            "4" => CornerTwiceKey,
            "5" => CornerTwistedKey,
            "6" => SwappedKey,
            "7" or "8" => NoSolutionKey,
            _ => UnknownKey,
        };
    }
}
