namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Keyboard turns waiting for the running turn to end. It holds a few, so fast typing is not lost, and refuses more,
/// so a held key cannot pile up turns that play on long after the player stopped.
/// </summary>
public sealed class TurnQueue
{
    public const int DefaultCapacity = 3;

    private readonly Queue<QueuedTurn> pending = new();

    public TurnQueue(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    public int Capacity { get; }
    public int Count => pending.Count;

    /// <summary>Adds a turn; false (and nothing kept) when the queue is full.</summary>
    public bool TryEnqueue(QueuedTurn turn)
    {
        if (pending.Count >= Capacity) return false;
        pending.Enqueue(turn);
        return true;
    }

    public bool TryDequeue(out QueuedTurn turn) => pending.TryDequeue(out turn);

    public void Clear() => pending.Clear();
}
