/*
 * Checks that TurnQueue hands turns back first in, first out, refuses those beyond its capacity,
 * and is empty after Clear.
 */
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Play.Keyboard;

public sealed class TurnQueueTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    public void KeepsTurnsInOrderUpToItsCapacityAndRefusesTheRest(int capacity, int offered)
    {
        var queue = new TurnQueue(capacity);
        // Each turn gets its own layer number, so a swapped order would show.
        var moves = Enumerable.Range(0, offered).Select(i => new QueuedTurn(new LayerTurn('Y', i, 1))).ToArray();
        var accepted = moves.Select(queue.TryEnqueue).ToArray();
        // With capacity 3 and five offers the answers are true, true, true, false, false: a full
        // queue refuses the new turn and keeps the old ones.
        Assert.Equal(Enumerable.Range(0, offered).Select(i => i < capacity), accepted);
        var taken = new List<QueuedTurn>();
        while (queue.TryDequeue(out var t)) taken.Add(t);
        Assert.Equal(moves.Take(capacity), taken);
        Assert.True(queue.TryEnqueue(QueuedTurn.UndoLast), "room again once emptied");
    }

    [Fact]
    public void ClearDropsEverythingPending()
    {
        var queue = new TurnQueue();
        queue.TryEnqueue(QueuedTurn.UndoLast);
        queue.TryEnqueue(new QueuedTurn(Moves.Parse("X0+")));
        queue.Clear();
        Assert.Equal(0, queue.Count);
        Assert.False(queue.TryDequeue(out _));
    }
}
