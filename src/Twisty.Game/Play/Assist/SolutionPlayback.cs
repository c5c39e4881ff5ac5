using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// A solution being played on the play cube, quarter turn by quarter turn. A half turn is two quarters of one move;
/// the current move is the one whose quarters are under way. Moves are named by the caller when shown, so the names
/// follow the view as the camera moves.
/// </summary>
public sealed class SolutionPlayback
{
    private readonly IReadOnlyList<IReadOnlyList<Move>> moves;
    private readonly List<(int Move, Move Quarter)> quarters = new();
    private int next;

    public SolutionPlayback(IReadOnlyList<IReadOnlyList<Move>> quartersPerMove)
    {
        moves = quartersPerMove;
        for (var m = 0; m < quartersPerMove.Count; m++)
            foreach (var q in quartersPerMove[m]) quarters.Add((m, q));
    }

    public int MoveCount => moves.Count;

    /// <summary>Every quarter turn has been played.</summary>
    public bool Done => next >= quarters.Count;

    /// <summary>The move now playing or next to play; <see cref="MoveCount"/> once done.</summary>
    public int CurrentMove => Done ? moves.Count : quarters[next].Move;

    /// <summary>The quarter turn to play next.</summary>
    public Move? NextQuarter => Done ? null : quarters[next].Quarter;

    /// <summary>The quarters of the current move not yet played.</summary>
    public int QuartersLeftInMove => Done ? 0 : quarters.Skip(next).TakeWhile(q => q.Move == quarters[next].Move).Count();

    /// <summary>The quarter turns of a move (one, or two for a half turn).</summary>
    public IReadOnlyList<Move> Quarters(int move) => moves[move];

    /// <summary>A finished turn of the cube: true when it was the quarter expected next, which then counts as played.</summary>
    public bool Played(Move turn)
    {
        if (Done || quarters[next].Quarter != turn) return false;
        next++;
        return true;
    }

    /// <summary>The move list with the current move in brackets: "R U2 [F'] D".</summary>
    public string Text(Func<int, string> nameOf)
    {
        var current = CurrentMove;
        return string.Join(" ", Enumerable.Range(0, moves.Count).Select(i => i == current ? $"[{nameOf(i)}]" : nameOf(i)));
    }
}
