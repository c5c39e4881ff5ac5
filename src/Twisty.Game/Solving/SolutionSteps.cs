namespace Twisty.Game.Solving;

/// <summary>
/// A solution as the player follows it: the moves, and how many of them the cube has been turned through. The
/// current move is the next one to make; after the last the cube is solved. Going to another move plays the moves in
/// between forwards, or their inverses backwards, one at a time.
/// </summary>
public sealed class SolutionSteps
{
    private readonly string[] moves;

    public SolutionSteps(IEnumerable<string> moves)
    {
        this.moves = [.. moves];
    }

    public IReadOnlyList<string> Moves => moves;

    public int Count => moves.Length;

    /// <summary>Moves made so far, 0 to <see cref="Count"/>.</summary>
    public int Position { get; private set; }

    /// <summary>Where playing is heading: a position to reach one move at a time.</summary>
    public int Target { get; private set; }

    public bool IsSolved => Position == Count;

    /// <summary>The index of the move to make now, or null when the cube is solved.</summary>
    public int? Current => IsSolved ? null : Position;

    /// <summary>1-based number of the current move for "move k of N"; <see cref="Count"/> + 1 once solved.</summary>
    public int CurrentNumber => Position + 1;

    /// <summary>Sets where to head: 0 is the start, <see cref="Count"/> the solved cube; clamped to that range.</summary>
    public void Aim(int position) => Target = Math.Clamp(position, 0, Count);

    /// <summary>Heads for the current position, so playing stops after the move under way.</summary>
    public void Halt() => Target = Position;

    public bool IsHeading => Target != Position;

    /// <summary>
    /// The token that takes the cube one move nearer the target (the next move forwards, or the inverse of the last
    /// move made backwards) and counts it as made; null when the target is reached.
    /// </summary>
    public string? TakeStep()
    {
        if (Target > Position) return moves[Position++];
        if (Target < Position) return MoveToken.Inverse(moves[--Position]);
        return null;
    }

    /// <summary>The tokens that take the cube from <paramref name="from"/> to <paramref name="to"/>, in the order to play them.</summary>
    public IReadOnlyList<string> PathBetween(int from, int to)
    {
        from = Math.Clamp(from, 0, Count);
        to = Math.Clamp(to, 0, Count);
        return from <= to
            ? moves[from..to]
            : [.. Enumerable.Range(to, from - to).Reverse().Select(i => MoveToken.Inverse(moves[i]))];
    }
}
