using Twisty.Puzzle;

namespace Twisty.Game.Scrambles;

/// <summary>A scramble for one cube size: its moves and their text in notation.</summary>
public sealed record Scramble(int Size, IReadOnlyList<Move> Moves)
{
    public string Text => Notation.Write(Moves, Size);

    public override string ToString() => Text;
}
